/*
 * Supplies the re-arm step that the base Call runs once the time has come: with timeDelay 2, a
 * call at 10 s sets nextTime to 12.
 */
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A cooldown timer that re-arms with a fixed delay.</summary>
[Serializable]
public class FixedCooldownTimer : CooldownTimer
{
    public float timeDelay;
    public bool fixedTime;

    public FixedCooldownTimer() { }

    public FixedCooldownTimer(float timeDelay) => this.timeDelay = timeDelay;

    public float CurrentTime => fixedTime ? Time.FixedTime : Time.GameTime;

    public override void ResetNextTime() => nextTime = CurrentTime + timeDelay;

    /// <summary>
    /// Counts from the next re-arm; a nextTime already set stays.
    /// </summary>
    public void SetDelayTime(float time) => timeDelay = time;

    public void SetTimeDelay(float time) => timeDelay = time;
}
