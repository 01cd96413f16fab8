using Raylib_cs;
using Skyleap.Engine.Raylib.Replay;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Engine.Raylib.World;

/// <summary>
/// Every call the passes make to the graphics card goes through here, so a recording can draw the same frames
/// again without the game: the sky, the world's state, lit surfaces, streamed quads and the screen's clips.
/// </summary>
internal sealed class GpuCommands : IDisposable
{
    static GpuCommands? shared;

    Shader lit, sky;
    Raylib_cs.Material surface;
    int locEmission, locUv, locUnlit;
    LightUniforms litLight;
    int locResolution, locForward, locRight, locUp, locTop, locHorizon, locBottom;
    Matrix4x4 savedProjection, viewProjection;
    // The surface values last given to each program: a run of surfaces with one material sets them once.
    SurfaceUniforms litValues, instancedValues;
    readonly InstancedProgram instanced;

    /// <summary>The window's one set of programs and buffers, loaded on first use.</summary>
    public static GpuCommands Shared => shared ??= new GpuCommands();

    /// <summary>Frees the shared set when the window closes.</summary>
    public static void Release()
    {
        shared?.Dispose();
        shared = null;
    }

    public readonly VertexStream Stream = new();
    public Texture2D White { get; }

    GpuCommands()
    {
        lit = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        sky = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        surface = RL.LoadMaterialDefault();
        surface.Shader = lit;
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        locEmission = RL.GetShaderLocation(lit, "emission");
        locUv = RL.GetShaderLocation(lit, "uvTransform");
        locUnlit = RL.GetShaderLocation(lit, "unlit");
        litLight = new LightUniforms(lit);
        locResolution = RL.GetShaderLocation(sky, "resolution");
        locForward = RL.GetShaderLocation(sky, "camForward");
        locRight = RL.GetShaderLocation(sky, "camRight");
        locUp = RL.GetShaderLocation(sky, "camUp");
        locTop = RL.GetShaderLocation(sky, "skyTop");
        locHorizon = RL.GetShaderLocation(sky, "skyHorizon");
        locBottom = RL.GetShaderLocation(sky, "skyBottom");
        litValues = new SurfaceUniforms(lit, locEmission, locUv, locUnlit, -1);
        instanced = new InstancedProgram();
        instancedValues = new SurfaceUniforms(instanced.Shader, instanced.LocEmission, instanced.LocUv, instanced.LocUnlit, instanced.LocColour);
    }

    static DrawRecording? Rec => DrawRecording.Active;

    /// <summary>Starts a frame: clears the window and the stream.</summary>
    public void Clear(Raylib_cs.Color colour)
    {
        if (Rec is { } rec)
        {
            rec.BeginFrame();
            rec.Add(DrawOpKind.Clear).V0 = new Vector4(colour.R, colour.G, colour.B, colour.A);
        }
        Stream.BeginFrame();
        RL.ClearBackground(colour);
    }

    public void Sky(Vector2 size, Vector3 forward, Vector3 right, Vector3 up, Vector3 top, Vector3 horizon, Vector3 bottom)
    {
        if (Rec is { } rec)
        {
            ref var op = ref rec.Add(DrawOpKind.Sky);
            op.V0 = new Vector4(size, 0, 0);
            op.V1 = new Vector4(forward, 0); op.V2 = new Vector4(right, 0); op.V3 = new Vector4(up, 0);
            op.V4 = new Vector4(top, 0); op.V5 = new Vector4(horizon, 0); op.M0.M11 = bottom.X; op.M0.M12 = bottom.Y; op.M0.M13 = bottom.Z;
        }
        RL.SetShaderValue(sky, locResolution, size, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(sky, locForward, forward, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locRight, right, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locUp, up, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locTop, top, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locHorizon, horizon, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sky, locBottom, bottom, ShaderUniformDataType.Vec3);
        RL.BeginShaderMode(sky);
        RL.DrawRectangle(0, 0, (int)size.X, (int)size.Y, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    /// <summary>Sets the camera and the frame's light and fog, with depth and back-face culling on.</summary>
    public void BeginWorld(in Matrix4x4 projection, in Matrix4x4 view, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient,
        Vector3 viewPosition, Vector3 fogColor, Vector3 fogRange)
    {
        if (Rec is { } rec)
        {
            ref var op = ref rec.Add(DrawOpKind.BeginWorld);
            op.M0 = projection; op.M1 = view;
            op.V0 = new Vector4(sunDirection, 0); op.V1 = new Vector4(sunColor, 0); op.V2 = new Vector4(ambient, 0);
            op.V3 = new Vector4(viewPosition, 0); op.V4 = new Vector4(fogColor, 0); op.V5 = new Vector4(fogRange, 0);
        }
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        instanced.BeginFrame();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(ViewMatrices.CullBackFaces);
        litLight.Set(sunDirection, sunColor, ambient, viewPosition, fogColor, fogRange);
        instanced.SetFrame(sunDirection, sunColor, ambient, viewPosition, fogColor, fogRange);
        viewProjection = view * projection;
    }

    /// <summary>One lit surface: a mesh with its texture, colour, emission, texture transform and lit or unlit.</summary>
    public unsafe void Surface(in Raylib_cs.Mesh mesh, uint texture, Raylib_cs.Color colour, Vector3 emission, Vector4 uv, float unlit, in Matrix4x4 world)
    {
        if (Rec is { } rec)
        {
            ref var op = ref rec.Add(DrawOpKind.Surface);
            op.A = rec.AddMesh(mesh);
            op.Texture = texture;
            op.V0 = new Vector4(colour.R, colour.G, colour.B, colour.A);
            op.V1 = new Vector4(emission, unlit);
            op.V2 = uv;
            op.M0 = world;
        }
        surface.Maps[0].Texture = new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        surface.Maps[0].Color = colour;
        litValues.Set(colour, emission, uv, unlit);
        RL.DrawMesh(mesh, surface, Matrix4x4.Transpose(world));
    }

    /// <summary>Many copies of one surface in one call, each placed by its own model matrix.</summary>
    public void Instanced(in Raylib_cs.Mesh mesh, uint texture, Raylib_cs.Color colour, Vector3 emission, Vector4 uv, float unlit,
        ReadOnlySpan<Matrix4x4> worlds)
    {
        if (worlds.Length == 0) return;
        if (Rec is { } rec)
        {
            ref var op = ref rec.Add(DrawOpKind.Instanced);
            op.A = rec.AddMesh(mesh);
            op.B = rec.AddMatrices(worlds);
            op.C = worlds.Length;
            op.Texture = texture;
            op.V0 = new Vector4(colour.R, colour.G, colour.B, colour.A);
            op.V1 = new Vector4(emission, unlit);
            op.V2 = uv;
        }
        Rlgl.EnableShader(instanced.Shader.Id);
        instancedValues.Set(colour, emission, uv, unlit);
        instanced.Draw(mesh, texture, viewProjection, worlds);
    }

    /// <summary>Which faces are culled from here on (outlines cull their front faces).</summary>
    public void Cull(int face)
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.Cull).A = face;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(face);
    }

    /// <summary>From here on depth is tested but not written, and both sides are drawn.</summary>
    public void BeginSeeThrough()
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.BeginSeeThrough);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndWorld()
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.EndWorld);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(ViewMatrices.CullFrontFaces);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Flat drawing in window pixels over the world: no depth, no culling.</summary>
    public void BeginScreen()
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.BeginScreen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void Scissor(int x, int y, int w, int h)
    {
        if (Rec is { } rec)
        {
            ref var op = ref rec.Add(DrawOpKind.Scissor);
            op.V0 = new Vector4(x, y, w, h);
        }
        RL.BeginScissorMode(x, y, w, h);
    }

    public void EndScissor()
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.EndScissor);
        RL.EndScissorMode();
    }

    /// <summary>World canvases are hidden by what stands before them: depth tested, not written.</summary>
    public void ScreenDepth(bool tested)
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.ScreenDepth).A = tested ? 1 : 0;
        Rlgl.DrawRenderBatchActive();
        if (tested)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
        }
    }

    public void EndScreen()
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.EndScreen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Starts drawing a model stage into its picture with the world's lit program: its camera, its light, no fog.
    /// The picture is drawn upside down (so it reads from its top row), which turns the faces round.
    /// </summary>
    public void BeginStage(in RenderTexture2D target, Raylib_cs.Color clear, in Matrix4x4 projection, in Matrix4x4 view,
        Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition)
    {
        if (Rec is { } rec)
        {
            ref var op = ref rec.Add(DrawOpKind.BeginStage);
            op.Texture = target.Id;
            op.A = (int)target.Texture.Id;
            op.B = (int)target.Depth.Id;
            op.V5 = new Vector4(target.Texture.Width, target.Texture.Height, 0, 0);
            op.V0 = new Vector4(clear.R, clear.G, clear.B, clear.A);
            op.M0 = projection; op.M1 = view;
            op.V1 = new Vector4(sunDirection, 0); op.V2 = new Vector4(sunColor, 0); op.V3 = new Vector4(ambient, 0);
            op.V4 = new Vector4(viewPosition, 0);
        }
        RL.BeginTextureMode(target);
        RL.ClearBackground(clear);
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(ViewMatrices.CullFrontFaces);
        litLight.SetNoFog(sunDirection, sunColor, ambient, viewPosition);
    }

    /// <summary>Ends a stage's picture and gives the window back its own matrices.</summary>
    public void EndStage()
    {
        if (Rec is { } rec) rec.Add(DrawOpKind.EndStage);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(ViewMatrices.CullBackFaces);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        RL.UnloadShader(lit);
        RL.UnloadShader(sky);
        instanced.Dispose();
        Stream.Dispose();
    }
}
