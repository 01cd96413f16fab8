using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A cooldown that re-arms with a fixed delay; superseded by <see cref="FixedCooldownTimer"/>, which behaves the same.</summary>
[Serializable]
[Obsolete("Use FixedCooldownTimer Instead")]
public class DelayCaller : Caller
{
    public float timeDelay;
    public bool fixedTime;

    public DelayCaller() { }

    public DelayCaller(float timeDelay) => this.timeDelay = timeDelay;

    public float CurrentTime => fixedTime ? Time.FixedTime : Time.GameTime;

    public override void ResetNextTime() => nextTime = CurrentTime + timeDelay;

    public void SetDelayTime(float time) => timeDelay = time;

    public void SetTimeDelay(float time) => timeDelay = time;
}
