using System.Diagnostics;
using Skyleap.Engine.Raylib.Replay;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Bench;

/// <summary>
/// Each world in play in the window: a run of frames is timed while every drawing command is recorded, then the
/// same frames are drawn again from the recording with nothing else running (a bare raylib loop over the same
/// calls). Game and bare runs take turns in short stretches, so a busy machine slows both alike; prints both
/// frame rates, their ratio, and the median, lowest and highest ratio of the stretches.
/// Then the skin shop with its live model, replayed the same way. Pass a folder after the name to save a picture of
/// each world's (and the shop's) last recorded frame there.
/// </summary>
public static class ReplayBench
{
    const int Warmup = 300, Stretch = 20, Stretches = 24;

    public static void Run(string[] args)
    {
        string? shots = args.Length > 0 ? Path.GetFullPath(args[0]) : null;
        var recording = new DrawRecording(Stretch);
        var lines = new List<string>();
        WindowGame.Run(() => Script(recording, lines, shots));
        foreach (var l in lines) Console.WriteLine(l);
    }

    static IEnumerator<bool> Script(DrawRecording recording, List<string> lines, string? shots)
    {
        var clock = Stopwatch.StartNew();
        var game = new double[Stretch * Stretches];
        var bare = new double[Stretch * Stretches];
        var ratios = new double[Stretches];
        for (int world = 1; world <= 3; world++)
        {
            foreach (var s in WindowGame.Reach(world)) yield return s;
            for (int i = 0; i < Warmup; i++) yield return true;
            long ops = 0;
            WindowGame.TakePassTimes(1);
            double stepMs = 0, presentMs = 0;
            var stats = WindowGame.Host!.World.Stats;
            for (int k = 0; k < Stretches; k++)
            {
                recording.Clear();
                DrawRecording.Active = recording;
                var last = clock.Elapsed.TotalMilliseconds;
                double gameMs = 0, bareMs = 0;
                for (int i = 0; i < Stretch; i++)
                {
                    yield return true;
                    stepMs += WindowGame.Host!.LastStepMilliseconds;
                    presentMs += WindowGame.Host!.LastPresentMilliseconds;
                    var now = clock.Elapsed.TotalMilliseconds;
                    game[k * Stretch + i] = now - last;
                    gameMs += now - last;
                    last = now;
                }
                DrawRecording.Active = null;
                stats = WindowGame.Host!.World.Stats;
                ops += recording.Ops;
                for (int f = 0; f < recording.Frames; f++)
                {
                    RL.BeginDrawing();
                    DrawReplayer.Play(recording, f);
                    RL.EndDrawing();
                    var now = clock.Elapsed.TotalMilliseconds;
                    bare[k * Stretch + f] = now - last;
                    bareMs += now - last;
                    last = now;
                }
                // Frames per second of each, so the ratio is the game's share of the bare rate.
                ratios[k] = bareMs / gameMs;
            }
            if (shots != null) SaveShot(recording, Path.Combine(shots, $"world{world}.png"));
            double g = game.Length * 1000.0 / game.Sum(), b = bare.Length * 1000.0 / bare.Sum();
            lines.Add($"replay: world {world}: game {g:0.0} fps (median frame {Median(game):0.00} ms), bare replay {b:0.0} fps " +
                      $"(median frame {Median(bare):0.00} ms), ratio {g / b:0.000}; stretches of {Stretch} frames: median ratio " +
                      $"{Median(ratios):0.000}, lowest {ratios.Min():0.000}, highest {ratios.Max():0.000}; {ops / game.Length} recorded commands a frame; " +
                      $"a game frame's split: step with its drawing {stepMs / game.Length:0.00} ms, of it {WindowGame.TakePassTimes(game.Length)}, end of frame {presentMs / game.Length:0.00} ms; " +
                      $"world pass of the last frame: {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.StaticBatches} static batches, {stats.Culled} culled");
        }
        // The skin shop's live model is drawn into its own picture: the recording must hold that too.
        ZQExtension.GUI.GUIController.Ins.Open<SkinGUI_VQ>();
        for (int i = 0; i < Warmup; i++) yield return true;
        recording.Clear();
        DrawRecording.Active = recording;
        for (int i = 0; i < Stretch; i++) yield return true;
        DrawRecording.Active = null;
        int stages = 0;
        for (int f = 0; f < recording.Frames; f++)
        {
            foreach (ref readonly var op in recording.Frame(f)) if (op.Kind == DrawOpKind.BeginStage) stages++;
            RL.BeginDrawing();
            DrawReplayer.Play(recording, f);
            RL.EndDrawing();
        }
        if (shots != null) SaveShot(recording, Path.Combine(shots, "skinshop.png"));
        lines.Add($"replay: skin shop: {recording.Ops / Math.Max(1, recording.Frames)} recorded commands a frame, {stages / Math.Max(1, recording.Frames)} model stage pictures a frame");
    }
    static void SaveShot(DrawRecording recording, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        RL.BeginDrawing();
        DrawReplayer.Play(recording, recording.Frames - 1);
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, path);
        RL.UnloadImage(image);
        RL.EndDrawing();
    }

    static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
