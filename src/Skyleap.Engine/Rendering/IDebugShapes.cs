namespace Skyleap.Engine.Rendering;

/// <summary>
/// Where the engine's debug views (<see cref="Physics.Physics.DrawColliders"/>, <see cref="Navigation.NavMesh.DrawDebug"/>)
/// put their wireframes, in world space; a backend draws them from the main camera.
/// </summary>
public interface IDebugShapes
{
    void Line(Vector3 from, Vector3 to, Color color);
    void WireSphere(Vector3 center, float radius, Color color);
    /// <summary>A small mark at a point (the end of a link).</summary>
    void Marker(Vector3 at, Color color);
    /// <summary>A capsule between the centres of its two end spheres.</summary>
    void WireCapsule(Vector3 start, Vector3 end, float radius, Color color);
}
