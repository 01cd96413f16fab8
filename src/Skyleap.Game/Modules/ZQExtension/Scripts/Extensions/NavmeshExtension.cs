using Skyleap.Engine;
using Skyleap.Engine.Navigation;

namespace ZQExtension;

/// <summary>
/// Navigation-mesh helpers: samples in the first area only, paths over all areas. A failed sample is
/// reported as a failure (never as a far-away point), so no caller walks toward infinity.
/// </summary>
public static class NavmeshExtension
{
    const int FirstArea = 1;
    static readonly EngineLocal<NavMeshPath> scratch = new(() => new());

    static NavMeshPath path => scratch.Value;

    /// <summary>The nearest mesh point within the distance, or the position itself when there is none.</summary>
    public static Vector3 SamplePosition(Vector3 position, float distance)
        => NavMesh.SamplePosition(position, out var hit, distance, FirstArea) ? hit.Position : position;

    /// <summary>The corners between the two sampled points; empty when a sample fails or no path exists.</summary>
    public static Vector3[] GetPath(Vector3 point, Vector3 target, float sampleDistance)
    {
        if (!NavMesh.SamplePosition(point, out var from, sampleDistance, FirstArea)) return Array.Empty<Vector3>();
        if (!NavMesh.SamplePosition(target, out var to, sampleDistance, FirstArea)) return Array.Empty<Vector3>();
        if (!NavMesh.CalculatePath(from.Position, to.Position, NavMesh.AllAreas, path)) return Array.Empty<Vector3>();
        return path.Corners;
    }

    public static float TotalNavmeshPathMagnitude(Vector3 target, Vector3 destination, float sampleDistance)
        => Length(GetPath(target, destination, sampleDistance));

    static float Length(Vector3[] corners)
    {
        float total = 0f;
        for (int i = 1; i < corners.Length; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    public static bool HasPath(Vector3 position, Vector3 target)
        => NavMesh.CalculatePath(position, target, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.PathComplete;

    public static Vector3 GetMovablePoint(Vector3 position, Vector3 direction, float maxDistance)
    {
        direction = direction.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(direction);
        var sampled = SamplePosition(position + direction * maxDistance, 20f);
        return NavMesh.Raycast(position, sampled, out var hit, NavMesh.AllAreas) ? hit.Position : sampled;
    }

    /// <summary>Points fanned out on both sides of world forward in steps of 180 / numRay degrees.</summary>
    public static List<Vector3> GetMovablePoints(Vector3 position, float height, int numRay, float range)
    {
        var points = new List<Vector3>(1 + 2 * Math.Max(0, numRay)) { GetMovablePoint(position, Vector3.Forward, range) };
        for (int i = 1; i <= numRay; i++)
        {
            float a = 180f / numRay * i;
            points.Add(GetMovablePoint(position, Quaternion.AngleAxis(-a, Vector3.Up) * Vector3.Forward, range));
            points.Add(GetMovablePoint(position, Quaternion.AngleAxis(a, Vector3.Up) * Vector3.Forward, range));
        }
        return points;
    }

    /// <summary>The point with the longest path from the target; the first of equal maxima; zero for none.</summary>
    public static Vector3 GetFurthestInNav(IEnumerable<Vector3> temp, Vector3 target, float sampleDistance)
    {
        Vector3 best = Vector3.Zero;
        float bestLength = -1f;
        foreach (var p in temp)
        {
            float l = TotalNavmeshPathMagnitude(target, p, sampleDistance);
            if (l > bestLength)
            {
                bestLength = l;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The component with the shortest path from the target, skipping those no path reaches.</summary>
    public static T? GetNearestInNav<T>(IEnumerable<T> list, Vector3 target, float sampleDistance) where T : Component
    {
        T? best = null;
        float bestLength = float.MaxValue;
        foreach (var c in list)
        {
            var corners = GetPath(target, c.Transform.Position, sampleDistance);
            if (corners.Length == 0) continue;
            float l = Length(corners);
            if (l < bestLength)
            {
                bestLength = l;
                best = c;
            }
        }
        return best;
    }
}
