namespace Skyleap.Engine.UI;

/// <summary>
/// An icon or panel described as shapes (a resource: <c>"asset": "Sprite"</c>), drawn into a texture by the
/// backend the first time it is used. Its size is in canvas units; <see cref="Border"/> marks the nine-slice edges.
/// </summary>
public sealed class Sprite : Asset
{
    public float Width = 64f;
    public float Height = 64f;
    /// <summary>Nine-slice edges in sprite units: left, bottom, right, top.</summary>
    public Vector4 Border;
    /// <summary>Texture pixels per sprite unit; 2 keeps it crisp when the canvas scales it up.</summary>
    public float RasterScale = 2f;
    public List<SpriteShape> Shapes = new();

    public Vector2 Size => new(Width, Height);

    protected override void OnLoaded()
    {
        if (Width <= 0f || Height <= 0f || !float.IsFinite(Width) || !float.IsFinite(Height))
        {
            Log.Error($"Sprite '{ResourcePath}' has no size; using 64 x 64.");
            Width = Height = 64f;
        }
        if (!(RasterScale > 0f) || RasterScale > 8f) RasterScale = 2f;
    }
}
