/// <summary>The guide lines the game can show, at most one of each.</summary>
public enum TutorialKey
{
    SuperJump = 0,
    Reborn = 1,
    Egg = 2,
    NextWorld = 3,
    Wing = 4,
    Collect = 5,
}
