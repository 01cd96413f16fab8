using API.Ads;
using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The death screen: replay the room after an interstitial, or skip it for a rewarded advertisement.</summary>
public class RipGUI_VQ : BasePauseGUI
{
    public Button? replayButton;
    public Button? skipButton;

    // No click counts once the close has started or while an advertisement is out, so nothing runs twice.
    bool closing;
    bool busy;

    public bool IsTakingClicks => !closing && !busy;

    protected override void SetUp()
    {
        base.SetUp();
        replayButton?.OnClick.AddListener(Replay);
        skipButton?.OnClick.AddListener(Skip);
    }

    public override void Open()
    {
        base.Open();
        closing = false;
        busy = false;
    }

    public override void Close()
    {
        closing = true;
        base.Close();
    }

    public void Replay()
    {
        var gameplay = GameplayManager_VQ.Ins;
        if (!IsTakingClicks || gameplay == null) return;
        busy = true;
        string view = DataManager_VQ.Ins?.CurrentViewName ?? "tps";
        gameplay.ShowInter("replay_" + view, () =>
        {
            busy = false;
            if (closing) return;
            Close();
            gameplay.Replay();
            FirebaseLogger.Ins?.LogEvent("replay", new AnalyticsParameter("room_id", ReviveGUI_VQ.CurrentRoomID), new AnalyticsParameter("view", view));
        });
    }

    public void Skip()
    {
        var ads = AdManager.Ins;
        if (!IsTakingClicks || ads == null) return;
        busy = true;
        ads.ShowRewardedVideo("skip_level", finished =>
        {
            busy = false;
            if (!finished || closing) return;
            GameplayManager_VQ.Ins?.NextRoom();
            Close();
        });
    }
}
