using Raylib_cs;
using Skyleap.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Skyleap.Engine.Raylib.Debug;

/// <summary>Draws the engine's debug wireframes with the window library, seen from the main camera.</summary>
internal sealed class WireShapes : IDebugShapes
{
    /// <summary>Starts drawing from the main camera; false when there is none.</summary>
    public bool Begin()
    {
        var cam = Rendering.Camera.Main;
        if (cam == null) return false;
        var t = cam.Transform;
        RL.BeginMode3D(new Camera3D
        {
            Position = Flip(t.Position),
            Target = Flip(t.Position + t.Forward),
            Up = Flip(t.Up),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        return true;
    }

    public void End() => RL.EndMode3D();

    // The window library's space is right-handed; ours keeps +X to the right of +Z, so X is mirrored.
    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    static RColor Rgba(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Line(Vector3 from, Vector3 to, Color color) => RL.DrawLine3D(Flip(from), Flip(to), Rgba(color));

    public void WireSphere(Vector3 center, float radius, Color color) => RL.DrawSphereWires(Flip(center), radius, 8, 12, Rgba(color));

    public void Marker(Vector3 at, Color color) => RL.DrawSphereWires(Flip(at), 0.15f, 4, 6, Rgba(color));

    public void WireCapsule(Vector3 start, Vector3 end, float radius, Color color)
        => RL.DrawCapsuleWires(Flip(start), Flip(end), radius, 12, 4, Rgba(color));
}
