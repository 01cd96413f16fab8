namespace Skyleap.Engine.UI;

/// <summary>One shape of a vector sprite, in sprite units from its top-left corner, y down (as an icon is drawn on paper).</summary>
[Serializable]
public sealed class SpriteShape
{
    public ShapeKind Kind;
    /// <summary>The rounded rectangle's box; the whole sprite when empty.</summary>
    public Rect Rect;
    public Vector2 Center;
    public float Radius;
    public float InnerRadius;
    public int Sides = 5;
    /// <summary>Degrees, clockwise, for regular polygons and stars (0 puts a point straight up).</summary>
    public float Rotation;
    public Vector2[] Points = [];
    public float Thickness = 4f;
    public Color Fill = Color.White;
    public Color Outline = Color.Clear;
    /// <summary>Drawn inside the shape's edge, so outlines never grow a shape.</summary>
    public float OutlineWidth;
    public string Text = "";
    public float FontSize = 24f;
}
