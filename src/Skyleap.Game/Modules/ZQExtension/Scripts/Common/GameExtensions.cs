using Skyleap.Engine;
using ZQExtension.GUI;

namespace ZQExtension;

/// <summary>The start-up hook and the game-wide helpers around it.</summary>
public static class GameExtensions
{
    /// <summary>True when this launch is the first one of its calendar day; set by the start hook.</summary>
    public static bool IsFirstSessionInDay
    {
        get => isFirstSessionInDay.Value;
        set => isFirstSessionInDay.Value = value;
    }

    static readonly EngineLocal<bool> isFirstSessionInDay = new();

    /// <summary>Runs once per launch, after the first scene's creation calls and before any first frame.</summary>
    [GameStartHook]
    public static void OnGameStart()
    {
        ZQLogger.Log("ZQExtension init game", new Color(0, 1, 0, 1));
        SetMobileFPS();
        Screen.SleepTimeout = Screen.NeverSleep;
        CheckFirstSession(DateTime.Now);
    }

    static void SetMobileFPS() => Application.TargetFrameRate = Screen.RefreshRate;

    /// <summary>Counts the day's first launch and stores this launch's time.</summary>
    internal static void CheckFirstSession(DateTime now)
    {
        IsFirstSessionInDay = DateTimeExtension.IsDayAfter(now, PlayerDatas.LastTimeLogin);
        if (IsFirstSessionInDay) PlayerDatas.DayLogin += 1;
        PlayerDatas.LastTimeLogin = now;
    }

    /// <summary>The store page's host; the path and the identifier follow it.</summary>
    public const string StoreHost = "https://play.google.com";

    /// <summary>
    /// Counts a chance to ask for a rating and opens the rate screen on the 1st and 5th, until the player has been
    /// sent to the store. <paramref name="finish"/> runs when the screen closes, or at once when none opens.
    /// </summary>
    public static void RateApp(Action? finish)
    {
        PlayerDatas.RateCount += 1;
        if (CanRate() && !PlayerDatas.IsRatedApp)
        {
            var gui = GUIController.Ins.Open<RateGUI>();
            if (gui != null)
            {
                gui.CloseCallback = finish;
                return;
            }
        }
        finish?.Invoke();
    }

    /// <summary>Marks the game as rated, then asks for its store page.</summary>
    public static void OpenGoogleStore()
    {
        PlayerDatas.IsRatedApp = true;
        Skyleap.Engine.Services.Platform.Browser.Open(StoreHost + "/store/apps/details?id=" + Application.Identifier);
    }

    /// <summary>The rate prompt may show on the 1st and the 5th counted chance only.</summary>
    public static bool CanRate() => PlayerDatas.RateCount is 1 or 5;

    public static string ProductNameSimplified => Application.ProductName.ToLowerInvariant().Replace(" ", "_");
}
