/*
 * The get button starts a rewarded advertisement; once it is watched to the end, GetSlot logs the
 * event, raises the pet limit, adds a slot to the player's pets, runs the callback given to SetUp
 * and closes. The click, the advertisement's result and Open share the waitingAd flag.
 */
using System.Globalization;
using API.Ads;
using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>One more pet slot for a rewarded advertisement.</summary>
public class GetPetSlotGUI_VQ : BasePopupGUI
{
    public Button? getButton;
    public Button? closeButton;
    [NonSerialized] public Action? done;

    /// <summary>
    /// True from the click until the advertisement reports back, so further taps in between start
    /// nothing.
    /// </summary>
    bool waitingAd;

    protected override void Start()
    {
        getButton?.OnClick.AddListener(OnClickGet);
        closeButton?.OnClick.AddListener(OnClickClose);
    }

    public void SetUp(Action? done) => this.done = done;

    public override void Open()
    {
        base.Open();
        // An advertisement that never reported back would otherwise leave the button dead on the
        // next opening.
        waitingAd = false;
    }

    void OnClickGet()
    {
        var ads = AdManager.Ins;
        if (ads == null || waitingAd) return;
        waitingAd = true;
        ads.ShowRewardedVideo("click_add_pet_slot", finished =>
        {
            waitingAd = false;
            if (finished) GetSlot();
        });
    }

    void GetSlot()
    {
        var dm = DataManager_VQ.Ins;
        FirebaseLogger.Ins?.LogEvent("get_pet_slot",
            new AnalyticsParameter("jump_number", (dm?.NumberJumped ?? 0).ToString(CultureInfo.InvariantCulture)),
            new AnalyticsParameter("world_id", WorldLoader_VQ.Ins?.CurrentWorld?.ID ?? ""));
        dm?.PetList?.IncreaseMaxUsing();
        var pets = GameplayManager_VQ.Ins?.player?.GetComponent<Pets_VQ>();
        if (pets != null)
        {
            pets.CreateNewPetSlot();
            pets.SortPet();
        }
        var callback = done;
        done = null;
        // Runs after the limit was raised, so a refresh passed in by the caller sees the new
        // state; the field is already empty, so the callback runs once.
        callback?.Invoke();
        Close();
    }

    void OnClickClose()
    {
        Close();
        GameplayManager_VQ.Ins?.ShowInter("close_get_pet_slot", null);
    }
}
