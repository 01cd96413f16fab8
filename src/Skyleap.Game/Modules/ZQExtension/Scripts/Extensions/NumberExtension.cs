namespace ZQExtension;

public static class NumberExtension
{
    public static bool InRange(this float value, float min, float max) => min <= value && value <= max;

    public static bool InRange(this int value, int min, int max) => min <= value && value <= max;

    /// <summary>Bytes as whole megabytes, rounded up.</summary>
    public static long GetMbSize(long byteSize) => (byteSize + 1048575) / 1048576;

    /// <summary>Which way to turn from one angle to the other: 1, -1 or 0.</summary>
    public static int CompareAngle(float sourceAngle, float otherAngle)
    {
        float d = otherAngle - sourceAngle;
        if (d < -180f) d += 360f;
        if (d > 180f) d -= 360f;
        return d > 0f ? 1 : d < 0f ? -1 : 0;
    }
}
