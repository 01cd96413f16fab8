using API.Ads;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>
/// A timed advertisement offer: the bar runs down on real time; accepting asks for a rewarded advertisement and
/// grants the offer only when it was watched to the end; the bar running out or declining goes on.
/// </summary>
public abstract class SaveGameGUI_VQ : BasePauseGUI
{
    public Button? acceptButton;
    public Button? noThanksButton;
    public Image? progressImage;
    public float timeWait = 5f;

    Tween progressTween;
    // No click counts once the close has started or while an advertisement is out, so an offer is never paid twice.
    bool closing;
    bool waitingAd;

    public abstract string AdsPlacement { get; }

    /// <summary>The offer still takes clicks.</summary>
    public bool IsTakingClicks => !closing && !waitingAd;

    protected override void SetUp()
    {
        base.SetUp();
        acceptButton?.OnClick.AddListener(OnAcceptClick);
        noThanksButton?.OnClick.AddListener(OnDenyClick);
    }

    public override void Open()
    {
        base.Open();
        closing = false;
        waitingAd = false;
        progressTween.Kill();
        if (progressImage == null) return;
        progressImage.FillAmount = 1f;
        progressTween = progressImage.TweenFillAmount(0f, timeWait).SetEase(Ease.Linear).SetUpdate(true).OnComplete(OnTimeOut);
    }

    public override void Close()
    {
        closing = true;
        progressTween.Kill();
        base.Close();
    }

    public abstract void Accept();

    /// <summary>By default the offer goes on to the death screen.</summary>
    public virtual void Deny()
    {
        Close();
        GUIController.Ins.Open<RipGUI_VQ>();
    }

    void OnTimeOut()
    {
        if (IsTakingClicks) Deny();
    }

    void OnAcceptClick()
    {
        if (!IsTakingClicks) return;
        progressTween.Kill();
        var ads = AdManager.Ins;
        if (ads == null) return;
        waitingAd = true;
        ads.ShowRewardedVideo(AdsPlacement, OnAdFinished);
    }

    void OnAdFinished(bool finished)
    {
        waitingAd = false;
        if (!finished || closing) return;
        Accept();
        if (!closing) Close();
    }

    void OnDenyClick()
    {
        if (!IsTakingClicks) return;
        progressTween.Kill();
        Deny();
    }
}
