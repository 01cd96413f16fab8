using Skyleap.Engine.Services;

namespace Skyleap.Engine.Raylib.Services;

/// <summary>Connects the phone-service stand-ins to the desktop: their overlay, the window's clipboard and the system's opener.</summary>
public static class DesktopServices
{
    /// <summary>Call once the engine and the host exist; the overlay goes above every pass added before it.</summary>
    public static void Install(DesktopHost host)
    {
        host.Passes.Add(new ServiceOverlayPass());
        Platform.Clipboard = new RaylibClipboard();
        Platform.Browser.Launcher = SystemBrowser.StartProcess;
    }
}
