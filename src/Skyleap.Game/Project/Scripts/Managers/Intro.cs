/// <summary>The one-time introductions the game shows.</summary>
public enum Intro
{
    Egg = 0,
    Wing = 1,
    Reborn = 2,
}
