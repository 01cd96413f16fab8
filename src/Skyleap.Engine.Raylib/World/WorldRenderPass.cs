/*
 * Turns one frame's view into GPU calls, with Draw running the whole path. Collect sorts what the
 * camera sees into three reused lists, GroupSingles folds the singles into the opaque list, and
 * both remaining lists are sorted before drawing. The camera matrices in view are set first, since
 * sky, distances, outlines and quads read them. Group items point into singles by index, so that
 * list must keep its order until the opaque draws are done. Camera-facing quads gather in the
 * shared vertex stream and go out through FlushQuads, so anything drawn between them has to flush
 * first to keep the back-to-front order.
 */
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
/// Draws the frame's <see cref="RenderView"/> from its camera: the gradient sky, opaque surfaces front to back (static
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
    /// <summary>
    /// The lists are reused from frame to frame and grow by doubling. Only the entries below the
    /// matching count belong to the current frame.
    /// </summary>
    DrawItem[] opaque = new DrawItem[256];
    DrawItem[] transparent = new DrawItem[256];
    DrawItem[] singles = new DrawItem[256];
    Matrix4x4[] instances = new Matrix4x4[256];
    int opaqueCount, transparentCount, singleCount;
    /// <summary>
    /// Vertices from quadStart to the end of the stream are written but not yet drawn, and they
    /// sample quadTexture. Change the texture only while that range is empty, or just before
    /// flushing quads written for the new one.
    /// </summary>
    uint quadTexture;
    int quadStart;
    bool loaded;
    GpuCommands gpu = null!;
    Texture2D white, dot;
    RenderStats stats;
    ViewMatrices view;
    /// <summary>
    /// Screen pixels covered by one world unit at distance 1. A 1080-pixel-high window with a 90
    /// degree field of view has TanY 1, giving 540; at distance 10 the same unit covers 54 pixels.
    /// </summary>
    float pixelsPerUnit;

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats => stats;

    public void Draw(Engine engine)
    {
        // Reset before the early return, so a frame with nothing to draw reports zeros instead of
        // the previous frame's numbers.
        stats = default;
        var world = engine.GetSystem<RenderingSystem>()?.View;
        var camera = world?.Camera;
        // A view whose frame number is not the current one is stale, and drawing it would show an
        // old scene.
        if (world == null || camera == null || world.Frame != engine.Time.FrameCount) return;
        EnsureLoaded();
        // A window reported with no width or height counts as one pixel, which keeps the aspect
        // ratio finite and above zero.
        int w = Math.Max(1, RL.GetScreenWidth()), h = Math.Max(1, RL.GetScreenHeight());
        float aspect = w / (float)h;
        view = new ViewMatrices(camera, aspect);
        pixelsPerUnit = h / (2f * view.TanY);
        var env = world.Environment;
        DrawSky(world.Sky, w, h);

        SetFrameUniforms(world.Sun, env);
        fog = new FogTint(env, view.Position);

        var frustum = Frustum.FromView(view.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        Collect(world, camera.CullingMask, frustum);
        // Must come before the opaque sort: it appends the singles and groups to that list, and
        // they have to be ordered together with the static batches.
        GroupSingles();
        opaque.AsSpan(0, opaqueCount).Sort(DrawItem.NearFirst);
        transparent.AsSpan(0, transparentCount).Sort(DrawItem.FarFirst);

        for (int i = 0; i < opaqueCount; i++) DrawOpaque(opaque[i]);
        DrawOutlines(world.Outlined, camera.CullingMask, frustum);
        gpu.BeginSeeThrough();
        for (int i = 0; i < transparentCount; i++) DrawTransparent(transparent[i].Renderer!);
        // DrawBillboard leaves its quads pending, so when a billboard ends the list its batch is
        // still waiting here.
        FlushQuads();
        gpu.EndWorld();
        // Drops the references to renderers and batches, so these long-lived arrays do not keep
        // removed objects alive.
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        Array.Clear(singles, 0, singleCount);
        meshes.EndFrame();
    }

    /// <summary>
    /// Runs on the first frame that has something to draw; until then gpu is null. The white
    /// texture is borrowed from the shared commands, while the dot is created here and unloaded in
    /// Dispose.
    /// </summary>
    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        gpu = GpuCommands.Shared;
        white = gpu.White;
        dot = MakeDot();
    }

    /// <summary>A soft round spot: the default particle.</summary>
    static Texture2D MakeDot()
    {
        const int size = 32;
        var image = RL.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Maps pixel centres to -1..1 around the middle: column 0 gives -0.96875 and column 16
            // gives 0.03125.
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Solid out to two thirds of the radius, then a linear fall to nothing at the rim:
            // distance 0.8 gives alpha 0.6. The corners lie beyond 1 and clamp to 0.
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
        // Right and up are scaled to half the view's extent at distance 1, so forward plus both is
        // the direction through the top right corner of the screen.
        gpu.Sky(new Vector2(w, h), view.Forward, view.Right * view.TanX, view.Up * view.TanY, Rgb(colors.Top), Rgb(colors.Horizon), Rgb(colors.Bottom));
        stats.DrawCalls++;
        stats.Triangles += 2;
    }

    void SetFrameUniforms(Light? sun, SceneEnvironment env)
    {
        // With no sun the direction is only a valid unit vector to pass on; the zero colour is
        // what removes the light.
        var dir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        gpu.BeginWorld(view.Projection, view.View, dir, sunColor, Rgb(env.AmbientLight), view.Position, Rgb(env.FogColor),
            new Vector3(env.FogStart, env.FogEnd, env.Fog ? 1f : 0f));
    }

    void Collect(RenderView world, LayerMask mask, in Frustum frustum)
    {
        opaqueCount = transparentCount = singleCount = 0;
        var batches = world.StaticBatches;
        for (int i = 0; i < batches.Length; i++)
        {
            // A batch passes the layer mask before the frustum test, so Culled counts what lies
            // out of view and not what the camera's mask hides.
            var b = batches[i];
            if (!mask.Contains(b.Layer)) continue;
            var bounds = b.Bounds;
            if (!frustum.Intersects(bounds)) { stats.Culled++; continue; }
            Push(ref opaque, ref opaqueCount, new DrawItem { Distance = Distance(bounds), Batch = b });
            stats.StaticBatches++;
        }
        var list = world.Meshes;
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            if (!mask.Contains(r.GameObject.Layer)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) { stats.Culled++; continue; }
            var item = new DrawItem { Distance = Distance(bounds), Renderer = r };
            var material = r.DrawMaterial;
            // See-through meshes skip grouping, because an instanced draw would put all its
            // members at one place in the back-to-front order.
            if (material.IsTransparent) Push(ref transparent, ref transparentCount, item);
            else
            {
                item.Key = KeyOf(r.Mesh!, material);
                Push(ref singles, ref singleCount, item);
            }
        }
        AddTransparent(world.Particles, mask, frustum);
        AddTransparent(world.Lines, mask, frustum);
        AddBillboards(world.Billboards, mask, frustum);
        AddTransparent(world.Texts, mask, frustum);
    }

    /// <summary>
    /// Each renderer gets one distance, taken from the centre of its bounds, so a whole particle
    /// system or line is ordered as a single item against the rest.
    /// </summary>
    void AddTransparent<T>(ReadOnlySpan<T> list, LayerMask mask, in Frustum frustum) where T : Renderer
    {
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            if (!mask.Contains(r.GameObject.Layer)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) { stats.Culled++; continue; }
            Push(ref transparent, ref transparentCount, new DrawItem { Distance = Distance(bounds), Renderer = r });
        }
    }

    void AddBillboards(ReadOnlySpan<Billboard> list, LayerMask mask, in Frustum frustum)
    {
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i];
            if (!mask.Contains(b.GameObject.Layer)) continue;
            if (!frustum.Intersects(b.Bounds)) { stats.Culled++; continue; }
            // This distance is sorted in the same list as the squared distances from Distance, so
            // the two must stay comparable.
            Push(ref transparent, ref transparentCount, new DrawItem { Distance = b.SortDistance(view.Position), Renderer = b });
        }
    }

    /// <summary>
    /// Hashes the values SameLook compares, with mesh and texture taken by identity, so renderers
    /// that look alike get equal keys and sort next to each other. Different looks can still
    /// collide, which is why SameLook has the final word. Keep the two in step: a value hashed here
    /// but not compared there would split groups that could be one.
    /// </summary>
    static int KeyOf(Mesh mesh, Material m)
        => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh),
            m.MainTexture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m.MainTexture),
            m.Color, m.Emission, m.MainTextureScale, m.MainTextureOffset, m.Shader == "Unlit");

    /// <summary>
    /// Separate material objects with equal values count as the same look. DrawGroup draws all
    /// members with the first one's material, so any further material value it starts to use must
    /// be compared here too.
    /// </summary>
    static bool SameLook(MeshRenderer a, MeshRenderer b)
    {
        if (!ReferenceEquals(a.Mesh, b.Mesh)) return false;
        Material x = a.DrawMaterial, y = b.DrawMaterial;
        return ReferenceEquals(x, y) || (ReferenceEquals(x.MainTexture, y.MainTexture) && x.Color == y.Color && x.Emission == y.Emission
            && x.MainTextureScale == y.MainTextureScale && x.MainTextureOffset == y.MainTextureOffset && (x.Shader == "Unlit") == (y.Shader == "Unlit"));
    }

    /// <summary>
    /// Opaque renderers with the same mesh and material values become one instanced draw, placed in the
    /// near-to-far order by its nearest member; a renderer with no twin stays a single draw.
    /// </summary>
    void GroupSingles()
    {
        singles.AsSpan(0, singleCount).Sort(DrawItem.ByKeyNearFirst);
        for (int i = 0; i < singleCount;)
        {
            var first = (MeshRenderer)singles[i].Renderer!;
            // The run ends at the first different key or look. Keys 5, 5, 5, 9 with matching looks
            // give a group with First 0 and Count 3, then a single. A key collision can only break
            // a run early, which costs extra draws but never mixes looks.
            int end = i + 1;
            while (end < singleCount && singles[end].Key == singles[i].Key && SameLook(first, (MeshRenderer)singles[end].Renderer!)) end++;
            if (end - i == 1) Push(ref opaque, ref opaqueCount, singles[i]);
            else Push(ref opaque, ref opaqueCount, new DrawItem { Distance = singles[i].Distance, Renderer = first, First = i, Count = end - i });
            i = end;
        }
    }

    /// <summary>
    /// Squared, which orders items just as well without a square root. Do not mix it with plain
    /// distances.
    /// </summary>
    float Distance(in Bounds b) => Vector3.DistanceSquared(b.Center, view.Position);

    static void Push(ref DrawItem[] array, ref int count, DrawItem item)
    {
        // Resizing replaces the array, hence the ref parameters: the caller's field must end up
        // pointing at the larger one.
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    void DrawOpaque(in DrawItem item)
    {
        // Batches carry no renderer, so they are tested first. Their vertices are already in world
        // space and need no transform.
        if (item.Batch != null) DrawSurface(item.Batch.Mesh, item.Batch.Material, Matrix4x4.Identity);
        else if (item.Count > 1) DrawGroup(item);
        else
        {
            var r = (MeshRenderer)item.Renderer!;
            DrawSurface(r.Mesh!, r.DrawMaterial, r.Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>
    /// In outline mode the white texture, black emission and unlit flag leave just the flat outline
    /// colour; the material then supplies only its texture scale and offset.
    /// </summary>
    unsafe void DrawSurface(Mesh mesh, Material material, in Matrix4x4 world, bool outline = false, Color outlineColor = default)
    {
        var gpuMesh = meshes.Get(mesh, out int triangles);
        if (triangles == 0) return;
        var texture = outline ? white : textures.Get(material.MainTexture, white);
        var e = outline ? Color.Black : material.Emission;
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        gpu.Surface(gpuMesh, texture.Id, GpuMeshCache.Convert(outline ? outlineColor : material.Color), new Vector3(e.R, e.G, e.B),
            new Vector4(s.X, s.Y, o.X, o.Y), outline || material.Shader == "Unlit" ? 1f : 0f, world);
        stats.DrawCalls++;
        stats.Triangles += triangles;
    }

    void DrawGroup(in DrawItem item)
    {
        var r = (MeshRenderer)item.Renderer!;
        var gpuMesh = meshes.Get(r.Mesh!, out int triangles);
        if (triangles == 0) return;
        // Grows to double or to the group's size, whichever is larger: from 256, a group of 300
        // gives 512 and a group of 600 gives 600.
        if (instances.Length < item.Count) Array.Resize(ref instances, Math.Max(instances.Length * 2, item.Count));
        for (int i = 0; i < item.Count; i++) instances[i] = singles[item.First + i].Renderer!.Transform.LocalToWorldMatrix;
        var material = r.DrawMaterial;
        var e = material.Emission;
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        gpu.Instanced(gpuMesh, textures.Get(material.MainTexture, white).Id, GpuMeshCache.Convert(material.Color), new Vector3(e.R, e.G, e.B),
            new Vector4(s.X, s.Y, o.X, o.Y), material.Shader == "Unlit" ? 1f : 0f, instances.AsSpan(0, item.Count));
        stats.DrawCalls++;
        stats.Triangles += triangles * item.Count;
    }

    /// <summary>A grown copy of each outlined shape, its front faces culled, leaves a rim around the shape.</summary>
    void DrawOutlines(ReadOnlySpan<MeshRenderer> list, LayerMask mask, in Frustum frustum)
    {
        // The cull mode is switched only once an outline is really visible, and put back
        // afterwards so the see-through surfaces do not inherit it.
        bool any = false;
        for (int i = 0; i < list.Length; i++)
        {
            var r = list[i];
            if (!mask.Contains(r.GameObject.Layer) || !frustum.Intersects(r.Bounds)) continue;
            if (!any)
            {
                gpu.Cull(ViewMatrices.CullFrontFaces);
                any = true;
            }
            var m = r.Mesh!;
            var centre = (m.BoundsMin + m.BoundsMax) * 0.5f;
            // The mesh's size in world units. The floors keep flat meshes and zero scales from
            // dividing by zero in the next step.
            var size = Vector3.Max(m.BoundsMax - m.BoundsMin, new Vector3(1e-3f)) * Vector3.Abs(r.Transform.LossyScale);
            // Adds the outline width on both sides of each axis: a size of 2 and a width of 0.05
            // give a factor of 1.05, so the copy is 2.1 across.
            var grow = Vector3.One + new Vector3(2f * r.OutlineWidth) / Vector3.Max(size, new Vector3(1e-3f));
            // Row-vector order reads left to right: centre to the origin, grow, move back, then
            // into the world. Growing about the mesh's own origin would shift the copy of an
            // off-centre mesh.
            var world = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre) * r.Transform.LocalToWorldMatrix;
            DrawSurface(m, r.DrawMaterial, world, outline: true, r.OutlineColor);
        }
        if (any) gpu.Cull(ViewMatrices.CullBackFaces);
    }

    void DrawTransparent(Renderer r)
    {
        // Pending billboards are farther away than what comes next, so they must be drawn before
        // it.
        if (r is not Billboard) FlushQuads();
        switch (r)
        {
            case MeshRenderer m:
                DrawSurface(m.Mesh!, m.DrawMaterial, m.Transform.LocalToWorldMatrix);
                break;
            case ParticleSystem p: DrawParticles(p); break;
            case LineRenderer l: DrawLine(l); break;
            case Billboard b: DrawBillboard(b); break;
            case WorldText t:
                FlushQuads();
                // The text drawer writes straight to the stream without BeginQuads, so no other
                // quads may be pending here. Its atlas is known only when it returns, and has to
                // be set before the flush.
                stats.Triangles += text.Draw(t, view.Right, view.Up, view.Position, pixelsPerUnit, fog, gpu.Stream, out uint glyphs);
                quadTexture = glyphs;
                FlushQuads();
                break;
        }
    }

    static StreamVertex Corner(Vector3 p, float u, float v, Raylib_cs.Color c) => new(p, u, v, c);

    /// <summary>Quads written next share one draw until the texture changes or something else is drawn.</summary>
    void BeginQuads(uint texture)
    {
        // Continues the pending batch only if it has quads and the same texture. Textures 7, 7, 9
        // give one draw for the first two quads, sent when the third arrives.
        if (gpu.Stream.Count > quadStart && texture == quadTexture) return;
        FlushQuads();
        quadTexture = texture;
        quadStart = gpu.Stream.Count;
    }

    void FlushQuads()
    {
        int end = gpu.Stream.Count;
        if (end > quadStart)
        {
            gpu.Stream.Draw(quadStart, end - quadStart, quadTexture, flush: true);
            stats.DrawCalls++;
        }
        quadStart = end;
    }

    /// <summary>
    /// Corners go bottom left, bottom right, top right, top left; v is 1 along the bottom edge
    /// because it runs down the picture.
    /// </summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color tint)
    {
        gpu.Stream.Quad(Corner(a, 0, 1, tint), Corner(b, 1, 1, tint), Corner(c, 1, 0, tint), Corner(d, 0, 0, tint));
    }

    void DrawParticles(ParticleSystem p)
    {
        var mat = p.DrawMaterial;
        var tex = mat.MainTexture != null ? textures.Get(mat.MainTexture, dot) : dot;
        var right = view.Right;
        var up = view.Up;
        var particles = p.Particles;
        var order = particleOrder.FarFirst(p, view.Position, view.Forward);
        BeginQuads(tex.Id);
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly var q = ref particles[order[i]];
            float half = p.SizeOf(q) * 0.5f;
            var at = p.WorldPosition(q);
            // Fog is worked out once per particle, at its centre, and baked into the vertex
            // colour.
            var c = GpuMeshCache.Convert(fog.Apply(p.ColorOf(q) * mat.Color, at));
            var rx = right * half;
            var uy = up * half;
            Quad(at - rx - uy, at + rx - uy, at + rx + uy, at - rx + uy, c);
        }
        FlushQuads();
        stats.Triangles += particles.Length * 2;
    }

    /// <summary>
    /// Billboards next to each other in the back-to-front order share one batch: only a change of picture costs
    /// a draw call, and the batch goes out before anything else is drawn.
    /// </summary>
    void DrawBillboard(Billboard b)
    {
        var mat = b.DrawMaterial;
        // A sprite takes precedence over the material's texture. The draw call is counted in
        // FlushQuads, since several billboards may share it.
        var tex = b.Sprite != null ? sprites.Get(b.Sprite, FontFace.Default) : textures.Get(mat.MainTexture, white);
        b.GetCorners(view.Right, view.Up, out var bottomLeft, out var bottomRight, out var topRight, out var topLeft);
        BeginQuads(tex.Id);
        Quad(bottomLeft, bottomRight, topRight, topLeft, GpuMeshCache.Convert(b.Color * mat.Color));
        stats.Triangles += 2;
    }

    /// <summary>Each segment is a quad turned to the camera; the texture runs along it, shifted by the material's offset.</summary>
    void DrawLine(LineRenderer l)
    {
        int n = l.PositionCount;
        if (n < 2) return;
        var mat = l.DrawMaterial;
        var tex = textures.Get(mat.MainTexture, white);
        // A loop adds a segment from the last point back to the first: four points give four
        // segments, and the modulo below wraps the end of the last one to point 0.
        int segments = l.Loop ? n : n - 1;
        float total = 0f;
        for (int i = 0; i < segments; i++) total += Vector3.Distance(l.WorldPoint(i), l.WorldPoint((i + 1) % n));
        // The fractions below divide by the total length, so a line whose points all coincide is
        // skipped.
        if (total <= 1e-6f) return;
        float offset = mat.MainTextureOffset.X, scale = mat.MainTextureScale.X;
        BeginQuads(tex.Id);
        float along = 0f;
        for (int i = 0; i < segments; i++)
        {
            var a = l.WorldPoint(i);
            var b = l.WorldPoint((i + 1) % n);
            float len = Vector3.Distance(a, b);
            if (len <= 1e-6f) continue;
            // Start and end of the segment as fractions of the whole line. Lengths 1 and 3 give 0
            // to 0.25 and 0.25 to 1, so with widths from 0.4 to 0.2 the joint is 0.35 wide.
            float t0 = along / total, t1 = (along + len) / total;
            float w0 = Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, t0) * 0.5f;
            float w1 = Mathf.LerpUnclamped(l.StartWidth, l.EndWidth, t1) * 0.5f;
            var dir = (b - a) / len;
            var toCamera = view.Position - (a + b) * 0.5f;
            var side = Vector3.Cross(dir, toCamera);
            // Looking straight along the segment makes the cross product vanish, and normalizing
            // it would give NaN; the camera's up stands in.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Up;
            float width = MathF.Max(l.StartWidth, 1e-4f);
            float u0 = (l.TextureMode == LineTextureMode.Tile ? along / width : t0) * scale + offset;
            float u1 = (l.TextureMode == LineTextureMode.Tile ? (along + len) / width : t1) * scale + offset;
            var c0 = GpuMeshCache.Convert(Color.Lerp(l.StartColor, l.EndColor, t0) * mat.Color);
            var c1 = GpuMeshCache.Convert(Color.Lerp(l.StartColor, l.EndColor, t1) * mat.Color);
            gpu.Stream.Quad(Corner(a - side * w0, u0, 1, c0), Corner(b - side * w1, u1, 1, c1), Corner(b + side * w1, u1, 0, c1), Corner(a + side * w0, u0, 0, c0));
            along += len;
            stats.Triangles += 2;
        }
        FlushQuads();
    }

    /// <summary>
    /// Does nothing if no frame was ever drawn or on a second call. The white texture and gpu are
    /// shared, so they are left alone.
    /// </summary>
    public void Dispose()
    {
        if (!loaded) return;
        meshes.Dispose();
        textures.Dispose();
        sprites.Dispose();
        RL.UnloadTexture(dot);
        loaded = false;
    }
}
