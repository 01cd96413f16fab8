/*
 * Assigns one of two materials to a renderer's SharedMaterial and answers the caller at once; with
 * no renderer the swap is skipped, but finish still runs.
 */
using Skyleap.Engine.Rendering;

/// <summary>Swaps a renderer's material.</summary>
public class MaterialToggler_VQ : Toggler_VQ
{
    public Renderer? renderer;
    public Material? offMaterial;
    public Material? onMaterial;

    public override void SetState(bool isOpen)
    {
        if (renderer != null) renderer.SharedMaterial = isOpen ? onMaterial : offMaterial;
    }

    public override void Open(Action? finish = null)
    {
        SetState(true);
        finish?.Invoke();
    }

    public override void Close(Action? finish = null)
    {
        SetState(false);
        finish?.Invoke();
    }
}
