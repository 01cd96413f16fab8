namespace Skyleap.Engine;

/// <summary>Waits for the end of the next fixed step (after physics).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}
