/*
 * Checks the view that the rendering system prepares for a backend. A Snapshot is installed as the
 * engine's renderer, and each host step then calls its Render, which copies the view's lists for
 * the test to inspect. The case table pairs a kind of renderer with the lists it should appear in,
 * and one theory builds the subject, steps, may change it, and steps again. The last test covers
 * when the view is filled and which camera it picks.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.Tests.UI;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.Rendering;

/// <summary>What a backend is handed to draw: which renderers the frame's view holds, and when it and the screen's draw list are filled.</summary>
public class RenderViewTests
{
    /// <summary>Copies the view as the backend sees it while drawing.</summary>
    sealed class Snapshot : IFrameRenderer
    {
        /// <summary>
        /// Frame starts at -1, a value that no drawn frame has, and Renders counts the calls so a
        /// test can tell one draw from several.
        /// </summary>
        public int Frame = -1, Renders, ScreenBatches;
        public Camera? Camera;
        public Light? Sun;
        public object[] Batches = [], Meshes = [], Outlined = [], Particles = [], Lines = [], Billboards = [], Texts = [];

        public void Render(Engine engine)
        {
            // The view is read during the call and copied into arrays, so the assertions see what
            // the backend saw. Each call overwrites the last copy, leaving only the newest frame.
            var v = engine.GetSystem<RenderingSystem>()!.View;
            Renders++;
            Frame = v.Frame;
            Camera = v.Camera;
            Sun = v.Sun;
            Batches = v.StaticBatches.ToArray();
            Meshes = v.Meshes.ToArray();
            Outlined = v.Outlined.ToArray();
            Particles = v.Particles.ToArray();
            Lines = v.Lines.ToArray();
            Billboards = v.Billboards.ToArray();
            Texts = v.Texts.ToArray();
            ScreenBatches = engine.GetSystem<UISystem>()!.DrawList.BatchCount;
        }

        /// <summary>
        /// The names are joined in a fixed order, so an expected value such as "meshes outlined"
        /// must list them in this order. Static batches are left out because they hold merged
        /// batches, not renderers; the tests look at Batches directly.
        /// </summary>
        public string ListsHolding(object r)
        {
            var names = new List<string>();
            if (Meshes.Contains(r)) names.Add("meshes");
            if (Outlined.Contains(r)) names.Add("outlined");
            if (Particles.Contains(r)) names.Add("particles");
            if (Lines.Contains(r)) names.Add("lines");
            if (Billboards.Contains(r)) names.Add("billboards");
            if (Texts.Contains(r)) names.Add("texts");
            return names.Count == 0 ? "none" : string.Join(" ", names);
        }
    }

    static MeshRenderer Cube(string name, Vector3 at, bool isStatic = false)
    {
        var go = new GameObject(name) { IsStatic = isStatic };
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        // No material is set, so the cubes are alike in that respect and two static ones can
        // merge.
        r.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        return r;
    }

    static Renderer OnStage()
    {
        var canvas = UiKit.Canvas();
        var stage = UiKit.Rect(canvas, "View", new Vector2(300, 300)).Add<ModelStage>();
        var r = Cube("Model", Vector3.Zero);
        // Being under the stage's root is what takes the model out of the world's view; the case
        // that sets the parent to null brings it back.
        r.Transform.SetParent(stage.Root!, false);
        return r;
    }

    // Each case builds one renderer (and what it needs) before the first step, and may change it after.
    public static TheoryData<string, string> Cases => new()
    {
        { "mesh", "meshes" },
        { "mesh without a shape", "none" },
        { "switched-off mesh", "none" },
        { "outlined mesh", "meshes outlined" },
        { "batched static mesh", "none" },
        { "outlined batched static mesh", "outlined" },
        { "static mesh that moved out of its batch", "meshes" },
        { "mesh on a model stage", "none" },
        { "mesh taken off its model stage", "meshes" },
        { "particles alive", "particles" },
        { "particles none yet", "none" },
        { "line", "lines" },
        { "billboard", "billboards" },
        { "world text", "texts" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_holds_what_the_world_draws_of_each_kind(string kind, string expected)
    {
        using var host = UiKit.Host();
        var snapshot = new Snapshot();
        host.Engine.Renderer = snapshot;
        Renderer subject;
        Action? after = null;
        switch (kind)
        {
            case "mesh": subject = Cube("A", Vector3.Zero); break;
            case "mesh without a shape": subject = Cube("A", Vector3.Zero); ((MeshRenderer)subject).Mesh = null; break;
            case "switched-off mesh": subject = Cube("A", Vector3.Zero); subject.Enabled = false; break;
            case "outlined mesh": subject = Cube("A", Vector3.Zero); subject.Outline = true; break;
            case "batched static mesh":
            case "outlined batched static mesh":
            case "static mesh that moved out of its batch":
                // A batch needs two members, so a second static cube is built beside the subject
                // purely as its partner.
                subject = Cube("A", Vector3.Zero, isStatic: true);
                Cube("B", new Vector3(2, 0, 0), isStatic: true);
                // Only the "outlined" case sets this. The batch then draws the cube's surface
                // while the cube itself is still listed for its outline.
                subject.Outline = kind.StartsWith("outlined");
                host.Engine.GetSystem<RenderingSystem>()!.RebuildStaticBatches();
                // Put off until after the first steps, so the cube is drawn as part of the batch
                // before it leaves it.
                if (kind.Contains("moved")) after = () => subject.Transform.Position = new Vector3(0, 5, 0);
                break;
            case "mesh on a model stage": subject = OnStage(); break;
            case "mesh taken off its model stage": subject = OnStage(); after = () => subject.Transform.SetParent(null); break;
            case "particles alive":
            case "particles none yet":
                var fx = new GameObject("Fx");
                // The object is switched off while the component is added, so the emission rate is
                // in place before the system first becomes active. A rate of 120 gives living
                // particles within the two steps, and 0 gives none, in which case the system must
                // not be listed.
                fx.SetActive(false);
                var p = fx.AddComponent<ParticleSystem>();
                p.EmissionRate = kind == "particles alive" ? 120f : 0f;
                fx.SetActive(true);
                subject = p;
                break;
            case "line": subject = new GameObject("Line").AddComponent<LineRenderer>(); break;
            case "billboard": subject = new GameObject("Mark").AddComponent<Billboard>(); break;
            case "world text": subject = new GameObject("Label").AddComponent<WorldText>(); break;
            default: throw new ArgumentException(kind);
        }
        host.Step(2);
        if (after != null)
        {
            // The change needs steps of its own, since the snapshot still holds the view from
            // before it.
            after();
            host.Step(2);
        }
        Assert.Equal(expected, snapshot.ListsHolding(subject));
        // "none" alone would also fit a cube that is not drawn at all, so the batch that draws it
        // must be present.
        if (kind == "batched static mesh") Assert.Single(snapshot.Batches);
        // One member moving away leaves no batch behind, not a batch of one.
        if (kind.Contains("moved")) Assert.Empty(snapshot.Batches);
    }

    [Fact]
    public void The_view_is_filled_for_the_frame_being_drawn_and_only_when_a_host_draws()
    {
        using var host = UiKit.Host();
        var view = host.Engine.GetSystem<RenderingSystem>()!.View;
        // The untagged camera is created first, so the tagged one must win by its tag and not by
        // order of creation.
        var other = new GameObject("Other").AddComponent<Camera>();
        var main = new GameObject("Main") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        Cube("A", Vector3.Zero);
        UiKit.Rect(UiKit.Canvas(), "Panel", new Vector2(200, 100)).Add<Image>();
        host.Step(3);
        // Headless: nothing draws, so nothing is prepared.
        Assert.Equal(-1, view.Frame);
        Assert.True(view.Meshes.IsEmpty);
        Assert.Equal(0, host.Engine.GetSystem<UISystem>()!.DrawList.BatchCount);

        var snapshot = new Snapshot();
        host.Engine.Renderer = snapshot;
        // A single step with a renderer installed must fill the view and the screen's draw list
        // before Render is called, as the snapshot reads both inside that call.
        host.Step();
        Assert.Equal(1, snapshot.Renders);
        Assert.Equal(host.Engine.Time.FrameCount, snapshot.Frame);
        Assert.Same(main, snapshot.Camera);
        Assert.Same(sun, snapshot.Sun);
        Assert.Single(snapshot.Meshes);
        // The one image on the canvas makes the one batch.
        Assert.Equal(1, snapshot.ScreenBatches);

        // With the tagged camera switched off, the view falls back to the remaining enabled
        // camera, not to none.
        main.Enabled = false;
        host.Step();
        Assert.Same(other, snapshot.Camera);
    }
}
