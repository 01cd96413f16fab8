/*
 * Checks the extension helpers for canvas elements, images, cameras, lines and navmesh paths
 * against values worked out by hand. Each test boots its own host, builds the few objects it needs
 * and steps the host where layout or the navmesh must be ready before reading. Element places a
 * child of known size on a canvas, and Corner gives a measure of its place that does not depend on
 * the pivot.
 */
using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

public class CanvasLineCameraExtensionTests
{
    static RectTransform Element(RectTransform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject("Element");
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The local position is that of the pivot and Rect.Position is the lower corner seen from the
    /// pivot, so their sum stays put when only the pivot changes. A 200 by 100 element with a
    /// centred pivot at (30, -20) has its corner at (-70, -70); with pivot (0, 1) the position must
    /// become (-70, 30) to keep it there.
    /// </summary>
    static Vector2 Corner(RectTransform rect)
        => new Vector2(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y) + rect.Rect.Position;

    [Fact]
    public void A_pivot_change_leaves_the_element_where_it_was_and_a_sprite_brings_its_size()
    {
        using var host = GameHost.Boot();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The Canvas may have brought a RectTransform along, so one is added only if it is
        // missing.
        var root = canvas.GetComponent<RectTransform>() ?? canvas.AddComponent<RectTransform>();
        var rect = Element(root, new Vector2(200, 100), new Vector2(30, -20));
        host.Step();
        var before = Corner(rect);
        rect.SetPivot(new Vector2(0f, 1f));
        host.Step();
        Assert.Equal(new Vector2(0f, 1f), rect.Pivot);
        Assert.Equal(before, Corner(rect));
        Assert.Equal(new Vector2(200, 100), rect.Rect.Size);
        ((RectTransform?)null).SetPivot(Vector2.Zero);

        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        image.SetAlpha(0.3f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.3f), image.Color);
        var sprite = Resources.Load<Sprite>("UI/Sprites/Icons/Pets/pet_fox")!;
        image.SetSprite(sprite);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal(sprite.Size, rect.SizeDelta);
    }

    [Fact]
    public void A_world_point_straight_ahead_lands_on_the_canvas_centre_and_one_to_the_right_lands_right()
    {
        using var host = GameHost.Boot();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.GetComponent<RectTransform>() ?? canvas.AddComponent<RectTransform>();
        Element(root, new Vector2(10, 10), Vector2.Zero);
        host.Step(2);
        // The camera is left at the origin looking along +Z, so this point lies on its axis.
        // Canvas positions are measured from the centre, which makes the expected result zero.
        var centre = CanvasUIExtension.ConvertToCanvasAnchorPos(new Vector3(0, 0, 10), cam, root);
        // A canvas of zero size would put every point at the centre and let the zero checks pass
        // for nothing.
        Assert.True(root.Rect.Size.X > 0f, "canvas size " + root.Rect.Size);
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        var upRight = CanvasUIExtension.ConvertToCanvasAnchorPos(new Vector3(2, 1, 10), cam, root);
        Assert.True(upRight.X > 0f && upRight.Y > 0f, "canvas units are y up");
    }

    [Fact]
    public void Line_points_screen_ratios_and_path_lengths()
    {
        using var host = GameHost.Boot("NavTest");
        host.Step();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(1, 2, 3), new Vector3(4, 5, 6)]);
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], line.GetPoints());
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], line.ListPosition());

        float wide = (float)Screen.Width / Screen.Height;
        Assert.Equal(wide, CameraExtension.GetCurrentRatio(AutoSizeMatchType.Width), 4);
        Assert.Equal(1f / wide, CameraExtension.GetCurrentRatio(AutoSizeMatchType.Height), 4);
        // The result is the screen's ratio divided by the reference's, and 1920 by 1080 is 16:9,
        // so a 16:9 screen would give 1.
        Assert.Equal(wide / (16f / 9f), CameraExtension.GetSizeRatioByScreen(AutoSizeMatchType.Width, new Vector2(1920, 1080)), 4);
        // A zero reference size has no ratio; the helper answers a neutral 1 and not the result of
        // dividing by zero.
        Assert.Equal(1f, CameraExtension.GetSizeRatioByScreen(AutoSizeMatchType.Width, Vector2.Zero));

        var walker = new GameObject("Walker").Transform;
        walker.Position = new Vector3(0, 0, -3);
        // The straight distance is 4; the upper bound leaves room for a path that bends slightly.
        Assert.InRange(walker.TotalNavmeshPathMagnitude(new Vector3(4, 0, -3)), 3.9f, 4.5f);
        // This start is far off the navmesh, so no path exists and the length is 0 and not the
        // straight distance.
        walker.Position = new Vector3(800, 0, 800);
        Assert.Equal(0f, walker.TotalNavmeshPathMagnitude(new Vector3(4, 0, -3)));
    }
}
