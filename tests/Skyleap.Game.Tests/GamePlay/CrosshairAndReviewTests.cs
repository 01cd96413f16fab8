/*
 * Checks the crosshair and the objects that depend on the review switch in a booted game. Each
 * test steps three frames before it looks up scene objects and singletons, then sets an input and
 * reads the resulting colour or active state.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using Skyleap.Game.Tests.Support;

namespace Skyleap.Game.Tests.GamePlay;

public class CrosshairAndReviewTests
{
    [Fact]
    public void The_crosshair_marks_the_aiming_ray_and_turns_red_over_an_item_that_may_not_be_thrown()
    {
        using var host = GameHost.Boot(ads: false).FullHd();
        host.Step(3);
        var cross = EngineObject.FindObjectOfType<Crosshair_VQ>()!;
        Assert.NotNull(cross);
        Assert.Same(cross.GameObject.GetComponent<RectTransform>(), CameraRay_VQ.Ins!.point);
        var centre = UiProbe.ScreenCentre(CameraRay_VQ.Ins.point!);
        Assert.True(Vector2.Distance(new Vector2(960, 540), centre) < 1f);

        var item = new GameObject("Box").AddComponent<Item_VQ>();
        item.notThrow = true;
        cross.ColorCross(item);
        // The same item is tried blocked and then free, so the colour must be worked out again on
        // each call; aiming at nothing counts as free.
        Assert.Equal(Crosshair_VQ.Blocked, cross.activator!.Color);
        item.notThrow = false;
        cross.ColorCross(item);
        Assert.Equal(Crosshair_VQ.Free, cross.activator.Color);
        cross.ColorCross(null);
        Assert.Equal(Crosshair_VQ.Free, cross.activator.Color);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_review_only_object_hides_while_the_review_switch_is_on(bool review, bool shown)
    {
        using var host = GameHost.Boot(ads: false);
        host.Step(3);
        // Set before the sign exists, so its component meets the final value.
        AppRemoteDatas_VQ.Ins!.ObjectReview = review;
        var sign = new GameObject("Sign");
        sign.AddComponent<OffGameObjectRemote_VQ>();
        host.Step(2);
        Assert.Equal(shown, sign.ActiveSelf);
    }
}
