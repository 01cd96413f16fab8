using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Skyleap.Engine;
using Skyleap.Engine.Content;

namespace Skyleap.Bench;

/// <summary>
/// Kills the real game with SIGKILL at random moments while it earns rockets (the development key adds a
/// thousand every few frames) and saves, then checks the store the next start would load: it parses, no
/// fallback was needed, and it holds at least what was on disk just before the kill. Needs a display
/// (run under xvfb-run) and a built program.
/// </summary>
public static class CrashBench
{
    sealed class Lines : ILogSink
    {
        public readonly List<string> All = new();
        public void Write(LogLevel level, string message) { if (level != LogLevel.Info) All.Add(message); }
    }

    public static void Run() => RunMany(100);

    public static int RunMany(int runs)
    {
        string repo = Path.GetDirectoryName(ContentLocator.Find())!;
        string program = Path.Combine(repo, "src", "Skyleap", "bin", "Release", "net10.0", "Skyleap.dll");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"crash: build the program first ({program} is missing)");
            return 1;
        }
        string data = Path.Combine(Path.GetTempPath(), "skyleap-crash-" + Guid.NewGuid().ToString("N"));
        string prefs = Path.Combine(data, KeyValueStore.FileName);
        // K with 1 every eight frames: a thousand rockets each time, each change worth a write. K is pressed anew
        // each time, since the window losing focus lets go of every key.
        var script = new StringBuilder();
        for (int f = 20; f < 20000; f += 8) script.Append(f).Append('-').Append(f + 2).Append(":key K;").Append(f + 1).Append(":key Alpha1;");
        script.Length--;
        var rng = new Random(2323);
        int failures = 0;
        double lastSeen = 0;
        var ages = new List<double>();
        var lost = new List<double>();
        var watch = Stopwatch.StartNew();
        for (int run = 0; run < runs; run++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { program, "--data-dir", data, "--dev", "--input-script", script.ToString() }) psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var output = new StringBuilder();
            game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // A random moment: during start-up, loading, or well into play.
            Thread.Sleep(TimeSpan.FromSeconds(2.0 + rng.NextDouble() * 8.0));
            double onDisk = Rockets(ReadQuietly(prefs), out _);
            double age = File.Exists(prefs) ? (DateTime.UtcNow - File.GetLastWriteTimeUtc(prefs)).TotalSeconds : double.NaN;
            game.Kill();
            game.WaitForExit();
            string said;
            lock (output) said = output.ToString();

            var lines = new Lines();
            Log.AddSink(lines);
            bool console = Log.ConsoleEnabled;
            Log.ConsoleEnabled = false;
            var store = new KeyValueStore(prefs);
            Log.ConsoleEnabled = console;
            Log.RemoveSink(lines);
            double loaded = Rockets(store, out bool parsed);
            string? problem = null;
            if (lines.All.Count > 0) problem = "the store needed a fallback: " + lines.All[0];
            else if (!parsed && store.HasKey("rocket")) problem = "the rockets do not parse";
            else if (loaded < onDisk) problem = $"lost rockets: {onDisk} on disk before the kill, {loaded} after";
            else if (loaded < lastSeen) problem = $"went back: {lastSeen} seen before, {loaded} now";
            else if (said.Contains("[error]", StringComparison.Ordinal))
                problem = "error line: " + said.Split('\n').First(l => l.Contains("[error]", StringComparison.Ordinal));
            if (problem != null) failures++;
            if (onDisk > 0 && !double.IsNaN(age)) ages.Add(age);
            lost.Add(loaded - onDisk);
            lastSeen = Math.Max(lastSeen, loaded);
            if (problem != null || run % 10 == 0)
                Console.WriteLine($"crash run {run + 1}: {loaded} rockets kept, store {(double.IsNaN(age) ? "not yet written" : $"{age:0.00} s old")} at the kill: {problem ?? "ok"}");
        }
        ages.Sort();
        Console.WriteLine($"crash: {runs} kills in {watch.Elapsed.TotalMinutes:0.0} min, {failures} failed; rockets at the end {lastSeen}; " +
                          (ages.Count > 0 ? $"time since the last write at each kill: median {ages[ages.Count / 2]:0.00} s, worst {ages[^1]:0.00} s" : "no store age measured"));
        try { Directory.Delete(data, true); } catch (IOException) { }
        return failures;
    }

    static KeyValueStore ReadQuietly(string file)
    {
        var lines = new Lines();
        Log.AddSink(lines);
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            // A copy, so reading never sets anything aside beside the game's own files.
            string copy = Path.Combine(Path.GetTempPath(), "skyleap-crash-peek-" + Environment.ProcessId + ".json");
            try { File.Copy(file, copy, overwrite: true); }
            catch (IOException) { return new KeyValueStore(); }
            var s = new KeyValueStore(copy);
            return lines.All.Count == 0 ? s : new KeyValueStore();
        }
        finally
        {
            Log.ConsoleEnabled = console;
            Log.RemoveSink(lines);
        }
    }

    // The rocket count is stored as {"baseValue":b,"suffix":s}: b thousands to the power s.
    static double Rockets(KeyValueStore store, out bool parsed)
    {
        parsed = false;
        string text = store.GetString("rocket", "");
        if (text.Length == 0) return 0;
        try
        {
            using var doc = JsonDocument.Parse(text);
            double b = doc.RootElement.GetProperty("baseValue").GetDouble();
            int s = doc.RootElement.GetProperty("suffix").GetInt32();
            parsed = true;
            return Math.Round(b * Math.Pow(1000, s));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return 0;
        }
    }
}
