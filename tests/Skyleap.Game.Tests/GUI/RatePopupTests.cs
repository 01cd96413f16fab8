/*
 * Opens the rating popup in the booted game and taps two stars in turn; the first tap alone must
 * count, with one rating, one store page and the rated flag set.
 */
using Skyleap.Engine;
using Skyleap.Engine.Services;
using Skyleap.Game.Tests.Support;
using ZQExtension;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.GUI;

public class RatePopupTests
{
    [Fact]
    public void The_first_chance_opens_the_popup_and_a_high_rating_opens_the_store_once()
    {
        using var host = GameHost.Boot(ads: false).FullHd();
        var rated = new List<int>();
        void Record(int stars) => rated.Add(stars);
        // The event is static, so the handler is removed in the finally block even when a check
        // fails.
        RateGUI.OnRate += Record;
        try
        {
            bool finished = false;
            GameExtensions.RateApp(() => finished = true);
            var popup = EngineObject.FindObjectOfType<RateGUI>();
            Assert.NotNull(popup);
            host.Step(30);
            Assert.Equal(5, popup!.stars.Count);
            // Index 4 is the fifth star and reports 5; the tap on index 1 would add a 2 if it were
            // still taken.
            host.Tap(popup.stars[4]);
            host.Tap(popup.stars[1]);
            Assert.Equal([5], rated);
            host.StepSeconds(1.5f);
            Assert.True(finished);
            Assert.Single(Platform.Browser.Opened);
            Assert.EndsWith("/store/apps/details?id=" + Application.Identifier, Platform.Browser.Opened[0]);
            Assert.True(PlayerDatas.IsRatedApp);
        }
        finally { RateGUI.OnRate -= Record; }
    }
}
