using Skyleap.Engine.Rendering;
using ZQExtension;

/// <summary>One hit point of a bar: full or spent.</summary>
public class HpItem_VQ : RecyclableObject
{
    public Material? hpSprite;
    public Material? hpEmptySprite;
    public MeshRenderer? render;

    public void SetFull(bool full)
    {
        if (render != null) render.SharedMaterial = full ? hpSprite : hpEmptySprite;
    }
}
