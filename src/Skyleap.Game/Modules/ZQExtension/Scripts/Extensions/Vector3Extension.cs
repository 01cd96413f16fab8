/*
 * Vector geometry: range and box tests, random points, closest points on lines and segments, cone
 * directions, and measuring and resampling of polylines. The methods keep no state; the polyline
 * resampling builds on TotalDistance.
 */
using Skyleap.Engine;

namespace ZQExtension;

public static class Vector3Extension
{
    public static bool IsInRange(this Vector3 position, Vector3 target, float range)
        => Vector3.DistanceSquared(position, target) <= range * range;

    public static Vector3 GetMiddlePoint(Vector3 pointA, Vector3 pointB) => (pointA + pointB) * 0.5f;

    /// <summary>Each component drawn within its own range around the point, both ends included.</summary>
    public static Vector3 GetRandomInRange(this Vector3 pos, float rangeX, float rangeY, float rangeZ)
        => new(Rng.Range(pos.X - rangeX, pos.X + rangeX), Rng.Range(pos.Y - rangeY, pos.Y + rangeY), Rng.Range(pos.Z - rangeZ, pos.Z + rangeZ));

    /// <summary>
    /// The axes are drawn separately, so points fill a cube: with range 1 a corner lies about 1.73
    /// away.
    /// </summary>
    public static Vector3 GetRandomInRange(this Vector3 pos, float range) => pos.GetRandomInRange(range, range, range);

    /// <summary>Each component to the given decimals, ties to the even digit.</summary>
    public static Vector3 Round(this Vector3 vector3, int decimalPlaces)
        => new(MathF.Round(vector3.X, decimalPlaces, MidpointRounding.ToEven),
               MathF.Round(vector3.Y, decimalPlaces, MidpointRounding.ToEven),
               MathF.Round(vector3.Z, decimalPlaces, MidpointRounding.ToEven));

    /// <summary>The foot of the point on a line; the line's point itself for a (nearly) zero direction.</summary>
    public static Vector3 GetProjectionPoint(Vector3 point, Vector3 lineVect, Vector3 linePoint)
    {
        float sq = lineVect.LengthSquared();
        // Dividing by the squared length spares normalising. Line vector (2,0,0) from the origin
        // and point (3,4,0) give t = 6 / 4 = 1.5 and the foot (3,0,0). t is not clamped, so the
        // foot may lie beyond the vector's end.
        float t = sq <= 0.0001f ? 0f : Vector3.Dot(lineVect, point - linePoint) / sq;
        return linePoint + lineVect * t;
    }

    public static Vector3 ClosestPointOnLineSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // float.Epsilon is the smallest positive float, so this catches a squared length of 0,
        // which Normalize could not turn into a direction.
        if (ab.LengthSquared() < float.Epsilon) return a;
        var dir = Vector3.Normalize(ab);
        float t = Vector3.Dot(p - a, dir);
        if (t <= 0f) return a;
        // t is positive here, so comparing squares is valid. From (0,0,0) to (4,0,0), the point
        // (6,1,0) has t = 6, and 36 >= 16 returns b.
        if (t * t >= ab.LengthSquared()) return b;
        return a + dir * t;
    }

    public static Vector3 ClosestPointOnLineSegment(float px, float py, float pz, float ax, float ay, float az, float bx, float by, float bz)
        => ClosestPointOnLineSegment(new Vector3(px, py, pz), new Vector3(ax, ay, az), new Vector3(bx, by, bz));

    /// <summary>The direction turned about up by -angle, +angle, then evenly across the cone (the last repeats +angle).</summary>
    public static List<Vector3> GetConeDirections(Vector3 direction, float angle, int numOfRay)
    {
        var result = new List<Vector3> { Turn(direction, -angle), Turn(direction, angle) };
        // Angle 30 with 3 rays adds -10, 10 and 30 after the first -30 and 30. With 0 rays the
        // loop, and so the division, is skipped.
        for (int i = 1; i <= numOfRay; i++) result.Add(Turn(direction, 2f * angle / numOfRay * i - angle));
        return result;
    }

    static Vector3 Turn(Vector3 v, float degrees) => Quaternion.AngleAxis(degrees, Vector3.Up) * v;

    /// <summary>
    /// Degrees from the +X axis in the XY plane, from -180 to 180: (0,1) gives 90. The factor is
    /// 180 / pi.
    /// </summary>
    public static float GetRightZAngle(this Vector3 direction) => MathF.Atan2(direction.Y, direction.X) * 57.29578f;

    public static float GetRightZAngle(this Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * 57.29578f;

    public static float TotalDistance(this IEnumerable<Vector3> list)
    {
        float total = 0f;
        bool first = true;
        Vector3 prev = default;
        foreach (var p in list)
        {
            // The first point has no predecessor, so an empty list or a single point gives 0.
            if (!first) total += Vector3.Distance(prev, p);
            prev = p;
            first = false;
        }
        return total;
    }

    /// <summary>Resamples a polyline at an even spacing along its length, keeping its ends.</summary>
    public static List<Vector3> Split(this List<Vector3> list, int pointCount)
    {
        if (list.Count < 2) return list;
        float total = list.TotalDistance();
        // The count is raised to at least the list's own, so the divisor is 1 or more. Too short a
        // spacing returns the caller's own list, not a copy.
        float d = total / (Math.Max(list.Count, pointCount) - 1);
        if (d < 0.01f) return list;
        var result = new List<Vector3> { list[0] };
        float along = d;
        float walked = 0f;
        for (int i = 1; i < list.Count; i++)
        {
            var a = list[i - 1];
            var b = list[i];
            float seg = Vector3.Distance(a, b);
            // A length of 10 with 5 points gives samples at 2.5, 5 and 7.5. The half-spacing
            // margin stops rounding drift from adding one beside the end point, which is appended
            // afterwards.
            while (seg > 0f && along < walked + seg && along < total - d * 0.5f)
            {
                result.Add(Vector3.Lerp(a, b, (along - walked) / seg));
                along += d;
            }
            walked += seg;
        }
        result.Add(list[^1]);
        return result;
    }

    /// <summary>
    /// Distances below 0.015, zero and negative included, are raised to it, which keeps the divisor
    /// positive.
    /// </summary>
    public static List<Vector3> Split(this List<Vector3> list, float distance)
        => list.Split((int)MathF.Round(list.TotalDistance() / Math.Max(distance, 0.015f), MidpointRounding.ToEven));

    /// <summary>Strictly inside the box of half-extents <paramref name="rectSize"/> on every axis.</summary>
    public static bool IsInRect(this Vector3 point, Vector3 rectPosition, Vector3 rectSize)
    {
        var d = Vector3.Abs(point - rectPosition);
        return d.X < rectSize.X && d.Y < rectSize.Y && d.Z < rectSize.Z;
    }
}
