namespace Skyleap.Engine.Services;

/// <summary>The system clipboard; the desktop backend gives the window's, headless runs keep the text in memory.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
