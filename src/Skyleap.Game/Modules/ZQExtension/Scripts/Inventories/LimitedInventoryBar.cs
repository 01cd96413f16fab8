/*
 * CalculateHeart is the single refresh path, reached from Start, on regaining focus, on a quantity
 * change and when HeartTimer runs out. It credits the units earned so far, redraws the text and
 * controls, and restarts the timer for the next unit, so the cycle repeats until the inventory is
 * full.
 */
using Skyleap.Engine;
using Skyleap.Engine.UI;
using ZQExtension.UI;

namespace ZQExtension;

/// <summary>A refilling inventory as "quantity/maximum" with the time to the next unit while it is not full.</summary>
public class LimitedInventoryBar : Behaviour
{
    public LimitedInventory? inventoryData;
    public Button? getButton;
    public Transform? spawnPos;
    public Label? quantityText;
    public GameObject? plusIcon;
    public GetPointBar? getPointBar;
    public ZQExtension.GUI.Timer? HeartTimer;

    bool subscribed;

    protected override void Start()
    {
        CalculateHeart();
        subscribed = true;
        InventoryData.OnChangeQuantity += OnChangeQuantity;
    }

    protected override void OnDestroy()
    {
        if (subscribed) InventoryData.OnChangeQuantity -= OnChangeQuantity;
    }

    protected override void OnApplicationFocus(bool focus)
    {
        // Refilling follows wall-clock time, so units may have been earned while the game was in
        // the background.
        if (focus) CalculateHeart();
    }

    void OnChangeQuantity(InventoryData changed, bool isAdd)
    {
        if (inventoryData == null || changed.ID != inventoryData.ID) return;
        Log.Info("Calculate heart");
        CalculateHeart();
    }

    public void CalculateHeart()
    {
        var inventory = inventoryData;
        if (inventory == null) return;
        // Must come before Quantity is read, as it may raise it. It stores the units without
        // raising OnChangeQuantity, so this method is not re-entered. With a TimeRefill of 600 and
        // 1250 seconds elapsed, it adds up to 2 units and, short of the maximum, returns 550.
        int seconds = inventory.Refill();
        bool counting = inventory.Quantity < inventory.MaxQuantity;
        plusIcon?.SetActive(counting);
        HeartTimer?.GameObject.SetActive(counting);
        if (getButton != null) getButton.Interactable = counting;
        if (quantityText != null)
        {
            quantityText.GameObject.SetActive(true);
            quantityText.Text = string.Format("{0}/{1}", inventory.Quantity, inventory.MaxQuantity);
        }
        if (counting) HeartTimer?.CountDown(seconds, CalculateHeart);
    }

    public void OnAddHeart() => CalculateHeart();
}
