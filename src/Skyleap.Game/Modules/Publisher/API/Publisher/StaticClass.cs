using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Services;
using ZQExtension;

namespace API;

/// <summary>Operations for scene buttons: more games, rating, sharing, and the screen's shape.</summary>
public static class StaticClass
{
    public const string RATE = "IsRate";
    public const string MORE_GAME = "MoreGame";

    /// <summary>The store page the share text points to.</summary>
    public const string StoreDetailsPath = "/store/apps/details";

    public static string MoreGameLink
    {
        get => PlayerPrefs.GetString(MORE_GAME, "");
        set => PlayerPrefs.SetString(MORE_GAME, value ?? "");
    }

    public static void RateApp() => PlayerPrefs.SetInt(RATE, 1);

    public static void MoreGame()
    {
        var link = MoreGameLink;
        if (string.IsNullOrEmpty(link)) RateApp();
        else Platform.Browser.Open(link);
    }

    /// <summary>Shares the game's store page (a desktop has no share sheet: the stand-in copies it).</summary>
    public static void ShareApp()
    {
        if (!IsAndroid()) return;
        Platform.Sharing.ShareText(GameExtensions.StoreHost + StoreDetailsPath + "?id=" + Application.Identifier);
    }

    public static DeviceType GetCurDeviceType()
    {
        var cam = Camera.Main;
        float ratio = cam != null ? cam.Aspect : 16f / 9f;
        return GetDeviceType(ratio);
    }

    /// <summary>The shape for a width-to-height ratio.</summary>
    public static DeviceType GetDeviceType(float ratio)
    {
        if (ratio >= 1.3333334f && ratio < 1.775f) return DeviceType.Tablet;
        if (ratio >= 2f) return DeviceType.Long;
        return DeviceType.Normal;
    }

    public static bool IsAndroid() => true;

    public static bool IsIOS() => false;
}
