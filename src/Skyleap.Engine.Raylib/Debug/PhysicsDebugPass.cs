using Skyleap.Engine.Physics;

namespace Skyleap.Engine.Raylib.Debug;

/// <summary>
/// Draws every collider of the physics world as a wireframe from the main camera (colours in
/// <see cref="Physics.Physics.DrawColliders"/>).
/// </summary>
public sealed class PhysicsDebugPass : IRenderPass
{
    readonly WireShapes shapes = new();

    /// <summary>Shown or hidden with F3 (development runs only add this pass).</summary>
    public bool Visible { get; set; }

    public void Draw(Engine engine)
    {
        if (engine.Input.GetKeyDown(KeyCode.F3)) Visible = !Visible;
        if (!Visible || !shapes.Begin()) return;
        Physics.Physics.DrawColliders(shapes);
        shapes.End();
    }
}
