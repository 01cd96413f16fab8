namespace Skyleap.Engine.Animation;

/// <summary>Steps every enabled animator after the frame calls and routines, then the pose modifiers (IK, tilt).</summary>
public sealed class AnimationSystem : EngineSystem
{
    // Poses settle before the camera rig and drawing read them.

    readonly SlotList<Animator> animators = new();
    readonly List<PoseModifier> modifiers = new();
    Animator[] stepping = [];
    PoseModifier[] modifying = [];

    /// <summary>Animators stepped each frame; for tests and figures.</summary>
    public int AnimatorCount => animators.Count;

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    internal void Add(PoseModifier m)
    {
        if (!modifiers.Contains(m)) modifiers.Add(m);
    }

    internal void Remove(PoseModifier m) => modifiers.Remove(m);

    protected internal override void Update()
    {
        var t = Engine.Time;
        // A listener may enable or disable animators: step a copy of the list.
        int n = animators.Count;
        if (stepping.Length < n) stepping = new Animator[Math.Max(n, stepping.Length * 2)];
        animators.CopyTo(stepping);
        for (int i = 0; i < n; i++)
        {
            var a = stepping[i];
            stepping[i] = null!;
            if (a.systemSlot < 0) continue;
            try { a.Step(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? t.UnscaledDeltaTime : t.DeltaTime); }
            catch (Exception e) { Log.Exception(e, $"Animator on '{a.Name}'"); }
        }
        int m = modifiers.Count;
        if (modifying.Length < m) modifying = new PoseModifier[Math.Max(m, modifying.Length * 2)];
        modifiers.CopyTo(modifying);
        for (int i = 0; i < m; i++)
        {
            var pm = modifying[i];
            modifying[i] = null!;
            try { pm.Apply(pm.RealTime ? t.UnscaledDeltaTime : t.DeltaTime); }
            catch (Exception e) { Log.Exception(e, $"{pm.GetType().Name} on '{pm.Name}'"); }
        }
    }
}
