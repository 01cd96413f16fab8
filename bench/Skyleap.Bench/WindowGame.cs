using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;
using Skyleap.Engine.Raylib.UI;
using Skyleap.Game;
using EngineCore = Skyleap.Engine.Engine;

namespace Skyleap.Bench;

/// <summary>
/// The whole game in a 1280x720 window (run under xvfb-run), driven a frame at a time by a script: each step of
/// the script runs before the frame's update and says whether the scripted play holds the keys this frame.
/// </summary>
public static class WindowGame
{
    public const int Width = 1280, Height = 720;

    /// <summary>The running window, for its draw figures.</summary>
    public static DesktopHost? Host { get; private set; }

    public static void Run(Func<IEnumerator<bool>> script)
    {
        Log.ConsoleEnabled = false;
        var options = GameAssembly.Register(new EngineOptions { Realtime = true, InMemoryStore = true, Seed = 1 }.AddAll());
        using var engine = new EngineCore(options);
        var host = new DesktopHost(engine, new DesktopOptions { Width = Width, Height = Height });
        host.Passes.Add(new UIRenderPass(host.Stages));
        for (int i = 0; i < host.Passes.Count; i++) host.Passes[i] = new TimedPass(host.Passes[i]);
        Host = host;
        Skyleap.Engine.Raylib.Services.DesktopServices.Install();
        Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
        IEnumerator<bool>? steps = null;
        host.InputHook = (frame, input) =>
        {
            if (steps == null)
            {
                AdManager.Ins!.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
                steps = script();
            }
            // Uncapped, so a frame takes what its work takes.
            engine.TargetFrameRate = 0;
            if (!steps.MoveNext())
            {
                engine.RequestQuit();
                return;
            }
            if (steps.Current) ScriptedPlay.Apply(frame, input, Width, Height);
        };
        host.Run("Boot");
        Host = null;
    }

    /// <summary>Milliseconds spent in each drawing layer since the last call, by layer name, then zeroed.</summary>
    public static string TakePassTimes(int frames)
    {
        if (Host == null) return "";
        var parts = new List<string>();
        foreach (var p in Host.Passes)
            if (p is TimedPass t)
            {
                parts.Add($"{t.Inner.GetType().Name} {t.Milliseconds / Math.Max(1, frames):0.00} ms");
                t.Reset();
            }
        return string.Join(", ", parts);
    }

    /// <summary>Waits for the game to start, then for the world to be in play (travelling there first if needed).</summary>
    public static IEnumerable<bool> Reach(int world)
    {
        while (AppManager_VQ.Ins is not { IsInitialized: true }) yield return false;
        if (!WorldTrip.Arrived(world)) WorldTrip.Go(world);
        while (!WorldTrip.Arrived(world)) yield return false;
        for (int i = 0; i < 30; i++) yield return false;
        WorldTrip.StartCourse();
        WorldTrip.FillRacers();
    }
}
