using System.Text.Json;
using Skyleap.Engine.Content;

namespace Skyleap.Engine.Rendering;

/// <summary>
/// The world's drawing data: the enabled renderers by kind, the scene's environment, the static batches
/// built when a scene loads. Steps particle systems each frame. Before each drawn frame it fills <see cref="View"/>,
/// which is what a backend reads to draw the world.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    /// <summary>Plain white, for this engine's renderers with no material.</summary>
    public Material DefaultMaterial { get; } = new() { Name = "Default" };

    const string EnvironmentKey = "environment";

    internal readonly SlotList<MeshRenderer> Meshes = new();
    internal readonly SlotList<LineRenderer> Lines = new();
    internal readonly SlotList<WorldText> Texts = new();
    internal readonly SlotList<Billboard> Billboards = new();
    internal readonly SlotList<ParticleSystem> ParticleSystems = new();
    readonly List<StaticBatch> batches = new();
    SceneEnvironment? pending;

    protected internal override void Attached()
    {
        Engine.Content.Converters.Register(ReadMesh);
        Engine.Content.Converters.Register(ReadRange);
        Engine.Content.SceneSections[EnvironmentKey] = ReadEnvironment;
    }

    /// <summary>Ambient light, fog and sky of the loaded scene (changed by code through <see cref="RenderSettings"/>).</summary>
    public SceneEnvironment Environment { get; private set; } = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => Meshes.Items;
    public IReadOnlyList<LineRenderer> LineRenderers => Lines.Items;
    public IReadOnlyList<WorldText> WorldTexts => Texts.Items;
    public IReadOnlyList<Billboard> BillboardRenderers => Billboards.Items;
    public IReadOnlyList<ParticleSystem> Particles => ParticleSystems.Items;
    public IReadOnlyList<StaticBatch> StaticBatches => batches;

    /// <summary>What the world shows this frame, filled just before the host draws it.</summary>
    public RenderView View { get; } = new();

    internal void Register(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: Meshes.Add(m); break;
            case LineRenderer l: Lines.Add(l); break;
            case WorldText t: Texts.Add(t); break;
            case Billboard b: Billboards.Add(b); break;
            case ParticleSystem p: ParticleSystems.Add(p); break;
        }
    }

    internal void Unregister(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m:
                Meshes.Remove(m);
                m.batch?.Break();
                break;
            case LineRenderer l: Lines.Remove(l); break;
            case WorldText t: Texts.Remove(t); break;
            case Billboard b: Billboards.Remove(b); break;
            case ParticleSystem p: ParticleSystems.Remove(p); break;
        }
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        var list = ParticleSystems;
        for (int i = 0; i < list.Count; i++) list[i].Simulate(dt);
    }

    protected internal override void SceneLoaded(Scene scene)
    {
        Environment = pending ?? new SceneEnvironment();
        pending = null;
        RebuildStaticBatches();
    }

    /// <summary>Merges every static opaque mesh renderer again (done when a scene loads).</summary>
    public void RebuildStaticBatches()
    {
        foreach (var b in batches) b.Break();
        batches.Clear();
        batches.AddRange(StaticBatcher.Build(Meshes.Items));
    }

    protected internal override void PrepareDraw() => View.Fill(this, Time.FrameCount);

    /// <summary>Drops batches that broke since the last drawn frame.</summary>
    internal void PruneBatches()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
            if (!batches[i].CheckIntact()) batches.RemoveAt(i);
    }

    protected internal override void Shutdown()
    {
        foreach (var b in batches) b.Break();
        batches.Clear();
    }

    static void ReadEnvironment(JsonElement e, string file, string jsonPath, bool apply)
    {
        var engine = Engine.RequireCurrent();
        var self = engine.GetSystem<RenderingSystem>();
        var ctx = new ReadContext(engine.Content, file);
        if (e.ValueKind != JsonValueKind.Object) throw ctx.Error(jsonPath, "expected an object");
        var env = new SceneEnvironment();
        ValueReader.FillMembers(env, e, ctx, jsonPath);
        if (apply && self != null) self.pending = env;
    }

    static Mesh? ReadMesh(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw new FormatException("expected a shape name (cube, sphere, cylinder, capsule, plane, cone) or a mesh path");
        string s = e.GetString()!;
        if (PrimitiveMeshes.TryParse(s, out var type)) return PrimitiveMeshes.Get(type);
        var r = Engine.RequireCurrent().Content.LoadResource(s);
        return r as Mesh ?? throw new FormatException(r == null ? $"no mesh at '{s}' (nor a shape of that name)" : $"'{s}' is not a mesh");
    }

    static ParticleRange ReadRange(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number) return new ParticleRange((float)e.GetDouble());
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
        {
            var a = e[0];
            var b = e[1];
            if (a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number)
                return new ParticleRange((float)a.GetDouble(), (float)b.GetDouble());
        }
        throw new FormatException("expected a number or [min, max]");
    }
}
