/*
 * Checks when the rating prompt tries to open and that its callback runs regardless. The rating
 * screen cannot be found here, so each attempt to open it logs an error, and the test reads those
 * errors as the sign of an attempt.
 */
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;
using ZQExtension;

namespace Skyleap.Game.Tests.GUI;

public sealed class FrameworkPromptTests : IDisposable
{
    readonly HeadlessHost host = GameHost.Boot(ads: false);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_rate_prompt_asks_on_the_first_and_fifth_chance_and_finishes_every_time_without_its_screen()
    {
        using var log = new LogCapture();
        var asked = new List<int>();
        int finished = 0;
        for (int call = 1; call <= 6; call++)
        {
            int before = log.Errors.Count();
            GameExtensions.RateApp(() => finished++);
            // Growth of the error count during the call marks an attempt; calls 2, 3, 4 and 6 must
            // add nothing.
            if (log.Errors.Count() > before) asked.Add(call);
        }
        Assert.Equal(new[] { 1, 5 }, asked);
        Assert.Equal(6, finished);
        Assert.Equal(6, PlayerDatas.RateCount);
        Assert.Contains("[GuiController] Cant find RateGUI. Please check path and prefab name to instantiate this GUI.", log.Errors);

        // With the counter back at 0 the next call would ask again, so only the rated flag can
        // keep it silent. The null callback must be accepted too.
        PlayerPrefs.SetInt("rate_count", 0);
        PlayerDatas.IsRatedApp = true;
        int errors = log.Errors.Count();
        GameExtensions.RateApp(null);
        Assert.Equal(errors, log.Errors.Count());
    }
}
