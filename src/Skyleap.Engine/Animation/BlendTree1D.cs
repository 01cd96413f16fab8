namespace Skyleap.Engine.Animation;

/// <summary>Clips blended along one float parameter; motions in rising threshold order.</summary>
[Serializable]
public sealed class BlendTree1D
{
    public string Parameter = "";
    public List<BlendMotion> Motions = new();
}
