/*
 * Counts the bytes allocated per frame while advertisements are up, without timing anything. Run
 * goes through settings, initialising, loading and showing in that order, with steps in between so
 * that each has frames to take effect. The measured loop then moves the mouse, steps the host and
 * reads the countdown text.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;

namespace Skyleap.Bench;

/// <summary>The service stand-ins' steady state: a rewarded advertisement on screen and a banner up, stepped headless.</summary>
public static class ServicesBench
{
    public static void Run()
    {
        const int frames = 2000;
        using var host = new HeadlessHost(new EngineOptions { InMemoryStore = true });
        host.Boot();
        var ads = Platform.Ads;
        // Long enough for the advertisement to outlast the 2,000 measured frames.
        ads.Settings.RewardedSeconds = 1000f;
        ads.Initialize();
        host.StepSeconds(1f);
        ads.CreateBanner("banner");
        ads.ShowBanner("banner");
        ads.Load(AdKind.Rewarded, "rewarded");
        host.StepSeconds(2f);
        ads.Show(AdKind.Rewarded, "rewarded", "bench");
        host.Step(120);
        // Ends the bench when nothing is showing, as its figures would then describe something
        // else.
        var shown = ads.Showing ?? throw new InvalidOperationException("The rewarded advertisement did not show.");
        long before = GC.GetAllocatedBytesForCurrentThread();
        int textChanges = 0;
        string last = "";
        for (int f = 0; f < frames; f++)
        {
            host.Input.MoveMouse(new Vector2(f % 1280, 360));
            host.Step();
            // What the overlay reads each frame.
            string text = shown.CountdownText;
            // Compares references and not contents, so a newly built string counts even if its
            // text is unchanged.
            if (!ReferenceEquals(text, last)) textChanges++;
            last = text;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"services: {frames} frames with a rewarded advertisement and a banner up: " +
                          $"{allocated / (double)frames:0.#} bytes allocated per frame ({textChanges} countdown texts built)");
    }
}
