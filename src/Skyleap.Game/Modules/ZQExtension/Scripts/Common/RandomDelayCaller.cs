namespace ZQExtension;

/// <summary>A cooldown that re-arms with a delay drawn from a range, both ends included; the older name of <see cref="RandomCooldownTimer"/>.</summary>
[Serializable]
[Obsolete("Use RandomCooldownTimer Instead")]
public class RandomDelayCaller : RandomCooldownTimer
{
    public RandomDelayCaller() { }

    public RandomDelayCaller(float timeDelayMin, float timeDelayMax) : base(timeDelayMin, timeDelayMax) { }

    public RandomDelayCaller(FloatPair config) : base(config) { }
}
