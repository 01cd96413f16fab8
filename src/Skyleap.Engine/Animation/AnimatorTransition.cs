namespace Skyleap.Engine.Animation;

/// <summary>
/// A move from one state ("Any" for every state) to another when all conditions hold and, with an exit time,
/// once the state's normalised time reaches it; the two states are cross-faded over Duration seconds.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From = "";
    public string To = "";
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;
    public float Duration = 0.1f;
    /// <summary>Normalised time the next state starts at.</summary>
    public float Offset;
    /// <summary>Whether an any-state transition may restart the state it leaves.</summary>
    public bool CanTransitionToSelf;
}
