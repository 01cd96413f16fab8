/*
 * Replaces the alpha of one named material colour and keeps its red, green and blue; the renderer
 * overload works on that renderer's Material.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Alpha of a colour property on a renderer's materials.</summary>
public static class RenderUltilities
{
    public static void SetAlpha(Renderer renderer, string colorName, float alpha) => SetAlpha(renderer.Material, colorName, alpha);

    public static void SetAlpha(Material material, string colorName, float alpha)
    {
        var c = material.GetColor(colorName);
        material.SetColor(colorName, new Color(c.R, c.G, c.B, alpha));
    }
}
