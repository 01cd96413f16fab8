/*
 * Measures what the engine spends per frame on many small behaviours. Run lays objects out on a
 * grid, half turning and half bobbing, and takes ten steps first so that start-up work falls
 * before the measurement. Each step is then timed on its own, while allocation is read once around
 * the whole loop, for the calling thread only, and divided by the frames.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;

namespace Skyleap.Bench;

/// <summary>5,000 objects with frame behaviours stepped headless for 1,000 frames.</summary>
public static class ObjectsBench
{
    sealed class Spinner : Behaviour
    {
        float speed;
        /// <summary>
        /// The id spreads the speeds: id 20 gives 30 + 20 % 17 = 33.
        /// </summary>
        protected override void Start() => speed = 30f + (InstanceId % 17);
        protected override void Update() => Transform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0));
    }

    sealed class Bobber : Behaviour
    {
        Vector3 origin;
        /// <summary>
        /// Update adds the wave to this stored start and not to the current position, so the motion
        /// cannot drift over many frames.
        /// </summary>
        protected override void Start() => origin = Transform.LocalPosition;
        protected override void Update() => Transform.LocalPosition = origin + new Vector3(0, MathF.Sin(Time.GameTime * 2f) * 0.5f, 0);
        protected override void LateUpdate() { }
    }

    public static void Run()
    {
        const int objects = 5000, frames = 1000;
        var options = new EngineOptions { InMemoryStore = true };
        options.Assemblies.Add(typeof(ObjectsBench).Assembly);
        using var host = new HeadlessHost(options);
        host.Boot();
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("Bench " + i);
            go.Transform.Position = new Vector3(i % 100, 0, i / 100);
            if (i % 2 == 0) go.AddComponent<Spinner>();
            else go.AddComponent<Bobber>();
            // Multiples of ten are even, so these 500 children hang under Spinner objects and turn
            // along with a turning parent.
            if (i % 10 == 0)
            {
                var child = new GameObject("Child");
                child.Transform.SetParent(go.Transform, false);
                child.AddComponent<Spinner>();
            }
        }
        host.Step(10);
        var stats = new FrameStats(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"objects: {objects} objects ({host.Engine.UpdateListCount} on the frame list), {frames} frames: " +
                          $"median {stats.Median:0.000} ms, p95 {stats.Percentile(0.95):0.000} ms, {allocated / (double)frames:0.#} bytes allocated per frame");
    }
}
