/*
 * Opens a window twice on the same scene, first with IsStatic off and then on, and prints one line
 * for each run. RunOnce fills the static fields and calls host.Run, the start hook BuildScene then
 * makes the scene, and the Probe it puts on the camera writes timings and counts back into those
 * fields. The fields are the link between the three, so they must be set before host.Run and are
 * read after it returns.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;
using Skyleap.Engine.Rendering;
using EngineCore = Skyleap.Engine.Engine;

namespace Skyleap.Bench;

/// <summary>
/// 2,000 lit primitives and 20 particle systems drawn in a 1280x720 window (run under xvfb-run), once with the
/// primitives moving and once static (merged); prints frames per second, the frame-time median, draw calls and triangles.
/// </summary>
public static class RenderBench
{
    const int Primitives = 2000, Systems = 20, Frames = 400, Warmup = 60;
    static bool makeStatic;
    static DesktopHost? host;
    static FrameStats stats = null!;
    static int drawCalls, triangles;

    /// <summary>
    /// Measures from one Update to the next, so a sample covers the whole frame, drawing included.
    /// Each run creates a new Probe, so its frame count starts again at zero.
    /// </summary>
    sealed class Probe : Behaviour
    {
        readonly Stopwatch clock = new();
        int frame;

        protected override void Update()
        {
            frame++;
            // Update 61 adds the first sample, the time since update 60. A run of 460 frames thus
            // gives 400 samples, the size passed to FrameStats.
            if (frame > Warmup && clock.IsRunning) stats.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            if (frame > Warmup && host != null)
            {
                // Overwritten on each measured frame, so the printed counts are the last ones seen
                // and not averages.
                drawCalls = host.World.Stats.DrawCalls;
                triangles = host.World.Stats.Triangles;
            }
        }
    }

    [GameStartHook]
    static void BuildScene()
    {
        // ObjectsBench registers this assembly too, and host is null there, so the hook leaves its
        // scene alone.
        if (host == null) return;
        var cam = new GameObject("Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0, 25, -70);
        cam.Transform.Rotation = Quaternion.Euler(20, 0, 0);
        var c = cam.AddComponent<Camera>();
        c.FarClipPlane = 400f;
        cam.AddComponent<Probe>();
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.Euler(50, -30, 0);
        var shapes = Enum.GetValues<PrimitiveType>();
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material { Color = new Color(0.3f + 0.09f * i, 0.9f - 0.08f * i, 0.4f + (i % 3) * 0.2f) };
        for (int i = 0; i < Primitives; i++)
        {
            var go = new GameObject("P" + i) { IsStatic = makeStatic };
            // Fifty to a row, three units apart: i = 125 lands at x = 25 * 3 - 75 = 0, y = 6 * 0.5
            // = 3 and z = 2 * 3 - 20 = -14. Both runs use the same places.
            go.Transform.Position = new Vector3(i % 50 * 3f - 75f, (i % 7) * 0.5f, i / 50 * 3f - 20f);
            go.Transform.Rotation = Quaternion.Euler(0, i * 13 % 360, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMeshes.Get(shapes[i % shapes.Length] == PrimitiveType.Plane ? PrimitiveType.Cube : shapes[i % shapes.Length]);
            r.SharedMaterial = materials[i % materials.Length];
        }
        for (int i = 0; i < Systems; i++)
        {
            var go = new GameObject("Fx" + i);
            go.Transform.Position = new Vector3(i % 5 * 25f - 50f, 1f, i / 5 * 25f);
            go.Transform.Rotation = Quaternion.Euler(-90, 0, 0);
            var p = go.AddComponent<ParticleSystem>();
            // 40 particles a second that live 1 to 2 s keep about 40 to 80 alive in each system,
            // so 800 to 1,600 in all.
            p.EmissionRate = 40f;
            p.StartLifetime = new ParticleRange(1f, 2f);
            p.GravityModifier = 0.5f;
            p.ColorOverLife = [Color.White, Color.Clear];
        }
        // Comes last, when each primitive has its mesh, material, place and static flag.
        EngineCore.Current!.GetSystem<RenderingSystem>()!.RebuildStaticBatches();
    }

    public static void Run()
    {
        foreach (bool s in new[] { false, true }) RunOnce(s);
    }

    static void RunOnce(bool asStatic)
    {
        makeStatic = asStatic;
        stats = new FrameStats(Frames);
        var options = new EngineOptions { Realtime = true, InMemoryStore = true }.AddAll();
        options.Assemblies.Add(typeof(RenderBench).Assembly);
        Log.ConsoleEnabled = false;
        using var engine = new EngineCore(options);
        host = new DesktopHost(engine, new DesktopOptions { Width = 1280, Height = 720, Frames = Frames + Warmup });
        host.Run("Boot");
        // BuildScene checks for null, so this keeps it from filling the scene of an engine started
        // later.
        host = null;
        double median = stats.Median;
        Console.WriteLine($"render ({(asStatic ? "static, merged" : "moving")}): {Primitives} primitives, {Systems} particle systems, 1280x720: " +
                          $"{1000.0 / median:0.0} fps, median {median:0.00} ms, p95 {stats.Percentile(0.95):0.00} ms, " +
                          $"{drawCalls} draw calls, {triangles} triangles");
    }
}
