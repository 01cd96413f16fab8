/*
 * Checks the static NavMesh queries against a scene called NavTest, which a headless host boots in
 * a field initializer. xUnit builds a new instance for each test case, so each case boots its own
 * host and may switch off a link or a surface, and Dispose shuts that host down again. Tests that
 * change a component run host.Step() before they query. CalculatePath writes into the one path
 * object, so its status and corners are read before the next call reuses it.
 */
using Skyleap.Engine.Tests.Support;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Navigation;

namespace Skyleap.Engine.Tests.Navigation;

/// <summary>Paths, samples, rays and edges on the small built test scene (floor, bridge, stairs, ramps, platforms).</summary>
public sealed class NavMeshQueryTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(new EngineOptions { InMemoryStore = true, Seed = 7 }).Boot("NavTest");
    readonly NavMeshPath path = new();

    public void Dispose() => host.Dispose();

    static float MaxY(NavMeshPath p)
    {
        // With no corners the result stays float.MinValue, which falls outside the expected
        // ranges, so an empty path fails the height check.
        float m = float.MinValue;
        for (int i = 0; i < p.CornerCount; i++) m = MathF.Max(m, p[i].Y);
        return m;
    }

    [Theory]
    // Up the stairs (0.3 m steps) onto the bridge deck.
    [InlineData(-15f, 0f, 10f, 0f, 3f, 10f, 3f)]
    // Under the bridge, staying on the floor.
    [InlineData(0f, 0f, 5f, 0f, 0f, 15f, 0f)]
    // Up the gentle ramp onto the middle platform.
    [InlineData(-8f, 0f, 2f, -16f, 1f, 2f, 1f)]
    public void PathsReachTheirTargetAtTheRightLevel(float sx, float sy, float sz, float tx, float ty, float tz, float topY)
    {
        Assert.True(NavMesh.CalculatePath(new Vector3(sx, sy, sz), new Vector3(tx, ty, tz), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The highest corner shows which level the route took. For the case under the bridge the
        // range is -0.15 to 0.15, so a route over the 3 m deck fails even though it ends at the
        // right target.
        Assert.InRange(MaxY(path), topY - 0.15f, topY + 0.15f);
        Assert.InRange(Vector3.Distance(path[path.CornerCount - 1], new Vector3(tx, ty, tz)), 0f, 0.15f);
    }

    [Fact]
    public void PathUnderTheBridgeIsStraight()
    {
        NavMesh.CalculatePath(new Vector3(0, 0, 5), new Vector3(0, 0, 15), NavMesh.AllAreas, path);
        // The two corners are the start and the end, and the length is 15 - 5 = 10, so a detour of
        // more than 0.1 fails.
        Assert.Equal(2, path.CornerCount);
        Assert.InRange(path.Length, 9.9f, 10.1f);
    }

    [Fact]
    public void StairsPathClimbsStepByStepAndAvoidsTheDrop()
    {
        NavMesh.CalculatePath(new Vector3(-15, 0, 10), new Vector3(3, 3, 10), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The deck is 3 m above the floor and only the stairs lead up: the path goes west of the deck first.
        float minX = float.MaxValue;
        for (int i = 0; i < path.CornerCount; i++) minX = MathF.Min(minX, path[i].X);
        Assert.True(minX <= -10f + 0.5f);
    }

    [Theory]
    // A platform 1 m up with sheer sides: beyond the step height.
    [InlineData(12f, 1f, -16.5f)]
    // A platform 2 m up reached only by a 60 degree slope and a link (links off in this mask).
    [InlineData(12f, 2f, 12f)]
    public void TooHighOrTooSteepGivesAPartialPath(float x, float y, float z)
    {
        int noLinkArea = 1; // the link is in area 0 too, so turn it off instead
        host.Engine.Scenes.FindFirst<NavMeshLink>(false)!.Activated = false;
        // Runs a frame between switching the link off and asking for the path, so that the query
        // works on the changed mesh.
        host.Step();
        // A partial path still returns true, and only the status tells it from a complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(x, y, z), noLinkArea, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var end = path[path.CornerCount - 1];
        // The path has to end at floor height, Y about 0, and more than 0.5 from the target, so it
        // stops below the platform and does not count as having arrived.
        Assert.InRange(end.Y, -0.1f, 0.1f);
        Assert.True(Vector3.Distance(end, new Vector3(x, y, z)) > 0.5f);
    }

    [Fact]
    public void PathFromOffTheMeshIsInvalid()
    {
        // The start hangs 50 above the floor, so there is no mesh to begin on: the call returns
        // false and the path has no corners to read.
        Assert.False(NavMesh.CalculatePath(new Vector3(0, 50, 0), new Vector3(5, 0, 5), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Theory]
    [InlineData(0f, 3.3f, 10f, 3f)]
    [InlineData(0f, 0.4f, 10f, 0f)]
    [InlineData(0f, 1.0f, 0f, 0f)]
    public void SamplePicksTheLevelNearestThePoint(float x, float y, float z, float expectY)
    {
        // The point at Y 0.4 lies 0.4 above the floor and 2.6 below the deck, so the floor wins.
        // The one at Y 3.3 is 0.3 above the deck and gets the deck.
        Assert.True(NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, 2f, NavMesh.AllAreas));
        Assert.True(hit.Hit);
        Assert.InRange(hit.Position.Y, expectY - 0.05f, expectY + 0.05f);
        // The nearest point is straight below the query, so X may drift by no more than 0.01.
        Assert.InRange(hit.Position.X, x - 0.01f, x + 0.01f);
    }

    [Theory]
    [InlineData(100f, 0f, 100f, 5f)]
    [InlineData(0f, 10f, 0f, 2f)]
    [InlineData(float.NaN, 0f, 0f, 5f)]
    [InlineData(0f, 0f, 0f, float.NaN)]
    public void FailedSampleSaysSoWithAFinitePoint(float x, float y, float z, float distance)
    {
        // NaN in the position or in the distance must give a plain false, and the hit must still
        // hold finite numbers that a caller can use without spreading NaN.
        Assert.False(NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, distance, NavMesh.AllAreas));
        Assert.False(hit.Hit);
        Assert.True(float.IsFinite(hit.Position.X) && float.IsFinite(hit.Position.Y) && float.IsFinite(hit.Position.Z));
    }

    [Fact]
    public void SampleNearTheEdgeLandsInsideTheAgentRadius()
    {
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, -19.9f), out var hit, 2f, NavMesh.AllAreas));
        // The mesh ends near Z -19.6, short of the query point at -19.9, so the sample has to move
        // inward by about 0.3.
        Assert.InRange(hit.Position.Z, -19.61f, -19.5f);
    }

    [Fact]
    public void RaycastStopsAtTheFloorEdge()
    {
        // True means that the ray was blocked. From Z -15 to the border near -19.6 it covers about
        // 4.6, and the normal points back over the floor, against the ray.
        Assert.True(NavMesh.Raycast(new Vector3(0, 0, -15), new Vector3(0, 0, -30), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.Position.Z, -19.61f, -19.55f);
        Assert.Equal(new Vector3(0, 0, 1), hit.Normal);
        Assert.InRange(hit.Distance, 4.5f, 4.61f);
    }

    [Fact]
    public void RaycastOverOpenFloorReachesTheTarget()
    {
        // False means that nothing was in the way, and the hit position is then exactly the
        // requested target.
        Assert.False(NavMesh.Raycast(new Vector3(-15, 0, -5), new Vector3(15, 0, -5), out var hit, NavMesh.AllAreas));
        Assert.False(hit.Hit);
        Assert.Equal(new Vector3(15, 0, -5), hit.Position);
    }

    [Fact]
    public void RaycastIntoAWallStops()
    {
        // The sheer 1 m block stands at x 10 to 14.
        Assert.True(NavMesh.Raycast(new Vector3(5, 0, -16.5f), new Vector3(12, 0, -16.5f), out var hit, NavMesh.AllAreas));
        // The block's side is at X 10 and the mesh stops about 0.4 before it, near X 9.6.
        Assert.InRange(hit.Position.X, 9.5f, 9.61f);
    }

    [Fact]
    public void ClosestEdgeFindsTheNearestBorder()
    {
        Assert.True(NavMesh.FindClosestEdge(new Vector3(0, 0, -18.6f), out var hit, NavMesh.AllAreas));
        // From Z -18.6 to the border near -19.6 is 1, and the normal points from the border into
        // the mesh.
        Assert.InRange(hit.Distance, 0.95f, 1.05f);
        Assert.Equal(new Vector3(0, 0, 1), hit.Normal);
        Assert.InRange(hit.Position.Z, -19.61f, -19.59f);
    }

    [Fact]
    public void RandomPointsStayReachableAndWithinTheRadius()
    {
        var far = new Vector3(30, 0, 0);
        host.Engine.Scenes.FindFirst<NavMeshSurface>(false)!.Enabled = false;
        host.Step();
        // The points are random, so a single draw could pass by luck; fifty make a stray one
        // likely to show.
        for (int i = 0; i < 50; i++)
        {
            Assert.True(NavMesh.RandomReachablePoint(far, 12f, NavMesh.AllAreas, out var hit));
            // A radius of 12 around X 30 reaches down to X 18, so distance alone would accept
            // points between 18 and 25 on the far side of the gap.
            Assert.True(hit.Position.X >= 25f, $"{hit.Position} is across the gap");
            // Measured flat on X and Z, with 0.001 of slack for rounding.
            Assert.True(Vector2.Distance(new(hit.Position.X, hit.Position.Z), new(far.X, far.Z)) <= 12.001f);
            Assert.InRange(hit.Position.Y, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var a = new Vector3(-15, 0, 10);
        var b = new Vector3(15, 0, -15);
        // Runs each kind of query once before measuring, so that buffers and code set up on first
        // use do not count.
        NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
        NavMesh.SamplePosition(a, out _, 5f, 1);
        NavMesh.Raycast(a, b, out _, NavMesh.AllAreas);
        NavMesh.FindClosestEdge(a, out _, NavMesh.AllAreas);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path);
                NavMesh.SamplePosition(b, out _, 5f, 1);
                NavMesh.Raycast(a, b, out _, NavMesh.AllAreas);
                NavMesh.FindClosestEdge(b, out _, NavMesh.AllAreas);
            }
        }));
    }
}
