namespace Skyleap.Game.Tests.Support;

/// <summary>A test that needs a virtual screen: reported as skipped where xvfb-run is not installed.</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (XvfbRun == null) Skip = "xvfb-run is not installed, so there is no virtual screen to open the window in.";
    }

    /// <summary>
    /// Server options for every xvfb-run of the tests. Without -noreset the server resets when the game disconnects
    /// and signals xvfb-run again; a signal that lands while xvfb-run removes its temporary folder makes it exit 5
    /// (not the game's code) and leave the server running.
    /// </summary>
    public const string ServerOptions = "-noreset";

    /// <summary>The xvfb-run program on the path, or null.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
