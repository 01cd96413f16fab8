using Raylib_cs;
using Skyleap.Engine.Raylib.World;
using Skyleap.Engine.UI;
using Color = Skyleap.Engine.Color;
using Material = Skyleap.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyleap.Engine.Raylib.Stage;

/// <summary>
/// Draws each model stage on screen into its own picture (after the world, before the UI that shows it): its
/// meshes lit by its light, seen by its camera, over its clear colour. Pictures follow the stage's pixel size
/// and are freed once their stage is gone.
/// </summary>
public sealed class ModelStagePass : IRenderPass, IDisposable
{
    const int PruneEvery = 300;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly Dictionary<ModelStage, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    readonly List<ModelStage> gone = new();
    bool loaded;
    Shader lit;
    Raylib_cs.Material surface;
    Texture2D white;
    int locEmission, locUv, locUnlit, locSunDir, locSunColor, locAmbient, locViewPos, locFogRange;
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
        lit = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        surface = RL.LoadMaterialDefault();
        surface.Shader = lit;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        locEmission = RL.GetShaderLocation(lit, "emission");
        locUv = RL.GetShaderLocation(lit, "uvTransform");
        locUnlit = RL.GetShaderLocation(lit, "unlit");
        locSunDir = RL.GetShaderLocation(lit, "sunDirection");
        locSunColor = RL.GetShaderLocation(lit, "sunColor");
        locAmbient = RL.GetShaderLocation(lit, "ambient");
        locViewPos = RL.GetShaderLocation(lit, "viewPosition");
        locFogRange = RL.GetShaderLocation(lit, "fogRange");
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    void DrawStage(ModelStage s, RenderTexture2D target)
    {
        var view = StageView.Of(s, target.Texture.Width / (float)target.Texture.Height);
        var c = s.ClearColor;
        RL.BeginTextureMode(target);
        RL.ClearBackground(GpuMeshCache.Convert(c));
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The picture is drawn upside down (so it reads from its top row), which turns the faces round.
        Rlgl.SetCullFace(ViewMatrices.CullFrontFaces);

        var sun = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(s.LightRotation.X, s.LightRotation.Y, s.LightRotation.Z));
        RL.SetShaderValue(lit, locSunDir, Vector3.Normalize(sun), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locSunColor, Rgb(s.LightColor) * s.LightIntensity, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locAmbient, Rgb(s.AmbientLight), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locViewPos, s.CameraPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locFogRange, Vector3.Zero, ShaderUniformDataType.Vec3);

        var items = s.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var r = item.Renderer;
            if (r.IsDestroyed || r.Mesh == null) continue;
            DrawSurface(r.Mesh, r.DrawMaterial, item.Model);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(ViewMatrices.CullBackFaces);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        RL.EndTextureMode();
        stats.DrawCalls++;
    }

    unsafe void DrawSurface(Rendering.Mesh mesh, Material material, in Matrix4x4 model)
    {
        var gpu = meshes.Get(mesh, out int triangles);
        if (triangles == 0) return;
        surface.Maps[0].Texture = textures.Get(material.MainTexture, white);
        surface.Maps[0].Color = GpuMeshCache.Convert(material.Color);
        var e = material.Emission;
        RL.SetShaderValue(lit, locEmission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        var sc = material.MainTextureScale;
        var o = material.MainTextureOffset;
        RL.SetShaderValue(lit, locUv, new Vector4(sc.X, sc.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(lit, locUnlit, material.Shader == "Unlit" ? 1f : 0f, ShaderUniformDataType.Float);
        RL.DrawMesh(gpu, surface, Matrix4x4.Transpose(model));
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
        RL.UnloadShader(lit);
        loaded = false;
    }
}
