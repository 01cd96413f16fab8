namespace Skyleap.Engine.Raylib;

/// <summary>How the desktop window is opened and run.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    /// <summary>Save the last frame to this PNG file.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>When above 0, each frame advances the engine by this many seconds instead of the real frame time.</summary>
    public float FixedFrameDelta { get; set; }
}
