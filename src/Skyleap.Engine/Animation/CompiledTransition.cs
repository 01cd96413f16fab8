/*
 * Plain data for one transition out of a CompiledState, held in its Transitions array.
 */
namespace Skyleap.Engine.Animation;

internal sealed class CompiledTransition
{
    public int To;
    public CompiledCondition[] Conditions = [];
    public bool HasExitTime;
    public float ExitTime;
    public float Duration;
    public float Offset;
    public bool CanTransitionToSelf;
}
