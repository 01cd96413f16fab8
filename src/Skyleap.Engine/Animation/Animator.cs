/*
 * Plays a compiled state machine and writes the resulting pose to the bones. Ready binds whenever
 * Controller differs from bound, which resets parameters, state and rest pose; after it returns
 * true, current is a valid state index and next is -1 unless a cross-fade runs. AnimationSystem
 * calls Step, which advances the normalised times, collects the events passed, ends a finished
 * fade, tests transitions, poses the bones and fires the events last. Setters only store values by
 * parameter index, for the next Step to read.
 */
namespace Skyleap.Engine.Animation;

/// <summary>
/// Plays a controller on the bones below its object: parameters by name or hash, transitions with exit time
/// and cross-fades, play and cross-fade by state name, and clip events delivered by name to listeners.
/// </summary>
public sealed class Animator : Behaviour, ISlotted
{
    /// <summary>The state machine played.</summary>
    public AnimatorController? Controller;
    /// <summary>Playback speed of every state.</summary>
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode;

    /// <summary>
    /// The controller last tried, even one that failed to compile, so a broken controller is logged
    /// once and not on every call.
    /// </summary>
    AnimatorController? bound;
    CompiledController? machine;
    /// <summary>
    /// One float per parameter, by parameter index. Bools and triggers are 0 or 1; whole numbers
    /// beyond 16,777,216 may lose precision.
    /// </summary>
    float[] values = [];
    Transform?[] bones = [];
    /// <summary>
    /// One entry per path in machine.Paths. poseA takes the current state, poseB the incoming one
    /// and scratch the second clip of a blend, so Sample must not be given scratch as its target.
    /// </summary>
    Pose rest = new(0), poseA = new(0), poseB = new(0), scratch = new(0);
    int current = -1, next = -1;
    /// <summary>
    /// The first two are normalised, 1 being one pass of the state; the fade pair is in seconds.
    /// </summary>
    float currentTime, nextTime, fadeElapsed, fadeDuration;
    readonly List<string> pendingEvents = new();
    readonly Dictionary<string, Action?> listeners = new(StringComparer.Ordinal);
    HashSet<string>? warned;
    internal int systemSlot = -1;

    int ISlotted.Slot { get => systemSlot; set => systemSlot = value; }

    /// <summary>A stable number for a parameter name; the hash overloads skip the name lookup's string compare.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a over whole UTF-16 chars rather than bytes; the multiplication is expected to
            // wrap. CompiledController fills ParameterByHash through this same method, so ids and
            // table agree.
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    /// <summary>Name of the state playing (the one being left during a cross-fade), or empty without a controller.</summary>
    public string CurrentStateName => Ready() ? machine!.States[current].Name : "";

    /// <summary>Name of the state being faded in, or null.</summary>
    public string? NextStateName => Ready() && next >= 0 ? machine!.States[next].Name : null;

    public bool IsInTransition => Ready() && next >= 0;

    /// <summary>Weight of the state being faded in, 0 to 1; 0 when not in a transition.</summary>
    public float TransitionWeight => Ready() && next >= 0 && fadeDuration > 0f ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 0f;

    /// <summary>Normalised time of the current state: the whole part counts the loops played.</summary>
    public float NormalizedTime => Ready() ? currentTime : 0f;

    public bool HasState(string name) => Ready() && machine!.StateIndex.ContainsKey(name);

    protected override void Awake() => Ready();

    protected override void OnEnable() => Engine.RequireCurrent().GetSystem<AnimationSystem>()?.Add(this);

    protected override void OnDisable() => Engine.Current?.GetSystem<AnimationSystem>()?.Remove(this);

    /// <summary>
    /// For an unknown parameter or a missing controller Find gives -1, and Set then does nothing.
    /// </summary>
    public void SetFloat(string name, float value) => Set(Find(name), value, AnimatorParameterType.Float, name, 0);
    public void SetFloat(int id, float value) => Set(Find(id), value, AnimatorParameterType.Float, null, id);
    public void SetInteger(string name, int value) => Set(Find(name), value, AnimatorParameterType.Int, name, 0);
    public void SetInteger(int id, int value) => Set(Find(id), value, AnimatorParameterType.Int, null, id);
    public void SetBool(string name, bool value) => Set(Find(name), value ? 1f : 0f, AnimatorParameterType.Bool, name, 0);
    public void SetBool(int id, bool value) => Set(Find(id), value ? 1f : 0f, AnimatorParameterType.Bool, null, id);
    /// <summary>
    /// Stays 1 until a transition that tests it is taken, ResetTrigger clears it or the controller
    /// is bound again, so a trigger set during a fade waits for the fade to end.
    /// </summary>
    public void SetTrigger(string name) => Set(Find(name), 1f, AnimatorParameterType.Trigger, name, 0);
    public void SetTrigger(int id) => Set(Find(id), 1f, AnimatorParameterType.Trigger, null, id);
    public void ResetTrigger(string name) => Set(Find(name), 0f, AnimatorParameterType.Trigger, name, 0);
    public void ResetTrigger(int id) => Set(Find(id), 0f, AnimatorParameterType.Trigger, null, id);

    public float GetFloat(string name) => Get(Find(name));
    public float GetFloat(int id) => Get(Find(id));
    public int GetInteger(string name) => (int)Get(Find(name));
    public int GetInteger(int id) => (int)Get(Find(id));
    public bool GetBool(string name) => Get(Find(name)) != 0f;
    public bool GetBool(int id) => Get(Find(id)) != 0f;

    /// <summary>Jumps to a state at a normalised time, dropping any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int s = FindState(stateName);
        if (s < 0) return;
        next = -1;
        current = s;
        currentTime = MathF.Max(0f, normalizedTime);
    }

    /// <summary>Fades from the playing state to another over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedOffset = 0f)
    {
        int s = FindState(stateName);
        if (s < 0) return;
        // During a fade, its incoming state becomes the one to fade from, and the state it was
        // leaving drops out of the pose at once.
        if (next >= 0)
        {
            current = next;
            currentTime = nextTime;
        }
        Begin(s, duration, normalizedOffset);
    }

    /// <summary>Calls <paramref name="callback"/> each time a clip event of this name passes.</summary>
    public void AddEventListener(string eventName, Action callback)
    {
        listeners.TryGetValue(eventName, out var existing);
        listeners[eventName] = existing + callback;
    }

    public void RemoveEventListener(string eventName, Action callback)
    {
        if (listeners.TryGetValue(eventName, out var existing)) listeners[eventName] = existing - callback;
    }

    /// <summary>Finds the bones again (after parts of the body were replaced) and restarts at the default state.</summary>
    public void Rebind()
    {
        // Makes Ready see a change of controller, so parameters return to their defaults too;
        // listeners are kept.
        bound = null;
        Ready();
    }

    bool Ready()
    {
        if (Controller == bound) return machine != null;
        bound = Controller;
        machine = null;
        if (Controller == null) return false;
        try { machine = Controller.Compiled; }
        catch (FormatException e)
        {
            Log.Error($"Animator on '{Name}': controller '{Controller.Name}' is broken: {e.Message}");
            return false;
        }
        // The compiled controller is shared by its animators, so each needs its own values.
        values = (float[])machine.Defaults.Clone();
        Bind();
        current = machine.DefaultState;
        currentTime = 0f;
        next = -1;
        return true;
    }

    /// <summary>
    /// Records each bone's present placement as the rest pose. A missing bone stays null with a
    /// neutral rest entry, so indexes still match machine.Paths and Evaluate can skip it.
    /// </summary>
    void Bind()
    {
        var paths = machine!.Paths;
        int n = paths.Count;
        bones = new Transform?[n];
        rest = new Pose(n);
        for (int i = 0; i < n; i++)
        {
            var bone = paths[i].Length == 0 ? Transform : Transform.Find(paths[i]);
            if (bone == null)
            {
                Log.Warning($"Animator on '{Name}': no bone '{paths[i]}' for controller '{bound!.Name}'");
                rest.Rotations[i] = Quaternion.Identity;
                rest.Scales[i] = Vector3.One;
                continue;
            }
            bones[i] = bone;
            rest.Positions[i] = bone.LocalPosition;
            rest.Rotations[i] = bone.LocalRotation;
            rest.Scales[i] = bone.LocalScale;
        }
        poseA = new Pose(n);
        poseB = new Pose(n);
        scratch = new Pose(n);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (already chosen for the update mode), poses the bones, fires events.</summary>
    internal void Step(float dt)
    {
        if (!Ready()) return;
        var m = machine!;
        // A negative Speed counts as 0: time stands still, but transitions are still tested and
        // the pose is still written.
        dt = MathF.Max(0f, dt * Speed);
        pendingEvents.Clear();

        var cs = m.States[current];
        float n0 = currentTime;
        currentTime += dt * cs.Speed / StateLength(cs);
        float n1 = currentTime;
        Collect(cs, n0, n1);
        if (next >= 0)
        {
            var ns = m.States[next];
            float m0 = nextTime;
            nextTime += dt * ns.Speed / StateLength(ns);
            Collect(ns, m0, nextTime);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration)
            {
                // The incoming state takes over together with its time window, so the test below
                // compares exit times with the clock of the state now current.
                current = next;
                currentTime = nextTime;
                next = -1;
                n0 = m0;
                n1 = nextTime;
            }
        }
        // Skipped in mid-fade, so conditions met then must still hold when the fade ends. A
        // transition taken here is already part of this step's pose.
        if (next < 0) TryTransitions(n0, n1);

        Evaluate();
        Fire();
    }

    /// <summary>
    /// Mixes the lengths of a blend's two clips by weight: 1 s and 0.6 s at w = 0.5 give 0.8 s.
    /// Both are sampled at one normalised time, which keeps them in phase.
    /// </summary>
    float StateLength(CompiledState s)
    {
        if (s.BlendParameter < 0) return s.Clips[0].Duration;
        s.Pick(values[s.BlendParameter], out int a, out int b, out float w);
        return s.Clips[a].Duration + (s.Clips[b].Duration - s.Clips[a].Duration) * w;
    }

    /// <summary>
    /// Only the heavier clip of a blend supplies events, so the two do not both fire theirs; at
    /// exactly 0.5 it is b.
    /// </summary>
    AnimationClip Dominant(CompiledState s)
    {
        if (s.BlendParameter < 0) return s.Clips[0];
        s.Pick(values[s.BlendParameter], out int a, out int b, out float w);
        return s.Clips[w < 0.5f ? a : b];
    }

    /// <summary>
    /// Queues events in the window from n0 up to but not including n1; one exactly at n1 falls to
    /// the next step, so none fires twice. Time runs on past 1 in a state that does not loop, so an
    /// event at the clip's end is still reached.
    /// </summary>
    void Collect(CompiledState s, float n0, float n1)
    {
        if (n1 <= n0) return;
        var clip = Dominant(s);
        var events = clip.Events;
        float len = clip.Duration;
        for (int i = 0; i < events.Count; i++)
        {
            float at = Math.Clamp(events[i].Time / len, 0f, 1f);
            if (!s.Loop)
            {
                if (n0 <= at && at < n1) pendingEvents.Add(events[i].Name);
                continue;
            }
            // Every pass of the loop through the event's time fires it once, however long the frame.
            float k = MathF.Max(0f, MathF.Ceiling(n0 - at));
            // For an event at 0.25 and a step from 0.9 to 2.3, k starts at 1 and the event is
            // queued for 1.25 and 2.25. The guard stops after 64 passes in one step.
            for (int guard = 0; k + at < n1 && guard < 64; k++, guard++)
                if (k + at >= n0) pendingEvents.Add(events[i].Name);
        }
    }

    /// <summary>
    /// Any-state transitions come before the state's own, each list in asset order, and the first
    /// that passes is taken.
    /// </summary>
    void TryTransitions(float n0, float n1)
    {
        var m = machine!;
        var s = m.States[current];
        foreach (var t in m.AnyStateTransitions)
        {
            if (t.To == current && !t.CanTransitionToSelf) continue;
            if (Passes(t, s.Loop, n0, n1)) { Take(t); return; }
        }
        foreach (var t in s.Transitions)
            if (Passes(t, s.Loop, n0, n1)) { Take(t); return; }
    }

    /// <summary>
    /// With exit time 0.8 in a looping state, a step from 1.7 to 1.85 passes (k = 1, point 1.8),
    /// but one from 1.85 to 1.95 must wait for 2.8. Without looping, or with an exit time of 1 or
    /// more, the test stays true once the time is reached, so conditions may come true later.
    /// </summary>
    bool Passes(CompiledTransition t, bool loop, float n0, float n1)
    {
        if (t.HasExitTime)
        {
            if (loop && t.ExitTime < 1f)
            {
                // Reached once per loop: this frame must pass the exit point of some pass.
                float k = MathF.Max(0f, MathF.Ceiling(n0 - t.ExitTime));
                if (k + t.ExitTime >= n1) return false;
            }
            else if (n1 < t.ExitTime) return false;
        }
        foreach (var c in t.Conditions)
            if (!c.Holds(values[c.Parameter])) return false;
        return true;
    }

    /// <summary>
    /// Clears only the triggers this transition tests; others stay set for later transitions.
    /// </summary>
    void Take(CompiledTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.IsTrigger) values[c.Parameter] = 0f;
        Begin(t.To, t.Duration, t.Offset);
    }

    /// <summary>
    /// A duration of 0 or less switches at once; otherwise current keeps playing until Step ends
    /// the fade.
    /// </summary>
    void Begin(int state, float duration, float offset)
    {
        if (duration <= 0f)
        {
            next = -1;
            current = state;
            currentTime = offset;
            return;
        }
        next = state;
        nextTime = offset;
        fadeElapsed = 0f;
        fadeDuration = duration;
    }

    /// <summary>
    /// Writes only channels that some clip of the controller animates, so other code can drive a
    /// bone's remaining channels.
    /// </summary>
    void Evaluate()
    {
        var m = machine!;
        Sample(m.States[current], currentTime, poseA);
        if (next >= 0)
        {
            Sample(m.States[next], nextTime, poseB);
            poseA.BlendToward(poseB, TransitionWeight);
        }
        var channels = m.Channels;
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone == null || bone.IsDestroyed) continue;
            var ch = channels[i];
            if ((ch & AnimatedChannels.Rotation) != 0) bone.LocalRotation = poseA.Rotations[i];
            if ((ch & AnimatedChannels.Position) != 0) bone.LocalPosition = poseA.Positions[i];
            if ((ch & AnimatedChannels.Scale) != 0) bone.LocalScale = poseA.Scales[i];
        }
    }

    /// <summary>
    /// Starts from the rest pose, so a bone this state leaves out returns to rest instead of
    /// keeping an earlier state's placement.
    /// </summary>
    void Sample(CompiledState s, float normalized, Pose pose)
    {
        pose.CopyFrom(rest);
        if (s.BlendParameter < 0)
        {
            SampleClip(s.Clips[0], normalized, pose);
            return;
        }
        s.Pick(values[s.BlendParameter], out int a, out int b, out float w);
        SampleClip(s.Clips[a], normalized, pose);
        if (a == b || w <= 0f) return;
        scratch.CopyFrom(rest);
        SampleClip(s.Clips[b], normalized, scratch);
        pose.BlendToward(scratch, w);
    }

    /// <summary>
    /// A looping clip uses the fraction of the time: 2.25 in a 2 s clip samples 0.5 s. Other clips
    /// hold their last frame after 1. The map leads from curve index to bone index, and a channel
    /// without keys leaves the pose as it was.
    /// </summary>
    void SampleClip(AnimationClip clip, float normalized, Pose pose)
    {
        float len = clip.Duration;
        float t = clip.Loop ? (normalized - MathF.Floor(normalized)) * len : Math.Clamp(normalized, 0f, 1f) * len;
        var curves = clip.Compiled;
        var map = machine!.CurvePaths[clip];
        for (int i = 0; i < curves.Length; i++)
        {
            var c = curves[i];
            int b = map[i];
            if (c.Rotations.Length > 0) pose.Rotations[b] = c.SampleRotation(t);
            if (c.Positions.Length > 0) pose.Positions[b] = c.SamplePosition(t);
            if (c.Scales.Length > 0) pose.Scales[b] = c.SampleScale(t);
        }
    }

    /// <summary>
    /// Runs after the pose is written, so a listener that calls Play or sets a parameter affects
    /// the next step. An exception ends the remaining callbacks of that event, but later events
    /// still go out.
    /// </summary>
    void Fire()
    {
        for (int i = 0; i < pendingEvents.Count; i++)
        {
            if (!listeners.TryGetValue(pendingEvents[i], out var callback) || callback == null) continue;
            try { callback(); }
            catch (Exception e) { Log.Exception(e, $"Animation event '{pendingEvents[i]}' on '{Name}'"); }
        }
        pendingEvents.Clear();
    }

    int FindState(string name)
    {
        if (!Ready()) return -1;
        if (machine!.StateIndex.TryGetValue(name, out int s)) return s;
        Warn("state '" + name + "'");
        return -1;
    }

    int Find(string name)
    {
        if (!Ready()) return -1;
        if (machine!.ParameterIndex.TryGetValue(name, out int p)) return p;
        Warn("parameter '" + name + "'");
        return -1;
    }

    int Find(int id)
    {
        if (!Ready()) return -1;
        if (machine!.ParameterByHash.TryGetValue(id, out int p)) return p;
        Warn("parameter #" + id);
        return -1;
    }

    // The name or the hash is only shown in a warning; an object here would box every hash on every call.
    void Set(int p, float value, AnimatorParameterType type, string? name, int id)
    {
        if (p < 0) return;
        var actual = machine!.ParameterTypes[p];
        // Float and Int accept each other's setters; Bool and Trigger accept only their own.
        bool fits = actual == type || (type == AnimatorParameterType.Float && actual == AnimatorParameterType.Int)
                    || (type == AnimatorParameterType.Int && actual == AnimatorParameterType.Float);
        if (!fits)
        {
            Warn($"{type} use of {actual} parameter {name ?? id.ToString()}");
            return;
        }
        // Halves round to the even number, so 2.5 stores 2 and 3.5 stores 4.
        values[p] = actual == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    float Get(int p) => p < 0 ? 0f : values[p];

    void Warn(string what)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        // Logged once per text for each animator, since setters may be called every frame.
        if (warned.Add(what)) Log.Warning($"Animator on '{Name}': no {what} in controller '{bound?.Name}'");
    }
}
