/*
 * Measures the same running game twice, first with the play HUD open and then after closing it,
 * and prints the difference in bytes as the HUD's share. Both measurements follow a settling run,
 * so the costs of opening, first drawing and closing stay out of the figures.
 */
using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Game;
using ZQExtension.GUI;

namespace Skyleap.Bench;

/// <summary>The real game in play with the HUD on and off, a booster counting down: what the HUD adds per frame.</summary>
public static class HudBench
{
    const int Frames = 600;

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        using var host = new HeadlessHost(GameAssembly.Register(new EngineOptions { InMemoryStore = true, Seed = 1 }));
        // The screen size is set before boot, so the interface is laid out for 1280x720 from the
        // start.
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
        host.Boot();
        AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
        if (!host.StepUntil(() => AppManager_VQ.Ins is { IsInitialized: true }, 2000))
        {
            Console.WriteLine("hud: play did not start");
            return;
        }
        var speed = Resources.Load<Booster_VQ>("Datas/Boosters/booster_speed")!;
        // Must come before UseBooster, so that the booster starts with the long time.
        speed.TimeUse = 1000;
        BoosterManager_VQ.Ins!.UseBooster(speed, "button");
        // Past the first draws of every sprite and text and the start-of-play notice, to the steady state.
        host.Step(1200);
        var (onMs, onBytes) = Measure(host);
        GUIController.Ins.Close<PlayGUI_VQ>();
        // Lets the closing of the HUD play out before the second measurement.
        host.Step(600);
        var (offMs, offBytes) = Measure(host);
        Console.WriteLine($"hud: play frame with the HUD median {onMs:0.000} ms, {onBytes:0.#} bytes/frame; without it median {offMs:0.000} ms, " +
                          $"{offBytes:0.#} bytes/frame; the HUD adds {onBytes - offBytes:0.#} bytes/frame");
    }

    static (double Median, double Bytes) Measure(HeadlessHost host)
    {
        var stats = new FrameStats(Frames);
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < Frames; f++)
        {
            // The watch restarts for each step to give a median, while bytes are taken once over
            // the whole loop.
            sw.Restart();
            host.Step();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        // The cast keeps fractions: 300 bytes over 600 frames is 0.5, not 0.
        return (stats.Median, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
    }
}
