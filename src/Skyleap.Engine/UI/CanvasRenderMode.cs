namespace Skyleap.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, after the 3D scene.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle placed in the world by its transform, seen through the main camera.</summary>
    WorldSpace,
}
