using Skyleap.Engine.Services;

namespace Skyleap.Engine.Raylib.Services;

/// <summary>Connects the phone-service stand-ins to the desktop: the window's clipboard and the system's opener.</summary>
public static class DesktopServices
{
    /// <summary>Call once the engine exists; the services' overlays are canvases, drawn by the UI pass.</summary>
    public static void Install()
    {
        Platform.Clipboard = new RaylibClipboard();
        Platform.Browser.Launcher = SystemBrowser.StartProcess;
    }
}
