namespace Skyleap.Engine;

/// <summary>A resource read as plain text.</summary>
public sealed class TextAsset : Asset
{
    public string Text { get; internal set; } = "";
}
