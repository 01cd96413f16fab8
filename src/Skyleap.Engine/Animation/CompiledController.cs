/*
 * Checks an AnimatorController and resolves its names to indexes, so that playback needs no
 * searching. The constructor handles parameters first, then states with their clips, then
 * transitions, because each part looks up names entered by the ones before. The first problem
 * throws a FormatException that starts with the place in the asset. No playback state is kept
 * here: Animator copies Defaults, finds one bone per entry of Paths and uses CurvePaths to put
 * each curve's sample on the right bone.
 */
namespace Skyleap.Engine.Animation;

/// <summary>A controller resolved to indexes: states, transitions, parameters and every animated bone path.</summary>
internal sealed class CompiledController
{
    public readonly CompiledState[] States;
    public readonly CompiledTransition[] AnyStateTransitions;
    public readonly int DefaultState;
    public readonly AnimatorParameterType[] ParameterTypes;
    public readonly float[] Defaults;
    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    public readonly Dictionary<int, int> ParameterByHash = new();
    public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths and Channels grow together in AddClip and share one index, which Animator also uses
    /// for its bones and poses.
    /// </summary>
    public readonly List<string> Paths = new();
    public readonly List<AnimatedChannels> Channels = new();
    /// <summary>For each clip, the path index of each of its curves.</summary>
    public readonly Dictionary<AnimationClip, int[]> CurvePaths = new(ReferenceEqualityComparer.Instance);

    public CompiledController(AnimatorController c)
    {
        int pc = c.Parameters.Count;
        ParameterTypes = new AnimatorParameterType[pc];
        Defaults = new float[pc];
        for (int i = 0; i < pc; i++)
        {
            var p = c.Parameters[i];
            if (string.IsNullOrEmpty(p.Name)) throw Fault($"$.Parameters[{i}].Name", "a parameter needs a name");
            if (!ParameterIndex.TryAdd(p.Name, i)) throw Fault($"$.Parameters[{i}].Name", $"parameter '{p.Name}' is named twice");
            ParameterByHash[Animator.StringToHash(p.Name)] = i;
            ParameterTypes[i] = p.Type;
            // Brings defaults into the form Animator.Set stores: an Int of 1.6 becomes 2, any
            // nonzero Bool becomes 1, and a trigger starts unset whatever the asset says.
            Defaults[i] = p.Type switch
            {
                AnimatorParameterType.Int => MathF.Round(p.Default),
                AnimatorParameterType.Bool => p.Default != 0f ? 1f : 0f,
                AnimatorParameterType.Trigger => 0f,
                _ => p.Default,
            };
        }

        if (c.States.Count == 0) throw Fault("$.States", "a controller needs at least one state");
        States = new CompiledState[c.States.Count];
        for (int i = 0; i < States.Length; i++)
        {
            var s = c.States[i];
            string at = $"$.States[{i}]";
            // The any-state name is reserved because a transition's From is compared with it
            // before state names are looked up.
            if (string.IsNullOrEmpty(s.Name) || s.Name == AnimatorTransition.AnyState) throw Fault(at + ".Name", $"a state needs a name other than '{AnimatorTransition.AnyState}'");
            if (!StateIndex.TryAdd(s.Name, i)) throw Fault(at + ".Name", $"state '{s.Name}' is named twice");
            var cs = new CompiledState { Name = s.Name, Speed = s.Speed };
            if (s.Blend != null)
            {
                if (s.Clip != null) throw Fault(at, "a state has a clip or a blend, not both");
                var m = s.Blend.Motions;
                if (m.Count == 0) throw Fault(at + ".Blend.Motions", "a blend needs motions");
                cs.BlendParameter = FloatParameter(s.Blend.Parameter, at + ".Blend.Parameter");
                cs.Clips = new AnimationClip[m.Count];
                cs.Thresholds = new float[m.Count];
                for (int k = 0; k < m.Count; k++)
                {
                    cs.Clips[k] = m[k].Clip ?? throw Fault($"{at}.Blend.Motions[{k}].Clip", "a motion needs a clip");
                    cs.Thresholds[k] = m[k].Threshold;
                    // Equal neighbours pass: 0, 1, 1 is accepted, while 0, 2, 1 throws.
                    if (k > 0 && cs.Thresholds[k] < cs.Thresholds[k - 1]) throw Fault($"{at}.Blend.Motions[{k}].Threshold", "thresholds must rise");
                }
            }
            else
            {
                cs.Clips = [s.Clip ?? throw Fault(at + ".Clip", "a state needs a clip or a blend")];
                cs.Thresholds = [0f];
            }
            // In a blend the first motion decides how the whole state treats events and exit
            // times; sampling still follows each clip's own Loop.
            cs.Loop = cs.Clips[0].Loop;
            foreach (var clip in cs.Clips) AddClip(clip);
            States[i] = cs;
        }
        DefaultState = string.IsNullOrEmpty(c.DefaultState) ? 0
            : StateIndex.TryGetValue(c.DefaultState, out int d) ? d : throw Fault("$.DefaultState", $"no state '{c.DefaultState}'");

        // An entry stays null until a transition leaves that state; the last loop turns null into
        // an empty array, so Animator can loop without a check.
        var perState = new List<CompiledTransition>[States.Length];
        var any = new List<CompiledTransition>();
        for (int i = 0; i < c.Transitions.Count; i++)
        {
            var t = c.Transitions[i];
            string at = $"$.Transitions[{i}]";
            if (!StateIndex.TryGetValue(t.To ?? "", out int to)) throw Fault(at + ".To", $"no state '{t.To}'");
            var ct = new CompiledTransition
            {
                To = to,
                HasExitTime = t.HasExitTime,
                ExitTime = MathF.Max(0f, t.ExitTime),
                Duration = MathF.Max(0f, t.Duration),
                Offset = Math.Clamp(t.Offset, 0f, 1f),
                CanTransitionToSelf = t.CanTransitionToSelf,
                Conditions = new CompiledCondition[t.Conditions.Count],
            };
            for (int k = 0; k < t.Conditions.Count; k++)
            {
                var cond = t.Conditions[k];
                string cat = $"{at}.Conditions[{k}]";
                if (!ParameterIndex.TryGetValue(cond.Parameter ?? "", out int p)) throw Fault(cat + ".Parameter", $"no parameter '{cond.Parameter}'");
                var type = ParameterTypes[p];
                bool boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
                bool boolMode = cond.Mode is ConditionMode.If or ConditionMode.IfNot;
                // If and IfNot go only with Bool and Trigger, the other modes only with Float and
                // Int.
                if (boolish != boolMode) throw Fault(cat + ".Mode", $"{cond.Mode} does not test a {type} parameter");
                // The "or" belongs to the pattern, so both modes are refused for a Float only; an
                // Int may use them, as its values are rounded.
                if (type == AnimatorParameterType.Float && cond.Mode is ConditionMode.Equals or ConditionMode.NotEqual)
                    throw Fault(cat + ".Mode", "a float is tested with Greater or Less");
                ct.Conditions[k] = new CompiledCondition(p, cond.Mode, cond.Threshold, type == AnimatorParameterType.Trigger);
            }
            if (t.From == AnimatorTransition.AnyState) any.Add(ct);
            else if (StateIndex.TryGetValue(t.From ?? "", out int from)) (perState[from] ??= new()).Add(ct);
            else throw Fault(at + ".From", $"no state '{t.From}'");
        }
        AnyStateTransitions = any.ToArray();
        // Asset order is kept within each list, and it is the priority, since Animator takes the
        // first transition that passes.
        for (int i = 0; i < States.Length; i++) States[i].Transitions = perState[i]?.ToArray() ?? [];
    }

    /// <summary>
    /// An Int is accepted too, because Animator holds every parameter as a float.
    /// </summary>
    int FloatParameter(string name, string at)
    {
        if (!ParameterIndex.TryGetValue(name ?? "", out int p)) throw Fault(at, $"no parameter '{name}'");
        if (ParameterTypes[p] is not (AnimatorParameterType.Float or AnimatorParameterType.Int)) throw Fault(at, $"'{name}' is not a number");
        return p;
    }

    /// <summary>
    /// Maps a clip once, however many states use it, and shares paths between clips. If one clip
    /// has Hips and Arm and the next Arm and Leg, Paths becomes Hips, Arm, Leg and the second map
    /// is 1, 2. Channels are combined, so Arm rotated by one clip and moved by the other holds both
    /// flags.
    /// </summary>
    void AddClip(AnimationClip clip)
    {
        if (CurvePaths.ContainsKey(clip)) return;
        var curves = clip.Compiled;
        var map = new int[curves.Length];
        for (int i = 0; i < curves.Length; i++)
        {
            int index = Paths.IndexOf(curves[i].Path);
            if (index < 0)
            {
                index = Paths.Count;
                Paths.Add(curves[i].Path);
                Channels.Add(0);
            }
            Channels[index] |= curves[i].Channels;
            map[i] = index;
        }
        CurvePaths[clip] = map;
    }

    /// <summary>
    /// The path must contain no space: AnimatorController.OnLoaded cuts the message at the first
    /// one to separate place from problem.
    /// </summary>
    static FormatException Fault(string path, string problem) => new(path + " " + problem);
}
