/*
 * Plays a rewarded advertisement on a click and raises OnGetSucess, whose listeners give the
 * reward. Awake binds the Button on the same object, and ID must be set before the first click
 * because it names the placement.
 */
using API.Ads;
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A button that plays a rewarded advertisement at its placement and pays only when it was watched to the end.</summary>
public class RewardButton_VQ : Behaviour
{
    public double priceDouble;
    public GameObject? adsGroup;
    public GameObject? buyGroup;
    public GameObject? freeGroup;
    [NonSerialized] public Button? button;
    [NonSerialized] public bool canBuy;
    public string ID = "";

    public event Action? OnGetSucess;

    public BigNumber_VQ price => new(priceDouble);

    public bool Interactable
    {
        get => button != null && button.Interactable;
        set
        {
            // Has no effect until Awake has found a Button; the getter reads false until then.
            if (button != null) button.Interactable = value;
        }
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (string.IsNullOrEmpty(ID))
        {
            Log.Error("ID is Empty. Cant use this button.");
            return;
        }
        var ads = AdManager.Ins;
        if (ads == null) return;
        ads.ShowRewardedVideo(ID, finished =>
        {
            if (finished) OnGetSucess?.Invoke();
        });
    }

    /// <summary>
    /// Raises the reward event directly, with no advertisement and no payment.
    /// </summary>
    public void Get() => OnGetSucess?.Invoke();

    public void OnChangeCoin(BigNumber_VQ coin)
    {
        var dm = DataManager_VQ.Ins;
        var p = price;
        canBuy = dm != null && dm.Cup >= p;
        // A price of 0 shows the free group and never the buy group; a price above the cup total
        // shows neither.
        bool free = p.CompareTo(BigNumber_VQ.Zero) == 0;
        freeGroup?.SetActive(free);
        buyGroup?.SetActive(canBuy && !free);
    }
}
