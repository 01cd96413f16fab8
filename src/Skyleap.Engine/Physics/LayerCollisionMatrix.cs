namespace Skyleap.Engine.Physics;

/// <summary>Which pairs of layers collide; every pair does unless told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly int[] masks = new int[32];

    public LayerCollisionMatrix() => Array.Fill(masks, -1);

    public bool Collides(int a, int b) => (masks[a & 31] & (1 << (b & 31))) != 0;

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "A layer is 0 to 31.");
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
    }

    /// <summary>The layers that a layer collides with.</summary>
    public int MaskFor(int layer) => masks[layer & 31];
}
