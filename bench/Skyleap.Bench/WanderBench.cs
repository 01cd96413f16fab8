using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game;
using XJBot;

namespace Skyleap.Bench;

/// <summary>
/// World 1 with its plaza wanderers and no racers: frame time and allocation per frame in steady running,
/// beside the same world with the wanderers switched off.
/// </summary>
public static class WanderBench
{
    public static void Run()
    {
        using var host = GameBench.BootWorld(5);
        // Racers connect, die and jump, which allocates; the wanderers are measured on their own.
        var bots = ParkourBotManager.Ins!;
        bots.IsOn = false;
        bots.ClearBots();
        var wanderers = new List<IdlePlayerBot_VQ>();
        EngineObject.FindObjectsOfType(wanderers);

        // Warm up: paths, tweens and animation reach their steady sizes.
        host.Step(1200);
        const int frames = 3600;
        var (median, p99, bytes, walking, picks) = Measure(host, wanderers, frames);

        foreach (var w in wanderers) w.GameObject.SetActive(false);
        host.Step(600);
        var (_, _, baseline, _, _) = Measure(host, wanderers, frames);
        Console.WriteLine($"wander: World 1, {wanderers.Count} wanderers, {frames} frames, walking {100.0 * walking / Math.Max(1, frames * wanderers.Count):0}% " +
                          $"of the time, {picks} spots picked: median {median:0.00} ms, p99 {p99:0.00} ms, {bytes} bytes allocated per frame " +
                          $"({baseline} with the wanderers switched off)");
    }

    static (double Median, double P99, long Bytes, int Walking, int Picks) Measure(HeadlessHost host, List<IdlePlayerBot_VQ> wanderers, int frames)
    {
        var stats = new FrameStats(frames);
        var sw = new Stopwatch();
        var last = new Vector3[wanderers.Count];
        for (int i = 0; i < wanderers.Count; i++) last[i] = wanderers[i].agentController!.Agent!.Destination;
        int walking = 0, picks = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
            for (int i = 0; i < wanderers.Count; i++)
            {
                var w = wanderers[i];
                if (w.isMoving) walking++;
                var d = w.agentController!.Agent!.Destination;
                if (d != last[i]) picks++;
                last[i] = d;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (stats.Median, stats.Percentile(0.99), allocated / frames, walking, picks);
    }
}
