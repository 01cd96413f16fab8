using Raylib_cs;
using Skyleap.Engine.Physics;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Skyleap.Engine.Raylib.Debug;

/// <summary>
/// Draws every collider of the physics world as a wireframe from the main camera: static grey, triggers green,
/// dynamic bodies orange (blue while asleep), kinematic bodies violet, character controllers yellow.
/// </summary>
public sealed class PhysicsDebugPass : IRenderPass
{
    const int MaxMeshTriangles = 20_000;
    static readonly RColor StaticColor = new(170, 170, 170, 255);
    static readonly RColor TriggerColor = new(60, 220, 90, 255);
    static readonly RColor DynamicColor = new(255, 150, 40, 255);
    static readonly RColor SleepingColor = new(80, 140, 255, 255);
    static readonly RColor KinematicColor = new(190, 100, 255, 255);
    static readonly RColor ControllerColor = new(255, 230, 40, 255);

    /// <summary>Shown or hidden with F3 (development runs only add this pass).</summary>
    public bool Visible { get; set; }

    public void Draw(Engine engine)
    {
        if (engine.Input.GetKeyDown(KeyCode.F3)) Visible = !Visible;
        if (!Visible) return;
        var world = engine.GetSystem<PhysicsWorld>();
        var cam = Rendering.Camera.Main;
        if (world == null || cam == null) return;
        var t = cam.Transform;
        var view = new Camera3D
        {
            Position = Flip(t.Position),
            Target = Flip(t.Position + t.Forward),
            Up = Flip(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        RL.BeginMode3D(view);
        var list = world.Colliders;
        for (int i = 0; i < list.Count; i++) DrawCollider(list[i]);
        RL.EndMode3D();
    }

    // The window library's space is right-handed; ours keeps +X to the right of +Z, so X is mirrored.
    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    static RColor ColorOf(Collider c)
    {
        if (c is CharacterController) return ControllerColor;
        if (c.IsTrigger) return TriggerColor;
        var rb = c.AttachedRigidbody;
        if (rb == null) return StaticColor;
        if (rb.IsKinematic) return KinematicColor;
        return rb.IsSleeping ? SleepingColor : DynamicColor;
    }

    static void DrawCollider(Collider c)
    {
        var color = ColorOf(c);
        var tr = c.Transform;
        switch (c)
        {
            case BoxCollider b:
                DrawBox(tr, b.Center, b.Size * 0.5f, color);
                break;
            case SphereCollider s:
            {
                var scale = Vector3.Abs(tr.LossyScale);
                float r = s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                RL.DrawSphereWires(Flip(tr.TransformPoint(s.Center)), r, 8, 12, color);
                break;
            }
            case CapsuleCollider k:
            {
                var axis = k.Direction == 0 ? Vector3.UnitX : k.Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
                DrawCapsule(tr, k.Center, axis, k.Radius, k.Height, color);
                break;
            }
            case CharacterController cc:
            {
                var scale = Vector3.Abs(tr.LossyScale);
                float r = cc.Radius * MathF.Max(scale.X, scale.Z);
                float half = MathF.Max(cc.Height * scale.Y * 0.5f - r, 0f);
                var center = tr.Position + cc.Center * scale;
                RL.DrawCapsuleWires(Flip(center - new Vector3(0, half, 0)), Flip(center + new Vector3(0, half, 0)), r, 12, 4, color);
                break;
            }
            case MeshCollider m when m.SharedMesh != null:
                DrawMesh(tr, m.SharedMesh, color);
                break;
        }
    }

    static void DrawBox(Transform tr, Vector3 center, Vector3 half, RColor color)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            p[i] = Flip(tr.TransformPoint(local));
        }
        for (int i = 0; i < 8; i++)
        for (int bit = 1; bit < 8; bit <<= 1)
            if ((i & bit) == 0) RL.DrawLine3D(p[i], p[i | bit], color);
    }

    static void DrawCapsule(Transform tr, Vector3 center, Vector3 axis, float radius, float height, RColor color)
    {
        var scale = Vector3.Abs(tr.LossyScale);
        float across = axis.X > 0 ? MathF.Max(scale.Y, scale.Z) : axis.Y > 0 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float along = Vector3.Dot(axis, scale);
        float r = radius * across;
        float half = MathF.Max(height * along * 0.5f - r, 0f);
        var c = tr.TransformPoint(center);
        var dir = tr.TransformDirection(axis);
        RL.DrawCapsuleWires(Flip(c - dir * half), Flip(c + dir * half), r, 12, 4, color);
    }

    static void DrawMesh(Transform tr, Rendering.Mesh mesh, RColor color)
    {
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        int count = Math.Min(tris.Length / 3, MaxMeshTriangles) * 3;
        var m = tr.LocalToWorldMatrix;
        for (int i = 0; i < count; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var pa = Flip(Vector3.Transform(v[a], m));
            var pb = Flip(Vector3.Transform(v[b], m));
            var pc = Flip(Vector3.Transform(v[c], m));
            RL.DrawLine3D(pa, pb, color);
            RL.DrawLine3D(pb, pc, color);
            RL.DrawLine3D(pc, pa, color);
        }
    }
}
