/*
 * Tests how mouse events that arrive between two frames reach the game. The first two tests fill a
 * MouseButtonQueue by hand, drain it into an InputState and read the result as a frame would. The
 * last one runs the game on its own Xvfb display, sends clicks through the XTest extension and
 * follows the game's printed lines to see whether they worked.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Skyleap.Engine;
using Skyleap.Engine.Raylib;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Window;

/// <summary>The desktop's mouse events in arrival order: a click inside one frame is a click, a wheel notch a notch.</summary>
[Collection(WindowCollection.Name)]
public class MouseButtonQueueTests
{
    /// <summary>
    /// The flags are down, up and held after a single drain. "press release press" sets all three:
    /// the button went down, came up and is down at the end. A lone release sets none, because the
    /// button was not held before.
    /// </summary>
    [Theory]
    [InlineData("press release", true, true, false)]
    [InlineData("press", true, false, true)]
    [InlineData("release", false, false, false)]
    [InlineData("press release press", true, true, true)]
    [InlineData("press release press release", true, true, false)]
    public void A_press_and_release_inside_one_frame_are_both_seen(string events, bool down, bool up, bool held)
    {
        var input = new InputState();
        var queue = new MouseButtonQueue();
        foreach (var e in events.Split(' '))
            if (e == "press") queue.AddPress(0);
            else queue.AddRelease(0);
        queue.Drain(input);
        Assert.Equal(down, input.GetMouseButtonDown(0));
        Assert.Equal(up, input.GetMouseButtonUp(0));
        Assert.Equal(held, input.GetMouseButton(0));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Every_wheel_notch_counts_and_a_full_queue_still_takes_releases()
    {
        var input = new InputState();
        var queue = new MouseButtonQueue();
        // Five vertical notches add up to 5 on Y and the one horizontal notch, marked by true,
        // gives -1 on X.
        for (int i = 0; i < 5; i++) queue.AddWheel(1, false);
        queue.AddWheel(-1, true);
        queue.Drain(input);
        Assert.Equal(new Vector2(-1, 5), input.MouseScrollDelta);

        queue.AddPress(1);
        // Crowds the queue between a press and its release. If the release were dropped for lack
        // of room, button 1 would stay held after the drain.
        for (int i = 0; i < 1000; i++) queue.AddWheel(1, false);
        queue.AddRelease(1);
        queue.Drain(input);
        Assert.False(input.GetMouseButton(1));
    }

    /// <summary>
    /// The real game in a window on a display of its own; ten clicks as quick as a machine makes them (press and
    /// release in one burst, inside one frame) on the start-up advertisement's close button close it.
    /// </summary>
    [VirtualScreenFact]
    public async Task Ten_instant_clicks_on_the_advertisement_close_button_close_it_in_the_real_window()
    {
        // The attribute looks for xvfb-run, but this test starts Xvfb itself, so it looks for that
        // too and ends early without it.
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return;
        string dir = Directory.CreateTempSubdirectory("skyleap-clicks-").FullName;
        int number = Random.Shared.Next(300, 3000);
        using var server = Process.Start(new ProcessStartInfo(xvfb) { ArgumentList = { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }, RedirectStandardError = true })!;
        try
        {
            string display = $":{number}";
            nint x = 0;
            // The server needs a moment before it accepts connections. XOpenDisplay returns 0
            // until then, so it is tried up to 50 times, 100 ms apart.
            for (int i = 0; i < 50 && (x = XOpenDisplay(display)) == 0; i++) await Task.Delay(100);
            Assert.NotEqual(0, x);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Skyleap.dll"), "--data-dir", Path.Combine(dir, "data") }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var game = Process.Start(psi)!;
            // The output handlers run on other threads while the test reads the text, so the
            // builder is only touched under its lock.
            var said = new System.Text.StringBuilder();
            game.OutputDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
            game.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            bool Said(string text) { lock (said) return said.ToString().Contains(text, StringComparison.Ordinal); }
            try
            {
                // Waits up to about a minute for the line that says the advertisement is showing;
                // clicks sent earlier would have nothing to close.
                for (int i = 0; i < 600 && !Said("show_aoa_ads_success"); i++) await Task.Delay(100);
                Assert.True(Said("show_aoa_ads_success"), "the start-up advertisement never showed");
                // Past its countdown, when the close button answers.
                await Task.Delay(7000);
                // Screen -1 means the screen the pointer is on. The position is in pixels of the
                // 1280 x 720 display, near its top right corner.
                XTestFakeMotionEvent(x, -1, 1224, 56, 0);
                // Xlib keeps requests in a buffer, so without a flush the movement might not have
                // reached the server when the clicks begin.
                XFlush(x);
                await Task.Delay(300);
                for (int i = 0; i < 10 && !Said("[Ads] Closed APPOPEN"); i++)
                {
                    // Press and release are queued with no delay and leave in one flush, which
                    // puts them close enough to fall inside one frame. The loop stops as soon as
                    // the closing line is printed.
                    XTestFakeButtonEvent(x, 1, 1, 0);
                    XTestFakeButtonEvent(x, 1, 0, 0);
                    XFlush(x);
                    await Task.Delay(150);
                }
                // The last click may still be on its way through the game, so the line gets up to
                // 5 more seconds.
                for (int i = 0; i < 50 && !Said("[Ads] Closed APPOPEN"); i++) await Task.Delay(100);
                Assert.True(Said("[Ads] Closed APPOPEN"), "ten instant clicks did not close the advertisement");
            }
            finally
            {
                // Order matters: the game ends first, then the connection closes, and the outer
                // block stops the server and deletes the folder once the game no longer writes
                // there.
                game.Kill();
                await game.WaitForExitAsync();
                XCloseDisplay(x);
            }
        }
        finally
        {
            server.Kill();
            await server.WaitForExitAsync();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Gives the first match in PATH order, or null. Empty entries are skipped, as they would
    /// otherwise mean the current folder.
    /// </summary>
    static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (d.Length > 0 && File.Exists(Path.Combine(d, name))) return Path.Combine(d, name);
        return null;
    }

    /// <summary>
    /// These libraries are loaded at the first call, so the two queue tests also run on a machine
    /// without them.
    /// </summary>
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern int XFlush(nint display);
    /// <summary>
    /// Button 1 is the left one; press is 1 for down and 0 for up. The delay is a C unsigned long,
    /// which nuint matches on 64-bit Linux.
    /// </summary>
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int press, nuint delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
