namespace Skyleap.Engine;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments (slopes from the keys' tangents); an
/// infinite tangent holds the value until the next key. Written in content as
/// <c>{ "Keys": [ { "Time": 0, "Value": 0, "OutTangent": 2 }, { "Time": 1, "Value": 1 } ], "PostWrapMode": "Loop" }</c>.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    Keyframe[] keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in time order (a copy is sorted when set).</summary>
    [SerializeField]
    public Keyframe[] Keys
    {
        get => keys;
        set
        {
            var copy = value == null ? [] : (Keyframe[])value.Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            keys = copy;
        }
    }

    [SerializeField] public CurveWrapMode PreWrapMode { get; set; }
    [SerializeField] public CurveWrapMode PostWrapMode { get; set; }

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>Adds a key with flat tangents and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < keys.Length && keys[i].Time <= key.Time) i++;
        var next = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, next, 0, i);
        next[i] = key;
        Array.Copy(keys, i, next, i + 1, keys.Length - i);
        keys = next;
        return i;
    }

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve with flat ends between two points.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>The curve's value at a time; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0 || float.IsNaN(time)) return 0f;
        if (k.Length == 1) return k[0].Value;
        float start = k[0].Time, end = k[^1].Time, length = end - start;
        if (time < start) time = Wrap(time, start, length, PreWrapMode);
        else if (time > end) time = Wrap(time, start, length, PostWrapMode);
        if (time <= start) return k[0].Value;
        if (time >= end) return k[^1].Value;

        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(k[lo], k[hi], time);
    }

    static float Wrap(float time, float start, float length, CurveWrapMode mode)
    {
        if (length <= 0f) return start;
        return mode switch
        {
            CurveWrapMode.Loop => start + Mathf.Repeat(time - start, length),
            CurveWrapMode.PingPong => start + Mathf.PingPong(time - start, length),
            _ => time,
        };
    }

    static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
