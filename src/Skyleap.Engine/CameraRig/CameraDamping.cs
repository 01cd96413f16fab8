namespace Skyleap.Engine.CameraRig;

internal static class CameraDamping
{
    // ln(100): the gap shrinks to one hundredth over the damping time, whatever the frame rate.
    const float Settle = 4.6051702f;

    /// <summary>The share of a gap to close this frame.</summary>
    public static float Factor(float seconds, float dt)
    {
        if (seconds <= 0f) return 1f;
        if (dt <= 0f) return 0f;
        return 1f - MathF.Exp(-Settle * dt / seconds);
    }
}
