using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Drives a fill-level material: the fill's centre follows the object's height, its level the fill amount.</summary>
public class FillMaterial_VQ : Behaviour
{
    public Renderer? _renderer;
    public float height = 1f;
    public float offset;
    public float fillAmout;

    protected override void Update()
    {
        if (_renderer == null) return;
        var material = _renderer.Material;
        material.SetFloat("_YCenter", Transform.Position.Y + offset + 0.01f);
        material.SetFloat("_FillAmount", height * fillAmout);
    }
}
