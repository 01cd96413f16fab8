/*
 * Tests one transition condition against a parameter value that the caller looks up and passes in.
 */
namespace Skyleap.Engine.Animation;

internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold, bool IsTrigger)
{
    /// <summary>
    /// Comparisons are exact: at threshold 2, a value of 2 fails both Greater and Less. NotEqual
    /// lands in the last arm.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
