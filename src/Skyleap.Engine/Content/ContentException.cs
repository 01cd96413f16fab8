namespace Skyleap.Engine.Content;

/// <summary>Content that cannot be loaded: names the file and the JSON path of the fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string jsonPath, string problem)
        : base($"{file}: {jsonPath}: {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Problem { get; }
}
