/*
 * Stores one parameter test, which CompiledController checks and resolves to an index.
 */
namespace Skyleap.Engine.Animation;

[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public ConditionMode Mode;
    public float Threshold;
}
