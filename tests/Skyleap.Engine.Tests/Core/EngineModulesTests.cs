/*
 * Boots headless engines, either with a hand-picked module list or two at once, and checks which
 * state belongs to one engine. Static calls such as Tween.Value, Camera.Main, Rng.Value and
 * PrimitiveMeshes.Get act on the current engine, so the order of Boot and MakeCurrent calls
 * decides whose state a line reads. Booting a host makes its engine current. The Host helper
 * builds the module-picked hosts, and Probe writes down the order in which modules update.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Physics;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tests.Support;
using Skyleap.Engine.Tweening;

namespace Skyleap.Engine.Tests.Core;

/// <summary>The host picks the modules an engine runs; engines side by side keep their own state.</summary>
public sealed class EngineModulesTests : IDisposable
{
    readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Returns the host before it is booted, so the caller must call Boot and also dispose it.
    /// </summary>
    HeadlessHost Host(params Func<EngineSystem>[] modules)
    {
        var options = new EngineOptions { ContentRoot = content.Root, InMemoryStore = true };
        options.Modules.AddRange(modules);
        // An empty list would make the test host add every module.
        if (modules.Length == 0) options.Modules.Add(static () => new TweenSystem());
        return new HeadlessHost(options);
    }

    [Fact]
    public void A_host_that_picks_only_tweens_steps_tweens_and_has_no_other_module()
    {
        using var host = Host(static () => new TweenSystem()).Boot("Empty");
        float value = 0f;
        Tween.Value(0f, 1f, 0.5f, v => value = v);
        // 0.6 s runs past the 0.5 s tween, so the value must have landed exactly on its end, 1.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, value);
        Assert.Null(host.Engine.GetSystem<PhysicsWorld>());
        Assert.Null(host.Engine.GetSystem<RenderingSystem>());
    }

    [Fact]
    public void Modules_step_in_the_order_the_host_gave_them()
    {
        var order = new List<string>();
        using var host = Host(() => new Probe("first", order), () => new Probe("second", order));
        host.Boot("Empty");
        // Only the single step below may count, so anything the probes added while booting is
        // dropped.
        order.Clear();
        host.Step();
        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void Two_engines_side_by_side_keep_their_own_main_camera_and_random_numbers()
    {
        var a = new TempContent();
        // The hosts declared inside the try are disposed when it is left, before the finally
        // deletes the folder the first one reads from.
        try
        {
            using var first = new HeadlessHost(new EngineOptions { ContentRoot = a.Root, InMemoryStore = true, Seed = 5 }).Boot("Empty");
            var camA = new GameObject("A") { Tag = Tags.MainCamera }.AddComponent<Camera>();
            // Both engines use seed 5, so their first draws must match. A shared generator would
            // already have moved on by the second draw.
            float firstDraw = Rng.Value;
            using var second = new HeadlessHost(new EngineOptions { ContentRoot = content.Root, InMemoryStore = true, Seed = 5 }).Boot("Empty");
            // The second boot has switched the current engine, and that one has no camera yet.
            Assert.Null(Camera.Main);
            Assert.Equal(firstDraw, Rng.Value);
            first.Engine.MakeCurrent();
            Assert.Same(camA, Camera.Main);
        }
        finally { a.Dispose(); }
    }

    [Fact]
    public void Two_engines_side_by_side_keep_their_own_built_in_shapes_and_plain_material()
    {
        using var first = new HeadlessHost(new EngineOptions { ContentRoot = content.Root, InMemoryStore = true }).Boot("Empty");
        var cubeA = PrimitiveMeshes.Get(PrimitiveType.Cube);
        // Taken before cubeA is cut down to three vertices below, so cubeB is compared with the
        // untouched count.
        int corners = cubeA.Vertices.Length;
        var plainA = new GameObject("A").AddComponent<MeshRenderer>().DrawMaterial;
        Assert.Same(cubeA, PrimitiveMeshes.Get(PrimitiveType.Cube));
        using var second = new HeadlessHost(new EngineOptions { ContentRoot = content.Root, InMemoryStore = true }).Boot("Empty");
        var cubeB = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var plainB = new GameObject("B").AddComponent<MeshRenderer>().DrawMaterial;
        // A stray edit in one engine (a tint, a squashed shape) stays in it.
        plainA.Color = Color.Red;
        cubeA.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.NotSame(cubeA, cubeB);
        Assert.NotSame(plainA, plainB);
        Assert.Equal(Color.White, plainB.Color);
        Assert.Equal(corners, cubeB.Vertices.Length);
        // A renderer with no material of its own draws with its engine's default one, which ties
        // plainB to the second engine.
        Assert.Same(plainB, second.Engine.GetSystem<RenderingSystem>()!.DefaultMaterial);
    }

    sealed class Probe(string name, List<string> order) : EngineSystem
    {
        protected internal override void Update() => order.Add(name);
    }
}
