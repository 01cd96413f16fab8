namespace Skyleap.Engine.Animation;

/// <summary>A named value transitions test; bools and triggers hold 0 or 1.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public float Default;
}
