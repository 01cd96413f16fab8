/*
 * Times frames of a live race with the number of bots raised to its maximum. Run boots the world,
 * steps until the manager has made its minimum of bots, creates the rest itself and warms up
 * before measuring. The number of bots can change during the timed frames, so it is summed and
 * averaged, not taken as the maximum.
 */
using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game;
using XJBot;

namespace Skyleap.Bench;

/// <summary>World 1 with its full number of racers running: frame time and allocation per frame in steady running.</summary>
public static class RacingBench
{
    public static void Run()
    {
        using var host = GameBench.BootWorld(3);
        var bots = ParkourBotManager.Ins!;
        host.StepUntil(() => bots.createdBots.Count >= bots.minBotNum, 120);
        while (bots.createdBots.Count < bots.maxBotNum) bots.CreateBot(ParkourAreaManager.Ins!.TestFullIndex());
        // Warm up: pools, paths and tweens reach their steady sizes.
        host.Step(1200);
        const int frames = 1800;
        var stats = new FrameStats(frames);
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int running = 0;
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
            // Read after each step: a sum of 34,200 over 1,800 frames prints as 19.0 racers.
            running += bots.createdBots.Count;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"racing: World 1, {running / (double)frames:0.0} racers on average (max {bots.maxBotNum}), {frames} frames: " +
                          $"median {stats.Median:0.00} ms, p99 {stats.Percentile(0.99):0.00} ms, {allocated / frames} bytes allocated per frame " +
                          "(connects, deaths and jumps included)");
    }
}
