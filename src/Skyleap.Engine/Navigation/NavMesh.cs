namespace Skyleap.Engine.Navigation;

/// <summary>Queries on the loaded scene's navigation mesh. With no mesh every query fails cleanly.</summary>
public static class NavMesh
{
    /// <summary>The area mask of every area.</summary>
    public const int AllAreas = -1;

    static NavigationSystem? System => NavigationSystem.Active;

    /// <summary>Puts the mesh's walkable rectangles, its links and the agents' paths into <paramref name="shapes"/> (a debug view).</summary>
    public static void DrawDebug(Rendering.IDebugShapes shapes)
    {
        if (System is { } system) NavMeshOutlines.Draw(system, shapes);
    }

    /// <summary>Whether the loaded scene has a mesh.</summary>
    public static bool HasMesh => System?.World != null;

    /// <summary>The nearest point of the mesh within a distance, in the areas of the mask. On failure the hit holds the query point and no hit.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { Position = Finite(sourcePosition), Distance = float.PositiveInfinity };
        var world = System?.World;
        if (world == null || !world.Sample(sourcePosition, maxDistance, areaMask, out var at, out var q)) return false;
        hit = new NavMeshHit { Position = q, Normal = Vector3.UnitY, Distance = Vector3.Distance(sourcePosition, q), Area = world.AreaOf(at), Hit = true };
        return true;
    }

    /// <summary>
    /// Calculates a path between two points near the mesh over the areas of the mask. True when a path was found
    /// (complete, or partial up to the nearest reachable point); false with an invalid path when the start is
    /// not on the mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var sys = System;
        var world = sys?.World;
        if (sys == null || world == null || !world.Sample(sourcePosition, sys.Reach, areaMask, out var start, out var startPos)) return false;
        Calculate(sys, start, startPos, targetPosition, areaMask, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }

    internal static void Calculate(NavigationSystem sys, NavPoint start, Vector3 startPos, Vector3 target, int areaMask, NavMeshPath path)
    {
        var world = sys.World!;
        int endRect = -1;
        var endPos = Finite(target);
        if (world.Sample(target, sys.Reach, areaMask, out var end, out var snapped))
        {
            endRect = world.GlobalRect(end);
            endPos = snapped;
        }
        sys.Finder!.Find(start, startPos, endRect, endPos, areaMask, path);
    }

    /// <summary>
    /// Walks the mesh in a straight line from source toward target. True when an edge blocks it: the hit holds
    /// the stopping point, the edge normal and the distance. False when the target is reached (hit holds it on the mesh).
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { Position = Finite(sourcePosition), Hit = true };
        var sys = System;
        var world = sys?.World;
        if (sys == null || world == null || !float.IsFinite(targetPosition.X + targetPosition.Y + targetPosition.Z)) return true;
        if (!world.Sample(sourcePosition, sys.Reach, areaMask, out var start, out var startPos)) return true;
        bool clear = world.Walk(start, startPos, targetPosition, areaMask, out var end, out var endPos, out var normal, out _);
        hit = new NavMeshHit
        {
            Position = endPos,
            Normal = normal,
            Distance = Vector3.Distance(startPos with { Y = 0 }, endPos with { Y = 0 }),
            Area = world.AreaOf(end),
            Hit = !clear,
        };
        return !clear;
    }

    /// <summary>The nearest edge of the mesh around a point: its position, the normal pointing into the mesh and the distance.</summary>
    public static bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { Position = Finite(sourcePosition), Distance = float.PositiveInfinity };
        var sys = System;
        var world = sys?.World;
        if (sys == null || world == null || !world.Sample(sourcePosition, sys.Reach, areaMask, out var start, out var startPos)) return false;
        if (!sys.Finder!.ClosestEdge(world.GlobalRect(start), startPos, areaMask, out var point, out var normal, out float distance)) return false;
        hit = new NavMeshHit { Position = point, Normal = normal, Distance = distance, Area = world.AreaOf(start), Hit = true };
        return true;
    }

    /// <summary>A random point of the mesh reachable from the centre without links and within a radius of it.</summary>
    public static bool RandomReachablePoint(Vector3 center, float radius, int areaMask, out NavMeshHit hit)
    {
        hit = new NavMeshHit { Position = Finite(center), Distance = float.PositiveInfinity };
        var sys = System;
        var world = sys?.World;
        if (sys == null || world == null || !(radius >= 0) || !world.Sample(center, MathF.Max(sys.Reach, radius), areaMask, out var start, out var startPos)) return false;
        sys.Finder!.RandomPoint(world.GlobalRect(start), startPos, radius, areaMask, out var point);
        hit = new NavMeshHit { Position = point, Normal = Vector3.UnitY, Distance = Vector3.Distance(center, point), Area = world.AreaOf(start), Hit = true };
        return true;
    }

    /// <summary>Sets the cost per metre of an area (at least 1).</summary>
    public static void SetAreaCost(int area, float cost) => System?.SetAreaCost(area, cost);

    public static float GetAreaCost(int area) => System?.GetAreaCost(area) ?? 1f;

    static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
}
