using Skyleap.Engine.Tweening;

/// <summary>How a pose is reached: ease, delay, duration (or speed), which parts move, and an optional jump.</summary>
[Serializable]
public class TweenConfigs
{
    public Ease Ease = Ease.Linear;
    public float TimeDelay;
    public float TimeDo = 0.5f;
    public bool SpeedBase;
    public bool DisableDoPosition;
    public bool DisableDoRotate;
    public bool DisableDoScale;
    public bool DoJump;
    public float JumpForce;
}
