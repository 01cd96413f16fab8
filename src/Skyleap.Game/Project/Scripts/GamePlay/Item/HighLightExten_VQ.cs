using Skyleap.Engine.Rendering;
using ZQExtension;

/// <summary>A pooled world object that shows an outline while the player may tap it.</summary>
public class HighLightExten_VQ : RecyclableObject
{
    public Renderer? outline;
    public bool canInteract;

    public void Highlight()
    {
        if (outline != null) outline.Outline = true;
        canInteract = true;
    }

    public void UnHighlight()
    {
        if (outline != null) outline.Outline = false;
        canInteract = false;
    }
}
