namespace Skyleap.Engine;

/// <summary>The window or display: size, refresh rate, sleep and the safe area.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    static ScreenState S => Engine.RequireCurrent().Screen;

    public static int Width => S.Width;
    public static int Height => S.Height;
    public static int RefreshRate => S.RefreshRate;
    public static float Dpi => S.Dpi;
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>The part of the screen free of notches and rounded corners; the whole window on the desktop.</summary>
    public static Rect SafeArea => S.SafeArea ?? new Rect(0, 0, S.Width, S.Height);
}
