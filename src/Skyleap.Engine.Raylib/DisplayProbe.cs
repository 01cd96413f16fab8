using System.Globalization;
using System.Net.Sockets;

namespace Skyleap.Engine.Raylib;

/// <summary>
/// Asks whether a display can be reached before the window library tries: without one it does not fail
/// cleanly, it takes the process down. Only the display's socket is tried, so no X library is loaded early.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty)";
        return Reachable(display) ? null : $"the display {display} cannot be reached";
    }

    // DISPLAY is [host]:number[.screen]; a local one is a socket in /tmp/.X11-unix, a remote one TCP port 6000+number.
    static bool Reachable(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return true;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = $"/tmp/.X11-unix/X{number}";
                if (!File.Exists(path)) return false;
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint(path));
                return true;
            }
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(3));
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException)
        {
            return false;
        }
    }
}
