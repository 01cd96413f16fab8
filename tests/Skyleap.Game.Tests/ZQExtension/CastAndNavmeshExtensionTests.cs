/*
 * Checks CastExtension and NavmeshExtension against a booted headless game instead of mocks. The
 * cast test builds its own wall and caster in the default scene, while the two navmesh tests boot
 * the "NavTest" scene and rely on the ground it holds. Each test steps the host once before it
 * asks for a cast or a path.
 */
using Skyleap.Engine;
using Skyleap.Engine.Physics;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.ZQExtension;

public class CastAndNavmeshExtensionTests
{
    [Fact]
    public void Casts_share_one_result_and_use_the_transforms_axes()
    {
        using var host = GameHost.Boot();
        // The box is 1 thick and centred at x = 5, so its near face stands at 4.5, the distance
        // expected below.
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 4);
        var caster = new GameObject("caster").Transform;
        caster.Rotation = Quaternion.Euler(0, 90, 0);
        host.Step();

        // Forward in the caster's own axes is world +X after the turn; a length-2 direction still casts 10.
        var first = CastExtension.RayCast(caster, new Vector3(0, 0, 2), Vector3.Zero, 10, ~0);
        Assert.True(first.IsHit);
        Assert.Equal(4.5f, first.Hit.Distance, 3);
        // Local -Z is world -X after the turn, so this cast leads away from the wall and misses.
        // The same result object is refilled, which turns `first` into a miss too; a caller must
        // read a hit before casting again.
        var second = CastExtension.SphereCast(caster, new Vector3(0, 0, -1), new Vector3(0, 1, 0), 0.25f, 10, ~0, true);
        Assert.Same(first, second);
        Assert.False(first.IsHit);
        Assert.Equal(new Vector3(1, 2, 0), CastExtension.GetStartPoint(new GameObject("o").Transform, new Vector3(1, 2, 0)));
    }

    [Fact]
    public void Fanned_points_go_forward_then_both_sides_and_the_last_pair_points_back()
    {
        using var host = GameHost.Boot("NavTest");
        host.Step();
        // The count is the forward point plus two for each fan step: 1 + 2 * 1 = 3 here, and 1 + 2
        // * 20 = 41 below.
        var points = NavmeshExtension.GetMovablePoints(new Vector3(0, 0, 0), 0, 1, 4);
        Assert.Equal(3, points.Count);
        Assert.True(points[0].Z > 3.5f);
        Assert.True(points[1].Z < -3.5f && points[2].Z < -3.5f);
        Assert.Equal(41, NavmeshExtension.GetMovablePoints(Vector3.Zero, 0, 20, 4).Count);
    }

    [Fact]
    public void Paths_sample_cleanly_and_unreachable_targets_are_never_the_nearest()
    {
        using var host = GameHost.Boot("NavTest");
        host.Step();
        // An unreachable target gives an empty path, and sampling a point with no navmesh in range
        // hands the same point back.
        Assert.Empty(NavmeshExtension.GetPath(new Vector3(0, 0, 0), new Vector3(500, 0, 500), 5));
        Assert.Equal(new Vector3(500, 0, 500), NavmeshExtension.SamplePosition(new Vector3(500, 0, 500), 5));
        Assert.True(NavmeshExtension.TotalNavmeshPathMagnitude(new Vector3(0, 0, -3), new Vector3(4, 0, -3), 2) > 3.9f);

        var far = new Vector3[] { new(600, 0, 0), new(700, 0, 0) };
        // With no candidate reachable, the first one is returned.
        Assert.Equal(far[0], NavmeshExtension.GetFurthestInNav(far, Vector3.Zero, 2));
        Assert.Equal(Vector3.Zero, NavmeshExtension.GetFurthestInNav(Array.Empty<Vector3>(), Vector3.Zero, 2));

        var nowhere = new GameObject("nowhere").Transform;
        nowhere.Position = new Vector3(900, 0, 0);
        var near = new GameObject("near").Transform;
        near.Position = new Vector3(3, 0, -3);
        var farther = new GameObject("farther").Transform;
        farther.Position = new Vector3(-6, 0, -4);
        // `nowhere` comes first in the array, so a missing path counted as length 0 would win.
        // `near` is 3 away in a straight line and `farther` about 6.1.
        Assert.Same(near, NavmeshExtension.GetNearestInNav(new[] { nowhere, farther, near }, new Vector3(0, 0, -3), 2));
        Assert.Null(NavmeshExtension.GetNearestInNav(new[] { nowhere }, Vector3.Zero, 2));
    }
}
