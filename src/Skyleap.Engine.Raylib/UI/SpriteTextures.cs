/*
 * Keeps one texture on the graphics card for each sprite object. On a miss, Get rasterizes the
 * sprite on the CPU, uploads the pixels and stores the texture with the font used, which later
 * tells whether its letters are out of date. The textures belong to this cache until Dispose, so
 * callers must not unload them.
 */
using Skyleap.Engine.UI;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyleap.Engine.Raylib.UI;

/// <summary>Each vector sprite drawn into a texture the first time it is shown, then kept.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    readonly Dictionary<Sprite, (Texture2D Gpu, FontFace Font)> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite, FontFace font)
    {
        if (textures.TryGetValue(sprite, out var e))
        {
            // A sprite first drawn before the system font was installed gets its letters again.
            if (ReferenceEquals(e.Font, font) || !HasText(sprite)) return e.Gpu;
            // Freed here because the entry is about to be overwritten and its handle lost.
            RL.UnloadTexture(e.Gpu);
        }
        var t = Upload(SpriteRasterizer.Rasterize(sprite, font));
        textures[sprite] = (t, font);
        return t;
    }

    static bool HasText(Sprite sprite)
    {
        foreach (var s in sprite.Shapes)
            if (s != null && s.Kind == ShapeKind.Text) return true;
        return false;
    }

    static Texture2D Upload(SpriteImage pixels)
    {
        Texture2D t;
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            // The upload copies the pixels to the card, so they need pinning only for this call.
            t = RL.LoadTextureFromImage(image);
        }
        // Trilinear filtering blends between mipmap levels, so they must exist before it is set.
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Trilinear);
        RL.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) RL.UnloadTexture(e.Gpu);
        textures.Clear();
    }
}
