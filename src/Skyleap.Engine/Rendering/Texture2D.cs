namespace Skyleap.Engine.Rendering;

/// <summary>
/// A small image made by code or described in content: rows of colours from the top, repeated across a
/// surface. Art is generated (stripes, arrows, dots), never loaded from image files.
/// </summary>
public sealed class Texture2D : Texture
{
    public int Width = 1;
    public int Height = 1;
    /// <summary>Width times Height colours, row by row from the top; missing ones are white.</summary>
    public Color[] Pixels = Array.Empty<Color>();
    /// <summary>Blocky pixels instead of smooth blending between them.</summary>
    public bool Point;

    public Texture2D() { }

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = new Color[Width * Height];
        Array.Fill(Pixels, Color.White);
    }

    public Color GetPixel(int x, int y)
    {
        int i = y * Width + x;
        return (uint)x < (uint)Width && (uint)y < (uint)Height && i < Pixels.Length ? Pixels[i] : Color.White;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        if (Pixels.Length != Width * Height) Array.Resize(ref Pixels, Width * Height);
        Pixels[y * Width + x] = c;
    }

    /// <summary>Call after changing the pixels.</summary>
    public void Apply() => Version++;

    protected override void OnLoaded()
    {
        Width = Math.Max(1, Width);
        Height = Math.Max(1, Height);
        if (Pixels.Length != Width * Height)
        {
            int old = Pixels.Length;
            Array.Resize(ref Pixels, Width * Height);
            for (int i = old; i < Pixels.Length; i++) Pixels[i] = Color.White;
        }
        Version++;
    }
}
