using System.Globalization;
using Skyleap.Engine;

namespace Skyleap;

/// <summary>
/// Scripted input for development runs and screenshots: steps separated by ';', each "FRAME[-LAST]:ACTION" with
/// ACTION one of "key NAME" (held from FRAME to LAST), "click X Y" (a press at FRAME), "drag X Y DX DY" (pressed
/// at X, Y on FRAME and moved evenly by DX, DY until LAST), "shot FILE" (save that frame as PNG). Points are
/// pixels from the top-left.
/// </summary>
internal sealed class InputScript
{
    readonly record struct Step(int First, int Last, string Kind, KeyCode Key, Vector2 At, Vector2 By, string? File = null);

    readonly List<Step> steps = new();
    Vector2? mouse;

    /// <summary>Parses a script; throws <see cref="ArgumentException"/> naming the bad step.</summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        foreach (string raw in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = raw.IndexOf(':');
            if (colon <= 0) throw Bad(raw);
            string[] range = raw[..colon].Split('-');
            int first = Int(range[0], raw);
            int last = range.Length > 1 ? Int(range[1], raw) : first;
            string[] words = raw[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (range.Length > 2 || last < first || words.Length == 0) throw Bad(raw);
            script.steps.Add(words[0] switch
            {
                "key" when words.Length == 2 && Enum.TryParse(words[1], true, out KeyCode key) => new Step(first, last, "key", key, default, default),
                "click" when words.Length == 3 => new Step(first, first, "click", KeyCode.None, Point(words, 1, raw), default),
                "drag" when words.Length == 5 => new Step(first, last, "drag", KeyCode.None, Point(words, 1, raw), Point(words, 3, raw)),
                "shot" when words.Length == 2 => new Step(first, first, "shot", KeyCode.None, default, default, words[1]),
                _ => throw Bad(raw),
            });
        }
        return script;
    }

    /// <summary>Writes this frame's part of the script over what the window reported.</summary>
    public void Apply(int frame, InputState input)
    {
        foreach (var s in steps)
        {
            switch (s.Kind)
            {
                case "key":
                    if (frame == s.First) input.PressKey(s.Key);
                    if (frame == s.Last + 1) input.ReleaseKey(s.Key);
                    break;
                case "click":
                    if (frame == s.First) { mouse = s.At; input.MoveMouse(s.At); input.PressMouse(0); }
                    if (frame == s.First + 1) input.ReleaseMouse(0);
                    break;
                case "drag":
                    if (frame < s.First || frame > s.Last + 1) break;
                    float t = s.Last == s.First ? 1f : Math.Clamp((frame - s.First) / (float)(s.Last - s.First), 0f, 1f);
                    mouse = s.At + s.By * t;
                    if (frame == s.First) { input.MoveMouse(s.At); input.PressMouse(0); }
                    if (frame == s.Last + 1) input.ReleaseMouse(0);
                    break;
            }
        }
        if (mouse is { } m) input.MoveMouse(m);
    }

    /// <summary>The file to save this frame to, or null when the script asks for no picture now.</summary>
    public string? ShotAt(int frame)
    {
        foreach (var s in steps)
            if (s.Kind == "shot" && s.First == frame) return s.File;
        return null;
    }

    static Vector2 Point(string[] words, int at, string raw) => new(Float(words[at], raw), Float(words[at + 1], raw));

    static int Int(string s, string raw) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 1 ? v : throw Bad(raw);

    static float Float(string s, string raw) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : throw Bad(raw);

    static ArgumentException Bad(string step) => new($"Option --input-script has a bad step '{step}'.");
}
