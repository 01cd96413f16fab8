namespace Skyleap.Engine.UI;

/// <summary>A sprite drawn into pixels: rows from the top, straight (not premultiplied) RGBA bytes.</summary>
public sealed class SpriteImage(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = new byte[width * height * 4];

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }
}
