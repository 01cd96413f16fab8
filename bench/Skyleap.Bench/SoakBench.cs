/*
 * Plays each world twice with random input, with the play keys alone and with the development keys
 * added, and counts the failed runs. RunAll gives each run its own seed; RunOne boots the game on
 * a throwaway data folder, feeds it input and steps it frame by frame. An Errors sink gathers
 * error lines meanwhile, and the loop checks positions and movement. The verdict is formed after
 * the last frame, or in the catch when something throws, and the finally block puts the log back
 * for the next run.
 */
using System.Diagnostics;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Rendering;
using Skyleap.Engine.UI;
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
    /// <summary>
    /// Stillness is checked every 60 frames, so this takes 50 still checks in a row and cannot be
    /// reached before frame 3,000.
    /// </summary>
    const int StuckFrames = 3_000;

    static readonly KeyCode[] PlayKeys =
        [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.Space, KeyCode.E, KeyCode.Q, KeyCode.R, KeyCode.V, KeyCode.LeftShift, KeyCode.Escape];

    /// <summary>
    /// Joined to the play keys in dev runs only, which makes 30 keys to draw from instead of 13.
    /// </summary>
    static readonly KeyCode[] DevKeys =
        [KeyCode.F3, KeyCode.F4, KeyCode.M, KeyCode.T, KeyCode.O, KeyCode.K, KeyCode.L, KeyCode.J, KeyCode.G, KeyCode.H, KeyCode.Z, KeyCode.B,
         KeyCode.F, KeyCode.C, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3];

    /// <summary>
    /// Keeps at most 20 lines, so an error repeated each frame cannot fill the memory; the first
    /// line becomes the failure text.
    /// </summary>
    sealed class Errors : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(LogLevel level, string message)
        {
            // The jump-scare logs the name of what it spawns at error level on purpose.
            if (level == LogLevel.Error && Lines.Count < 20 && !message.EndsWith("(Clone)", StringComparison.Ordinal)) Lines.Add(message);
        }
    }

    public static void Run() => RunAll(Frames);

    public static int RunAll(int frames, int seedBase = 23)
    {
        int failures = 0;
        string[] worlds = ["world_1", "world_2", "world_3"];
        // With the base of 23, world_2 with development keys gets 23 + 10 + 1 = 34. The seed
        // drives both the engine and the input.
        for (int w = 0; w < worlds.Length; w++)
            foreach (bool dev in new[] { false, true })
                failures += RunOne(worlds[w], dev, seed: seedBase + w * 10 + (dev ? 1 : 0), frames);
        Console.WriteLine(failures == 0 ? "soak: all runs clean" : $"soak: {failures} runs failed");
        return failures;
    }

    static int RunOne(string world, bool dev, int seed, int frames)
    {
        // A new GUID for each run keeps saved progress from passing from one run to the next.
        string data = Path.Combine(Path.GetTempPath(), "skyleap-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Written before the boot so that the game finds its world in the store. With two dollar
        // signs only the doubled braces are filled in, and single ones stay as JSON.
        File.WriteAllText(Path.Combine(data, KeyValueStore.FileName),
            $$"""{ "version": 1, "ints": {}, "floats": {}, "strings": { "current_world": "{{world}}" } }""");
        var errors = new Errors();
        Log.AddSink(errors);
        bool wasConsole = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        string? failure = null;
        var watch = Stopwatch.StartNew();
        // Declared outside the try so that the catch and the closing line can tell how far the run
        // got.
        int frame = 0, nanFrames = 0, longestStill = 0;
        string? stuckOn = null;
        try
        {
            var options = GameAssembly.Register(new EngineOptions { Seed = seed, Dev = dev, DataDir = data });
            using var host = new HeadlessHost(options);
            // No start-up advertisement, so play begins; later ones (boosters, interstitials) do show.
            Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 0f;
            host.Boot("Boot");
            // The mouse positions below are drawn for this size, so the two must change together.
            host.Engine.Screen.Width = 1280;
            host.Engine.Screen.Height = 720;
            if (AdManager.Ins != null) AdManager.Ins.RemoteSettings.MaxTimeLoadAOAInStart = 0f;
            if (!host.StepUntil(() => AppManager_VQ.Ins is { IsInitialized: true }, 900)) throw new InvalidOperationException("play never started");
            Skyleap.Engine.Services.Platform.Ads.Settings.Fill = 1f;
            var rng = new Random(seed);
            var keys = dev ? [.. PlayKeys, .. DevKeys] : PlayKeys;
            var held = new List<KeyCode>();
            var buttons = new List<Button>();
            Vector2 mouse = new(640, 360);
            bool dragging = false;
            Vector3 lastPlayer = default;
            Quaternion lastView = default;
            int still = 0;
            for (frame = 0; frame < frames; frame++)
            {
                var input = host.Input;
                // One roll picks at most one action: 0 to 7 presses a key, 8 to 15 releases one,
                // 16 clicks the close corner, 17 to 22 clicks anywhere, 23 and 24 start a drag, 25
                // to 27 end it, and the rest do nothing. A branch whose second condition fails
                // passes the roll on: 10 with no key held clicks the corner, and 23 during a drag
                // ends it.
                int roll = rng.Next(100);
                if (roll < 8) { var k = keys[rng.Next(keys.Length)]; input.PressKey(k); held.Add(k); }
                else if (roll < 16 && held.Count > 0) { int i = rng.Next(held.Count); input.ReleaseKey(held[i]); held.RemoveAt(i); }
                else if (roll < 17)
                {
                    // Where the advertisement's and most screens' close buttons sit, as a player would.
                    input.MoveMouse(mouse = new Vector2(1224 + rng.Next(-20, 21), 56 + rng.Next(-20, 21)));
                    input.PressMouse(0);
                    input.ReleaseMouse(0);
                }
                else if (roll < 23)
                {
                    // A click quicker than a frame, anywhere on the screen.
                    mouse = new Vector2(rng.Next(1280), rng.Next(720));
                    input.MoveMouse(mouse);
                    // One click in ten uses button 1, so both buttons are released below.
                    input.PressMouse(rng.Next(10) == 0 ? 1 : 0);
                    input.ReleaseMouse(0);
                    input.ReleaseMouse(1);
                }
                else if (roll < 25 && !dragging) { dragging = true; mouse = new Vector2(rng.Next(1280), rng.Next(720)); input.MoveMouse(mouse); input.PressMouse(0); }
                else if (roll < 28 && dragging) { dragging = false; input.ReleaseMouse(0); }
                if (dragging) input.MoveMouse(mouse += new Vector2(rng.Next(-40, 41), rng.Next(-25, 26)));
                // New keys go to the end, so index 0 is the key held longest. A frame adds at most
                // one key, so one release keeps the list at four.
                if (held.Count > 4) { input.ReleaseKey(held[0]); held.RemoveAt(0); }
                // A player facing a screen that holds the game (a death screen, a popup) presses one of its buttons.
                if (still >= 600 && frame % 30 == 0 && PressAButton(host, rng, buttons) is { } at) input.MoveMouse(mouse = at);
                host.Step();

                var player = GameplayManager_VQ.Ins?.Player_VQ;
                var cam = Camera.Main;
                // Stands ahead of the once-a-second cut below, so a bad value lasting a single
                // frame is caught too. Finite also turns down infinities.
                if (player != null && !Finite(player.Transform.Position)) nanFrames++;
                if (cam != null && !Finite(cam.Transform.Position)) nanFrames++;
                // Looked at once a second, so a slowed clock (a development key) is not taken for a stuck screen.
                if (frame % 60 != 0) continue;
                var p = player?.Transform.Position ?? default;
                var v = cam?.Transform.Rotation ?? default;
                // Still means that neither the player nor the view moved. A dot of 0.99999 is a
                // turn of about half a degree, and Abs is needed because q and -q are the same
                // rotation.
                if (Vector3.Distance(p, lastPlayer) < 0.05f && MathF.Abs(Quaternion.Dot(v, lastView)) > 0.99999f) still += 60;
                else still = 0;
                longestStill = Math.Max(longestStill, still);
                // Taken once, when the limit is first reached, so it names the screens open at
                // that moment even if the stillness goes on.
                if (still >= StuckFrames && stuckOn == null) stuckOn = OpenScreens() + $" at frame {frame}, player at {p}, time scale {Time.TimeScale}";
                lastPlayer = p;
                lastView = v;
            }
            if (nanFrames > 0) failure = $"{nanFrames} frames with a position that is not a number";
            else if (errors.Lines.Count > 0) failure = "error line: " + errors.Lines[0];
            else if (longestStill >= StuckFrames) failure = $"nothing moved for {longestStill} frames (open: {stuckOn})";
        }
        catch (Exception e)
        {
            failure = $"unhandled exception at frame {frame}: {e}";
        }
        finally
        {
            Log.RemoveSink(errors);
            Log.ConsoleEnabled = wasConsole;
            // The host is disposed on leaving the try block, before this delete. An IOException
            // only leaves the folder behind and does not end the soak.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        Console.WriteLine($"soak {world} {(dev ? "--dev" : "      ")} {frame} frames in {watch.Elapsed.TotalSeconds:0.0} s, " +
                          $"{errors.Lines.Count} error lines, longest still {longestStill} frames: {failure ?? "clean"}");
        return failure == null ? 0 : 1;
    }

    /// <summary>
    /// Clicks the middle of a random usable button and returns the point, so that the caller's
    /// mouse position stays in step. Returns null without clicking when no button is usable or the
    /// chosen one has no RectTransform.
    /// </summary>
    static Vector2? PressAButton(HeadlessHost host, Random rng, List<Button> buttons)
    {
        EngineObject.FindObjectsOfType(buttons, false);
        buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.IsInteractable);
        if (buttons.Count == 0) return null;
        var rt = buttons[rng.Next(buttons.Count)].GameObject.GetComponent<RectTransform>();
        if (rt == null) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the centre.
        var mid = (corners[0] + corners[2]) * 0.5f;
        // Turns y over, as the mouse counts from the top: a centre at y = 100 on a screen 720 high
        // is clicked at 620.
        var at = new Vector2(mid.X, host.Engine.Screen.Height - mid.Y);
        host.Input.MoveMouse(at);
        host.Input.PressMouse(0);
        host.Input.ReleaseMouse(0);
        return at;
    }

    static string OpenScreens()
    {
        var screens = new List<ZQExtension.GUI.BaseGUI>();
        EngineObject.FindObjectsOfType(screens, false);
        return string.Join(", ", screens.Select(g => g.GetType().Name));
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
