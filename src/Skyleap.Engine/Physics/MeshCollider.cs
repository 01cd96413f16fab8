using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Physics;

/// <summary>A collider shaped by a mesh: its convex hull, or its triangles as they are.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh;
    public bool Convex;
}
