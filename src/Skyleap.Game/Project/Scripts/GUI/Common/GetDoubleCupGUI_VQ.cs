/*
 * Pays out a jump's cups, either plain or doubled for a rewarded advertisement. SetUp must run
 * before each showing, as it stores the amount and clears the two flags that guard the payout. Get
 * pays at once, while GetDouble leaves the payment to OnDoubleAd.
 */
using API.Ads;
using API.LogEvent;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The super-jump reward after the landing: take it, or double it for a rewarded advertisement.</summary>
public class GetDoubleCupGUI_VQ : BasePopupGUI
{
    public Button? getButton;
    public Button? getDoubleButton;
    public Label? cupText;
    public BigNumber_VQ getCup = BigNumber_VQ.Zero;

    // One payout per opening, however the clicks and the advertisement's answer interleave.
    bool paid;
    bool waitingAd;

    protected override void Start()
    {
        getButton?.OnClick.AddListener(Get);
        getDoubleButton?.OnClick.AddListener(GetDouble);
    }

    public void SetUp(BigNumber_VQ getCup)
    {
        this.getCup = getCup.CloneNumber();
        paid = false;
        waitingAd = false;
        if (cupText != null) cupText.Text = "x" + this.getCup;
    }

    public void Get()
    {
        if (paid || waitingAd) return;
        paid = true;
        DataManager_VQ.Ins?.GetCup(getCup);
        Close();
        RewardPopup.ShowInter("get_cup", null);
        FirebaseLogger.Ins?.LogEvent("click_get_cup");
    }

    public void GetDouble()
    {
        if (paid || waitingAd) return;
        FirebaseLogger.Ins?.LogEvent("click_get_double_cup");
        var ads = AdManager.Ins;
        if (ads == null) return;
        // Set before the request because the answer may come back at once: OnDoubleAd clears the
        // flag, and setting it afterwards would leave both buttons dead.
        waitingAd = true;
        ads.ShowRewardedVideo("get_double_cup_" + RewardPopup.WorldID, OnDoubleAd);
    }

    void OnDoubleAd(bool finished)
    {
        waitingAd = false;
        // An unfinished advertisement pays nothing and leaves the popup open, with both choices
        // available again.
        if (!finished || paid) return;
        paid = true;
        FirebaseLogger.Ins?.LogEvent("get_double_cup", RewardPopup.JumpNumber, RewardPopup.WorldId);
        DataManager_VQ.Ins?.GetCup(getCup * 2d);
        Close();
    }
}
