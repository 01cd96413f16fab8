namespace Skyleap.Engine.UI;

/// <summary>The kinds of shape a vector sprite is drawn from.</summary>
public enum ShapeKind
{
    /// <summary>A rectangle (<c>Rect</c>) with rounded corners (<c>Radius</c>).</summary>
    RoundedRect,
    /// <summary>A disc at <c>Center</c> of <c>Radius</c>.</summary>
    Circle,
    /// <summary>A disc of <c>Radius</c> with a hole of <c>InnerRadius</c>.</summary>
    Ring,
    /// <summary>The closed outline through <c>Points</c>, or a regular one of <c>Sides</c> around <c>Center</c>.</summary>
    Polygon,
    /// <summary>A star of <c>Sides</c> points between <c>Radius</c> and <c>InnerRadius</c>.</summary>
    Star,
    /// <summary>A stroke of <c>Thickness</c> with round ends through <c>Points</c>.</summary>
    Line,
    /// <summary>Glyphs of <c>Text</c> at <c>FontSize</c>, centred on <c>Center</c>.</summary>
    Text,
}
