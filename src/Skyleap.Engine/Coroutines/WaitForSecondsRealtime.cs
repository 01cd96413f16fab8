namespace Skyleap.Engine;

/// <summary>Waits for seconds of real time; runs on during a pause.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}
