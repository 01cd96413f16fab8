namespace Skyleap.Engine.Services;

/// <summary>A clipboard that keeps its text in memory, for runs without a window.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}
