/*
 * Sample finds the grid cell holding a point, hashes its four corners through Perm, and blends the
 * corners' gradient values with faded weights. Perm is built once from a fixed seed and then only
 * read. The pattern repeats every 256 units on each axis, and whole-number coordinates give
 * exactly 0.5.
 */
namespace Skyleap.Engine;

/// <summary>Classic two-dimensional gradient noise on a fixed permutation, scaled to [0, 1].</summary>
internal static class PerlinNoise2D
{
    static readonly byte[] Perm = BuildPermutation();

    static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var order = new byte[256];
        for (int i = 0; i < 256; i++) order[i] = (byte)i;
        // A fixed shuffle keeps the noise identical from run to run.
        var random = new System.Random(7919);
        for (int i = 255; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        // The table is stored twice so that lookups need no second mask: the largest index, 255 +
        // 255 + 1, is 511.
        for (int i = 0; i < 512; i++) p[i] = order[i & 255];
        return p;
    }

    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        // Masking also wraps negative cells: -1 becomes 255.
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        float dx = x - fx, dy = y - fy;
        float u = Fade(dx), v = Fade(dy);
        int aa = Perm[Perm[xi] + yi], ab = Perm[Perm[xi] + yi + 1];
        int ba = Perm[Perm[xi + 1] + yi], bb = Perm[Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, dx, dy), Grad(ba, dx - 1f, dy), u);
        float x2 = Lerp(Grad(ab, dx, dy - 1f), Grad(bb, dx - 1f, dy - 1f), u);
        float n = Lerp(x1, x2, v);
        // The raw range is about [-0.71, 0.71].
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a visible crease.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
