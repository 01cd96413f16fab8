/*
 * Starts the built game as a separate process under a virtual X screen, lets it run 240 frames of
 * the check scene, and judges the screenshot it leaves by its pixels. The test builds the command
 * line, waits for a clean exit, then samples the picture for colours it must contain. Two counting
 * helpers show that a sprite is visible in one rectangle and hidden in another. The rectangles are
 * positions in a 1280x720 frame, so a change to the scene, its camera or the screen size means
 * measuring them again.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.Window;

/// <summary>Runs the real program in a virtual screen on the check scene and looks at its last frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTest(ITestOutputHelper output)
{
    /// <summary>
    /// Counts the pixels in the crate's brown band. The far edges x1 and y1 are excluded, so
    /// 745..800 by 550..600 covers 55 * 50 = 2750 pixels.
    /// </summary>
    static int Crate(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var c = RL.GetImageColor(image, x, y);
            if (c.R is > 170 and < 225 && c.G is > 110 and < 160 && c.B is > 40 and < 95) n++;
        }
        return n;
    }

    // The dark back of the sign on the world-space canvas.
    static int SignBack(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var c = RL.GetImageColor(image, x, y);
            // The tolerance is strict on each channel: red 23 to 61, green 5 to 43, blue 45 to 83.
            // The subtraction is done in int, so a dark channel gives a negative number and does
            // not wrap.
            if (Math.Abs(c.R - 42) < 20 && Math.Abs(c.G - 24) < 20 && Math.Abs(c.B - 64) < 20) n++;
        }
        return n;
    }

    [VirtualScreenFact]
    public async Task The_check_scene_draws_sky_ground_objects_and_sprites_and_signs_behind_what_hides_them()
    {
        var xvfb = VirtualScreenFactAttribute.XvfbRun!;
        string dir = Path.Combine(Path.GetTempPath(), "skyleap-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "frame.png");
            string program = Path.Combine(AppContext.BaseDirectory, "Skyleap.dll");
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // Each entry reaches the child as one argument, so the server options keep their
            // spaces behind "-s". The "-a" lets xvfb-run look for a free display number.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 " + VirtualScreenFactAttribute.ServerOptions, "dotnet", program, "--dev", "--scene", "RenderCheck",
                                      "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the program runs. If they were read only after the
            // wait, a child that filled one would block on it and never exit.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            await p.WaitForExitAsync(timeout.Token);
            // The log is written before the exit code is checked, so a failed run still shows what
            // the program said.
            output.WriteLine(await stdout);
            output.WriteLine(await stderr);
            Assert.Equal(0, p.ExitCode);
            Assert.True(File.Exists(shot), "no screenshot was saved");

            var image = RL.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                var top = RL.GetImageColor(image, 640, 10);
                Assert.True(top.B > 180 && top.B > top.R + 40, $"expected blue sky at the top, got {top.R},{top.G},{top.B}");
                var ground = RL.GetImageColor(image, 1180, 690);
                Assert.True(ground.G > ground.R + 30 && ground.G > ground.B + 30, $"expected green ground below, got {ground.R},{ground.G},{ground.B}");
                int red = 0, orange = 0, white = 0;
                var colours = new HashSet<int>();
                // Every fourth pixel in both directions gives 320 * 180 = 57600 samples; the
                // thresholds below count samples, not pixels.
                for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = RL.GetImageColor(image, x, y);
                    // Keeps the top five bits of each channel, so tiny shade differences do not
                    // count as new colours: 200, 100, 50 becomes 25, 12, 6, packed as 25990.
                    colours.Add(c.R >> 3 << 10 | c.G >> 3 << 5 | c.B >> 3);
                    if (c.R > 170 && c.G < 110 && c.B < 110) red++;
                    if (c.R > 220 && c.G is > 120 and < 200 && c.B < 90) orange++;
                    if (c.R > 235 && c.G > 235 && c.B > 235) white++;
                }
                Assert.True(colours.Count > 200, $"the frame looks flat ({colours.Count} colours)");
                Assert.True(red > 100, $"the red shapes are missing ({red} samples)");
                Assert.True(orange > 20, $"the orange cone and sparks are missing ({orange} samples)");
                Assert.True(white > 100, $"the title text is missing ({white} samples)");
                // The crate sprite on the badge is drawn; the one behind the red ball is hidden by it.
                Assert.True(Crate(image, 745, 550, 800, 600) > 100, "the sprite badge is missing");
                Assert.Equal(0, Crate(image, 455, 465, 505, 515));
                // The sign on a world-space canvas shows beside the wall in front of it, not through it.
                Assert.True(SignBack(image, 238, 455, 258, 510) > 300, "the sign beside the wall is missing");
                Assert.Equal(0, SignBack(image, 300, 480, 390, 505));
            }
            finally
            {
                // The pixels are unmanaged memory, so they are released here even when an
                // assertion above throws.
                RL.UnloadImage(image);
            }
            output.WriteLine($"screenshot checked: {shot}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
