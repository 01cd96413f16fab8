/*
 * Gives the current world's rocket bundle for a rewarded advertisement. Open resets the waiting
 * flag and refreshes the amount, Get requests the advertisement, and OnAd adds the rockets and
 * closes the popup.
 */
using API.Ads;
using API.LogEvent;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>The rocket gift: the world's rocket bundle for a rewarded advertisement.</summary>
public class GetRocketGUI_VQ : BasePopupGUI
{
    public Button? closeButton;
    public Button? getButton;
    public Label? rocketText;

    bool waitingAd;

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(OnCloseClick);
        getButton?.OnClick.AddListener(Get);
    }

    public override void Open()
    {
        base.Open();
        // Drops a request still waiting from an earlier opening, which would otherwise block Get.
        waitingAd = false;
        SetUpText();
    }

    public void SetUpText()
    {
        var world = WorldLoader_VQ.Ins?.CurrentWorld;
        if (rocketText != null) rocketText.Text = "x" + (world?.GetRocket ?? BigNumber_VQ.Zero);
    }

    void OnCloseClick()
    {
        Close();
        RewardPopup.ShowInter("close_get_rocket", null);
    }

    public void Get()
    {
        var ads = AdManager.Ins;
        if (ads == null || waitingAd) return;
        waitingAd = true;
        ads.ShowRewardedVideo("get_rocket_" + RewardPopup.WorldID, OnAd);
    }

    void OnAd(bool finished)
    {
        waitingAd = false;
        var world = WorldLoader_VQ.Ins?.CurrentWorld;
        var dm = DataManager_VQ.Ins;
        // Nothing is paid if the popup is no longer active when the answer arrives. The world is
        // read again here, so the bundle is that of the world current at that moment, not at the
        // click.
        if (!finished || world == null || dm == null || !GameObject.ActiveSelf) return;
        FirebaseLogger.Ins?.LogEvent("get_rocket", RewardPopup.JumpNumber, RewardPopup.WorldId);
        dm.Rocket = dm.Rocket + world.GetRocket;
        Close();
    }
}
