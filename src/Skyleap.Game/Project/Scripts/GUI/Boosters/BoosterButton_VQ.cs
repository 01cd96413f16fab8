using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>
/// Offers one booster for a rewarded advertisement and, while the booster runs, shows its countdown instead.
/// </summary>
public class BoosterButton_VQ : Behaviour
{
    public Booster_VQ? booster;
    /// <summary>The offer's button; a press asks for the rewarded advertisement at <see cref="ID"/>.</summary>
    public Button? rewardButton;
    public Image? bgImage;
    public Image? avatarImage;
    public CountDownGroup_VQ? countDown;
    public GameObject? useGroup;
    public GameObject? unuseGroup;
    public bool isUse;

    bool subscribed;

    /// <summary>The rewarded placement of this booster's offer.</summary>
    public string ID { get; private set; } = "";

    protected override void Start()
    {
        if (avatarImage != null && booster?.Avatar != null) avatarImage.Sprite = booster.Avatar;
        BoosterManager_VQ.OnUpdateBoosterState += OnUpdateState;
        subscribed = true;
        ToggleUse(false);
        rewardButton?.OnClick.AddListener(AskReward);
        ID = "use_booster_" + (booster?.ID ?? "");
    }

    protected override void OnDestroy()
    {
        if (subscribed) BoosterManager_VQ.OnUpdateBoosterState -= OnUpdateState;
    }

    public void ToggleUse(bool isUse)
    {
        this.isUse = isUse;
        useGroup?.SetActive(isUse);
        unuseGroup?.SetActive(!isUse);
        if (rewardButton != null) rewardButton.Interactable = !isUse;
    }

    void AskReward()
    {
        if (isUse || booster == null) return;
        var ads = AdManager.Ins;
        if (ads == null) return;
        ads.ShowRewardedVideo(ID, OnRewarded);
    }

    void OnRewarded(bool finished)
    {
        if (finished) OnClickUse();
    }

    public void OnClickUse()
    {
        if (booster != null) BoosterManager_VQ.Ins?.UseBooster(booster, "button");
    }

    void OnUpdateState(Booster_VQ changed, bool isUse)
    {
        if (booster == null || changed.ID != booster.ID) return;
        ToggleUse(isUse);
        if (isUse) countDown?.CountDown(changed.TimeUse);
    }
}
