/*
 * Boots a headless engine, builds a seeded course and times three things on it in turn: the mesh
 * build, path queries and agent frames. The order matters, since the queries and the agents use
 * the mesh left by the last build, and the agents take their start points and targets from the
 * array filled for the queries. One Random with seed 1 feeds the course and then the points, so an
 * extra draw shifts the values that follow it.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Navigation;
using Skyleap.Engine.Physics;

namespace Skyleap.Bench;

/// <summary>Mesh build of a 300 m course of 400 boxes, 1,000 path queries on it and 20 agents stepping.</summary>
public static class NavigationBench
{
    public static void Run()
    {
        using var host = new HeadlessHost(new EngineOptions { InMemoryStore = true, Seed = 5 });
        host.Boot();
        var rng = new Random(1);
        var floor = Box(new Vector3(0, -0.5f, 150), new Vector3(40, 1, 300));
        // With the floor these 399 make the 400 boxes. Their centres run from z = 5 to 5 + 398 *
        // 0.73 = 295.5, inside the floor's 0 to 300, and stay within 17 of the middle on a floor
        // reaching 20 to each side.
        for (int i = 0; i < 399; i++)
        {
            float z = 5 + i * 0.73f;
            float x = (float)(rng.NextDouble() * 34 - 17);
            float h = (float)(rng.NextDouble() * 3);
            // The centre sits at half of h while the height is at least 0.2: h = 2 spans 0 to 2,
            // but h = 0.1 spans -0.05 to 0.15 and dips below the floor's top at 0.
            Box(new Vector3(x, h * 0.5f, z), new Vector3(1 + (float)rng.NextDouble() * 4, MathF.Max(h, 0.2f), 1 + (float)rng.NextDouble() * 3));
        }
        var sys = host.Engine.GetSystem<NavigationSystem>()!;
        // Left out of the average, so one-time costs do not weigh on the five timed builds.
        sys.Build();
        var sw = Stopwatch.StartNew();
        const int builds = 5;
        for (int i = 0; i < builds; i++) sys.Build();
        double buildMs = sw.Elapsed.TotalMilliseconds / builds;
        var world = sys.World!;
        int tiles = 0, rects = 0;
        foreach (var t in world.Tiles) if (t != null) { tiles++; rects += t.RectCount; }
        Console.WriteLine($"navigation build: 400 boxes over 300 m, {tiles} tiles, {rects} rectangles: {buildMs:0.0} ms");

        var path = new NavMeshPath();
        var points = new Vector3[2000];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new Vector3((float)(rng.NextDouble() * 36 - 18), 0, (float)(rng.NextDouble() * 296 + 2));
            // A point with no mesh within 5 units stays as drawn; the count of complete paths
            // below shows how many queries got through.
            points[i] = NavMesh.SamplePosition(p, out var hit, 5f, NavMesh.AllAreas) ? hit.Position : p;
        }
        for (int i = 0; i < 20; i++) NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int complete = 0;
        sw.Restart();
        for (int i = 0; i < 1000; i++)
        {
            NavMesh.CalculatePath(points[2 * i], points[2 * i + 1], NavMesh.AllAreas, path);
            if (path.Status == NavMeshPathStatus.PathComplete) complete++;
        }
        double pathMs = sw.Elapsed.TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // With 1,000 queries the total in milliseconds is also the microseconds per query: 40 ms
        // in total is 40 us each.
        Console.WriteLine($"navigation paths: 1000 queries across the course ({complete} complete): {pathMs:0.0} ms total, " +
                          $"{pathMs:0} us each, {allocated} bytes allocated (buffers growing on the first long paths)");

        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("Agent " + i);
            go.Transform.Position = points[i];
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 6f;
            agents.Add(agent);
        }
        host.Step();
        for (int i = 0; i < 20; i++) agents[i].SetDestination(points[100 + i]);
        host.Step(5);
        const int frames = 600;
        var stats = new FrameStats(frames);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            // New targets come every 120 frames, the last from points[200 + 480 + 19] =
            // points[699]. They are set before the timer restarts, so these calls are not timed,
            // yet their allocations are counted.
            if (f % 120 == 0) for (int i = 0; i < 20; i++) agents[i].SetDestination(points[200 + f + i]);
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"navigation agents: 20 agents, {frames} frames: median {stats.Median:0.000} ms, p95 {stats.Percentile(0.95):0.000} ms, " +
                          $"{allocated / (double)frames:0.#} bytes allocated per frame");
    }

    static GameObject Box(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Box") { IsStatic = true };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
