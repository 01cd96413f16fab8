using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game;

namespace Skyleap.Bench;

/// <summary>
/// What a test pays before it starts: the first scene booted (managers and player, no world) and the game booted
/// into world 1 and ready to play, one after another in one process (after a warm-up), and the steady frames of
/// each. "boot N" repeats each N times (20 by default).
/// </summary>
public static class BootBench
{
    public static int Run(string[] args)
    {
        int n = args.Length > 1 && int.TryParse(args[1], out int k) && k > 0 ? k : 20;
        Measure("first scene, no world", n, world: false);
        Measure("world 1, ready to play", n, world: true);
        return 0;
    }

    static void Measure(string what, int n, bool world)
    {
        Once(world);
        var boot = new Stopwatch();
        var frames = new Stopwatch();
        for (int i = 0; i < n; i++)
        {
            boot.Start();
            using var host = Once(world);
            boot.Stop();
            frames.Start();
            host.Step(600);
            frames.Stop();
        }
        Console.WriteLine($"boot: {what}: {boot.Elapsed.TotalMilliseconds / n:F0} ms a boot, {frames.Elapsed.TotalMilliseconds / (600.0 * n):F3} ms a frame after it");
    }

    static HeadlessHost Once(bool world)
    {
        var host = new HeadlessHost(GameAssembly.Register(new EngineOptions { InMemoryStore = true, Seed = 1 }));
        Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
        host.Boot("Boot");
        if (!world)
        {
            if (EngineObject.FindObjectOfType<AppManager_VQ>() is { } start) EngineObject.DestroyImmediate(start);
            host.StepUntil(() => DataManager_VQ.Ins is { IsLoaded: true }, 600);
            return host;
        }
        API.Ads.AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
        host.StepUntil(() => AppManager_VQ.Ins is { IsInitialized: true }, 1200);
        return host;
    }
}
