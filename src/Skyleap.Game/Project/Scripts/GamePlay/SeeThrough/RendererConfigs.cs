/*
 * Switches one renderer between its starting material and a see-through look. The constructor
 * remembers the shared material, SetInvisible edits the material the renderer returns, and
 * SetVisible assigns the remembered one again instead of undoing each edit.
 */
using Skyleap.Engine.Rendering;

/// <summary>A renderer with the material it started with, so a faded look can be dropped again.</summary>
public class RendererConfigs
{
    public Renderer? Renderer;
    public Material? DefaultMaterials;

    public RendererConfigs() { }

    public RendererConfigs(Renderer renderer)
    {
        Renderer = renderer;
        DefaultMaterials = renderer.SharedMaterial;
    }

    public void SetVisible(bool visible)
    {
        if (visible) SetVisible();
        else SetInvisible();
    }

    public void SetVisible()
    {
        if (Renderer != null && !Renderer.IsDestroyed) Renderer.SharedMaterial = DefaultMaterials;
    }

    public void SetInvisible()
    {
        // Without a remembered material there would be nothing to go back to, so the renderer is
        // left as it is.
        if (Renderer == null || Renderer.IsDestroyed || DefaultMaterials == null) return;
        var m = Renderer.Material;
        var color = m.GetColor("_BaseColor");
        m.SetFloat("_RenderingMode", 2f);
        // Only the alpha changes, to a fixed 0.4, so the tint stays.
        m.SetColor("_BaseColor", color.WithAlpha(0.4f));
        m.SetInt("_SrcBlend", 1);
        m.SetInt("_DstBlend", 10);
        m.SetInt("_ZWrite", 0);
        m.DisableKeyword("_ALPHATEST_ON");
        m.DisableKeyword("_ALPHABLEND_ON");
        m.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        m.SetFloat("Outline", 0f);
        m.RenderQueue = 3000;
    }
}
