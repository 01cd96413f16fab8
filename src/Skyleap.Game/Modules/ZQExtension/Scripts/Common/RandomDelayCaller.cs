using Skyleap.Engine;

namespace ZQExtension;

/// <summary>A cooldown that re-arms with a delay drawn from a range, both ends included; superseded by <see cref="RandomCooldownTimer"/>, which behaves the same.</summary>
[Serializable]
[Obsolete("Use RandomCooldownTimer Instead")]
public class RandomDelayCaller : Caller
{
    public float timeDelayMin;
    public float timeDelayMax;
    public bool fixedTime;

    public RandomDelayCaller() { }

    public RandomDelayCaller(float timeDelayMin, float timeDelayMax)
    {
        this.timeDelayMin = timeDelayMin;
        this.timeDelayMax = timeDelayMax;
    }

    public RandomDelayCaller(FloatPair config) : this(config.First, config.Second) { }

    public float TimeDelayMin => timeDelayMin;
    public float TimeDelayMax => timeDelayMax;

    public float CurrentTime => fixedTime ? Time.FixedTime : Time.GameTime;

    public override void ResetNextTime() => nextTime = CurrentTime + Rng.Range(timeDelayMin, timeDelayMax);

    public void SetTime(float timeMin, float timeMax)
    {
        timeDelayMin = timeMin;
        timeDelayMax = timeMax;
    }

    public void SetConfig(FloatPair config) => SetTime(config.First, config.Second);
}
