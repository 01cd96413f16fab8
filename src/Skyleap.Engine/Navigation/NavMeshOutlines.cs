/*
 * Turns the navigation state into debug lines: tile rectangles first, then links, then the path of
 * each agent. It only reads the world and the agents, and keeps nothing between calls.
 */
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Navigation;

/// <summary>The navigation mesh's walkable rectangles, its links and the agents' paths as lines.</summary>
internal static class NavMeshOutlines
{
    static readonly Color RectColor = new(40 / 255f, 200 / 255f, 1f, 200 / 255f);
    static readonly Color LinkColor = new(1f, 80 / 255f, 200 / 255f);
    static readonly Color PathColor = new(1f, 240 / 255f, 60 / 255f);
    /// <summary>
    /// Added only while drawing a path, so the height does not pile up from corner to corner.
    /// </summary>
    static readonly Vector3 Lift = new(0, 0.1f, 0);

    public static void Draw(NavigationSystem system, IDebugShapes shapes)
    {
        // Without a built world nothing is drawn, agent paths included.
        var world = system.World;
        if (world == null) return;
        float cell = world.Cell;
        foreach (var tile in world.Tiles)
        {
            if (tile == null) continue;
            // Rectangles count cells from their own tile's corner, so that corner is worked out
            // first in world units.
            float baseX = world.OriginX + tile.X * world.TileCells * cell;
            float baseZ = world.OriginZ + tile.Z * world.TileCells * cell;
            for (int i = 0; i < tile.RectCount; i++)
            {
                ref var r = ref tile.Rects[i];
                // All four corners use the highest floor of the rectangle, so on uneven ground the
                // outline stays above it.
                float y = r.MaxY + 0.05f;
                var a = new Vector3(baseX + r.X0 * cell, y, baseZ + r.Z0 * cell);
                var b = new Vector3(baseX + r.X1 * cell, y, baseZ + r.Z0 * cell);
                var c = new Vector3(baseX + r.X1 * cell, y, baseZ + r.Z1 * cell);
                var d = new Vector3(baseX + r.X0 * cell, y, baseZ + r.Z1 * cell);
                shapes.Line(a, b, RectColor);
                shapes.Line(b, c, RectColor);
                shapes.Line(c, d, RectColor);
                shapes.Line(d, a, RectColor);
            }
        }
        foreach (var link in world.LinkEdges)
        {
            shapes.Line(link.Start, link.End, LinkColor);
            shapes.Marker(link.End, LinkColor);
        }
        var agents = system.Agents;
        for (int i = 0; i < agents.Count; i++) DrawPath(agents[i], shapes);
    }

    static void DrawPath(NavMeshAgent agent, IDebugShapes shapes)
    {
        var path = agent.Path;
        // The first line runs from the agent itself to corner 0; a path without corners draws
        // nothing.
        var from = agent.Transform.Position;
        for (int i = 0; i < path.CornerCount; i++)
        {
            var to = path[i];
            shapes.Line(from + Lift, to + Lift, PathColor);
            from = to;
        }
    }
}
