/*
 * Starts the built game as a child process and judges it from outside by its exit code, its error
 * text and the files it leaves. Run does the starting, either straight on a given display or
 * inside xvfb-run, and can hand the live process to a callback. The tests create the temporary
 * folder before calling Run, since the pid file and the screenshot go there, and Dispose removes
 * it.
 */
using System.Diagnostics;
using Skyleap.Engine;
using Skyleap.Game.Tests.Support;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Skyleap.Game.Tests.Window;

/// <summary>The real program started with hostile command lines and surroundings: a message and a code, never a crash.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder name of its own.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "skyleap-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up is best effort: a folder that is missing or still in use must not fail the
        // test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static string Program => Path.Combine(AppContext.BaseDirectory, "Skyleap.dll");

    /// <summary>
    /// Null without xvfb-run. Run relies on it being there, so only a VirtualScreenFact test may
    /// ask for underXvfb.
    /// </summary>
    static string? Xvfb() => VirtualScreenFactAttribute.XvfbRun;

    /// <summary>
    /// The display counts only without xvfb-run, where null takes DISPLAY out of the child's
    /// environment. The callback runs on the calling thread before the time limit starts, so its
    /// own waits are not part of the three minutes.
    /// </summary>
    async Task<(int Code, string Err)> Run(IEnumerable<string> args, string? display, bool underXvfb, string screen = "1280x720x24",
        Action<Process>? whileRunning = null)
    {
        // Under xvfb-run a small shell script comes first. The pid file is its $0 and the program
        // with its options are "$@". It writes its own pid and then execs dotnet, which keeps that
        // pid, so the file names the game while the returned process is xvfb-run.
        var psi = new ProcessStartInfo(underXvfb ? Xvfb()! : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (underXvfb)
            // Each run on its own display number: a server still shutting down must not be taken for the next one.
            foreach (var a in new[] { "-a", "-n", Random.Shared.Next(200, 5000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {screen} {VirtualScreenFactAttribute.ServerOptions}", "sh", "-c", "echo $$ > \"$0\"; exec dotnet \"$@\"", Path.Combine(dir, "pid") })
                psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!underXvfb)
        {
            // Leaves DISPLAY as the only way to a screen, so a Wayland session on the machine
            // can't supply a window.
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display == null) psi.Environment.Remove("DISPLAY");
            else psi.Environment["DISPLAY"] = display;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read from the start, since a child blocks once a pipe that nobody
        // empties is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(p);
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        // Throws when the limit passes, so a hanging game fails the test.
        await p.WaitForExitAsync(timeout.Token);
        string err = await stderr;
        output.WriteLine(await stdout);
        output.WriteLine(err);
        return (p.ExitCode, err);
    }

    string Data => Path.Combine(dir, "data");

    [Theory]
    [InlineData("empty data folder", "Option --data-dir needs a folder")]
    [InlineData("data folder in /proc", "cannot be used")]
    [InlineData("no display", "No window could be opened")]
    [InlineData("unreachable display", "No window could be opened")]
    public async Task A_command_line_or_surrounding_that_cannot_work_ends_with_a_message_and_code_2(string how, string message)
    {
        Directory.CreateDirectory(dir);
        string[] args = how switch
        {
            "empty data folder" => ["--data-dir", "", "--frames", "5"],
            "data folder in /proc" => ["--data-dir", "/proc/skyleap-nope/data", "--frames", "5"],
            _ => ["--data-dir", Data, "--frames", "5"],
        };
        // The two display cases share ordinary options and differ only here. Display 97 lies below
        // the numbers Run picks, which start at 200.
        string? display = how == "unreachable display" ? ":97" : how == "no display" ? null : Environment.GetEnvironmentVariable("DISPLAY");
        var (code, err) = await Run(args, display, underXvfb: false);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    [VirtualScreenFact]
    public async Task A_window_larger_than_the_display_is_clamped_to_it_and_a_failed_screenshot_exits_non_zero()
    {
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "big.png");
        // Asks for far more than the 1024 x 600 screen. The size of the saved picture then shows
        // what the window was cut down to.
        var (code, _) = await Run(["--data-dir", Data, "--width", "16384", "--height", "16384", "--dev", "--scene", "RenderCheck",
            "--frames", "20", "--screenshot", shot], null, underXvfb: true, screen: "1024x600x24");
        Assert.Equal(0, code);
        var image = RL.LoadImage(shot);
        // The image lives in unmanaged memory, so it is released even when an assert throws.
        try
        {
            Assert.Equal(1024, image.Width);
            Assert.Equal(600, image.Height);
        }
        finally { RL.UnloadImage(image); }

        (code, var err) = await Run(["--data-dir", Data, "--dev", "--scene", "RenderCheck", "--frames", "5", "--screenshot", "/proc/skyleap-nope/x.png"],
            null, underXvfb: true);
        Assert.Equal(3, code);
        Assert.Contains("could not be saved", err);
    }

    [VirtualScreenFact]
    public async Task Sigterm_ends_the_game_like_a_quit_and_the_store_holds_what_was_only_in_memory()
    {
        Directory.CreateDirectory(dir);
        string prefs = Path.Combine(Data, KeyValueStore.FileName);
        int before = 0;
        var (code, err) = await Run(["--data-dir", Data], null, underXvfb: true, whileRunning: p =>
        {
            // The play time ticks each second but waits for the long interval: only a flush puts the last ticks on disk.
            var until = DateTime.UtcNow.AddSeconds(90);
            while (DateTime.UtcNow < until && !(File.Exists(prefs) && File.ReadAllText(prefs).Contains("is_game_started"))) Thread.Sleep(200);
            // Lets play time build up before the value on disk is noted. The 6 seconds after that
            // add ticks that are still only in memory when the signal comes.
            Thread.Sleep(2000);
            before = new KeyValueStore(prefs).GetInt("play_time");
            Thread.Sleep(6000);
            int pid = int.Parse(File.ReadAllText(Path.Combine(dir, "pid")).Trim());
            // 15 is SIGTERM, which a program can handle, and kill returns 0 when the signal was
            // sent. Process.Kill would send SIGKILL, which leaves no chance to save.
            Assert.Equal(0, Kill(pid, 15));
        });
        Assert.Equal(0, code);
        Assert.True(new KeyValueStore(prefs).GetInt("play_time") > before, $"play time {before} on disk before the signal, not more after");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
