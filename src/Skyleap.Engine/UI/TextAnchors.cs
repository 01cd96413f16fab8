namespace Skyleap.Engine.UI;

/// <summary>An anchor as fractions: x from the left, y from the top.</summary>
internal static class TextAnchors
{
    public static float X(TextAnchor a) => (int)a % 3 * 0.5f;
    public static float Y(TextAnchor a) => (int)a / 3 * 0.5f;
}
