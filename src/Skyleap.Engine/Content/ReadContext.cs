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

    public List<(string JsonPath, string Path, Type Type, Action<object?> Assign, string ObjectPath)> Deferred { get; } = new();

    /// <summary>The names of the objects being built, from the file's root down.</summary>
    public List<string> Names { get; } = new();

    public string ObjectPath => Names.Count == 0 ? "" : string.Join("/", Names);

    public ContentException Error(string jsonPath, string problem) => new(File, jsonPath, problem, ObjectPath);

    public ContentException Error(string jsonPath, string problem, string objectPath) => new(File, jsonPath, problem, objectPath);
}
