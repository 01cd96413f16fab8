/*
 * Builds a uniquely named folder under the system temp path, fills it with JSON a test supplies,
 * and hands out a headless host that reads from it. The writing methods return the same instance,
 * so calls can be chained before Host; disposal deletes the folder and all written into it.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;

namespace Skyleap.Engine.Tests.Support;

/// <summary>A throw-away content folder written by a test, and a headless host over it.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "skyleap-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "Resources"));
        Write("Scenes/Empty.scene.json", """{ "objects": [] }""");
    }

    public string Root { get; }

    /// <summary>
    /// Makes missing parent folders first, so nested paths work; writing the same path again
    /// replaces the earlier text.
    /// </summary>
    public TempContent Write(string relativePath, string text)
    {
        string file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public TempContent Scene(string name, string json) => Write($"Scenes/{name}.scene.json", json);

    public TempContent Resource(string path, string json) => Write($"Resources/{path}.json", json);

    /// <summary>A host over this content with the test assembly's types known; not booted.</summary>
    public HeadlessHost Host(string? dataDir = null, bool inMemoryStore = true)
    {
        var options = new EngineOptions { ContentRoot = Root, InMemoryStore = inMemoryStore };
        if (dataDir != null) options.DataDir = dataDir;
        options.Assemblies.Add(typeof(TempContent).Assembly);
        return new HeadlessHost(options);
    }

    public void Dispose()
    {
        // An IOException, such as for a file still open, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
