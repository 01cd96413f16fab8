namespace Skyleap.Engine.Services;

/// <summary>The phone's services as the running engine provides them: stand-ins that work offline on a desktop.</summary>
public static class Platform
{
    static ServiceSystem S => Engine.RequireCurrent().GetSystem<ServiceSystem>()
        ?? throw new InvalidOperationException("The engine has no service system.");

    /// <summary>The advertisement network.</summary>
    public static AdNetwork Ads => S.Ads;

    public static Analytics Analytics => S.Analytics;

    /// <summary>The install-attribution service.</summary>
    public static Attribution Attribution => S.Attribution;

    public static RemoteConfiguration RemoteConfig => S.RemoteConfig;

    /// <summary>HTTP GET.</summary>
    public static HttpGetClient Web => S.Web;

    public static SystemBrowser Browser => S.Browser;

    /// <summary>Sharing a text (to the clipboard).</summary>
    public static Sharing Sharing => S.Sharing;

    /// <summary>The system clipboard; the desktop backend sets the window's.</summary>
    public static IClipboard Clipboard
    {
        get => S.Clipboard;
        set => S.Clipboard = value ?? new MemoryClipboard();
    }
}
