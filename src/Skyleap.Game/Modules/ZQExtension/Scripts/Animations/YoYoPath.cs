/*
 * Turns an axis, a pivot and a distance into the start and end of a path; the pivot decides which
 * part of the path p marks.
 */
namespace ZQExtension.Animation;

/// <summary>The two end points of a yo-yo path around a local position.</summary>
public static class YoYoPath
{
    public static Vector3 AxisVector(YoYoAxis axis) => axis switch
    {
        YoYoAxis.X => Vector3.UnitX,
        YoYoAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    public static (Vector3 first, Vector3 second) Points(Vector3 p, YoYoAxis axis, YoYoPivot pivot, float distance, bool reverse)
    {
        var u = AxisVector(axis);
        // With p.Y = 1 and distance 0.2 on Y: Center gives 0.9 to 1.1, Negative 0.8 to 1, Positive
        // 1 to 1.2.
        var (a, b) = pivot switch
        {
            YoYoPivot.Center => (p - distance / 2f * u, p + distance / 2f * u),
            YoYoPivot.Negative => (p - distance * u, p),
            _ => (p, p + distance * u),
        };
        return reverse ? (b, a) : (a, b);
    }
}
