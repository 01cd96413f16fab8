using Skyleap.Engine.Hosting;

namespace Skyleap.Game.Tests.Support;

/// <summary>Waits for work done on other threads on the wall clock (web replies), stepping frames meanwhile.</summary>
public static class WallClock
{
    public static bool StepUntilReal(this HeadlessHost host, Func<bool> done, float seconds = 20f)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            host.Step();
            Thread.Sleep(2);
        }
        return done();
    }
}
