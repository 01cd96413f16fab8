namespace Skyleap.Engine.Content;

/// <summary>Content that cannot be loaded: names the file, the JSON path and, inside objects, the object's name path.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string jsonPath, string problem, string objectPath = "")
        : base(objectPath.Length == 0 ? $"{file}: {jsonPath}: {problem}" : $"{file}: {jsonPath} (object {objectPath}): {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
        ObjectPath = objectPath;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Problem { get; }

    /// <summary>The names from the file's root object down to the faulty one ("Room_02/Course/Wall"); empty outside objects.</summary>
    public string ObjectPath { get; }
}
