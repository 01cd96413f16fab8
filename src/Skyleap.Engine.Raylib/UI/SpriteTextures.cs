using Skyleap.Engine.UI;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyleap.Engine.Raylib.UI;

/// <summary>Each vector sprite drawn into a texture the first time it is shown, then kept.</summary>
internal sealed unsafe class SpriteTextures
{
    readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite, FontFace font)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        var pixels = SpriteRasterizer.Rasterize(sprite, font);
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            t = RL.LoadTextureFromImage(image);
        }
        RL.GenTextureMipmaps(ref t);
        RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Trilinear);
        RL.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        textures[sprite] = t;
        return t;
    }
}
