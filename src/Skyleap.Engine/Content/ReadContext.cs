namespace Skyleap.Engine.Content;

/// <summary>One file being read: its name, and the object references to resolve once everything is built.</summary>
internal sealed class ReadContext
{
    public ReadContext(ContentLoader loader, string file)
    {
        Loader = loader;
        File = file;
    }

    public ContentLoader Loader { get; }
    public string File { get; }

    /// <summary>The roots that "#" paths start from: a template's root, or a scene's roots by name.</summary>
    public List<GameObject> Roots { get; } = new();

    public bool IsTemplate { get; set; }

    public List<(string JsonPath, string Path, Type Type, Action<object?> Assign)> Deferred { get; } = new();

    public ContentException Error(string jsonPath, string problem) => new(File, jsonPath, problem);
}
