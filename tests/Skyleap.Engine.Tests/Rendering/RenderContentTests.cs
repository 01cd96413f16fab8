/*
 * Tests how rendering content travels from scene JSON to live components, and how static renderers
 * are merged into batches. Each test gets its own content folder and a headless host reading from
 * it, so it can write scenes with WriteScene and then boot, load or check them by name. Broken
 * content is expected to fail in CheckScene with a message that points at the place. The batch
 * tests compare the renderers' batch links with the rendering system's own list.
 */
using Skyleap.Engine.Content;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Tests.Rendering;

public sealed class RenderContentTests : IDisposable
{
    // The engine tests' own scenes and resources, plus scenes a test writes, in a folder of its own.
    readonly string root = Path.Combine(Path.GetTempPath(), "skyleap-content-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;

    public RenderContentTests()
    {
        // Scenes are copied because tests add files beside them, while Resources is only read and
        // so is linked rather than copied. The folder must be complete before the host is created
        // with it as content root.
        string real = ContentLocator.Find();
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        foreach (var f in Directory.GetFiles(Path.Combine(real, "Scenes"))) File.Copy(f, Path.Combine(root, "Scenes", Path.GetFileName(f)));
        File.Copy(Path.Combine(real, "Project.json"), Path.Combine(root, "Project.json"));
        Directory.CreateSymbolicLink(Path.Combine(root, "Resources"), Path.Combine(real, "Resources"));
        host = new HeadlessHost(new EngineOptions { InMemoryStore = true, ContentRoot = root });
    }

    public void Dispose()
    {
        // The host goes first, since it works from this folder. The recursive delete removes the
        // Resources link itself and leaves the real folder behind it alone.
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    RenderingSystem System => host.Engine.GetSystem<RenderingSystem>()!;

    string WriteScene(string json)
    {
        // The random part keeps scenes written by one test apart. The name is returned without
        // folder or extension, which is the form Boot, LoadNow and CheckScene take.
        string name = "Test" + Guid.NewGuid().ToString("N");
        File.WriteAllText(Path.Combine(root, "Scenes", name + ".scene.json"), json);
        return name;
    }

    [Fact]
    public void The_check_scene_loads_its_environment_and_renderers()
    {
        host.Boot("RenderCheck");
        var env = System.Environment;
        Assert.True(env.Fog);
        Assert.Equal(25f, env.FogStart);
        // Same, not Equal: the scene and a direct Load must end up with one shared object for the
        // path.
        Assert.Same(Resources.Load<SkyGradient>("Skies/Day"), env.Sky);
        // The scene's environment must also have been applied to the global render settings, not
        // just stored.
        Assert.Equal(env.FogColor, RenderSettings.FogColor);
        Assert.NotNull(Light.Sun);
        Assert.NotNull(Camera.Main);
        Assert.Contains(System.MeshRenderers, r => ReferenceEquals(r.Mesh, PrimitiveMeshes.Get(PrimitiveType.Cone)));
        Assert.Equal(2, System.Particles.Count);
        Assert.Single(System.LineRenderers);
        Assert.Equal(2, System.WorldTexts.Count);
        var line = System.LineRenderers[0];
        Assert.Equal(6, line.PositionCount);
        Assert.Equal(LineTextureMode.Tile, line.TextureMode);
    }

    [Fact]
    public void A_scene_without_environment_gets_the_defaults_back()
    {
        host.Boot("RenderCheck");
        // Changes the colour by hand after a scene with a sky has set its environment, so neither
        // value may survive the next load. A scene with no environment block must reset both, not
        // leave them as they were.
        RenderSettings.FogColor = Color.Red;
        host.Engine.Scenes.LoadNow(WriteScene("""{ "objects": [ { "name": "Plain" } ] }"""));
        Assert.Equal(new SceneEnvironment().FogColor, RenderSettings.FogColor);
        Assert.Null(RenderSettings.Sky);
    }

    /// <summary>
    /// The second value is a piece of text the error must contain: the full JSON path for
    /// environment fields, the field name for component fields. The cases cover an unknown field, a
    /// missing resource, an unknown shape, a resource of the wrong type and a range given three
    /// numbers instead of two.
    /// </summary>
    [Theory]
    [InlineData("""{ "environment": { "Fogg": true }, "objects": [] }""", "$.environment.Fogg")]
    [InlineData("""{ "environment": { "Sky": "Skies/Nowhere" }, "objects": [] }""", "$.environment.Sky")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "MeshRenderer", "Mesh": "teapot" } ] } ] }""", "Mesh")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "MeshRenderer", "Material": "Skies/Day" } ] } ] }""", "Material")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "ParticleSystem", "StartSpeed": [1, 2, 3] } ] } ] }""", "StartSpeed")]
    public void Broken_rendering_content_names_the_place(string json, string where)
    {
        string name = WriteScene(json);
        // The check alone must find the error; the scene is never booted.
        var e = Assert.Throws<ContentException>(() => host.Engine.Content.CheckScene(name));
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void Renderer_fields_read_from_content()
    {
        string name = WriteScene("""
            { "objects": [
              { "name": "Box", "components": [ { "type": "MeshRenderer", "Mesh": "cube", "Material": "Materials/Palette/Blue", "Outline": true } ] },
              { "name": "Fx", "components": [ { "type": "ParticleSystem", "StartSpeed": [1, 3], "StartSize": 0.5, "Shape": "Box",
                  "Bursts": [ { "Time": 0.5, "Count": 4 } ], "PlayOnAwake": false } ] } ] }
            """);
        host.Boot(name);
        var box = GameObject.Find("Box")!.GetComponent<MeshRenderer>()!;
        Assert.Same(PrimitiveMeshes.Get(PrimitiveType.Cube), box.Mesh);
        Assert.Same(Resources.Load<Material>("Materials/Palette/Blue"), box.SharedMaterial);
        Assert.True(box.Outline);
        var fx = GameObject.Find("Fx")!.GetComponent<ParticleSystem>()!;
        // A pair such as [1, 3] becomes Min 1 and Max 3, while the single number 0.5 given for
        // StartSize must arrive as its Max.
        Assert.Equal(1f, fx.StartSpeed.Min);
        Assert.Equal(3f, fx.StartSpeed.Max);
        Assert.Equal(0.5f, fx.StartSize.Max);
        Assert.Equal(ParticleShape.Box, fx.Shape);
        Assert.False(fx.IsPlaying);
        // A clone must point at the same material and mesh objects; copies of its own would break
        // the sharing that batching by material depends on.
        var clone = EngineObject.Instantiate(box.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(box.SharedMaterial, clone.SharedMaterial);
        Assert.Same(box.Mesh, clone.Mesh);
    }

    [Fact]
    public void A_billboard_reads_its_sprite_pivot_and_order_from_content()
    {
        string name = WriteScene("""
            { "objects": [
              { "name": "Mark", "components": [ { "type": "Billboard", "Sprite": "UI/Sprites/Check", "Size": [0.4, 0.4],
                  "Pivot": [-0.5, 1.5], "SortingOrder": 1 } ] },
              { "name": "Plain", "components": [ { "type": "Billboard" } ] } ] }
            """);
        host.Boot(name);
        var mark = GameObject.Find("Mark")!.GetComponent<Billboard>()!;
        Assert.Same(Resources.Load<Skyleap.Engine.UI.Sprite>("UI/Sprites/Check"), mark.Sprite);
        // A pivot outside 0 to 1 is kept as written, not clamped.
        Assert.Equal(new Vector2(-0.5f, 1.5f), mark.Pivot);
        Assert.Equal(1, mark.SortingOrder);
        var plain = GameObject.Find("Plain")!.GetComponent<Billboard>()!;
        Assert.Null(plain.Sprite);
        Assert.Equal(new Vector2(0.5f, 0.5f), plain.Pivot);
        // The billboard without a sprite is registered too.
        Assert.Equal(2, System.BillboardRenderers.Count);
        // Here the path exists but leads to a material, so the error is about the type of the
        // resource and must name the field.
        var e = Assert.Throws<ContentException>(() => host.Engine.Content.CheckScene(WriteScene(
            """{ "objects": [ { "name": "A", "components": [ { "type": "Billboard", "Sprite": "Materials/Palette/Blue" } ] } ] }""")));
        Assert.Contains("Sprite", e.Message);
    }

    [Fact]
    public void Static_renderers_merge_per_material_and_break_when_one_moves()
    {
        host.Boot("RenderCheck");
        var batches = System.StaticBatches;
        Assert.NotEmpty(batches);
        foreach (var b in batches)
        {
            // A batch of one would save nothing, so two members are the least, and transparent
            // materials stay out of batches.
            Assert.True(b.MemberCount >= 2);
            Assert.False(b.Material.IsTransparent);
        }
        int members = 0;
        foreach (var b in batches) members += b.MemberCount;
        int staticRenderers = 0, batched = 0;
        foreach (var r in System.MeshRenderers)
        {
            if (r.GameObject.IsStatic) staticRenderers++;
            if (r.batch != null) batched++;
        }
        // Counting from both sides must agree: the members the batches claim and the renderers
        // that link to a batch.
        Assert.Equal(members, batched);
        // Leaves room for one unmerged static renderer per batch. With 10 static renderers and 3
        // batches, at least 7 must be merged.
        Assert.True(batched >= staticRenderers - batches.Count, "most static renderers should be merged");
        Assert.Contains(System.MeshRenderers, r => !r.GameObject.IsStatic && r.batch == null);

        var trunk = GameObject.Find("Tree 0")!.Transform.Find("Trunk")!.GetComponent<MeshRenderer>()!;
        // Kept in a local because the renderer's own link is null once the batch breaks.
        var batch = trunk.batch!;
        int triangles = 0;
        // Merging must neither drop nor repeat geometry, so the members' triangles add up to the
        // batch's. This has to be counted before the move, while the links still exist.
        foreach (var r in System.MeshRenderers) if (r.batch == batch) triangles += r.Mesh!.Triangles.Length / 3;
        Assert.Equal(triangles, batch.Mesh.Triangles.Length / 3);

        // Moving a single member breaks the whole batch, as its mesh has the old position baked
        // in. PruneBatches is called directly, so the test needs no frame step.
        trunk.Transform.Position += Vector3.UnitY;
        System.PruneBatches();
        Assert.True(batch.IsBroken);
        Assert.Null(trunk.batch);
        Assert.DoesNotContain(batch, System.StaticBatches);
    }

    [Fact]
    public void A_merged_batch_holds_its_members_in_world_space()
    {
        host.Boot();
        var mat = new Material();
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("Block " + i) { IsStatic = true };
            go.Transform.Position = new Vector3(10 * i, 0, 0);
            go.Transform.LocalScale = new Vector3(2, 2, 2);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
            r.SharedMaterial = mat;
        }
        // The blocks were made after the boot, so the merge is asked for explicitly. They share
        // one material instance, which lets them land in a single batch.
        System.RebuildStaticBatches();
        var batch = Assert.Single(System.StaticBatches);
        // A unit cube reaches 0.5 each way, and scale 2 makes that 1. With blocks at x = 0 and x =
        // 10 the merged mesh runs from -1 to 11 in x, which puts the centre at 5.
        Assert.Equal(new Vector3(-1, -1, -1), batch.Mesh.BoundsMin);
        Assert.Equal(new Vector3(11, 1, 1), batch.Mesh.BoundsMax);
        Assert.Equal(5f, batch.Bounds.Center.X, 4);
    }
}
