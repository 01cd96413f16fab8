/*
 * Samples a bone's rotation, position and scale at a time t, each channel with its own key times.
 * The three samplers share Locate, which finds the key and blend. A channel without keys must not
 * be sampled, so check Channels first.
 */
namespace Skyleap.Engine.Animation;

/// <summary>A bone curve as sorted key arrays, ready to sample.</summary>
internal sealed class CompiledCurve
{
    public string Path = "";
    public float[] RotationTimes = [];
    public Quaternion[] Rotations = [];
    public float[] PositionTimes = [];
    public Vector3[] Positions = [];
    public float[] ScaleTimes = [];
    public Vector3[] Scales = [];

    public AnimatedChannels Channels =>
        (Rotations.Length > 0 ? AnimatedChannels.Rotation : 0)
        | (Positions.Length > 0 ? AnimatedChannels.Position : 0)
        | (Scales.Length > 0 ? AnimatedChannels.Scale : 0);

    /// <summary>Index of the last key at or before t, and the blend toward the next key.</summary>
    public static int Locate(float[] times, float t, out float blend)
    {
        // A zero blend at both ends keeps the samplers from reading past the last key.
        blend = 0f;
        if (t <= times[0]) return 0;
        int last = times.Length - 1;
        if (t >= times[last]) return last;
        // Halves the range while times[lo] <= t < times[hi], so times must ascend. With keys at 0,
        // 1 and 3, t = 1.5 gives index 1 and blend 0.25.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid;
            else hi = mid;
        }
        float span = times[hi] - times[lo];
        blend = span > 0f ? (t - times[lo]) / span : 0f;
        return lo;
    }

    public Quaternion SampleRotation(float t)
    {
        int i = Locate(RotationTimes, t, out float b);
        return b > 0f ? Quaternion.Slerp(Rotations[i], Rotations[i + 1], b) : Rotations[i];
    }

    public Vector3 SamplePosition(float t)
    {
        int i = Locate(PositionTimes, t, out float b);
        return b > 0f ? Vector3.Lerp(Positions[i], Positions[i + 1], b) : Positions[i];
    }

    public Vector3 SampleScale(float t)
    {
        int i = Locate(ScaleTimes, t, out float b);
        return b > 0f ? Vector3.Lerp(Scales[i], Scales[i + 1], b) : Scales[i];
    }
}
