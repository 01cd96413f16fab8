/*
 * Turns engine textures into graphics-card textures and remembers them by object identity together
 * with the version they were made from. Get returns the stored copy while the versions match;
 * otherwise it frees the old copy, runs Upload and stores the result. Entries stay until Dispose,
 * which unloads them all.
 */
using System.Runtime.InteropServices;
using Skyleap.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>Engine textures on the graphics card, uploaded again when their pixels change.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded copy, or the white default when the texture is not an image.</summary>
    public Raylib_cs.Texture2D Get(Texture? texture, Raylib_cs.Texture2D fallback)
    {
        if (texture is not Texture2D t) return fallback;
        if (entries.TryGetValue(t, out var e) && e.Version == t.Version) return e.Gpu;
        // On a failed lookup e is the default value with Id 0, so only a real outdated copy is
        // unloaded.
        if (e.Gpu.Id != 0) RL.UnloadTexture(e.Gpu);
        var gpu = Upload(t);
        entries[t] = (gpu, t.Version);
        return gpu;
    }

    static unsafe Raylib_cs.Texture2D Upload(Texture2D t)
    {
        int w = Math.Max(1, t.Width), h = Math.Max(1, t.Height);
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            var c = t.GetPixel(x, y);
            // Rows are packed without padding, four bytes a pixel: with w = 4, pixel (1, 2) starts
            // at (2 * 4 + 1) * 4 = 36.
            int i = (y * w + x) * 4;
            bytes[i] = Color.ToByte(c.R); bytes[i + 1] = Color.ToByte(c.G); bytes[i + 2] = Color.ToByte(c.B); bytes[i + 3] = Color.ToByte(c.A);
        }
        // Pinning keeps the array from moving while the native upload reads it through a raw
        // pointer.
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)pin.AddrOfPinnedObject(),
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = RL.LoadTextureFromImage(image);
            RL.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Repeat);
            RL.SetTextureFilter(gpu, t.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            return gpu;
        }
        finally
        {
            pin.Free();
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) RL.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
