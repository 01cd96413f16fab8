using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Raylib.UI;

/// <summary>
/// Turns a distance in front of the main camera into the value the world left in the depth buffer, so a
/// world-space canvas drawn in the flat UI pass is hidden by what stands before it. The UI pass's projection maps
/// a vertex at z = -d to depth d.
/// </summary>
internal readonly struct WorldDepth
{
    readonly float a, b;

    WorldDepth(float near, float far)
    {
        a = (far + near) / (far - near);
        b = 2f * far * near / (far - near);
    }

    /// <summary>The clip planes the world pass draws with (the same camera and the same floor on the planes).</summary>
    public static WorldDepth ForMainCamera()
    {
        var camera = Camera.Main ?? (Camera.AllEnabled.Count > 0 ? Camera.AllEnabled[0] : null);
        if (camera == null) return new WorldDepth(0.3f, 1000f);
        float n = MathF.Max(camera.NearClipPlane, 0.01f), f = MathF.Max(camera.FarClipPlane, n + 0.01f);
        return new WorldDepth(n, f);
    }

    public float Of(float distance)
    {
        float ndc = a - b / MathF.Max(distance, 1e-4f);
        return Math.Clamp((ndc + 1f) * 0.5f, 0f, 0.99999f);
    }
}
