/*
 * Builds a static course, then times sphere casts over it and frames with bodies falling on it,
 * all in one headless host. Casts has to come before Bodies so that the spheres meet the course
 * alone. It takes no host because it steps no frames and only queries the world that BuildCourse
 * filled. Both measure after an untimed warm-up, and fixed seeds give the same positions on each
 * run.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Physics;
using P = Skyleap.Engine.Physics.Physics;

namespace Skyleap.Bench;

/// <summary>1,000 sphere casts over a static course, and one physics step with 500 dynamic bodies on it.</summary>
public static class PhysicsBench
{
    public static void Run()
    {
        var options = new EngineOptions { InMemoryStore = true };
        using var host = new HeadlessHost(options) { FrameDelta = 0.02f };
        host.Boot();
        BuildCourse();
        Casts();
        Bodies(host);
    }

    /// <summary>A floor, low walls, steps and ramps on a grid, like a room of a course.</summary>
    static void BuildCourse()
    {
        // The floor's top lies at y = 0 and it reaches 60 units each way, 10 past the centres of
        // the outermost cells.
        Static<BoxCollider>(new Vector3(0, -0.5f, 0), c => c.Size = new Vector3(120, 1, 120));
        // 11 by 11 cells with four colliders each make 484, and the floor brings the course to
        // 485.
        for (int x = -5; x <= 5; x++)
        for (int z = -5; z <= 5; z++)
        {
            var at = new Vector3(x * 10, 0, z * 10);
            Static<BoxCollider>(at + new Vector3(3, 0.5f, 0), c => c.Size = new Vector3(1, 1, 4));
            Static<BoxCollider>(at + new Vector3(-3, 0.25f, 3), c => c.Size = new Vector3(3, 0.5f, 1));
            var ramp = Static<BoxCollider>(at + new Vector3(0, 0.3f, -3), c => c.Size = new Vector3(3, 0.2f, 4));
            // Static sets only the position, so the tilt of 0.3 radians, about 17 degrees, is put
            // on afterwards through the returned collider.
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
            Static<SphereCollider>(at + new Vector3(-3, 0.5f, -3), c => c.Radius = 0.7f);
        }
    }

    /// <summary>
    /// Runs setup once the collider is attached, so the callback works on the live component, and
    /// returns it for callers that go on changing it.
    /// </summary>
    static T Static<T>(Vector3 at, Action<T> setup) where T : Collider, new()
    {
        var go = new GameObject("course") { IsStatic = true };
        go.Transform.Position = at;
        var c = go.AddComponent<T>();
        setup(c);
        return c;
    }

    static void Casts()
    {
        const int casts = 1000, rounds = 50;
        var origins = new Vector3[casts];
        var rng = new Random(7);
        // Origins lie at y = 5 and within 50 units of the middle, so a cast of 10 reaches past the
        // floor at 0 and has something to hit between the obstacles too.
        for (int i = 0; i < casts; i++) origins[i] = new Vector3(rng.NextSingle() * 100 - 50, 5f, rng.NextSingle() * 100 - 50);
        var down = -Vector3.UnitY;
        int hits = 0;
        // This untimed pass counts the hits and warms up the cast code, which keeps the counting
        // out of the timed rounds.
        for (int i = 0; i < casts; i++) if (P.SphereCast(origins[i], 0.3f, down, out _, 10f)) hits++;
        var stats = new FrameStats(rounds);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int i = 0; i < casts; i++) P.SphereCast(origins[i], 0.3f, down, out _, 10f);
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One round is 1,000 casts, so a median of 0.5 ms means 0.5 us per cast.
        Console.WriteLine($"physics casts: {casts} sphere casts ({hits} hit): median {stats.Median:0.000} ms, p95 {stats.Percentile(0.95):0.000} ms, " +
                          $"{allocated / (double)rounds:0.#} bytes allocated per 1,000");
    }

    static void Bodies(HeadlessHost host)
    {
        const int count = 500, steps = 300;
        var rng = new Random(11);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("body " + i);
            go.Transform.Position = new Vector3(rng.NextSingle() * 100 - 50, 2f + rng.NextSingle() * 8f, rng.NextSingle() * 100 - 50);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().Radius = 0.4f;
            else go.AddComponent<BoxCollider>().Size = new Vector3(0.7f);
            go.AddComponent<Rigidbody>();
        }
        // 150 frames of 0.02 s give the bodies 3 s to fall from their heights of 2 to 10 before
        // the measurement starts.
        host.Step(150);
        var stats = new FrameStats(steps);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int s = 0; s < steps; s++)
        {
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"physics step: {count} dynamic bodies on a static course, {steps} steps: median {stats.Median:0.000} ms, " +
                          $"p95 {stats.Percentile(0.95):0.000} ms, {allocated / (double)steps:0.#} bytes allocated per step");
    }
}
