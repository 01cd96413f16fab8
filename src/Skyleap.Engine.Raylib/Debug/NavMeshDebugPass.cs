using Raylib_cs;
using Skyleap.Engine.Navigation;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Skyleap.Engine.Raylib.Debug;

/// <summary>Outlines the walkable rectangles of the navigation mesh, its links and the agents' paths, from the main camera.</summary>
public sealed class NavMeshDebugPass : IRenderPass
{
    static readonly RColor RectColor = new(40, 200, 255, 200);
    static readonly RColor LinkColor = new(255, 80, 200, 255);
    static readonly RColor PathColor = new(255, 240, 60, 255);
    static readonly Vector3 Lift = new(0, 0.1f, 0);

    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>Shown or hidden with F4 (development runs only add this pass).</summary>
    public bool Visible { get; set; }

    public void Draw(Engine engine)
    {
        if (engine.Input.GetKeyDown(KeyCode.F4)) Visible = !Visible;
        if (!Visible) return;
        var world = engine.GetSystem<NavigationSystem>()?.World;
        var cam = Rendering.Camera.Main;
        if (world == null || cam == null) return;
        var t = cam.Transform;
        RL.BeginMode3D(new Camera3D
        {
            Position = Flip(t.Position),
            Target = Flip(t.Position + t.Forward),
            Up = Flip(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        float cell = world.Cell;
        foreach (var tile in world.Tiles)
        {
            if (tile == null) continue;
            float baseX = world.OriginX + tile.X * world.TileCells * cell;
            float baseZ = world.OriginZ + tile.Z * world.TileCells * cell;
            for (int i = 0; i < tile.RectCount; i++)
            {
                ref var r = ref tile.Rects[i];
                float y = r.MaxY + 0.05f;
                var a = new Vector3(baseX + r.X0 * cell, y, baseZ + r.Z0 * cell);
                var b = new Vector3(baseX + r.X1 * cell, y, baseZ + r.Z0 * cell);
                var c = new Vector3(baseX + r.X1 * cell, y, baseZ + r.Z1 * cell);
                var d = new Vector3(baseX + r.X0 * cell, y, baseZ + r.Z1 * cell);
                RL.DrawLine3D(Flip(a), Flip(b), RectColor);
                RL.DrawLine3D(Flip(b), Flip(c), RectColor);
                RL.DrawLine3D(Flip(c), Flip(d), RectColor);
                RL.DrawLine3D(Flip(d), Flip(a), RectColor);
            }
        }
        foreach (var link in world.LinkEdges) DrawLink(link);
        var agents = engine.GetSystem<NavigationSystem>()!.Agents;
        for (int i = 0; i < agents.Count; i++) DrawPath(agents[i]);
        RL.EndMode3D();
    }

    static void DrawPath(NavMeshAgent agent)
    {
        var path = agent.Path;
        var from = agent.Transform.Position;
        for (int i = 0; i < path.CornerCount; i++)
        {
            var to = path[i];
            RL.DrawLine3D(Flip(from + Lift), Flip(to + Lift), PathColor);
            from = to;
        }
    }

    static void DrawLink(NavLinkEdge link)
    {
        RL.DrawLine3D(Flip(link.Start), Flip(link.End), LinkColor);
        RL.DrawSphereWires(Flip(link.End), 0.15f, 4, 6, LinkColor);
    }
}
