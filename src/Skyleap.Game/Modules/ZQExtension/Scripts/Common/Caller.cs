namespace ZQExtension;

/// <summary>A cooldown: answers on the game clock whether its next time has come, then re-arms. The older name of <see cref="CooldownTimer"/>.</summary>
[Serializable]
public class Caller : CooldownTimer { }
