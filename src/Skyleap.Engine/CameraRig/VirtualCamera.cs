namespace Skyleap.Engine.CameraRig;

/// <summary>
/// A camera the brain can show. The live one is the enabled camera of highest <see cref="Priority"/> (the one
/// enabled last among equals). With a follow target and a <see cref="FramingBody"/> it frames the target;
/// with a look-at target it aims at it; a <see cref="CameraCollider"/> and a <see cref="CameraNoise"/> on the
/// same object apply after that. Without a follow target it stands where its own transform is.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int Priority = 10;
    public Transform? Follow;
    public Transform? LookAt;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    internal int enableStamp;
    bool snap = true;

    /// <summary>What this camera showed on its last update (before any blend).</summary>
    public CameraState State { get; private set; }

    /// <summary>Makes the camera the target's own: it follows and looks at it.</summary>
    public void SetTarget(Transform? target)
    {
        Follow = target;
        LookAt = target;
    }

    protected override void OnEnable()
    {
        snap = true;
        CameraRigSystem.Find()?.Register(this);
    }

    protected override void OnDisable() => CameraRigSystem.Find()?.Unregister(this);

    /// <summary>The next update places the camera without damping (it just went live).</summary>
    internal void Snap() => snap = true;

    internal void UpdateState(float dt, ICameraObstruction world)
    {
        var body = GetComponent<FramingBody>();
        var collider = GetComponent<CameraCollider>();
        if (snap)
        {
            body?.Snap();
            collider?.Snap();
            snap = false;
        }

        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var follow = Alive(Follow);
        var look = Alive(LookAt);
        Vector3 anchor = pos;
        if (follow != null)
        {
            if (body != null && body.Enabled)
            {
                body.Place(follow, FieldOfView, Aspect(), dt, out pos, out rot);
                anchor = body.TrackedPoint;
            }
            else
            {
                pos = follow.Position;
                rot = follow.Rotation;
                anchor = pos;
            }
        }
        if (look != null)
        {
            var d = look.Position - pos;
            if (d.LengthSquared() > 1e-8f) rot = Quaternion.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
            if (follow == null) anchor = look.Position;
        }
        if (collider != null && collider.Enabled && (follow != null || look != null))
        {
            pos = collider.Resolve(anchor, pos, dt, world);
            // Swung off its line, the lens turns back to what it framed.
            if (collider.Swing > 0f)
            {
                var d = (look?.Position ?? anchor) - pos;
                if (d.LengthSquared() > 1e-8f) rot = Quaternion.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
            }
        }

        var noise = GetComponent<CameraNoise>();
        if (noise != null && noise.Enabled) noise.Apply(ref pos, ref rot, dt);
        State = new CameraState(pos, rot, FieldOfView);
    }

    static Transform? Alive(Transform? t) => t != null && !t.IsDestroyed ? t : null;

    static float Aspect()
    {
        var s = Engine.Current?.Screen;
        return s == null || s.Height == 0 ? 16f / 9f : s.Width / (float)s.Height;
    }
}
