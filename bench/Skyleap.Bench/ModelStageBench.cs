/*
 * Runs the real game in a window and walks it through phases from the host's input hook, which
 * serves as the frame clock. Play is measured first, then the skin shop with its model stage, then
 * the same shop with the stage disabled, so the last two differ by the stage. Each phase restarts
 * its frame count and goes through Sample, which skips the settling frames. Meanwhile a wrapper
 * round the stage pass times its drawing. The hook's captured locals carry the results to the
 * final print.
 */
using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;
using Skyleap.Engine.Raylib.Stage;
using Skyleap.Engine.Raylib.UI;
using Skyleap.Engine.UI;
using Skyleap.Game;
using ZQExtension.GUI;
using EngineCore = Skyleap.Engine.Engine;

namespace Skyleap.Bench;

/// <summary>
/// The real game in world 1 in a 1280x720 window (run under xvfb-run), first in play, then with the skin shop
/// open over it and its preview dancing on a model stage: frame-time medians, the stage's draw calls and the
/// managed bytes per frame.
/// </summary>
public static class ModelStageBench
{
    /// <summary>
    /// A measured phase takes Settle + Frames = 700 frames, so the three need 2100 after start-up;
    /// Limit bounds the whole run if the game never gets that far.
    /// </summary>
    const int Settle = 400, Frames = 300, Limit = 8000;

    enum Phase { Starting, Play, Shop, NoStage, Done }

    public static void Run()
    {
        Log.ConsoleEnabled = false;
        var options = GameAssembly.Register(new EngineOptions { Realtime = true, InMemoryStore = true, Seed = 1 }.AddAll());
        using var engine = new EngineCore(options);
        Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
        var host = new DesktopHost(engine, new DesktopOptions { Width = 1280, Height = 720, Frames = Limit });
        host.Passes.Add(new UIRenderPass(host.Stages));
        var timed = new TimedPass(host.Stages);
        // Puts the timing wrapper in the stage pass's own place, keeping the draw order. The pass
        // must already be in the list: if it were not found, the index of -1 would throw.
        host.Passes[host.Passes.IndexOf(host.Stages)] = timed;
        var phase = Phase.Starting;
        int start = 0, stageCalls = 0, stageTriangles = 0;
        var play = new FrameStats(Frames);
        var shop = new FrameStats(Frames);
        var bare = new FrameStats(Frames);
        var stagePass = new FrameStats(Frames);
        double playBytes = 0, shopBytes = 0, bareBytes = 0;
        long bytes = 0;
        var clock = new Stopwatch();
        host.InputHook = (frame, _) =>
        {
            // Written again each frame, so a rate the game sets for itself while running does not
            // last.
            engine.TargetFrameRate = -1;
            // The time since the previous call of the hook, and so a whole frame, including
            // drawing.
            double ms = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            switch (phase)
            {
                case Phase.Starting:
                    // Polled, because the manager does not exist until the game has begun to boot.
                    if (AdManager.Ins != null) AdManager.Ins.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
                    if (AppManager_VQ.Ins is { IsInitialized: true }) { phase = Phase.Play; start = frame; }
                    break;
                case Phase.Play:
                    if (Sample(frame - start, ms, play, ref bytes, ref playBytes))
                    {
                        GUIController.Ins.Open<SkinGUI_VQ>();
                        phase = Phase.Shop;
                        start = frame;
                    }
                    break;
                case Phase.Shop:
                    // The same window as Sample's, frames 401 to 700 of the phase, so the pass
                    // times match the frame times in number.
                    if (frame - start > Settle)
                    {
                        // The highest count seen is kept, as the preview's figures can change from
                        // frame to frame.
                        stageCalls = Math.Max(stageCalls, host.Stages.Stats.DrawCalls);
                        stagePass.Add(timed.LastMs);
                        stageTriangles = Math.Max(stageTriangles, host.Stages.Stats.Triangles);
                    }
                    if (Sample(frame - start, ms, shop, ref bytes, ref shopBytes))
                    {
                        // The same screen with its stage switched off: what the stage itself costs.
                        var stages = new List<ModelStage>();
                        EngineObject.FindObjectsOfType(stages);
                        // The shop stays open, so the rest of the screen goes on costing what it
                        // did.
                        foreach (var stage in stages) stage.Enabled = false;
                        phase = Phase.NoStage;
                        start = frame;
                    }
                    break;
                case Phase.NoStage:
                    if (Sample(frame - start, ms, bare, ref bytes, ref bareBytes)) phase = Phase.Done;
                    break;
                case Phase.Done:
                    // Asked for on the frame after the last sample, so quitting is not measured.
                    engine.RequestQuit();
                    break;
            }
        };
        host.Run("Boot");
        // The host also returns when the frame limit runs out or the window is closed, and then
        // the figures would be incomplete.
        if (phase != Phase.Done)
        {
            Console.WriteLine("model stage: the game did not reach the shop");
            return;
        }
        Console.WriteLine($"model stage: world 1 in play at 1280x720 median {play.Median:0.00} ms ({playBytes:0.#} bytes/frame); " +
                          $"with the skin shop's dancing preview open {shop.Median:0.00} ms ({shopBytes:0.#} bytes/frame), " +
                          $"the stage {stageCalls} draw calls, {stageTriangles} triangles, its pass median {stagePass.Median:0.000} ms; the same screen without its stage {bare.Median:0.00} ms ({bareBytes:0.#} bytes/frame)");
    }

    /// <summary>Times the pass it wraps (the work handed to the graphics driver, not the driver's own).</summary>
    sealed class TimedPass(ModelStagePass inner) : IRenderPass, IDisposable
    {
        readonly Stopwatch clock = new();

        public double LastMs { get; private set; }

        public void Draw(EngineCore engine)
        {
            clock.Restart();
            inner.Draw(engine);
            // Holds the latest draw alone; the hook must read it each frame to gather a series.
            LastMs = clock.Elapsed.TotalMilliseconds;
        }

        public void Dispose() => inner.Dispose();
    }

    // Frames past the settling time are measured; true once enough were.
    static bool Sample(int since, double ms, FrameStats stats, ref long bytes, ref double perFrame)
    {
        // The byte baseline is taken at frame 400 of the phase and the first time is added at 401.
        // Frame 700 adds the 300th and returns true, so bytes and times span the same 300 frames.
        // The caller must pass each frame number in turn, since skipping 400 would leave an old
        // baseline.
        if (since == Settle) bytes = GC.GetAllocatedBytesForCurrentThread();
        if (since <= Settle) return false;
        stats.Add(ms);
        if (since < Settle + Frames) return false;
        perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames;
        return true;
    }
}
