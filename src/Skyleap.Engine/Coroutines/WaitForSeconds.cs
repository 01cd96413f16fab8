namespace Skyleap.Engine;

/// <summary>Waits for seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}
