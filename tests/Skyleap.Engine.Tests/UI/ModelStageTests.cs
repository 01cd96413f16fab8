/*
 * Checks when a model stage counts as shown, how large its picture is, and which meshes it claims.
 * Build hangs a stage inside a masked, fadeable panel and puts a cube under the stage's root. The
 * tests step the host, change one thing, step again and read the stage's state, because visibility
 * and the item list are brought up to date by a frame and not by the change itself.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.UI;

/// <summary>A model stage: when it counts as on screen, its picture size, and the meshes it takes from the world.</summary>
public class ModelStageTests
{
    sealed class Setup
    {
        public required Canvas Canvas;
        public required RectTransform Panel;
        public required ModelStage Stage;
        public required MeshRenderer Mesh;
    }

    /// <summary>
    /// Expects a running host. The stage's Root is used straight after the component is added, so
    /// it has to exist by then without a frame in between. Passing false to SetParent keeps local
    /// values as they are, which makes the expected matrix easy to state.
    /// </summary>
    static Setup Build()
    {
        var canvas = UiKit.Canvas(match: 1f);
        var panel = UiKit.Rect(canvas, "Panel", new Vector2(800, 800));
        panel.Add<CanvasGroup>();
        panel.Add<RectMask>();
        var view = UiKit.Rect(panel, "View", new Vector2(300, 450));
        var stage = view.Add<ModelStage>();
        var model = new GameObject("Model");
        model.Transform.SetParent(stage.Root!, false);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var part = new GameObject("Part");
        part.Transform.SetParent(model.Transform, false);
        part.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        return new Setup { Canvas = canvas, Panel = panel, Stage = stage, Mesh = mesh };
    }

    /// <summary>
    /// These names must match the switch cases in the test below: a name without a case changes
    /// nothing, so the stage stays shown and the test fails.
    /// </summary>
    public static TheoryData<string> HiddenCases => new() { "screen off", "faded out", "masked away", "stage off" };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void A_stage_is_on_screen_only_while_its_screen_shows_it(string hidden)
    {
        using var host = UiKit.Host();
        var s = Build();
        host.Step();
        // Being shown first proves that the later false comes from the change and not from a
        // broken setup.
        Assert.True(s.Stage.IsShown);
        switch (hidden)
        {
            case "screen off": s.Canvas.GameObject.SetActive(false); break;
            case "faded out": s.Panel.GameObject.GetComponent<CanvasGroup>()!.Alpha = 0f; break;
            // The panel's mask reaches 400 units from the centre, and a 300 wide view moved by
            // 2000 begins at 1850.
            case "masked away": s.Stage.RectTransform.AnchoredPosition = new Vector2(2000f, 0f); break;
            case "stage off": s.Stage.Enabled = false; break;
        }
        host.Step();
        Assert.False(s.Stage.IsShown);
    }

    /// <summary>
    /// The canvas scales by height, so at 720 the factor is 2/3 and 300x450 units become 200x300
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 300, 450)]
    [InlineData(1280, 720, 200, 300)]
    public void The_picture_is_the_rectangle_in_screen_pixels_and_the_stage_space_ignores_the_canvas_scale(int width, int height, int pixelsWide, int pixelsHigh)
    {
        using var host = UiKit.Host(width, height);
        var s = Build();
        host.Step();
        Assert.Equal(pixelsWide, s.Stage.PixelWidth);
        Assert.Equal(pixelsHigh, s.Stage.PixelHeight);
        var item = Assert.Single(s.Stage.Items.ToArray());
        Assert.Same(s.Mesh, item.Renderer);
        // The scale comes first because the part sits inside the moved model. In the other order
        // the 0.5 offset would be doubled to 1.
        var expected = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
        Assert.True(Near(expected, item.Model), $"{item.Model}");
        // The root undoes the canvas's scale: the part keeps its own size in the world's units.
        Assert.Equal(2f, s.Mesh.Transform.LossyScale.X, 3);
    }

    [Fact]
    public void Meshes_on_a_stage_are_left_out_of_the_world_only_while_they_stand_on_it()
    {
        using var host = UiKit.Host();
        var s = Build();
        host.Step();
        // The question is asked for a given frame, so a mesh that has left the stage stops
        // counting once a later frame runs without it.
        Assert.True(s.Mesh.OnStage(Time.FrameCount));
        s.Mesh.Transform.SetParent(null);
        host.Step();
        Assert.False(s.Mesh.OnStage(Time.FrameCount));
        Assert.Empty(s.Stage.Items.ToArray());
    }

    static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
        for (int c = 0; c < 4; c++)
            if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}
