namespace Skyleap.Engine.Animation;

/// <summary>One clip of a 1-D blend, shown fully when the blend parameter equals its threshold.</summary>
[Serializable]
public sealed class BlendMotion
{
    public AnimationClip? Clip;
    public float Threshold;
}
