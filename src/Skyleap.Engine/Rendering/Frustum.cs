/*
 * Tests boxes and spheres against a camera's view volume. FromCamera hands the camera's pose and
 * lens values to FromView, which makes the planes; both Intersects overloads then compare signed
 * distances from Dist, positive being inside. Each plane is tested alone, so a shape near a corner
 * can pass while outside the volume. The planes are a snapshot: a moved camera needs a new
 * frustum.
 */
namespace Skyleap.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards, for culling boxes and spheres.</summary>
public struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>The view of a camera at a pose: looks along the pose's +Z with its +Y up.</summary>
    public static Frustum FromView(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float nearPlane, float farPlane)
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float tanY = MathF.Tan(fovDegrees * 0.5f * Mathf.Deg2Rad);
        float tanX = tanY * aspect;
        // Side planes pass through the eye, their normals tilted forward by the half-angle's
        // tangent: tanX = 1 gives a left normal of (0.71, 0, 0.71) in view space. Unit length
        // makes Dist a true distance.
        var f = new Frustum
        {
            near = Through(fwd, position + fwd * nearPlane),
            far = Through(-fwd, position + fwd * farPlane),
            left = Through(Vector3.Normalize(right + fwd * tanX), position),
            right = Through(Vector3.Normalize(-right + fwd * tanX), position),
            bottom = Through(Vector3.Normalize(up + fwd * tanY), position),
            top = Through(Vector3.Normalize(-up + fwd * tanY), position),
        };
        return f;
    }

    public static Frustum FromCamera(Camera camera)
        => FromView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);

    static Plane Through(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(in Bounds b)
        => Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    public readonly bool Intersects(Vector3 center, float radius)
        => Dist(left, center) >= -radius && Dist(right, center) >= -radius && Dist(bottom, center) >= -radius
           && Dist(top, center) >= -radius && Dist(near, center) >= -radius && Dist(far, center) >= -radius;

    static float Dist(in Plane p, Vector3 x) => Vector3.Dot(p.Normal, x) + p.D;

    static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        // The box's reach from its centre along the normal: extents (1, 2, 3) against normal (0,
        // 1, 0) give 2, so a centre 2 behind the plane still passes.
        float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
        return Dist(p, b.Center) >= -r;
    }
}
