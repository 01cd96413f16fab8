namespace Skyleap.Engine;

/// <summary>What the host reports of its display, and what the game asks of it.</summary>
public sealed class ScreenState
{
    public int Width = 1280;
    public int Height = 720;
    public int RefreshRate = 60;
    public float Dpi = 96f;
    public int SleepTimeout = Screen.SystemSetting;
    public bool FullScreen;
    /// <summary>A host with notches sets the free part of the screen (pixels from the top-left); none means all of it.</summary>
    public Rect? SafeArea;
}
