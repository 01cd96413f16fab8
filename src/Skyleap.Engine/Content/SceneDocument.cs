using System.Text.Json;

namespace Skyleap.Engine.Content;

/// <summary>A parsed scene file, kept so a scene loaded again is not parsed again.</summary>
public sealed class SceneDocument
{
    internal SceneDocument(string name, string file, JsonElement root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    public string Name { get; }
    public string File { get; }
    internal JsonElement Root { get; }
}
