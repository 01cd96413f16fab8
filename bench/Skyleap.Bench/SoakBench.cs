using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Game;

namespace Skyleap.Bench;

/// <summary>
/// Random play in each world, headless, with and without the development keys: keys, clicks and drags for
/// 10,000 frames. Fails on an unhandled exception, an error line, a position that is not a number, or a screen
/// that stops answering (neither the player nor the view moved for a long stretch).
/// </summary>
public static class SoakBench
{
    const int Frames = 10_000;
    const int StuckFrames = 3_000;

    static readonly KeyCode[] PlayKeys =
        [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.Space, KeyCode.E, KeyCode.Q, KeyCode.R, KeyCode.V, KeyCode.LeftShift, KeyCode.Escape];

    static readonly KeyCode[] DevKeys =
        [KeyCode.F3, KeyCode.F4, KeyCode.M, KeyCode.T, KeyCode.O, KeyCode.K, KeyCode.L, KeyCode.J, KeyCode.G, KeyCode.H, KeyCode.Z, KeyCode.B,
         KeyCode.F, KeyCode.C, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3];

    sealed class Errors : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Lines.Count < 20) Lines.Add(message);
        }
    }

    public static void Run() => RunAll(Frames);

    public static int RunAll(int frames)
    {
        int failures = 0;
        foreach (string world in new[] { "world_1", "world_2", "world_3" })
            foreach (bool dev in new[] { false, true })
                failures += RunOne(world, dev, seed: world.GetHashCode() ^ (dev ? 7 : 3), frames);
        Console.WriteLine(failures == 0 ? "soak: all runs clean" : $"soak: {failures} runs failed");
        return failures;
    }

    static int RunOne(string world, bool dev, int seed, int frames)
    {
        string data = Path.Combine(Path.GetTempPath(), "skyleap-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, KeyValueStore.FileName),
            $$"""{ "version": 1, "ints": {}, "floats": {}, "strings": { "current_world": "{{world}}" } }""");
        var errors = new Errors();
        Log.AddSink(errors);
        bool wasConsole = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        string? failure = null;
        var watch = Stopwatch.StartNew();
        int frame = 0, nanFrames = 0, longestStill = 0;
        try
        {
            var options = GameAssembly.Register(new EngineOptions { Seed = seed, Dev = dev, DataDir = data });
            using var host = new HeadlessHost(options);
            Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0.5f;
            host.Boot("Boot");
            host.Engine.Screen.Width = 1280;
            host.Engine.Screen.Height = 720;
            if (AdManager.Ins != null) AdManager.Ins.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
            host.StepUntil(() => AppManager_VQ.Ins is { IsInitialized: true }, 900);
            var rng = new Random(seed);
            var keys = dev ? [.. PlayKeys, .. DevKeys] : PlayKeys;
            var held = new List<KeyCode>();
            Vector2 mouse = new(640, 360);
            bool dragging = false;
            Vector3 lastPlayer = default;
            Quaternion lastView = default;
            int still = 0;
            for (frame = 0; frame < frames; frame++)
            {
                var input = host.Input;
                int roll = rng.Next(100);
                if (roll < 8) { var k = keys[rng.Next(keys.Length)]; input.PressKey(k); held.Add(k); }
                else if (roll < 16 && held.Count > 0) { int i = rng.Next(held.Count); input.ReleaseKey(held[i]); held.RemoveAt(i); }
                else if (roll < 22)
                {
                    // A click quicker than a frame, anywhere on the screen.
                    mouse = new Vector2(rng.Next(1280), rng.Next(720));
                    input.MoveMouse(mouse);
                    input.PressMouse(rng.Next(10) == 0 ? 1 : 0);
                    input.ReleaseMouse(0);
                    input.ReleaseMouse(1);
                }
                else if (roll < 25 && !dragging) { dragging = true; mouse = new Vector2(rng.Next(1280), rng.Next(720)); input.MoveMouse(mouse); input.PressMouse(0); }
                else if (roll < 28 && dragging) { dragging = false; input.ReleaseMouse(0); }
                if (dragging) input.MoveMouse(mouse += new Vector2(rng.Next(-40, 41), rng.Next(-25, 26)));
                if (held.Count > 4) { input.ReleaseKey(held[0]); held.RemoveAt(0); }
                host.Step();

                var player = GameplayManager_VQ.Ins?.Player_VQ;
                var cam = Camera.Main;
                if (player != null && !Finite(player.Transform.Position)) nanFrames++;
                if (cam != null && !Finite(cam.Transform.Position)) nanFrames++;
                var p = player?.Transform.Position ?? default;
                var v = cam?.Transform.Rotation ?? default;
                if (Vector3.Distance(p, lastPlayer) < 0.01f && Quaternion.Dot(v, lastView) > 0.99999f) still++;
                else still = 0;
                longestStill = Math.Max(longestStill, still);
                lastPlayer = p;
                lastView = v;
            }
            if (nanFrames > 0) failure = $"{nanFrames} frames with a position that is not a number";
            else if (errors.Lines.Count > 0) failure = "error line: " + errors.Lines[0];
            else if (longestStill >= StuckFrames) failure = $"nothing moved for {longestStill} frames";
        }
        catch (Exception e)
        {
            failure = $"unhandled exception at frame {frame}: {e}";
        }
        finally
        {
            Log.RemoveSink(errors);
            Log.ConsoleEnabled = wasConsole;
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Console.WriteLine($"soak {world} {(dev ? "--dev" : "      ")} {frame} frames in {watch.Elapsed.TotalSeconds:0.0} s, " +
                          $"{errors.Lines.Count} error lines, longest still {longestStill} frames: {failure ?? "clean"}");
        return failure == null ? 0 : 1;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
