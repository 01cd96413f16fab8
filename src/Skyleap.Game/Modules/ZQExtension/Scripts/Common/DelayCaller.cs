namespace ZQExtension;

/// <summary>A cooldown that re-arms with a fixed delay; the older name of <see cref="FixedCooldownTimer"/>.</summary>
[Serializable]
[Obsolete("Use FixedCooldownTimer Instead")]
public class DelayCaller : FixedCooldownTimer
{
    public DelayCaller() { }

    public DelayCaller(float timeDelay) : base(timeDelay) { }
}
