/*
 * Supplies text metrics, glyph quads and text masks from font atlases held on the graphics card.
 * Load asks fc-match for a font path and fills one atlas per size, or wraps the built-in font
 * alone; Installed makes the result FontFace.Default. AtlasFor turns a pixel size into an atlas
 * index, which TryGetGlyph and Texture then take to give the quad and the picture it is cut from.
 * Loading needs an open window, and Uninstall has to run before it closes.
 */
using System.Diagnostics;
using Skyleap.Engine.UI;
using Font = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.UI;

/// <summary>
/// A system TTF (found through fontconfig) drawn into atlases at a few sizes, so text stays sharp from small labels
/// to titles; the window library's own font when no TTF can be found.
/// </summary>
internal sealed unsafe class RaylibFontFace : FontFace, IDisposable
{
    /// <summary>
    /// Must stay in ascending order: AtlasFor takes the first size that is large enough, and
    /// Advance measures on the last one.
    /// </summary>
    static readonly int[] AtlasSizes = [18, 26, 36, 52, 72, 104];

    readonly Font[] fonts;
    readonly Dictionary<int, int>[] glyphIndex;
    /// <summary>
    /// Width in ems by char value, -1 until measured; 65536 entries cover the whole char range, so
    /// a lookup cannot go out of bounds.
    /// </summary>
    readonly float[] advanceEm = new float[65536];

    RaylibFontFace(Font[] fonts)
    {
        this.fonts = fonts;
        glyphIndex = new Dictionary<int, int>[fonts.Length];
        for (int a = 0; a < fonts.Length; a++)
        {
            var f = fonts[a];
            var map = new Dictionary<int, int>(f.GlyphCount);
            for (int i = 0; i < f.GlyphCount; i++) map[f.Glyphs[i].Value] = i;
            glyphIndex[a] = map;
        }
        Array.Fill(advanceEm, -1f);
    }

    /// <summary>Unloads the atlases (not the window library's own font); the window must still be open.</summary>
    public void Dispose()
    {
        uint builtin = RL.GetFontDefault().Texture.Id;
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].GlyphCount > 0 && fonts[i].Texture.Id != builtin) RL.UnloadFont(fonts[i]);
        // Zeroed entries have no glyphs, so a second Dispose unloads nothing.
        Array.Clear(fonts);
    }

    /// <summary>Takes the installed face out of use and unloads it, before the window closes.</summary>
    public static void Uninstall()
    {
        if (FontFace.Default is not RaylibFontFace f) return;
        // Replaced before the unload, so the default never points at a face whose atlases are
        // freed.
        FontFace.Default = BuiltinFontFace.Instance;
        f.Dispose();
    }

    /// <summary>The face installed as the default, loaded and installed on first use (the UI and world text share it).</summary>
    public static RaylibFontFace Installed()
    {
        if (FontFace.Default is RaylibFontFace f) return f;
        f = Load();
        FontFace.Default = f;
        return f;
    }

    /// <summary>Loads the system's bold sans face; falls back to the built-in font with one log line.</summary>
    public static RaylibFontFace Load()
    {
        string? path = FindSystemFont();
        if (path != null)
        {
            var codepoints = Codepoints();
            var list = new Font[AtlasSizes.Length];
            bool ok = true;
            for (int i = 0; i < AtlasSizes.Length && ok; i++)
            {
                list[i] = RL.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
                ok = RL.IsFontValid(list[i]) && list[i].GlyphCount > 0;
                if (ok) RL.SetTextureFilter(list[i].Texture, Raylib_cs.TextureFilter.Bilinear);
            }
            if (ok)
            {
                Log.Info($"UI font: {path}");
                return new RaylibFontFace(list);
            }
            // Loading stopped at the first bad size; the entries after it are still zeroed and are
            // skipped here.
            for (int i = 0; i < list.Length; i++) if (list[i].GlyphCount > 0) RL.UnloadFont(list[i]);
        }
        Log.Warning("No system font found through fontconfig; the UI uses the built-in font.");
        return new RaylibFontFace([RL.GetFontDefault()]);
    }

    static string? FindSystemFont()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans-serif:bold");
            using var p = Process.Start(info);
            if (p == null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // A match in another format, such as a .ttc collection, counts as no font.
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null makes Load
            // use the built-in font.
            return null;
        }
    }

    /// <summary>
    /// Printable ASCII (95), 160 to 255 (96) and ten symbols make 201 codepoints; Index turns a
    /// character missing from the atlas into '?'.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x221E]);
        return list.ToArray();
    }

    public Raylib_cs.Texture2D Texture(int atlas) => fonts[Math.Clamp(atlas, 0, fonts.Length - 1)].Texture;

    /// <summary>
    /// Gives -1 when the atlas lacks '?' as well, so callers must check before indexing Glyphs or
    /// Recs.
    /// </summary>
    int Index(int atlas, char c)
    {
        if (glyphIndex[atlas].TryGetValue(c, out int i)) return i;
        return glyphIndex[atlas].TryGetValue('?', out i) ? i : -1;
    }

    public override float Advance(char c, float size)
    {
        if (c == '\n') return 0f;
        float em = advanceEm[c];
        if (em < 0f)
        {
            // Measured once on the largest atlas, where whole-pixel advances round least, then
            // scaled: an advance of 52 at base size 104 is 0.5 em, which is 10 at size 20.
            int last = fonts.Length - 1;
            int i = Index(last, c);
            var f = fonts[last];
            em = i < 0 ? 0.5f : (f.Glyphs[i].AdvanceX != 0 ? f.Glyphs[i].AdvanceX : f.Recs[i].Width) / f.BaseSize;
            advanceEm[c] = em;
        }
        return em * size;
    }

    public override float LineHeight(float size) => size * 1.2f;

    public override int AtlasFor(float pixelSize)
    {
        // The factor allows slight enlarging: size 19 needs 17.48 and takes the 18 atlas, while
        // size 20 needs 18.4 and takes 26. Sizes beyond the largest atlas use that one.
        for (int i = 0; i < fonts.Length; i++) if (fonts[i].BaseSize >= pixelSize * 0.92f) return i;
        return fonts.Length - 1;
    }

    public override bool TryGetGlyph(int atlas, char c, out GlyphInfo glyph)
    {
        glyph = default;
        // The unsigned compare rejects a negative atlas too.
        if (c == ' ' || c == '\n' || (uint)atlas >= (uint)fonts.Length) return false;
        int i = Index(atlas, c);
        if (i < 0) return false;
        var f = fonts[atlas];
        var rec = f.Recs[i];
        if (rec.Width <= 0 || rec.Height <= 0) return false;
        // Quad and UV grow by the same padding on each side, so the glyph keeps its scale and its
        // soft edge is not cut: a glyph 10 wide with padding 4 gives a quad 18 wide, starting 4
        // further left.
        float pad = f.GlyphPadding;
        float tw = f.Texture.Width, th = f.Texture.Height;
        glyph = new GlyphInfo
        {
            OffsetX = f.Glyphs[i].OffsetX - pad,
            OffsetY = f.Glyphs[i].OffsetY - pad,
            Width = rec.Width + pad * 2f,
            Height = rec.Height + pad * 2f,
            Uv = new Rect((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.Width + pad * 2f) / tw, (rec.Height + pad * 2f) / th),
            BaseSize = f.BaseSize,
        };
        return true;
    }

    public override bool RenderMask(string text, float pixelSize, out byte[] alpha, out int width, out int height)
    {
        var font = fonts[AtlasFor(pixelSize)];
        // The text is drawn on a transparent image, so its alpha channel alone is the mask; letter
        // spacing follows the size, 4 pixels at size 48.
        var image = RL.ImageTextEx(font, text, pixelSize, pixelSize / 12f, Raylib_cs.Color.White);
        try
        {
            width = image.Width;
            height = image.Height;
            alpha = new byte[width * height];
            var colors = RL.LoadImageColors(image);
            for (int k = 0; k < alpha.Length; k++) alpha[k] = colors[k].A;
            RL.UnloadImageColors(colors);
            return width > 0 && height > 0;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
