using API.Ads;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>Offers the jetpack for a rewarded advertisement; every close goes through an interstitial first.</summary>
public class JetpackGUI_VQ : BasePauseGUI
{
    public Booster_VQ? booster;
    public Label? desText;
    public Button? getButton;

    // No click counts once the close has started or while an advertisement is out, so the jetpack is never paid twice.
    bool closing;
    bool waitingAd;

    /// <summary>The offer still takes clicks.</summary>
    public bool IsTakingClicks => !closing && !waitingAd;

    protected override void Start()
    {
        if (desText != null) desText.Text = booster?.Description ?? "";
        getButton?.OnClick.AddListener(Get);
    }

    public override void Open()
    {
        closing = false;
        waitingAd = false;
        base.Open();
    }

    public override void Close()
    {
        if (closing) return;
        closing = true;
        var ads = AdManager.Ins;
        if (ads == null) base.Close();
        else ads.ShowFull("close_get_vehicle", base.Close);
    }

    public void Get()
    {
        var ads = AdManager.Ins;
        if (!IsTakingClicks || ads == null || booster == null) return;
        waitingAd = true;
        ads.ShowRewardedVideo("popup_get_" + booster.ID, OnAdFinished);
    }

    void OnAdFinished(bool finished)
    {
        waitingAd = false;
        if (!finished || closing) return;
        BoosterManager_VQ.Ins?.UseBooster(booster!, "popup");
        Close();
    }
}
