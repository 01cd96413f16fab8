namespace Skyleap.Engine;

/// <summary>The tags content may use: the built-in ones and those the project file declares.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string MainCamera = "MainCamera";

    static readonly HashSet<string> Known = new(StringComparer.Ordinal) { Untagged, Player, MainCamera, "Respawn", "Finish", "EditorOnly" };

    public static bool IsKnown(string tag) => Known.Contains(tag);

    public static void Declare(string tag) => Known.Add(tag);
}
