using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;

namespace Skyleap.Engine.Tests.Rendering;

/// <summary>Camera-facing pictures: the vector sprite they carry, the quad they span, how they are culled and sorted.</summary>
public sealed class BillboardTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(new EngineOptions { InMemoryStore = true }).Boot();

    public void Dispose() => host.Dispose();

    RenderingSystem System => host.Engine.GetSystem<RenderingSystem>()!;

    static Billboard Make(Vector3 at, Vector2 size, Vector2 pivot, float scale = 1f)
    {
        var go = new GameObject("Picture");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale);
        var b = go.AddComponent<Billboard>();
        b.Size = size;
        b.Pivot = pivot;
        return b;
    }

    [Fact]
    public void A_sprite_carried_by_a_copy_stays_the_shared_one_and_the_picture_is_listed_while_enabled()
    {
        var go = new GameObject("Icon");
        var b = go.AddComponent<Billboard>();
        b.Sprite = new Sprite { Width = 32, Height = 32 };
        var copy = EngineObject.Instantiate(go).GetComponent<Billboard>()!;
        Assert.Same(b.Sprite, copy.Sprite);
        Assert.Contains(b, System.BillboardRenderers);
        Assert.Contains(copy, System.BillboardRenderers);
        go.SetActive(false);
        Assert.DoesNotContain(b, System.BillboardRenderers);
        copy.Enabled = false;
        Assert.DoesNotContain(copy, System.BillboardRenderers);
        Assert.Empty(System.BillboardRenderers);
    }

    [Theory]
    // centre pivot: the quad straddles the position
    [InlineData(0.5f, 0.5f, 1f, -1f, -0.5f, 1f, 0.5f)]
    // bottom-left pivot at twice the scale: the quad grows up and right from the position
    [InlineData(0f, 0f, 2f, 0f, 0f, 4f, 2f)]
    // a mark hung off the lower-right corner of a unit icon (pivot outside the picture)
    [InlineData(-0.5f, 1.5f, 1f, 1f, -1.5f, 3f, -0.5f)]
    public void The_quad_faces_the_camera_around_its_pivot(float px, float py, float scale, float minX, float minY, float maxX, float maxY)
    {
        var b = Make(new Vector3(0f, 0f, 5f), new Vector2(2f, 1f), new Vector2(px, py), scale);
        b.GetCorners(Vector3.UnitX, Vector3.UnitY, out var bl, out var br, out var tr, out var tl);
        Assert.Equal(new Vector3(minX, minY, 5f), bl);
        Assert.Equal(new Vector3(maxX, minY, 5f), br);
        Assert.Equal(new Vector3(maxX, maxY, 5f), tr);
        Assert.Equal(new Vector3(minX, maxY, 5f), tl);

        // Whichever way the camera turns, the bounds hold every corner.
        var bounds = b.Bounds;
        var tilted = Quaternion.Euler(35f, 120f, 10f);
        foreach (var (right, up) in new[] { (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY), (tilted * Vector3.UnitX, tilted * Vector3.UnitY) })
        {
            b.GetCorners(right, up, out bl, out br, out tr, out tl);
            foreach (var c in new[] { bl, br, tr, tl }) Assert.True(bounds.Contains(c), $"corner {c} outside {bounds.Min}..{bounds.Max}");
        }
    }

    [Fact]
    public void It_is_culled_only_when_the_whole_picture_is_out_of_view()
    {
        var view = Frustum.FromView(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);
        Assert.True(view.Intersects(Make(new Vector3(0f, 0f, 10f), Vector2.One, new Vector2(0.5f, 0.5f)).Bounds));
        Assert.False(view.Intersects(Make(new Vector3(0f, 0f, -10f), Vector2.One, new Vector2(0.5f, 0.5f)).Bounds));
        Assert.False(view.Intersects(Make(new Vector3(0f, 0f, 130f), Vector2.One, new Vector2(0.5f, 0.5f)).Bounds));

        // Its position lies off screen to the right, but a wide picture hung to the left of it still shows.
        float edge = MathF.Tan(30f * Mathf.Deg2Rad) * 16f / 9f * 10f;
        var position = new Vector3(edge + 1f, 0f, 10f);
        Assert.False(view.Intersects(Make(position, new Vector2(0.2f, 0.2f), new Vector2(0.5f, 0.5f)).Bounds));
        Assert.True(view.Intersects(Make(position, new Vector2(3f, 0.2f), new Vector2(1f, 0.5f)).Bounds));
    }

    [Fact]
    public void A_higher_sorting_order_draws_over_a_picture_at_the_same_spot_but_never_over_a_nearer_one()
    {
        var camera = new Vector3(3f, 4f, -20f);
        var icon = Make(new Vector3(1f, 2f, 6f), Vector2.One, new Vector2(0.5f, 0.5f));
        var mark = Make(icon.Transform.Position, Vector2.One, new Vector2(-0.5f, 1.5f));
        mark.SortingOrder = 1;
        // Back to front: the larger distance draws first.
        Assert.True(mark.SortDistance(camera) < icon.SortDistance(camera));
        var nearer = Make(icon.Transform.Position + Vector3.Normalize(camera - icon.Transform.Position) * 0.1f, Vector2.One, new Vector2(0.5f, 0.5f));
        Assert.True(nearer.SortDistance(camera) < mark.SortDistance(camera));
        Assert.Equal(Vector3.DistanceSquared(camera, icon.Transform.Position), icon.SortDistance(camera), 3);
    }
}
