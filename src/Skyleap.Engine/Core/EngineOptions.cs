using Skyleap.Engine.Content;

using System.Reflection;

namespace Skyleap.Engine;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder (with Scenes/ and Resources/).</summary>
    public string ContentRoot { get; set; } = ContentLocator.Find();

    /// <summary>Where the store, the log and crash reports go.</summary>
    public string DataDir { get; set; } = DefaultDataDir();

    /// <summary>Real clock (desktop) or stepped by hand (tests).</summary>
    public bool Realtime { get; set; }

    /// <summary>Seed of the one global random generator; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Development keys and tools on.</summary>
    public bool Dev { get; set; }

    /// <summary>Keep the store in memory only (tests that need no file).</summary>
    public bool InMemoryStore { get; set; }

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; set; }

    /// <summary>
    /// The modules an engine runs, each made fresh for it, in the order they step within each phase of the
    /// frame. Empty runs the core alone; <see cref="EngineModules.AddAll"/> adds every module.
    /// </summary>
    public List<Func<EngineSystem>> Modules { get; } = [];

    /// <summary>Readers for value kinds content may hold beyond the engine's own.</summary>
    public ContentConverters Converters { get; } = new();

    /// <summary>Assemblies whose component, asset and hook types content and the engine may use.</summary>
    public List<Assembly> Assemblies { get; } = [];

    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "skyleap");
    }
}
