using System.Diagnostics;
using Skyleap.Engine.Raylib.Replay;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Bench;

/// <summary>
/// Each world in play in the window: a run of frames is timed while every drawing command is recorded, then the
/// same frames are drawn again from the recording with nothing else running (a bare raylib loop over the same
/// calls). Prints both frame rates and the game's share of the bare one, round by round and as a median.
/// Pass a folder after the name to save a picture of each world's last recorded frame there.
/// </summary>
public static class ReplayBench
{
    const int Warmup = 300, Window = 240, Rounds = 3;

    public static void Run(string[] args)
    {
        string? shots = args.Length > 0 ? Path.GetFullPath(args[0]) : null;
        var recording = new DrawRecording(Window);
        var lines = new List<string>();
        WindowGame.Run(() => Script(recording, lines, shots));
        foreach (var l in lines) Console.WriteLine(l);
    }

    static IEnumerator<bool> Script(DrawRecording recording, List<string> lines, string? shots)
    {
        var clock = Stopwatch.StartNew();
        var game = new double[Window];
        var bare = new double[Window];
        var ratios = new double[Rounds];
        for (int world = 1; world <= 3; world++)
        {
            foreach (var s in WindowGame.Reach(world)) yield return s;
            WorldTrip.FillRacers();
            for (int i = 0; i < Warmup; i++) yield return true;
            double gameFps = 0, bareFps = 0;
            int ops = 0;
            for (int round = 0; round < Rounds; round++)
            {
                recording.Clear();
                DrawRecording.Active = recording;
                var last = clock.Elapsed.TotalMilliseconds;
                for (int i = 0; i < Window; i++)
                {
                    yield return true;
                    var now = clock.Elapsed.TotalMilliseconds;
                    game[i] = now - last;
                    last = now;
                }
                DrawRecording.Active = null;
                ops = recording.Ops / Math.Max(1, recording.Frames);
                for (int f = 0; f < recording.Frames; f++)
                {
                    RL.BeginDrawing();
                    DrawReplayer.Play(recording, f);
                    RL.EndDrawing();
                    var now = clock.Elapsed.TotalMilliseconds;
                    bare[f] = now - last;
                    last = now;
                }
                double g = Window * 1000.0 / game.Sum(), b = recording.Frames * 1000.0 / bare.AsSpan(0, recording.Frames).ToArray().Sum();
                ratios[round] = g / b;
                gameFps += g / Rounds;
                bareFps += b / Rounds;
                lines.Add($"replay: world {world} round {round + 1}: game {g:0.0} fps (median frame {Median(game):0.00} ms), " +
                          $"bare replay {b:0.0} fps (median frame {Median(bare):0.00} ms), ratio {g / b:0.000}");
            }
            if (shots != null) SaveShot(recording, Path.Combine(shots, $"world{world}.png"));
            lines.Add($"replay: world {world}: game {gameFps:0.0} fps, bare {bareFps:0.0} fps, median ratio {Median(ratios):0.000} " +
                      $"({ops} recorded commands a frame)");
        }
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
