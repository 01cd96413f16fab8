namespace Skyleap.Engine;

/// <summary>The tags content may use: the built-in ones and those the project file declares.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";

    // Each engine knows the tags of its own project file only.
    static readonly EngineLocal<HashSet<string>> Known = new(() => new(StringComparer.Ordinal) { Untagged, Player, MainCamera, "Respawn", "Finish", "EditorOnly" });

    public static bool IsKnown(string tag) => Known.Value.Contains(tag);

    public static void Declare(string tag) => Known.Value.Add(tag);
}
