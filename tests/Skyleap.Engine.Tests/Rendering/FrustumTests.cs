using Skyleap.Engine.Rendering;

namespace Skyleap.Engine.Tests.Rendering;

public class FrustumTests
{
    static readonly Frustum Ahead = Frustum.FromView(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(0f, 0f, 150f, false)]    // past the far plane
    [InlineData(0f, 0f, -0.2f, false)]   // just behind the near plane
    [InlineData(9.5f, 0f, 10f, true)]    // right, inside the wide side (half-width at 10 m is about 10.3)
    [InlineData(11f, 0f, 10f, false)]    // just past the right edge
    [InlineData(0f, 6.2f, 10f, false)]   // above the top edge (half-height at 10 m is about 5.8)
    [InlineData(-9.5f, 0f, 10f, true)]   // left, inside
    public void Boxes_are_kept_or_culled(float x, float y, float z, bool visible)
    {
        var b = new Bounds(new Vector3(x, y, z), new Vector3(0.5f));
        Assert.Equal(visible, Ahead.Intersects(b));
    }

    [Fact]
    public void A_large_box_crossing_the_edge_is_kept()
    {
        Assert.True(Ahead.Intersects(new Bounds(new Vector3(30f, 0f, 10f), new Vector3(50f, 1f, 1f))));
        Assert.True(Ahead.Intersects(new Vector3(0, 0, -1f), 1.5f));
        Assert.False(Ahead.Intersects(new Vector3(0, 0, -3f), 1f));
    }

    [Fact]
    public void A_turned_camera_sees_what_its_forward_points_at()
    {
        // Positive yaw turns forward toward +X.
        var right = Frustum.FromView(Vector3.Zero, Quaternion.Euler(0, 90, 0), 60f, 1f, 0.3f, 100f);
        Assert.True(right.Intersects(new Bounds(new Vector3(10, 0, 0), Vector3.One)));
        Assert.False(right.Intersects(new Bounds(new Vector3(-10, 0, 0), Vector3.One)));
        Assert.False(right.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);
        var b = Bounds.TransformBox(new Vector3(-0.5f), new Vector3(0.5f), m);
        Assert.Equal(5f, b.Center.X, 4);
        Assert.Equal(0.5f, b.Extents.X, 4);
        Assert.Equal(1f, b.Extents.Z, 4);
    }
}
