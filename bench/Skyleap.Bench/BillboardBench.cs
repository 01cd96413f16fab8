/*
 * Draws a field of billboards in a real window and measures it from inside the scene. Run sets the
 * static fields and starts the host; the start hook then builds the scene, whose Probe behaviour
 * records frame times and counters back into those statics. Once the host returns, Run prints
 * them. The statics are the only link between Run and the scene, so they must be set before the
 * host runs.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
using EngineCore = Skyleap.Engine.Engine;

namespace Skyleap.Bench;

/// <summary>
/// 400 camera-facing vector-sprite icons (eight sprites, half of them with a tick over them) over a ground, in a
/// 1280x720 window (run under xvfb-run); prints frames per second, the frame-time median, draw calls and bytes allocated per frame.
/// </summary>
public static class BillboardBench
{
    const int Icons = 400, Frames = 400, Warmup = 60;
    static DesktopHost? host;
    static FrameStats stats = null!;
    static int drawCalls, culled;
    static long allocated;

    sealed class Probe : Behaviour
    {
        readonly Stopwatch clock = new();
        int frame;
        long startBytes;

        protected override void Update()
        {
            frame++;
            // The clock runs from one Update to the next, so a sample covers a whole frame.
            // Updates 61 to 460 give the 400 samples that FrameStats has room for.
            if (frame > Warmup && clock.IsRunning) stats.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            if (frame == Warmup) startBytes = GC.GetAllocatedBytesForCurrentThread();
            if (frame > Warmup && host != null)
            {
                drawCalls = host.World.Stats.DrawCalls;
                culled = host.World.Stats.Culled;
                // An average since the end of warm-up, worked out afresh each frame, so the last
                // one covers the whole measured run. The draw and cull counts are simply those of
                // the latest frame read.
                allocated = (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (frame - Warmup);
            }
            // A slow sway, so culling and sorting change every frame.
            Transform.Rotation = Quaternion.Euler(15f, 25f * MathF.Sin(frame * 0.02f), 0f);
        }
    }

    [GameStartHook]
    static void BuildScene()
    {
        // The hook belongs to the assembly, not to this benchmark; without a host set by Run it
        // must leave other games' scenes alone.
        if (host == null) return;
        var cam = new GameObject("Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0f, 6f, -30f);
        var c = cam.AddComponent<Camera>();
        c.FarClipPlane = 300f;
        cam.AddComponent<Probe>();
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.Euler(50, -30, 0);
        var ground = new GameObject("Ground") { IsStatic = true };
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Get(PrimitiveType.Plane);
        // "item_box" stands twice, so the eight slots show seven different sprites: icons 0 and 7
        // look the same.
        string[] names = ["item_box", "item_plank", "item_ladder", "item_key", "item_bomb", "item_launcher", "item_rocket_launcher", "item_box"];
        var tick = Resources.Load<Sprite>("UI/Sprites/Icons/Misc/item_tick");
        for (int i = 0; i < Icons; i++)
        {
            var go = new GameObject("Icon" + i);
            // Twenty columns by twenty rows, 4 units apart: x runs from -38 to 38, z from -20 to
            // 56, and the height cycles through 2, 3 and 4.
            go.Transform.Position = new Vector3(i % 20 * 4f - 38f, 2f + i % 3, i / 20 * 4f - 20f);
            var b = go.AddComponent<Billboard>();
            b.Sprite = Resources.Load<Sprite>("UI/Sprites/Icons/Items/" + names[i % names.Length]);
            b.Size = new Vector2(1.2f, 1.2f);
            // Odd icons end here, so 200 of the 400 get a tick.
            if (i % 2 == 1) continue;
            var mark = new GameObject("Tick").AddComponent<Billboard>();
            mark.Transform.SetParent(go.Transform, false);
            mark.Sprite = tick;
            mark.Size = new Vector2(0.55f, 0.55f);
            mark.Pivot = new Vector2(-0.32f, 1.32f);
            mark.SortingOrder = 1;
        }
        // Comes last, when the static ground and its mesh exist to be batched.
        EngineCore.Current!.GetSystem<RenderingSystem>()!.RebuildStaticBatches();
    }

    public static void Run()
    {
        stats = new FrameStats(Frames);
        var options = new EngineOptions { Realtime = true, InMemoryStore = true }.AddAll();
        // Adds this assembly to those the engine knows, as the start hook and Probe live here.
        options.Assemblies.Add(typeof(BillboardBench).Assembly);
        Log.ConsoleEnabled = false;
        using var engine = new EngineCore(options);
        host = new DesktopHost(engine, new DesktopOptions { Width = 1280, Height = 720, Frames = Frames + Warmup });
        host.Run("Boot");
        host = null;
        double median = stats.Median;
        Console.WriteLine($"billboards: {Icons} sprite icons and {Icons / 2} ticks, 1280x720: {1000.0 / median:0.0} fps, median {median:0.00} ms, " +
                          $"p95 {stats.Percentile(0.95):0.00} ms, {drawCalls} draw calls, {culled} culled, {allocated} bytes allocated per frame");
    }
}
