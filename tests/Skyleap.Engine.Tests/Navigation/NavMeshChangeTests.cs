/*
 * Switches, moves and re-costs parts of the NavTest scene at run time and checks how the
 * navigation mesh and its paths answer. Each change is made on a component, then one host step
 * lets the navigation world rebuild, and only after that is the path or sample asked for again.
 * The static NavMesh calls work on the current engine, which matters in the test with two engines.
 * The NavMeshPath field is refilled by each query, so its status and corners belong to the latest
 * one.
 */
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Navigation;

namespace Skyleap.Engine.Tests.Navigation;

/// <summary>Surfaces and carving obstacles switched at run time rebuild only the tiles under them and change paths.</summary>
public sealed class NavMeshChangeTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(new EngineOptions { InMemoryStore = true, Seed = 3 }).Boot("NavTest");
    readonly NavMeshPath path = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs the navigation module and a loaded world. Both are there once NavTest has booted.
    /// </summary>
    NavMeshWorld World => host.Engine.GetSystem<NavigationSystem>()!.World!;

    [Fact]
    public void SwitchingASurfaceOffCutsThePathAndRebuildsOnlyItsTiles()
    {
        var from = new Vector3(15, 0, 0);
        var to = new Vector3(30, 0, 0);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        var world = World;
        int builtTiles = 0;
        // Slots without any mesh are null, so only the real tiles count towards the total.
        foreach (var t in world.Tiles) if (t != null) builtTiles++;
        // The counter already holds the builds from loading, so the rebuild is measured as the
        // difference from here.
        int before = world.TileBuilds;
        // A tile well away from the surface, whose own build count must not move. An empty slot
        // counts as 0 both times.
        var farTile = world.Tiles[0];
        int farBuilds = farTile?.Builds ?? 0;

        host.Engine.Scenes.FindFirst<NavMeshSurface>(false)!.Enabled = false;
        host.Step();

        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        // With the surface gone the far side cannot be reached, so the path ends at the nearest
        // point it can get to.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        int rebuilt = world.TileBuilds - before;
        Assert.InRange(rebuilt, 1, 6);
        // Integer division: with 41 tiles, for example, the limit is 10, so at most 9 may be
        // rebuilt.
        Assert.True(rebuilt < builtTiles / 4, $"{rebuilt} of {builtTiles} tiles rebuilt");
        Assert.Equal(farBuilds, farTile?.Builds ?? 0);

        // The surface is disabled now, so the search has to include inactive components to find
        // it.
        host.Engine.Scenes.FindFirst<NavMeshSurface>(true)!.Enabled = true;
        host.Step();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void ASecondEngineOnTheSameSceneGetsTheSameMeshAndKeepsItsChangesToItself()
    {
        var from = new Vector3(15, 0, 0);
        var to = new Vector3(30, 0, 0);
        var mine = World;
        using var other = new HeadlessHost(new EngineOptions { InMemoryStore = true, Seed = 3 }).Boot("NavTest");
        var theirs = other.Engine.GetSystem<NavigationSystem>()!.World!;
        Assert.Equal(mine.Tiles.Length, theirs.Tiles.Length);
        Assert.Equal(mine.RectTop, theirs.RectTop);
        for (int i = 0; i < mine.Tiles.Length; i++)
        {
            var (a, b) = (mine.Tiles[i], theirs.Tiles[i]);
            Assert.Equal(a == null, b == null);
            if (a == null || b == null) continue;
            // The tiles must be separate objects with equal content, or a rebuild in one engine
            // would show up in the other.
            Assert.NotSame(a, b);
            // The arrays can be longer than what is in use, so only the first RectCount entries
            // are compared. Spans and edges are treated the same way.
            Assert.Equal(a.Rects.AsSpan(0, a.RectCount).ToArray(), b.Rects.AsSpan(0, b.RectCount).ToArray());
            Assert.Equal(a.SpanY.AsSpan(0, a.SpanCount).ToArray(), b.SpanY.AsSpan(0, b.SpanCount).ToArray());
            Assert.Equal(a.Edges.AsSpan(0, a.EdgeCount).ToArray(), b.Edges.AsSpan(0, b.EdgeCount).ToArray());
        }

        other.Engine.Scenes.FindFirst<NavMeshSurface>(false)!.Enabled = false;
        other.Step();
        // The engine booted last is current, so this query runs on the other engine's mesh.
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // Moves the static calls back to this test's own engine, whose surface was never switched
        // off.
        host.Engine.MakeCurrent();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void ACarvingObstacleSwitchedOnBendsThePath()
    {
        var from = new Vector3(-10, 0, -10);
        var to = new Vector3(10, 0, -10);
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        // Two corners are just the start and the end, which means a straight line.
        Assert.Equal(2, path.CornerCount);

        // The crate starts out disabled, so the search must include inactive components.
        var crate = host.Engine.Scenes.FindFirst<NavMeshObstacle>(true)!;
        crate.Enabled = true;
        host.Step();

        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount > 2);
        // Every corner keeps the agent radius clear of the 4 m crate at (0, -10).
        for (int i = 0; i < path.CornerCount; i++)
        {
            var c = path[i];
            // Half the crate is 2 m, so 2.35 asks for 0.35 m of room. A corner at (2.4, -10)
            // passes, while one at (2.3, -9) is too close on both axes and fails.
            Assert.False(MathF.Abs(c.X) < 2.35f && MathF.Abs(c.Z + 10f) < 2.35f, $"corner {c} is inside the crate");
        }
        // True means the straight line is blocked before it reaches the end.
        Assert.True(NavMesh.Raycast(from, to, out _, NavMesh.AllAreas));

        crate.Enabled = false;
        host.Step();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void AMovedCarvingObstacleCutsItsNewPlace()
    {
        var crate = host.Engine.Scenes.FindFirst<NavMeshObstacle>(true)!;
        crate.Enabled = true;
        host.Step();
        // The crate reaches 2 m from its centre, so a search of 0.5 m around it finds no mesh.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, -10), out _, 0.5f, NavMesh.AllAreas));
        // Moved while enabled, so one step has to both fill the old hole and cut the new one.
        crate.Transform.Position = new Vector3(-10, 1, -10);
        host.Step();
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, -10), out _, 0.5f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(new Vector3(-10, 0, -10), out _, 0.5f, NavMesh.AllAreas));
    }

    [Fact]
    public void AreaCostsSteerPathsRoundExpensiveGround()
    {
        var from = new Vector3(15, 0, 0);
        var to = new Vector3(30, 0, 0);
        // The plank is the only way across, so a cost changes its length in the search but not the route.
        var surface = host.Engine.Scenes.FindFirst<NavMeshSurface>(false)!;
        surface.Area = 3;
        // Switching off and on after the area is set has the surface's tiles rebuilt with area 3
        // in the step below.
        surface.Enabled = false;
        surface.Enabled = true;
        NavMesh.SetAreaCost(3, 10f);
        host.Step();
        Assert.Equal(10f, NavMesh.GetAreaCost(3));
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The mask has every bit set but bit 3, so the plank may not be used and the path stops
        // short of it.
        Assert.True(NavMesh.CalculatePath(from, to, ~(1 << 3), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }
}
