namespace Skyleap.Engine;

/// <summary>The engine's clocks; the host advances them, so tests can step time by hand.</summary>
public sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float GameTime;
    public float UnscaledTime;
    public double RealtimeSinceStartup;
    public float FixedDeltaTime = 0.02f;
    public float FixedTime;
    public float FixedAccumulator;
    public int FrameCount;
    public bool InFixedStep;
    /// <summary>Longest game step a single frame may take, so a stall does not fast-forward the world.</summary>
    public float MaximumDeltaTime = 1f / 3f;
    /// <summary>At most this many fixed steps run in one frame.</summary>
    public int MaximumFixedSteps = 8;
}
