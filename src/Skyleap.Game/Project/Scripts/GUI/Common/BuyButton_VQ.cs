/*
 * Sells something for cups: a click asks the data manager to spend the price, and OnBuy tells the
 * listeners that it was paid. SetPrice sets the amount and its label, whose colour is worked out
 * again on each price, coin or cup change.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;

/// <summary>A button that pays its price in cups; red while the cups fall short.</summary>
public class BuyButton_VQ : Behaviour
{
    public Label? priceText;
    [NonSerialized] public BigNumber_VQ price = BigNumber_VQ.Zero;

    public event Action? OnBuy;

    protected override void Start()
    {
        UpdateColor();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        DataManager_VQ.OnChangeCoin += OnChangeCoin;
        DataManager_VQ.OnChangeCup += UpdateColor;
    }

    protected override void OnDestroy()
    {
        DataManager_VQ.OnChangeCoin -= OnChangeCoin;
        DataManager_VQ.OnChangeCup -= UpdateColor;
    }

    public void SetPrice(BigNumber_VQ price)
    {
        this.price = price;
        if (priceText != null) priceText.Text = string.Format("{0}", price.ToString());
        UpdateColor();
    }

    public void OnClick()
    {
        var dm = DataManager_VQ.Ins;
        // The result of SpendCup decides the sale; the red label is only a hint and doesn't block
        // the click.
        if (dm != null && dm.SpendCup(price)) OnBuy?.Invoke();
    }

    void OnChangeCoin(BigNumber_VQ coin) => UpdateColor();

    void UpdateColor()
    {
        if (priceText == null) return;
        var dm = DataManager_VQ.Ins;
        // Cups equal to the price are enough; without a data manager the price shows red.
        bool canPay = dm != null && dm.Cup >= price;
        priceText.Color = canPay ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
    }
}
