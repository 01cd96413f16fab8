/// <summary>
/// GrabHandAnimator_VQ writes these numbers to the animator's State parameter.
/// </summary>
public enum HandAnimationState
{
    Idle = 0,
    Returning = 1,
    Punch = 2,
    Grab = 3,
}
