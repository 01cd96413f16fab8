/*
 * Keeps one sky material showing two textures and tweens the weight between them. ChangeSkybox
 * loads the old and new texture into the material's two slots, then Blend runs the weight from 0
 * to 1 over timeBlend seconds through WriteBlend.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tweening;
using ZQExtension;

/// <summary>Cross-fades the sky material from the texture shown now to a new one.</summary>
public class CustomBlender : Singleton<CustomBlender>
{
    public float timeBlend = 1f;
    public Material? blendMaterial;
    public Texture? defaultTexture;
    public Texture? currentTexture;
    public Tween blendTween;

    Action<float>? writeBlend;

    protected override void Start()
    {
        currentTexture = defaultTexture;
        RenderSettings.Skybox = blendMaterial;
    }

    protected override void OnDestroy()
    {
        blendTween.Kill();
        base.OnDestroy();
    }

    public void Init() => RenderSettings.Skybox = blendMaterial;

    public void ChangeSkybox(Texture? tex)
    {
        // The old texture must go into the first slot before currentTexture is overwritten below.
        // From then on currentTexture names the target, even while the fade still runs.
        if (blendMaterial != null)
        {
            blendMaterial.SetTexture("_Tex", currentTexture);
            blendMaterial.SetTexture("_Tex2", tex);
        }
        Blend(0f, 1f);
        currentTexture = tex;
    }

    public void Blend(float startValue, float endValue)
    {
        // Two live tweens would both write the weight, so the earlier one ends first.
        blendTween.Kill();
        writeBlend ??= WriteBlend;
        blendTween = Tween.Value(startValue, endValue, timeBlend, writeBlend).SetEase(Ease.Linear);
    }

    void WriteBlend(float value) => blendMaterial?.SetFloat("_BlendCubemaps", value);
}
