using Skyleap.Engine.Navigation;

namespace Skyleap.Engine.Raylib.Debug;

/// <summary>Outlines the walkable rectangles of the navigation mesh, its links and the agents' paths, from the main camera.</summary>
public sealed class NavMeshDebugPass : IRenderPass
{
    readonly WireShapes shapes = new();

    /// <summary>Shown or hidden with F4 (development runs only add this pass).</summary>
    public bool Visible { get; set; }

    public void Draw(Engine engine)
    {
        if (engine.Input.GetKeyDown(KeyCode.F4)) Visible = !Visible;
        if (!Visible || !NavMesh.HasMesh || !shapes.Begin()) return;
        NavMesh.DrawDebug(shapes);
        shapes.End();
    }
}
