/*
 * Each opening raises a stored counter, picks a locked skin from the shop and adds one step to its
 * progress, which a bar and a percent label show over one second. When that step makes the skin
 * unlockable, it is unlocked and the button to get it appears. Owning it still takes a rewarded
 * advertisement. Next leaves through the gameplay manager's ShowInter, with Close as the callback.
 */
using System.Globalization;
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.Tweening;
using Skyleap.Engine.UI;
using ZQExtension;
using ZQExtension.GUI;

/// <summary>The stage-clear popup: a coin line and one more step towards the next locked character skin.</summary>
public class CheckPointGUI_VQ : BasePauseGUI
{
    public const string OpenCountKey = "clear_stage_open_count";

    public Button? nextButton;
    public Button? getSkinButton;
    public GameObject? skinGroup;
    public GameObject? skinUnlockedGroup;
    public GameObject? noSkinGroup;
    public List<Image> skinImages = new();
    public Image? skinProgressImage;
    public Label? skinProgressText;
    public Label? coinText;

    [NonSerialized] public SkinData_VQ? nextSkin;

    Tween fillTween;
    Tween textTween;

    public int OpenCount
    {
        get => PlayerPrefs.GetInt(OpenCountKey, 0, 0, DataManager_VQ.MaxCount);
        private set => PlayerPrefs.SetInt(OpenCountKey, value);
    }

    protected override void SetUp()
    {
        base.SetUp();
        nextButton?.OnClick.AddListener(Next);
        getSkinButton?.OnClick.AddListener(GetSkin);
    }

    public override void Open()
    {
        base.Open();
        OpenCount++;
        // No locked skin, or one of another type, gives null here, and SetUpSkin then shows the
        // no-skin group.
        nextSkin = DataManager_VQ.Ins?.ShopSkins?.LockedSkin() as SkinData_VQ;
        SetUpSkin(nextSkin);
        if (coinText != null) coinText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", 100);
    }

    protected override void OnOpened() => base.OnOpened();

    public void SetUpSkin(SkinData_VQ? skin)
    {
        skinGroup?.SetActive(skin != null);
        noSkinGroup?.SetActive(skin == null);
        if (skin == null)
        {
            getSkinButton?.GameObject.SetActive(false);
            skinUnlockedGroup?.SetActive(false);
            return;
        }
        // Read before the step is added, so the bar and the label start at the old share and run
        // to the new one.
        float from = skin.UnlockPercent;
        if (skinProgressImage != null) skinProgressImage.FillAmount = from;
        ShowPercent(from);
        skin.UnlockProgress += 1;
        float to = skin.UnlockPercent;
        // A tween left from an earlier opening would write to the same bar and label as the new
        // one.
        fillTween.Kill();
        textTween.Kill();
        if (skinProgressImage != null) fillTween = skinProgressImage.TweenFillAmount(to, 1f).SetEase(Ease.Linear).SetUpdate(true);
        textTween = Tween.Value(from, to, 1f, ShowPercent).SetEase(Ease.Linear).SetUpdate(true);
        bool can = skin.CanUnlock;
        getSkinButton?.GameObject.SetActive(can);
        skinUnlockedGroup?.SetActive(can);
        // Unlocking is not owning: GetSkin calls Own only after the advertisement.
        if (can) skin.Unlock();
        foreach (var image in skinImages) image.Sprite = skin.Avatar;
    }

    public void Next()
    {
        string view = DataManager_VQ.GetViewName(DataManager_VQ.Ins?.IsTPS ?? true);
        var gameplay = GameplayManager_VQ.Ins;
        if (gameplay != null) gameplay.ShowInter("next_" + view, Close);
        else Close();
    }

    public void GetSkin()
    {
        // The callback keeps this local, so a change of nextSkin while the advertisement runs
        // cannot swap the skin it pays for.
        var skin = nextSkin;
        if (skin == null) return;
        void OnWatched(bool watched)
        {
            if (!watched) return;
            skin.Own("");
            Close();
        }
        if (AdManager.Ins != null) AdManager.Ins.ShowRewardedVideo("get_skin_" + skin.ID, OnWatched);
        else Log.Warning("[CheckPointGUI_VQ] No ad manager: the skin stays locked.");
    }

    void ShowPercent(float value)
    {
        if (skinProgressText == null) return;
        // A half rounds to the even number: 0.125 gives 12.5 and shows 12%, while 0.375 gives 37.5
        // and shows 38%.
        skinProgressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(value * 100f, MidpointRounding.ToEven));
    }
}
