/*
 * Walks a world's colliders, picks one colour for each, and sends its outline to the debug shapes
 * as lines, spheres or capsules. Outlines are worked out from the components' current fields and
 * transforms, not from the built physics shapes. The capsule and controller scaling therefore
 * repeats rules held in those collider classes, and a change there needs the same change here.
 */
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Physics;

/// <summary>
/// Every collider of a physics world as a wireframe: static grey, triggers green, dynamic bodies orange (blue
/// while asleep), kinematic bodies violet, character controllers yellow.
/// </summary>
internal static class ColliderOutlines
{
    /// <summary>
    /// Limit per mesh, not per world; at three lines a triangle, one mesh adds at most 60,000
    /// lines.
    /// </summary>
    const int MaxMeshTriangles = 20_000;
    static readonly Color StaticColor = Of(170, 170, 170);
    static readonly Color TriggerColor = Of(60, 220, 90);
    static readonly Color DynamicColor = Of(255, 150, 40);
    static readonly Color SleepingColor = Of(80, 140, 255);
    static readonly Color KinematicColor = Of(190, 100, 255);
    static readonly Color ControllerColor = Of(255, 230, 40);

    static Color Of(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public static void Draw(PhysicsWorld world, IDebugShapes shapes)
    {
        var list = world.Colliders;
        for (int i = 0; i < list.Count; i++) Draw(list[i], shapes);
    }

    static Color ColorOf(Collider c)
    {
        // The order decides overlaps: a controller is yellow even when marked as a trigger, and a
        // trigger on a rigid body is green, not orange.
        if (c is CharacterController) return ControllerColor;
        if (c.IsTrigger) return TriggerColor;
        var rb = c.AttachedRigidbody;
        if (rb == null) return StaticColor;
        if (rb.IsKinematic) return KinematicColor;
        return rb.IsSleeping ? SleepingColor : DynamicColor;
    }

    static void Draw(Collider c, IDebugShapes shapes)
    {
        var color = ColorOf(c);
        var tr = c.Transform;
        switch (c)
        {
            case BoxCollider b:
                DrawBox(tr, b.Center, b.Size * 0.5f, color, shapes);
                break;
            case SphereCollider s:
            {
                var scale = Vector3.Abs(tr.LossyScale);
                // A sphere stays round under uneven scale by taking the largest axis: radius 0.5
                // at scale (1, 3, 2) draws as 1.5.
                float r = s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                shapes.WireSphere(tr.TransformPoint(s.Center), r, color);
                break;
            }
            case CapsuleCollider k:
            {
                var axis = k.Direction == 0 ? Vector3.UnitX : k.Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
                DrawCapsule(tr, k.Center, axis, k.Radius, k.Height, color, shapes);
                break;
            }
            case CharacterController cc:
            {
                var scale = Vector3.Abs(tr.LossyScale);
                float r = cc.Radius * MathF.Max(scale.X, scale.Z);
                float half = MathF.Max(cc.Height * scale.Y * 0.5f - r, 0f);
                // The offset is scaled but not rotated, because a controller's capsule stays
                // upright however its object is turned; TransformPoint would tilt it.
                var center = tr.Position + cc.Center * scale;
                shapes.WireCapsule(center - new Vector3(0, half, 0), center + new Vector3(0, half, 0), r, color);
                break;
            }
            // A mesh collider without a mesh matches no case and draws nothing.
            case MeshCollider m when m.SharedMesh != null:
                DrawMesh(tr, m.SharedMesh, color, shapes);
                break;
        }
    }

    static void DrawBox(Transform tr, Vector3 center, Vector3 half, Color color, IDebugShapes shapes)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks a side on one axis, so corner 5 (binary 101) is +X, -Y, +Z.
            var local = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            p[i] = tr.TransformPoint(local);
        }
        // Box edges join corners that differ in one bit. Starting only from the corner where that
        // bit is clear draws each of the 12 edges once: corner 1 leads to 3 and 5.
        for (int i = 0; i < 8; i++)
        for (int bit = 1; bit < 8; bit <<= 1)
            if ((i & bit) == 0) shapes.Line(p[i], p[i | bit], color);
    }

    static void DrawCapsule(Transform tr, Vector3 center, Vector3 axis, float radius, float height, Color color, IDebugShapes shapes)
    {
        var scale = Vector3.Abs(tr.LossyScale);
        float across = axis.X > 0 ? MathF.Max(scale.Y, scale.Z) : axis.Y > 0 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        // The axis is a unit vector, so the dot product picks out that axis's scale.
        float along = Vector3.Dot(axis, scale);
        float r = radius * across;
        // Half the straight part between the caps: height 2 and radius 0.5 give 0.5. A height
        // below the diameter would go negative, so it stops at 0 and leaves a sphere.
        float half = MathF.Max(height * along * 0.5f - r, 0f);
        var c = tr.TransformPoint(center);
        var dir = tr.TransformDirection(axis);
        shapes.WireCapsule(c - dir * half, c + dir * half, r, color);
    }

    static void DrawMesh(Transform tr, Mesh mesh, Color color, IDebugShapes shapes)
    {
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        // Whole triangles only: 8 indices give 2 triangles, and the last 2 indices are ignored.
        int count = Math.Min(tris.Length / 3, MaxMeshTriangles) * 3;
        var m = tr.LocalToWorldMatrix;
        for (int i = 0; i < count; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            // Skips a triangle with an index outside the vertices; the unsigned comparison catches
            // negative ones too, before v is read.
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var pa = Vector3.Transform(v[a], m);
            var pb = Vector3.Transform(v[b], m);
            var pc = Vector3.Transform(v[c], m);
            shapes.Line(pa, pb, color);
            shapes.Line(pb, pc, color);
            shapes.Line(pc, pa, color);
        }
    }
}
