/*
 * Turns the key rows of each bone curve into the typed arrays that playback samples. Build checks
 * the rows, converts them and sets the playing length; OnLoaded runs it when the asset loads and
 * reports a bad row as a ContentException. A clip made in code is built on the first read of
 * Compiled or Duration, and the result is kept until Build is called again. CompiledController
 * stores a path index per compiled curve, so it must be rebuilt after the curves change.
 */
using Skyleap.Engine.Content;

namespace Skyleap.Engine.Animation;

/// <summary>Key-framed local rotations, positions and scales of bones by path, with named events.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>Seconds; when 0 the last key's time.</summary>
    public float Length;
    public bool Loop;
    public List<BoneCurve> Curves = new();
    public List<ClipEvent> Events = new();

    CompiledCurve[]? compiled;
    float length;

    internal CompiledCurve[] Compiled
    {
        get
        {
            if (compiled == null) Build();
            return compiled!;
        }
    }

    /// <summary>Playing length in seconds (never 0).</summary>
    public float Duration
    {
        get
        {
            if (compiled == null) Build();
            return length;
        }
    }

    protected override void OnLoaded()
    {
        try { Build(); }
        catch (FormatException e) { throw new ContentException(ResourcePath, "$.Curves", e.Message); }
        for (int i = 0; i < Events.Count; i++)
            if (string.IsNullOrEmpty(Events[i].Name)) throw new ContentException(ResourcePath, $"$.Events[{i}].Name", "an event needs a name");
    }

    /// <summary>Compiles the curves; call again after changing them in code.</summary>
    public void Build()
    {
        var result = new CompiledCurve[Curves.Count];
        float lastKey = 0f;
        for (int i = 0; i < Curves.Count; i++)
        {
            var c = Curves[i];
            var cc = new CompiledCurve { Path = c.Path ?? "" };
            cc.RotationTimes = Times(c.Rotation, i, "Rotation", ref lastKey);
            cc.Rotations = new Quaternion[c.Rotation.Count];
            for (int k = 0; k < cc.Rotations.Length; k++) cc.Rotations[k] = Quaternion.Euler(c.Rotation[k][1], c.Rotation[k][2], c.Rotation[k][3]);
            cc.PositionTimes = Times(c.Position, i, "Position", ref lastKey);
            cc.Positions = Vectors(c.Position);
            cc.ScaleTimes = Times(c.Scale, i, "Scale", ref lastKey);
            cc.Scales = Vectors(c.Scale);
            // Neighbouring keys take the short way round.
            for (int k = 1; k < cc.Rotations.Length; k++)
                if (Quaternion.Dot(cc.Rotations[k - 1], cc.Rotations[k]) < 0f) cc.Rotations[k] = -cc.Rotations[k];
            result[i] = cc;
        }
        // Animator divides by this, so it must stay above 0: with Length 0 and a last key at 2.5
        // it is 2.5, and with no keys it is 1.
        length = Length > 0f ? Length : lastKey > 0f ? lastKey : 1f;
        // Stored last, so a row that throws leaves the earlier result in use.
        compiled = result;
    }

    /// <summary>
    /// Checks that each row has four numbers and that times do not fall; equal times pass. It must
    /// run before the rows' x, y and z are read. lastKey carries the latest time across all
    /// channels and curves.
    /// </summary>
    static float[] Times(List<float[]> keys, int curve, string channel, ref float lastKey)
    {
        var times = new float[keys.Count];
        for (int k = 0; k < keys.Count; k++)
        {
            if (keys[k] == null || keys[k].Length != 4) throw new FormatException($"curve {curve} {channel} key {k}: expected [time, x, y, z]");
            times[k] = keys[k][0];
            if (k > 0 && times[k] < times[k - 1]) throw new FormatException($"curve {curve} {channel} key {k}: times must not go back");
            lastKey = MathF.Max(lastKey, times[k]);
        }
        return times;
    }

    static Vector3[] Vectors(List<float[]> keys)
    {
        var v = new Vector3[keys.Count];
        for (int k = 0; k < v.Length; k++) v[k] = new Vector3(keys[k][1], keys[k][2], keys[k][3]);
        return v;
    }
}
