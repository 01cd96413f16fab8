using System.ComponentModel;
using System.Diagnostics;

namespace Skyleap.Engine.Services;

/// <summary>
/// Opens an address in the system's browser. Only absolute http and https addresses pass; the address goes to the
/// system's opener as its one argument, never through a shell. Without a <see cref="Launcher"/> (tests, headless
/// runs) the address is only recorded.
/// </summary>
public sealed class SystemBrowser
{
    readonly List<string> opened = new();

    /// <summary>Starts the opener; the desktop sets one that starts the process. False when it could not.</summary>
    public Func<ProcessStartInfo, bool>? Launcher { get; set; }

    /// <summary>Every address handed on in this run, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>
    /// Opens an address; false (with a log line) when it is not an http or https address or the opener failed.
    /// A <paramref name="secret"/> in it (an access key) is masked in the log line and in <see cref="Opened"/>.
    /// </summary>
    public bool Open(string address, string? secret = null)
    {
        if (!TryGetWebAddress(address, out var uri))
        {
            Log.Warning($"[Browser] Refused to open '{SecretText.Hide(address, secret)}': only absolute http and https addresses are opened.");
            return false;
        }
        string absolute = uri.AbsoluteUri;
        string shown = SecretText.Hide(absolute, secret);
        opened.Add(shown);
        Log.Info($"[Browser] Opening {shown}");
        var launcher = Launcher;
        return launcher == null || launcher(CreateStartInfo(absolute));
    }

    /// <summary>True for an absolute http or https address with a host and no blanks or control characters.</summary>
    public static bool TryGetWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address)) return false;
        foreach (char c in address) if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The system's opener with the address as its single argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string absoluteAddress)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(absoluteAddress);
        return info;
    }

    /// <summary>Starts the opener and lets it run; false (with a log line) when it cannot be started.</summary>
    public static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"[Browser] Could not start {info.FileName}: {e.Message}");
            return false;
        }
    }
}
