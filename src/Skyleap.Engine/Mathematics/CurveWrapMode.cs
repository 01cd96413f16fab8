namespace Skyleap.Engine;

/// <summary>How a curve reads before its first key and after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>Holds the end value.</summary>
    Clamp,
    /// <summary>Starts again from the first key.</summary>
    Loop,
    /// <summary>Runs back and forth.</summary>
    PingPong,
}
