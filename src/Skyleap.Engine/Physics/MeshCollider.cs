/*
 * Turns a mesh into physics shapes, either one convex hull over its vertices or one shape per
 * triangle; unusable mesh data adds no shapes.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Physics;

/// <summary>A collider shaped by a mesh: its convex hull, or its triangles as they are.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? SharedMesh;
    public bool Convex;

    /// <summary>
    /// Covers each field that CreateShapes builds from; a new field that affects the shapes belongs
    /// here too.
    /// </summary>
    internal override int ShapeKey() => HashCode.Combine(SharedMesh, SharedMesh?.Version ?? 0, Convex);

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> into)
    {
        var mesh = SharedMesh;
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            Log.Warning($"Mesh collider on '{Name}' has no mesh; it collides with nothing.");
            return;
        }
        var src = mesh.Vertices;
        var points = new JVector[src.Length];
        for (int i = 0; i < src.Length; i++) points[i] = pose.Apply(src[i]).ToJ();
        if (Convex)
        {
            into.Add(new PointCloudShape(points));
            return;
        }
        var tris = mesh.Triangles;
        // Drops an incomplete last triangle: 8 indices become 6.
        int count = tris.Length / 3 * 3;
        for (int i = 0; i < count; i++)
        {
            // The unsigned comparison also catches negative indices. All are checked before the
            // first shape is added, so a bad mesh leaves the list untouched.
            if ((uint)tris[i] >= (uint)points.Length)
            {
                Log.Warning($"Mesh collider on '{Name}': triangle index {tris[i]} is out of range; it collides with nothing.");
                return;
            }
        }
        // Fewer than three indices add nothing, without a warning.
        if (count == 0) return;
        var triangleMesh = new TriangleMesh(points, tris.AsSpan(0, count), false);
        foreach (var t in TriangleShape.CreateAllShapes(triangleMesh)) into.Add(t);
    }
}
