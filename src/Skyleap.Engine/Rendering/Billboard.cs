namespace Skyleap.Engine.Rendering;

/// <summary>A flat picture that always faces the camera: its material's main texture (or a plain square), tinted.</summary>
public sealed class Billboard : Renderer
{
    /// <summary>Width and height in world units, before the transform's scale.</summary>
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;

    public override Bounds Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            float r = MathF.Max(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
            return new Bounds(Transform.Position, new Vector3(r));
        }
    }
}
