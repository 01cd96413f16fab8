namespace Skyleap.Engine.Rendering;

/// <summary>Text placed in the world: lit by nothing, hidden behind what stands in front of it.</summary>
public sealed class WorldText : Renderer
{
    public string Text = "";
    public Color Color = Color.White;
    /// <summary>Height of one line in world units.</summary>
    public float Size = 1f;
    public TextAlignment Alignment = TextAlignment.Center;
    /// <summary>Turns to face the camera; otherwise it reads along the transform's +X, facing its -Z.</summary>
    public bool FaceCamera = true;

    public override Bounds Bounds
    {
        get
        {
            float w = MathF.Max(1, Text.Length) * Size * 0.6f * Transform.LossyScale.X;
            float h = Size * Transform.LossyScale.Y;
            float r = MathF.Max(w, h);
            return new Bounds(Transform.Position, new Vector3(r * 2f));
        }
    }
}
