namespace Skyleap.Engine.Services;

/// <summary>Where a banner sits: a strip across the top or the bottom of the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
