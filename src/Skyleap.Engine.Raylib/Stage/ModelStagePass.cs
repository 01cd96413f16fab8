using Raylib_cs;
using Skyleap.Engine.Raylib.World;
using Skyleap.Engine.UI;
using Color = Skyleap.Engine.Color;
using Material = Skyleap.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.Stage;

/// <summary>
/// Draws each model stage on screen into its own picture (after the world, before the UI that shows it): its
/// meshes lit by its light, seen by its camera, over its clear colour. It draws with the world's lit program through
/// <see cref="GpuCommands"/>, so the program's values stay known to the world's surfaces and a recording keeps the
/// stages. Pictures follow the stage's pixel size and are freed once their stage is gone.
/// </summary>
public sealed class ModelStagePass : IRenderPass, IDisposable
{
    const int PruneEvery = 300;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly Dictionary<ModelStage, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    readonly List<ModelStage> gone = new();
    bool loaded;
    GpuCommands gpu = null!;
    RenderStats stats;
    int frames;

    /// <summary>The stage's picture for the UI to show; 0 while it has none (not drawn yet, or gone).</summary>
    public uint PictureOf(ModelStage stage) => targets.TryGetValue(stage, out var rt) ? rt.Texture.Id : 0;

    /// <summary>What the last frame drew on every stage together.</summary>
    public RenderStats Stats => stats;

    public void Draw(Engine engine)
    {
        stats = default;
        var ui = engine.GetSystem<UISystem>();
        if (ui == null) return;
        var stages = ui.ModelStages;
        for (int i = 0; i < stages.Count; i++)
        {
            var s = stages[i];
            if (!s.IsShown) continue;
            EnsureLoaded();
            DrawStage(s, Target(s));
        }
        if (++frames % PruneEvery == 0) Prune();
        meshes.EndFrame();
    }

    RenderTexture2D Target(ModelStage s)
    {
        if (targets.TryGetValue(s, out var rt) && rt.Texture.Width == s.PixelWidth && rt.Texture.Height == s.PixelHeight) return rt;
        if (rt.Id != 0) RL.UnloadRenderTexture(rt);
        rt = RL.LoadRenderTexture(s.PixelWidth, s.PixelHeight);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        targets[s] = rt;
        return rt;
    }

    void Prune()
    {
        foreach (var (stage, _) in targets)
            if (stage.IsDestroyed || !stage.IsActiveAndEnabled) gone.Add(stage);
        for (int i = 0; i < gone.Count; i++)
        {
            RL.UnloadRenderTexture(targets[gone[i]]);
            targets.Remove(gone[i]);
        }
        gone.Clear();
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        gpu = GpuCommands.Shared;
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    void DrawStage(ModelStage s, RenderTexture2D target)
    {
        var view = StageView.Of(s, target.Texture.Width / (float)target.Texture.Height);
        var sun = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(s.LightRotation.X, s.LightRotation.Y, s.LightRotation.Z));
        gpu.BeginStage(target, GpuMeshCache.Convert(s.ClearColor), view.Projection, view.View,
            Vector3.Normalize(sun), Rgb(s.LightColor) * s.LightIntensity, Rgb(s.AmbientLight), s.CameraPosition);
        var items = s.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var r = item.Renderer;
            if (r.IsDestroyed || r.Mesh == null) continue;
            DrawSurface(r.Mesh, r.DrawMaterial, item.Model);
        }
        gpu.EndStage();
        stats.DrawCalls++;
    }

    void DrawSurface(Rendering.Mesh mesh, Material material, in Matrix4x4 model)
    {
        var gpuMesh = meshes.Get(mesh, out int triangles);
        if (triangles == 0) return;
        var e = material.Emission;
        var sc = material.MainTextureScale;
        var o = material.MainTextureOffset;
        gpu.Surface(gpuMesh, textures.Get(material.MainTexture, gpu.White).Id, GpuMeshCache.Convert(material.Color), new Vector3(e.R, e.G, e.B),
            new Vector4(sc.X, sc.Y, o.X, o.Y), material.Shader == "Unlit" ? 1f : 0f, model);
        stats.DrawCalls++;
        stats.Triangles += triangles;
    }

    public void Dispose()
    {
        foreach (var (_, rt) in targets) RL.UnloadRenderTexture(rt);
        targets.Clear();
        if (!loaded) return;
        meshes.Dispose();
        textures.Dispose();
        loaded = false;
    }
}
