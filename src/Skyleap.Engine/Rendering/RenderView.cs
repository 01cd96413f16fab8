namespace Skyleap.Engine.Rendering;

/// <summary>
/// What the world shows this frame, for a backend to draw: the camera, the sun, the scene's environment and sky,
/// the intact static batches and, per kind, the enabled renderers the world draws (renderers standing on a model
/// stage are left out: the stage draws them). Filled once a frame after the late systems, just before the host
/// draws (<see cref="EngineSystem.PrepareDraw"/>); read-only, and walking it allocates nothing. Culling by
/// the camera's frustum and layers, sorting and grouping are the backend's. The UI's part of a frame is
/// <see cref="UI.UISystem.BuildDrawList"/> and <see cref="UI.UISystem.ModelStages"/>.
/// </summary>
public sealed class RenderView
{
    readonly ViewList<StaticBatch> batches = new();
    readonly ViewList<MeshRenderer> meshes = new();
    readonly ViewList<MeshRenderer> outlined = new();
    readonly ViewList<ParticleSystem> particles = new();
    readonly ViewList<LineRenderer> lines = new();
    readonly ViewList<Billboard> billboards = new();
    readonly ViewList<WorldText> texts = new();

    internal RenderView() { }

    /// <summary>The frame this view was filled for; -1 before the first.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>The main camera, else the first enabled one; null when there is none (nothing to draw).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The light that is the sun, if any; it shines along its forward.</summary>
    public Light? Sun { get; private set; }

    /// <summary>Ambient light and fog of the loaded scene.</summary>
    public SceneEnvironment Environment { get; private set; } = new();

    /// <summary>The three colours of the sky this frame.</summary>
    public SkyColors Sky { get; private set; }

    /// <summary>Merged static scenery still drawing exactly what its members would (world space, identity matrix).</summary>
    public ReadOnlySpan<StaticBatch> StaticBatches => batches.Span;

    /// <summary>Mesh renderers with a mesh that no static batch draws: opaque and see-through (<see cref="Material.IsTransparent"/>).</summary>
    public ReadOnlySpan<MeshRenderer> Meshes => meshes.Span;

    /// <summary>Mesh renderers with a mesh and <see cref="Renderer.Outline"/> on, batched or not.</summary>
    public ReadOnlySpan<MeshRenderer> Outlined => outlined.Span;

    /// <summary>Particle systems with live particles.</summary>
    public ReadOnlySpan<ParticleSystem> Particles => particles.Span;

    public ReadOnlySpan<LineRenderer> Lines => lines.Span;
    public ReadOnlySpan<Billboard> Billboards => billboards.Span;
    public ReadOnlySpan<WorldText> Texts => texts.Span;

    internal void Fill(RenderingSystem system, int frame)
    {
        Frame = frame;
        Camera = Camera.Main ?? (Camera.AllEnabled.Count > 0 ? Camera.AllEnabled[0] : null);
        Sun = Light.Sun;
        Environment = system.Environment;
        Sky = SkyColors.Resolve(Environment);

        system.PruneBatches();
        batches.Clear();
        var intact = system.StaticBatches;
        for (int i = 0; i < intact.Count; i++) batches.Add(intact[i]);

        meshes.Clear();
        outlined.Clear();
        var all = system.MeshRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.Mesh == null || r.OnStage(frame)) continue;
            if (r.batch == null) meshes.Add(r);
            if (r.Outline) outlined.Add(r);
        }

        particles.Clear();
        var systems = system.Particles;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].ParticleCount > 0 && !systems[i].OnStage(frame)) particles.Add(systems[i]);
        Fill(lines, system.LineRenderers, frame);
        Fill(billboards, system.BillboardRenderers, frame);
        Fill(texts, system.WorldTexts, frame);
    }

    static void Fill<T>(ViewList<T> into, IReadOnlyList<T> from, int frame) where T : Renderer
    {
        into.Clear();
        for (int i = 0; i < from.Count; i++)
            if (!from[i].OnStage(frame)) into.Add(from[i]);
    }
}
