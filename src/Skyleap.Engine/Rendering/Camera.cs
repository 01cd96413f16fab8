namespace Skyleap.Engine.Rendering;

/// <summary>
/// A perspective view of the world from its transform: looks along +Z with +Y up. Screen points are pixels
/// from the top-left corner of the window.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly EngineLocal<List<Camera>> EnabledCamerasLocal = new(() => new());

    static List<Camera> EnabledCameras => EnabledCamerasLocal.Value;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public LayerMask CullingMask = LayerMask.Everything;
    /// <summary>Cameras draw in order of depth, lowest first.</summary>
    public float Depth;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EnabledCameras) if (c.CompareTag(Tags.MainCamera)) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras;

    protected override void OnEnable() => EnabledCameras.Add(this);
    protected override void OnDisable() => EnabledCameras.Remove(this);

    public float Aspect
    {
        get
        {
            var s = Engine.Current?.Screen;
            return s == null || s.Height == 0 ? 16f / 9f : s.Width / (float)s.Height;
        }
    }

    static (int W, int H) ScreenSize()
    {
        var s = Engine.Current?.Screen;
        return s == null ? (1280, 720) : (Math.Max(1, s.Width), Math.Max(1, s.Height));
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = ScreenSize();
        float nx = 2f * screen.X / w - 1f;
        float ny = 1f - 2f * screen.Y / h;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var rot = Transform.Rotation;
        var dir = Vector3.Transform(local, rot);
        return new Ray(Transform.Position + dir * NearClipPlane, dir);
    }

    /// <summary>Pixels from the top-left, and in Z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = ScreenSize();
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float nx = local.X / (z * tan * Aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        float cos = Vector3.Dot(ray.Direction, forward);
        float along = cos > 1e-6f ? (screen.Z - NearClipPlane) / cos : 0f;
        return ray.Origin + ray.Direction * along;
    }
}
