namespace Skyleap.Engine.Animation;

/// <summary>A state of a controller: one clip or a 1-D blend, played at a speed.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public BlendTree1D? Blend;
    public float Speed = 1f;
}
