using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using ZQExtension;

/// <summary>Turns the on-screen crosshair into a world ray and answers the two questions aiming asks of it.</summary>
public class CameraRay_VQ : Singleton<CameraRay_VQ>
{
    public RectTransform? point;
    public Camera? _mainCamera;
    public float gizmosDistance = 10f;

    Camera? Cam => _mainCamera ??= Camera.Main;

    /// <summary>The main camera's ray through the crosshair (the screen centre without one).</summary>
    public Ray GetRay()
    {
        var cam = Cam;
        if (cam == null) return new Ray(Vector3.Zero, Vector3.UnitZ);
        var screen = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        if (point != null)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            point.GetWorldCorners(corners);
            var c = (corners[0] + corners[2]) * 0.5f;
            screen = new Vector2(c.X, Screen.Height - c.Y);
        }
        return cam.ScreenPointToRay(screen);
    }

    /// <summary>The point on the camera ray at <paramref name="distance"/> from <paramref name="point"/>, the farther one ahead.</summary>
    const float DiscTolerance = 1e-4f;

    public Vector3 GetRayPoint(Vector3 point, float distance)
    {
        var a = Cam != null ? Cam.Transform.Position : Vector3.Zero;
        var dir = GetRay().Direction;
        var b = dir.Length() > 1e-5f ? Vector3.Normalize(dir) : Vector3.Zero;
        var d = a - point;
        float e = 2f * Vector3.Dot(d, b);
        float disc = e * e - 4f * (d.LengthSquared() - distance * distance);
        // A ray that just touches the sphere gives a discriminant a rounding step either side of zero.
        if (disc < -DiscTolerance * Math.Max(1f, e * e)) return a;
        float root = MathF.Sqrt(Math.Max(disc, 0f));
        float t = (root - e) / 2f;
        if (t < 0f) t = (-e - root) / 2f;
        return a + t * b;
    }

    public bool CheckObstacle(Vector3 point, out RaycastHit hit, LayerMask obstacleLayer)
    {
        var from = Cam != null ? Cam.Transform.Position : Vector3.Zero;
        var delta = point - from;
        float distance = delta.Length();
        var dir = distance < 1e-5f ? Vector3.Zero : delta / distance;
        return Physics.Raycast(from, dir, out hit, distance, obstacleLayer);
    }

    public bool SolveQuadratic(float a, float b, float c, out float r1, out float r2)
    {
        float d = b * b - 4f * a * c;
        if (d < 0f)
        {
            r1 = r2 = 0f;
            return false;
        }
        r1 = (-b + MathF.Sqrt(d)) / (2f * a);
        r2 = (-b - MathF.Sqrt(d)) / (2f * a);
        return true;
    }
}
