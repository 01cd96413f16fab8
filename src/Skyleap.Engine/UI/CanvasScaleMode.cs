namespace Skyleap.Engine.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize,
    /// <summary>Scaled so a reference resolution fits, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
