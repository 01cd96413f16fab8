using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Screen ratios against a designed screen size.</summary>
public static class CameraExtension
{
    public static float GetCurrentRatio(AutoSizeMatchType matchType) => Ratio(matchType, Screen.Width, Screen.Height);

    public static float GetDefaultRatio(AutoSizeMatchType matchType, Vector2 defaultScreen) => Ratio(matchType, defaultScreen.X, defaultScreen.Y);

    public static float GetSizeRatioByScreen(AutoSizeMatchType matchType, Vector2 defaultScreen)
    {
        // A designed screen with no size would scale by infinity; keep the size as it is instead.
        float designed = GetDefaultRatio(matchType, defaultScreen);
        return designed > 0f && float.IsFinite(designed) ? GetCurrentRatio(matchType) / designed : 1f;
    }

    static float Ratio(AutoSizeMatchType matchType, float width, float height)
    {
        if (!(width > 0f) || !(height > 0f)) return 0f;
        return matchType == AutoSizeMatchType.Height ? height / width : width / height;
    }
}
