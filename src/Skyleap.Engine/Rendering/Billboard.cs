using Skyleap.Engine.UI;

namespace Skyleap.Engine.Rendering;

/// <summary>
/// A flat picture that always faces the camera: a vector sprite, else its material's main texture (or a plain square),
/// tinted. Drawn with the see-through objects, so what stands in front of it hides it.
/// </summary>
public sealed class Billboard : Renderer
{
    /// <summary>How far one step of <see cref="SortingOrder"/> pulls the picture toward the camera when sorting.</summary>
    internal const float SortingStep = 0.001f;

    /// <summary>Width and height in world units, before the transform's scale.</summary>
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
    /// <summary>Drawn instead of the material's texture; the backend draws its shapes into a texture once.</summary>
    public Sprite? Sprite;
    /// <summary>The point of the picture that sits on the transform's position: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);
    /// <summary>Among pictures at one spot, a higher order draws over a lower one (a mark on an icon).</summary>
    public int SortingOrder;

    /// <summary>Width and height in world units after the transform's scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
        }
    }

    /// <summary>A box around the picture however the camera turns: its farthest corner from the pivot, every way.</summary>
    public override Bounds Bounds
    {
        get
        {
            var size = WorldSize;
            float hx = size.X * (0.5f + MathF.Abs(Pivot.X - 0.5f));
            float hy = size.Y * (0.5f + MathF.Abs(Pivot.Y - 0.5f));
            float r = MathF.Sqrt(hx * hx + hy * hy);
            return new Bounds(Transform.Position, new Vector3(r * 2f));
        }
    }

    /// <summary>The four corners facing a camera whose right and up are given: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCorners(Vector3 cameraRight, Vector3 cameraUp, out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight, out Vector3 topLeft)
    {
        var size = WorldSize;
        var rx = cameraRight * size.X;
        var uy = cameraUp * size.Y;
        bottomLeft = Transform.Position - rx * Pivot.X - uy * Pivot.Y;
        bottomRight = bottomLeft + rx;
        topRight = bottomRight + uy;
        topLeft = bottomLeft + uy;
    }

    /// <summary>Squared distance used to sort it back to front, pulled toward the camera by its sorting order.</summary>
    public float SortDistance(Vector3 cameraPosition)
    {
        float d = Vector3.Distance(Transform.Position, cameraPosition) - SortingOrder * SortingStep;
        return d * MathF.Abs(d);
    }
}
