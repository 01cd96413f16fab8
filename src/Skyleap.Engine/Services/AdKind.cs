namespace Skyleap.Engine.Services;

/// <summary>The four kinds of advertisement the network serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
