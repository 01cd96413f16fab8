using Skyleap.Engine;
using Skyleap.Engine.Rendering;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GamePlay;

public class CameraRayTests
{
    // (how far along the crosshair ray C lies, how far C is moved off it sideways, the distance T asked for)
    [Theory]
    [InlineData(0.5f, 0f, 0f)]     // C on the ray, T = 0: the point is C itself
    [InlineData(3f, 0f, 0f)]
    [InlineData(7.3f, 0f, 0f)]
    [InlineData(25f, 0f, 0f)]
    [InlineData(140f, 0f, 0f)]
    [InlineData(6f, 2f, 2f)]       // the ray just touches the sphere round C: the touching point
    [InlineData(6f, 2f, 1f)]       // T shorter than C's distance from the ray: the camera's position
    [InlineData(0f, 0f, 5f)]       // C at the camera: the point T along the ray
    [InlineData(10f, 0f, 4f)]      // two crossings in front: the farther one
    public void The_ray_point_lies_on_the_crosshair_ray_at_the_distance_from_the_point(float along, float off, float t)
    {
        using var host = GameHost.Boot(ads: false).FullHd();
        host.Step(3);
        var ray = CameraRay_VQ.Ins!;
        var r = ray.GetRay();
        var a = Camera.Main!.Transform.Position;
        var b = Vector3.Normalize(r.Direction);
        var side = Vector3.Normalize(Vector3.Cross(b, Vector3.UnitY));
        var c = a + b * along + side * off;
        var got = ray.GetRayPoint(c, t);
        Vector3 expected = off > t ? a : a + b * (along + MathF.Sqrt(Math.Max(t * t - off * off, 0f)));
        float tolerance = 2e-3f * Math.Max(1f, along);
        Assert.True(Vector3.Distance(expected, got) < tolerance, $"expected {expected}, got {got} (camera {a})");
    }
}
