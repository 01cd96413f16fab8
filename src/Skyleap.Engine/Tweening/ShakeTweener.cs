namespace Skyleap.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position or rotation about where it stood: <c>vibrato</c> swings a second, each
/// roughly opposite the last (randomness turns it up to that many degrees off), within <c>strength</c> on each
/// axis, shrinking to nothing when fading out; it ends back where it started.
/// </summary>
internal sealed class ShakeTweener : TweenCore
{
    readonly List<Vector3> offsets = new();
    Transform? transform;
    bool rotation;
    Vector3 strength;
    int vibrato;
    float randomness;
    bool fadeOut;
    Vector3 originPosition;
    Quaternion originRotation;

    internal void Set(Transform t, bool shakeRotation, Vector3 shakeStrength, int swingsPerSecond, float randomDegrees, bool fade)
    {
        transform = t;
        rotation = shakeRotation;
        strength = shakeStrength;
        vibrato = Math.Max(1, swingsPerSecond);
        randomness = Math.Clamp(float.IsFinite(randomDegrees) ? randomDegrees : 0f, 0f, 180f);
        fadeOut = fade;
    }

    protected override void Begin()
    {
        var t = transform!;
        originPosition = t.LocalPosition;
        originRotation = t.LocalRotation;
        offsets.Clear();
        offsets.Add(Vector3.Zero);
        int swings = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var random = system.Random;
        var dir = RandomDirection(random);
        for (int k = 0; k < swings; k++)
        {
            float scale = fadeOut ? 1f - k / (float)swings : 1f;
            offsets.Add(dir * strength * scale);
            dir = NextDirection(random, dir);
        }
        offsets.Add(Vector3.Zero);
    }

    static Vector3 RandomDirection(System.Random random)
    {
        while (true)
        {
            var v = new Vector3(Signed(random), Signed(random), Signed(random));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
    }

    static float Signed(System.Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    // Opposite the last swing, turned off that line by up to the randomness.
    Vector3 NextDirection(System.Random random, Vector3 last)
    {
        var back = -last;
        if (randomness <= 0f) return back;
        var axis = Vector3.Cross(back, RandomDirection(random));
        if (axis.LengthSquared() < 1e-6f) return back;
        float angle = (float)(random.NextDouble() * 2.0 - 1.0) * randomness * Mathf.Deg2Rad;
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }

    protected override void Apply(float eased, int increments, int passIndex, bool backwards)
    {
        int segments = offsets.Count - 1;
        float q = Math.Clamp(eased, 0f, 1f) * segments;
        int i = Math.Min((int)q, segments - 1);
        var offset = Vector3.Lerp(offsets[i], offsets[i + 1], q - i);
        var t = transform!;
        if (rotation) t.LocalRotation = originRotation * Quaternion.Euler(offset);
        else t.LocalPosition = originPosition + offset;
    }

    internal override void Release()
    {
        base.Release();
        transform = null;
    }
}
