/*
 * StartBlend loads both cube maps and resets the weight, then Update raises it by blendSpeed per
 * second until it reaches 1; a speed of 0.5 takes two seconds.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;

/// <summary>Blends the sky material from one cube map to another.</summary>
public class SkyboxBlender_VQ : Behaviour
{
    public Material? blendMat;
    public float blendSpeed = 1f;
    public Texture? skyA;
    public Texture? skyB;
    public float blend;
    public bool isBlending;

    public void StartBlend(Texture? from, Texture? to)
    {
        if (blendMat == null) return;
        blendMat.SetTexture("_CubemapA", from);
        blendMat.SetTexture("_CubemapB", to);
        blendMat.SetFloat("_Blend", 0f);
        blend = 0f;
        isBlending = true;
    }

    protected override void Update()
    {
        if (!isBlending || blendMat == null) return;
        blend += Time.DeltaTime * blendSpeed;
        // The last step can overshoot 1, so the material gets the clamped weight while the raw one
        // ends the blend.
        blendMat.SetFloat("_Blend", Math.Clamp(blend, 0f, 1f));
        if (blend >= 1f) isBlending = false;
    }
}
