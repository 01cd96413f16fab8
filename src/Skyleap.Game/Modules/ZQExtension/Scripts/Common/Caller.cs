namespace ZQExtension;

/// <summary>
/// A cooldown: answers on the game clock whether its next time has come, then re-arms. The base of
/// <see cref="DelayCaller"/> and <see cref="RandomDelayCaller"/>, so a field of this type holds either.
/// </summary>
[Serializable]
public class Caller : CooldownTimer { }
