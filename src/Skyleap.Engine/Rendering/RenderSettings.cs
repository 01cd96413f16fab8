/*
 * Forwards each property to the current engine's scene environment and stores nothing itself, so
 * reads and writes need a running engine with a rendering system.
 */
namespace Skyleap.Engine.Rendering;

/// <summary>The running world's ambient light, fog and sky; set from each scene's "environment" and by code.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access because loading a scene replaces the environment object; a kept
    /// reference would go stale, and values set by code last only until then.
    /// </summary>
    static SceneEnvironment E => Engine.RequireCurrent().GetSystem<RenderingSystem>()?.Environment
                                 ?? throw new InvalidOperationException("Rendering is not set up.");

    public static Color AmbientLight { get => E.AmbientLight; set => E.AmbientLight = value; }
    public static bool Fog { get => E.Fog; set => E.Fog = value; }
    public static Color FogColor { get => E.FogColor; set => E.FogColor = value; }
    public static float FogStartDistance { get => E.FogStart; set => E.FogStart = value; }
    public static float FogEndDistance { get => E.FogEnd; set => E.FogEnd = value; }
    public static Material? Skybox { get => E.Skybox; set => E.Skybox = value; }
    public static SkyGradient? Sky { get => E.Sky; set => E.Sky = value; }
}
