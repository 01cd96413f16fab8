using Skyleap.Engine.Services;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.Services;

/// <summary>The window's clipboard; before the window is open it keeps the text in memory.</summary>
public sealed class RaylibClipboard : IClipboard
{
    readonly MemoryClipboard fallback = new();

    public string GetText() => RL.IsWindowReady() ? RL.GetClipboardText_() ?? "" : fallback.GetText();

    public void SetText(string text)
    {
        fallback.SetText(text);
        if (RL.IsWindowReady()) RL.SetClipboardText(text ?? "");
    }
}
