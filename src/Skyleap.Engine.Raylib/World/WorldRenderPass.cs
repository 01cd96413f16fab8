using Raylib_cs;
using Skyleap.Engine.Raylib.UI;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using Camera = Skyleap.Engine.Rendering.Camera;
using Color = Skyleap.Engine.Color;
using Material = Skyleap.Engine.Rendering.Material;
using Mesh = Skyleap.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// Draws the active camera's view of the world: the gradient sky, opaque surfaces front to back (static
/// batches and single renderers, frustum-culled), outlines, then everything see-through back to front
/// (transparent surfaces, particles, lines, billboards, text).
/// </summary>
public sealed class WorldRenderPass : IRenderPass, IDisposable
{
    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures = new();
    readonly WorldTextDrawer text = new();
    readonly SpriteTextures sprites = new();
    readonly ParticleOrder particleOrder = new();
    FogTint fog;
    DrawItem[] opaque = new DrawItem[256];
    DrawItem[] transparent = new DrawItem[256];
    int opaqueCount, transparentCount;
    bool inBillboards;
    uint billboardTexture;
    bool loaded;
    Shader lit, sky;
    Raylib_cs.Material surface;
    Texture2D white, dot;
    int locEmission, locUv, locUnlit, locSunDir, locSunColor, locAmbient, locViewPos, locFogColor, locFogRange;
    int locResolution, locForward, locRight, locUp, locTop, locHorizon, locBottom;
    RenderStats stats;
    ViewMatrices view;
    int frame;
    float pixelsPerUnit;

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats => stats;

    public void Draw(Engine engine)
    {
        stats = default;
        frame = Time.FrameCount;
        var system = engine.GetSystem<RenderingSystem>();
        if (system == null) return;
        var camera = Camera.Main ?? (Camera.AllEnabled.Count > 0 ? Camera.AllEnabled[0] : null);
        if (camera == null) return;
        EnsureLoaded();
        int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
        float aspect = w / (float)h;
        view = new ViewMatrices(camera, aspect);
        pixelsPerUnit = h / (2f * view.TanY);
        var env = system.Environment;
        DrawSky(SkyColors.Resolve(env), w, h);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(ViewMatrices.CullBackFaces);
        SetFrameUniforms(env);
        fog = new FogTint(env, view.Position);

        var frustum = Frustum.FromView(view.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Collect(system, camera.CullingMask, frustum);
        opaque.AsSpan(0, opaqueCount).Sort(DrawItem.NearFirst);
        transparent.AsSpan(0, transparentCount).Sort(DrawItem.FarFirst);

        for (int i = 0; i < opaqueCount; i++) DrawOpaque(opaque[i]);
        DrawOutlines(system, camera.CullingMask, frustum);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < transparentCount; i++) DrawTransparent(transparent[i].Renderer!);
        EndBillboards();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(ViewMatrices.CullFrontFaces);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        meshes.EndFrame();
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        lit = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        sky = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        surface = RL.LoadMaterialDefault();
        surface.Shader = lit;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        dot = MakeDot();
        locEmission = RL.GetShaderLocation(lit, "emission");
        locUv = RL.GetShaderLocation(lit, "uvTransform");
        locUnlit = RL.GetShaderLocation(lit, "unlit");
        locSunDir = RL.GetShaderLocation(lit, "sunDirection");
        locSunColor = RL.GetShaderLocation(lit, "sunColor");
        locAmbient = RL.GetShaderLocation(lit, "ambient");
        locViewPos = RL.GetShaderLocation(lit, "viewPosition");
        locFogColor = RL.GetShaderLocation(lit, "fogColor");
        locFogRange = RL.GetShaderLocation(lit, "fogRange");
        locResolution = RL.GetShaderLocation(sky, "resolution");
        locForward = RL.GetShaderLocation(sky, "camForward");
        locRight = RL.GetShaderLocation(sky, "camRight");
        locUp = RL.GetShaderLocation(sky, "camUp");
        locTop = RL.GetShaderLocation(sky, "skyTop");
        locHorizon = RL.GetShaderLocation(sky, "skyHorizon");
        locBottom = RL.GetShaderLocation(sky, "skyBottom");
    }

    /// <summary>A soft round spot: the default particle.</summary>
    static Texture2D MakeDot()
    {
        const int size = 32;
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Mathf.Clamp01((1f - d) * 3f);
            RL.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, Color.ToByte(a)));
        }
        var tex = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    void DrawSky(SkyColors colors, int w, int h)
    {
        RL.SetShaderValue(sky, locResolution, new Vector2(w, h), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(sky, locForward, view.Forward, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locRight, view.Right * view.TanX, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locUp, view.Up * view.TanY, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locTop, Rgb(colors.Top), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locHorizon, Rgb(colors.Horizon), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locBottom, Rgb(colors.Bottom), ShaderUniformDataType.Vec3);
        RL.BeginShaderMode(sky);
        RL.DrawRectangle(0, 0, w, h, Raylib_cs.Color.White);
        RL.EndShaderMode();
        stats.DrawCalls++;
        stats.Triangles += 2;
    }

    void SetFrameUniforms(SceneEnvironment env)
    {
        var sun = Light.Sun;
        var dir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        RL.SetShaderValue(lit, locSunDir, dir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locSunColor, sunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locAmbient, Rgb(env.AmbientLight), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locViewPos, view.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locFogColor, Rgb(env.FogColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, locFogRange, new Vector3(env.FogStart, env.FogEnd, env.Fog ? 1f : 0f), ShaderUniformDataType.Vec3);
    }

    void Collect(RenderingSystem system, LayerMask mask, in Frustum frustum)
    {
        opaqueCount = transparentCount = 0;
        system.PruneBatches();
        var batches = system.StaticBatches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!mask.Contains(b.Layer)) continue;
            var bounds = b.Bounds;
            if (!frustum.Intersects(bounds)) { stats.Culled++; continue; }
            Push(ref opaque, ref opaqueCount, new DrawItem { Distance = Distance(bounds), Batch = b });
            stats.StaticBatches++;
        }
        var list = system.MeshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.batch != null || r.Mesh == null || !mask.Contains(r.GameObject.Layer) || r.OnStage(frame)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) { stats.Culled++; continue; }
            var item = new DrawItem { Distance = Distance(bounds), Renderer = r };
            if (r.DrawMaterial.IsTransparent) Push(ref transparent, ref transparentCount, item);
            else Push(ref opaque, ref opaqueCount, item);
        }
        AddTransparent(system.Particles, mask, frustum);
        AddTransparent(system.LineRenderers, mask, frustum);
        AddBillboards(system.BillboardRenderers, mask, frustum);
        AddTransparent(system.WorldTexts, mask, frustum);
    }

    void AddTransparent<T>(IReadOnlyList<T> list, LayerMask mask, in Frustum frustum) where T : Renderer
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!mask.Contains(r.GameObject.Layer) || r.OnStage(frame)) continue;
            if (r is ParticleSystem p && p.ParticleCount == 0) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) { stats.Culled++; continue; }
            Push(ref transparent, ref transparentCount, new DrawItem { Distance = Distance(bounds), Renderer = r });
        }
    }

    void AddBillboards(IReadOnlyList<Billboard> list, LayerMask mask, in Frustum frustum)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!mask.Contains(b.GameObject.Layer) || b.OnStage(frame)) continue;
            if (!frustum.Intersects(b.Bounds)) { stats.Culled++; continue; }
            Push(ref transparent, ref transparentCount, new DrawItem { Distance = b.SortDistance(view.Position), Renderer = b });
        }
    }

    float Distance(in Bounds b) => Vector3.DistanceSquared(b.Center, view.Position);

    static void Push(ref DrawItem[] array, ref int count, DrawItem item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    void DrawOpaque(in DrawItem item)
    {
        if (item.Batch != null) DrawSurface(item.Batch.Mesh, item.Batch.Material, Matrix4x4.Identity);
        else
        {
            var r = (MeshRenderer)item.Renderer!;
            DrawSurface(r.Mesh!, r.DrawMaterial, r.Transform.LocalToWorldMatrix);
        }
    }

    unsafe void DrawSurface(Mesh mesh, Material material, in Matrix4x4 world, bool outline = false, Color outlineColor = default)
    {
        var gpu = meshes.Get(mesh, out int triangles);
        if (triangles == 0) return;
        surface.Maps[0].Texture = outline ? white : textures.Get(material.MainTexture, white);
        surface.Maps[0].Color = GpuMeshCache.Convert(outline ? outlineColor : material.Color);
        var e = outline ? Color.Black : material.Emission;
        RL.SetShaderValue(lit, locEmission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        RL.SetShaderValue(lit, locUv, new Vector4(s.X, s.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(lit, locUnlit, outline || material.Shader == "Unlit" ? 1f : 0f, ShaderUniformDataType.Float);
        RL.DrawMesh(gpu, surface, Matrix4x4.Transpose(world));
        stats.DrawCalls++;
        stats.Triangles += triangles;
    }

    /// <summary>A grown copy of each outlined shape, its front faces culled, leaves a rim around the shape.</summary>
    void DrawOutlines(RenderingSystem system, LayerMask mask, in Frustum frustum)
    {
        var list = system.MeshRenderers;
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.Outline || r.Mesh == null || !mask.Contains(r.GameObject.Layer) || r.OnStage(frame) || !frustum.Intersects(r.Bounds)) continue;
            if (!any)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(ViewMatrices.CullFrontFaces);
                any = true;
            }
            var m = r.Mesh;
            var centre = (m.BoundsMin + m.BoundsMax) * 0.5f;
            var size = Vector3.Max(m.BoundsMax - m.BoundsMin, new Vector3(1e-3f)) * Vector3.Abs(r.Transform.LossyScale);
            var grow = Vector3.One + new Vector3(2f * r.OutlineWidth) / Vector3.Max(size, new Vector3(1e-3f));
            var world = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre) * r.Transform.LocalToWorldMatrix;
            DrawSurface(m, r.DrawMaterial, world, outline: true, r.OutlineColor);
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(ViewMatrices.CullBackFaces);
        }
    }

    void DrawTransparent(Renderer r)
    {
        if (r is not Billboard) EndBillboards();
        switch (r)
        {
            case MeshRenderer m:
                DrawSurface(m.Mesh!, m.DrawMaterial, m.Transform.LocalToWorldMatrix);
                break;
            case ParticleSystem p: DrawParticles(p); break;
            case LineRenderer l: DrawLine(l); break;
            case Billboard b: DrawBillboard(b); break;
            case WorldText t:
                stats.Triangles += text.Draw(t, view.Right, view.Up, view.Position, pixelsPerUnit, fog);
                stats.DrawCalls++;
                break;
        }
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static void Tint(Color c) => Rlgl.Color4f(c.R, c.G, c.B, c.A);

    void DrawParticles(ParticleSystem p)
    {
        var mat = p.DrawMaterial;
        var tex = mat.MainTexture != null ? textures.Get(mat.MainTexture, dot) : dot;
        var right = view.Right;
        var up = view.Up;
        var particles = p.Particles;
        var order = particleOrder.FarFirst(p, view.Position, view.Forward);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly var q = ref particles[order[i]];
            float half = p.SizeOf(q) * 0.5f;
            var at = p.WorldPosition(q);
            var c = fog.Apply(p.ColorOf(q) * mat.Color, at);
            var rx = right * half;
            var uy = up * half;
            Tint(c);
            Corner(at - rx - uy, 0, 1);
            Corner(at + rx - uy, 1, 1);
            Corner(at + rx + uy, 1, 0);
            Corner(at - rx + uy, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
        stats.Triangles += particles.Length * 2;
    }

    /// <summary>
    /// Billboards next to each other in the back-to-front order share one batch: only a change of picture costs
    /// a draw call, and the batch goes out before anything else is drawn.
    /// </summary>
    void DrawBillboard(Billboard b)
    {
        var mat = b.DrawMaterial;
        var tex = b.Sprite != null ? sprites.Get(b.Sprite, FontFace.Default) : textures.Get(mat.MainTexture, white);
        b.GetCorners(view.Right, view.Up, out var bottomLeft, out var bottomRight, out var topRight, out var topLeft);
        if (!inBillboards || tex.Id != billboardTexture)
        {
            stats.DrawCalls++;
            billboardTexture = tex.Id;
            inBillboards = true;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Tint(b.Color * mat.Color);
        Corner(bottomLeft, 0, 1);
        Corner(bottomRight, 1, 1);
        Corner(topRight, 1, 0);
        Corner(topLeft, 0, 0);
        Rlgl.End();
        stats.Triangles += 2;
    }

    void EndBillboards()
    {
        if (!inBillboards) return;
        inBillboards = false;
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Each segment is a quad turned to the camera; the texture runs along it, shifted by the material's offset.</summary>
    void DrawLine(LineRenderer l)
    {
        int n = l.PositionCount;
        if (n < 2) return;
        var mat = l.DrawMaterial;
        var tex = textures.Get(mat.MainTexture, white);
        int segments = l.Loop ? n : n - 1;
        float total = 0f;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(l.WorldPoint(i), l.WorldPoint((i + 1) % n));
        if (total <= 1e-6f) return;
        float offset = mat.MainTextureOffset.X, scale = mat.MainTextureScale.X;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        float along = 0f;
        for (int i = 0; i < segments; i++)
        {
            var a = l.WorldPoint(i);
            var b = l.WorldPoint((i + 1) % n);
            float len = Vector3.Distance(a, b);
            if (len <= 1e-6f) continue;
            float t0 = along / total, t1 = (along + len) / total;
            float w0 = Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, t0) * 0.5f;
            float w1 = Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, t1) * 0.5f;
            var dir = (b - a) / len;
            var toCamera = view.Position - (a + b) * 0.5f;
            var side = Vector3.Cross(dir, toCamera);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Up;
            float width = MathF.Max(l.StartWidth, 1e-4f);
            float u0 = (l.TextureMode == LineTextureMode.Tile ? along / width : t0) * scale + offset;
            float u1 = (l.TextureMode == LineTextureMode.Tile ? (along + len) / width : t1) * scale + offset;
            var c0 = Color.Lerp(l.StartColor, l.EndColor, t0) * mat.Color;
            var c1 = Color.Lerp(l.StartColor, l.EndColor, t1) * mat.Color;
            Tint(c0); Corner(a - side * w0, u0, 1);
            Tint(c1); Corner(b - side * w1, u1, 1);
            Tint(c1); Corner(b + side * w1, u1, 0);
            Tint(c0); Corner(a + side * w0, u0, 0);
            along += len;
            stats.Triangles += 2;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    public void Dispose()
    {
        if (!loaded) return;
        meshes.Dispose();
        textures.Dispose();
        sprites.Dispose();
        RL.UnloadShader(lit);
        RL.UnloadShader(sky);
        RL.UnloadTexture(dot);
        loaded = false;
    }
}
