/// <summary>The body's state, written to the animator's int "State".</summary>
public enum AnimationState
{
    Locomotion = 0,
    Falling = 1,
    ClimbLadder = 2,
    Dead = 3,
    Slide = 4,
    Dance = 5,
    FastFalling = 6,
    Lauch = 7,
    SpeedUp = 8,
    DoneLanding = 9,
}
