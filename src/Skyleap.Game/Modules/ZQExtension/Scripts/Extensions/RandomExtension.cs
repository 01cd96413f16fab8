using Skyleap.Engine;

namespace ZQExtension;

public static class RandomExtension
{
    /// <summary>True with probability <paramref name="ratio"/>, kept in [0.0001, 1].</summary>
    public static bool Bool(float ratio) => Rng.Range(0f, 1f) < Math.Clamp(ratio, 0.0001f, 1f);
}
