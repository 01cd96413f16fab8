namespace Skyleap.Engine.UI;

/// <summary>Scales an overlay canvas so layouts made for a reference resolution fit any screen.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1920f, 1080f);
    /// <summary>0 matches the width, 1 the height, between blends the two on a log scale.</summary>
    public float MatchWidthOrHeight;
    /// <summary>The factor in constant pixel size mode.</summary>
    public float ScaleFactor = 1f;

    internal float ComputeScale(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / ReferenceResolution.X);
        float logH = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.Lerp(logW, logH, MatchWidthOrHeight));
    }
}
