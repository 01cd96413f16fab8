using System.Globalization;
using API.Ads;
using API.LogEvent;
using Skyleap.Engine.Services;
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.GUI;

/// <summary>
/// The egg shop: hatch the egg for its cups, or for free after enough rewarded advertisements. The roll picks one
/// of five rarities; after enough openings one immortal is guaranteed.
/// </summary>
public class EggsGUI_VQ : BaseGUI
{
    public Button? hatch;
    public Button? freeHatch;
    public Button? close;
    public Label? adNumber;
    public Label? price;
    public Image? eggImage;
    public Label? rareRateText;
    public Label? epicRateText;
    public Label? legendaryRateText;
    public Label? mysteriousRateText;
    public Label? immortalRateText;
    public EggItem_VQ? petRare;
    public EggItem_VQ? petEpic;
    public EggItem_VQ? petLegend;
    public EggItem_VQ? petMystery;
    public EggItem_VQ? petImmortal;
    public float rareRate;
    public float epicRate;
    public float legendaryRate;
    public float mysteriousRate;
    public float immortalRate;
    [NonSerialized] public EggData_VQ? eggData;
    [NonSerialized] public bool isTutorials;

    // An advertisement out for this shop: further taps wait, so one hatch is never paid twice.
    bool waitingAd;
    // The last opening came from the guarantee, not the roll; only a roll finishes the egg guide line.
    bool guaranteed;

    protected override void Start()
    {
        // The four rates are cumulative bounds of a roll of 1 to 100; each band shows its own chance.
        SetRate(rareRateText, rareRate);
        SetRate(epicRateText, epicRate - legendaryRate);
        SetRate(legendaryRateText, legendaryRate - mysteriousRate);
        SetRate(mysteriousRateText, mysteriousRate - immortalRate);
        SetRate(immortalRateText, immortalRate - 1f);
        hatch?.OnClick.AddListener(OpenEgg);
        freeHatch?.OnClick.AddListener(HatchFree);
        close?.OnClick.AddListener(CloseEgg);
    }

    static void SetRate(Label? text, float rate)
    {
        if (text != null) text.Text = rate.ToString(CultureInfo.InvariantCulture) + " %";
    }

    public void SetupData(EggData_VQ eggDataTriggered, bool tutorials)
    {
        if (price != null) price.Text = eggDataTriggered.Price.ToShortString();
        eggData = eggDataTriggered;
        if (eggImage != null && eggDataTriggered.Avatar != null) eggImage.Sprite = eggDataTriggered.Avatar;
        petRare?.SetupData(eggDataTriggered.rarePetData);
        petEpic?.SetupData(eggDataTriggered.epicPetData);
        petLegend?.SetupData(eggDataTriggered.legendPetData);
        petMystery?.SetupData(eggDataTriggered.mysteriousPetData);
        petImmortal?.SetupData(eggDataTriggered.immortalPetData);
        isTutorials = tutorials;
        UpdateAdNumber();
    }

    public void UpdateAdNumber()
    {
        if (adNumber != null && eggData != null) adNumber.Text = eggData.AdWatchedCount + "/" + eggData.totalAdsRequired;
    }

    public void OpenEgg()
    {
        var dm = DataManager_VQ.Ins;
        if (eggData == null || dm == null) return;
        if (dm.SpendCup(eggData.Price)) OpenEggRate();
        else GUIController.Ins.Open<NotifyGUI_VQ>()?.SetUp(1.5f, "Not enough cup");
    }

    public void HatchFree()
    {
        var egg = eggData;
        var ads = AdManager.Ins;
        if (egg == null || ads == null || waitingAd) return;
        waitingAd = true;
        ads.ShowRewardedVideo("get_free_egg" + egg.ID, finished =>
        {
            waitingAd = false;
            if (!finished) return;
            if (egg.WatchedAnAd() && egg == eggData) OpenEggRate();
            UpdateAdNumber();
        });
    }

    public void CloseEgg()
    {
        Close();
        GameplayManager_VQ.Ins?.ShowInter("close_egg_gui", null);
    }

    /// <summary>Counts the opening, picks the rarity and hands over to the hatching show.</summary>
    public void OpenEggRate()
    {
        var egg = eggData;
        if (egg == null) return;
        var rarity = RollRarity(egg, Rng.Range(1, 101));
        Log.Info(OpenLog(rarity));
        FirebaseLogger.Ins?.LogEvent("egg_open",
            new AnalyticsParameter("egg_id", egg.ID),
            new AnalyticsParameter("pet_rarity", rarity.ToString()),
            new AnalyticsParameter("jump_num", (DataManager_VQ.Ins?.NumberJumped ?? 0).ToString(CultureInfo.InvariantCulture)));
        if (!guaranteed) TutorialsController_VQ.Ins?.Finish(TutorialKey.Egg);
        GUIController.Ins.Open<OpenEggsGUI_VQ>()?.SetupData(egg, rarity);
        Close();
    }

    /// <summary>
    /// The rarity of one opening, counted on the egg: the guarantee when it is due, else the roll r in 1..100
    /// against the cumulative bounds (a bound itself belongs to the band above it).
    /// </summary>
    public PetRarity RollRarity(EggData_VQ egg, int r)
    {
        egg.OpenedNumber += 1;
        guaranteed = egg.CheckGuaranteeImmortal() && !egg.OpenedImmortal;
        if (guaranteed)
        {
            egg.OpenedImmortal = true;
            return PetRarity.Immortal;
        }
        if (r < immortalRate) return PetRarity.Immortal;
        if (r < mysteriousRate) return PetRarity.Mysterious;
        if (r < legendaryRate) return PetRarity.Legendary;
        if (r < epicRate) return PetRarity.Epic;
        return PetRarity.Rare;
    }

    static string OpenLog(PetRarity rarity) => rarity switch
    {
        PetRarity.Immortal => "Opend immortal",
        PetRarity.Mysterious => "Opend mysterious",
        PetRarity.Legendary => "Opend legendaryRate",
        PetRarity.Epic => "Opend epic",
        _ => "Opend rare",
    };
}
