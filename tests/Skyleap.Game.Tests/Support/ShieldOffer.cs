using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Hosting;
using Skyleap.Engine.Services;
using ZQExtension.GUI;

namespace Skyleap.Game.Tests.Support;

/// <summary>The rescue-shield offer of the real booster manager, made due or not and answered as a player would.</summary>
public static class ShieldOffer
{
    /// <summary>The offer comes with the player's next death in this room, or with none.</summary>
    public static void Due(bool due) => BoosterManager_VQ.Ins!.numDieToShowShield = due ? new() { BoosterManager_VQ.Ins.NumPlayerDieInRoom } : new();

    public static bool IsOpen => GUIController.Ins.IsOpen<GiftGUI_VQ>();

    static GiftGUI_VQ Offer(HeadlessHost host)
    {
        var gift = EngineObject.FindObjectOfType<GiftGUI_VQ>()!;
        Assert.True(host.StepUntil(() => gift.IsTakingClicks, 60));
        return gift;
    }

    /// <summary>Steps until <paramref name="done"/> holds, turning down each shield offer that opens on the way.</summary>
    public static bool StepDeclining(HeadlessHost host, Func<bool> done, int frames, Action? offered = null) =>
        host.StepUntil(() =>
        {
            if (IsOpen && EngineObject.FindObjectOfType<GiftGUI_VQ>() is { IsTakingClicks: true } gift)
            {
                offered?.Invoke();
                gift.noThanksButton!.OnClick.Invoke();
            }
            return done();
        }, frames);

    public static void Decline(HeadlessHost host)
    {
        Offer(host).noThanksButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => !IsOpen, 120));
    }

    /// <summary>Advertisements fill from now on (short rewarded ones), so an offer can be taken.</summary>
    public static void FillAds(HeadlessHost host)
    {
        var settings = Platform.Ads.Settings;
        settings.Fill = 1f;
        settings.RewardedSeconds = 1f;
        settings.RewardedCloseSeconds = 0.5f;
        Assert.True(host.StepUntil(() => AdManager.Ins!.IsRewardedReady, 1200));
    }

    /// <summary>Takes the open offer: its rewarded advertisement is watched to the end and closed.</summary>
    public static void Take(HeadlessHost host)
    {
        Offer(host).acceptButton!.OnClick.Invoke();
        Assert.True(host.StepUntil(() => Platform.Ads.Showing is { WatchedToEnd: true, CanClose: true }, 600));
        Platform.Ads.Showing!.Close();
        Assert.True(host.StepUntil(() => !IsOpen, 120));
    }
}
