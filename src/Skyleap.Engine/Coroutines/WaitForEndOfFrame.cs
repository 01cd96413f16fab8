namespace Skyleap.Engine;

/// <summary>Waits for the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}
