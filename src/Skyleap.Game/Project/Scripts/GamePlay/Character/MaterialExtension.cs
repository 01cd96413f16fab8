/*
 * Changes blend factors, depth writing, shader keywords and render queue together, because a
 * material's pass depends on all of them. The Renderer overloads apply the same change to the
 * renderer's Material.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Switches materials between the opaque and the see-through pass and sets their alpha (fades, flickers).</summary>
public static class MaterialExtension
{
    /// <summary>
    /// Lower queues draw first, so see-through surfaces are blended over opaque ones already drawn.
    /// </summary>
    const int OpaqueQueue = 2000;
    const int TransparentQueue = 3000;

    /// <summary>
    /// Leaves the colour's alpha alone, so a fade has to restore it itself, as ModelRenderer_VQ
    /// does.
    /// </summary>
    public static void SetOpaque(this Material material)
    {
        material.SetFloat("_Mode", 0f);
        material.SetInt("_SrcBlend", 1);
        material.SetInt("_DstBlend", 0);
        material.SetInt("_ZWrite", 1);
        material.DisableKeyword("_ALPHATEST_ON");
        material.DisableKeyword("_ALPHABLEND_ON");
        // SetTransparent turns this keyword on, so it has to be cleared on the way back.
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
        material.RenderQueue = OpaqueQueue;
    }

    public static void SetTransparent(this Material material)
    {
        material.SetFloat("_RenderingMode", 3f);
        material.SetInt("_SrcBlend", 1);
        material.SetInt("_DstBlend", 10);
        // Without depth writing, a see-through surface does not hide what is drawn behind it
        // later.
        material.SetInt("_ZWrite", 0);
        material.DisableKeyword("_ALPHATEST_ON");
        material.DisableKeyword("_ALPHABLEND_ON");
        material.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        material.SetFloat("Outline", 0f);
        material.RenderQueue = TransparentQueue;
    }

    public static void SetColor(this Material material, Color color) => material.Color = color;

    public static void SetOpaque(this Renderer renderer) => renderer.Material.SetOpaque();

    public static void SetTransparent(this Renderer renderer) => renderer.Material.SetTransparent();

    public static void SetAlpha(this Renderer renderer, float alpha) => renderer.Material.SetAlpha(alpha);

    public static void SetColor(this Renderer renderer, Color color) => renderer.Material.Color = color;
}
