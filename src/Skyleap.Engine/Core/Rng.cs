namespace Skyleap.Engine;

/// <summary>
/// The running engine's random generator. Integer draws are in [min, max) (min when they are equal); float draws
/// include both ends.
/// </summary>
public static class Rng
{
    static readonly EngineLocal<System.Random> Generator = new(() => new System.Random());

    static System.Random random => Engine.Current is { } e ? Generator.In(e) : System.Random.Shared;

    /// <summary>Restarts the running engine's generator from a seed, for repeatable runs.</summary>
    public static void Seed(int seed) => Generator.Value = new System.Random(seed);

    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive)
        => minInclusive + Value * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(random.Next(0, 1 << 24) / (double)((1 << 24) - 1));

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.LengthSquared();
                if (l > 1e-6f) return v / MathF.Sqrt(l);
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
