/// <summary>The monster's body states.</summary>
public enum MonsterAnimationState
{
    Idle = 0,
    Move = 1,
    Eat = 2,
    Hungry = 3,
}
