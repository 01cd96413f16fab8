namespace Skyleap.Engine;

/// <summary>Game time (scaled), unscaled and real time, and the fixed step.</summary>
public static class Time
{
    static TimeState S => Engine.RequireCurrent().Time;

    /// <summary>Seconds of game time this frame; the fixed step inside fixed calls.</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.InFixedStep ? s.FixedDeltaTime * s.TimeScale : s.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => S.GameTime;

    public static float UnscaledTime => S.UnscaledTime;

    public static float RealtimeSinceStartup => (float)S.RealtimeSinceStartup;

    public static double RealtimeSinceStartupAsDouble => S.RealtimeSinceStartup;

    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = Math.Max(0.0001f, value);
    }

    public static float FixedTime => S.FixedTime;

    public static int FrameCount => S.FrameCount;

    public static bool InFixedStep => S.InFixedStep;
}
