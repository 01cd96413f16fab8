namespace Skyleap.Engine.CameraRig;

/// <summary>
/// Knows the enabled virtual cameras and brains and steps every brain after the late calls, before drawing.
/// Physics supplies <see cref="Obstruction"/> for the camera colliders; until then nothing blocks a view.
/// </summary>
public sealed class CameraRigSystem : EngineSystem
{
    // The camera follows once everything else has moved.

    readonly List<VirtualCamera> cameras = new();
    readonly List<CameraBrain> brains = new();
    ICameraObstruction obstruction = NoCameraObstruction.Instance;
    int stamp;

    /// <summary>The query the camera colliders sweep with; null puts back the empty world.</summary>
    public ICameraObstruction Obstruction
    {
        get => obstruction;
        set => obstruction = value ?? NoCameraObstruction.Instance;
    }

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    internal static CameraRigSystem? Find() => Engine.Current?.GetSystem<CameraRigSystem>();

    internal void Register(VirtualCamera camera)
    {
        camera.enableStamp = ++stamp;
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => brains.Remove(brain);

    /// <summary>The enabled camera of highest priority; among equals the one enabled last.</summary>
    public VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsDestroyed) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.enableStamp > best.enableStamp)) best = c;
        }
        return best;
    }

    protected internal override void LateUpdate()
    {
        var time = Engine.Time;
        for (int i = 0; i < brains.Count; i++)
        {
            var b = brains[i];
            if (b.IsDestroyed) continue;
            try { b.Step(this, time.DeltaTime, time.UnscaledDeltaTime); }
            catch (Exception e) { Log.Exception(e, "CameraBrain"); }
        }
    }

    protected internal override void Shutdown()
    {
        cameras.Clear();
        brains.Clear();
    }
}
