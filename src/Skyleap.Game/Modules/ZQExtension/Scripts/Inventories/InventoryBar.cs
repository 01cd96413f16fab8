/*
 * Shows the quantity of data and redraws it whenever the static InventoryData.OnChangeQuantity
 * reports the same ID. Get plays a burst through getPointBar and ends in Finish, or goes straight
 * there when no burst bar is set.
 */
using Skyleap.Engine;
using Skyleap.Engine.Audio;
using Skyleap.Engine.UI;
using ZQExtension.Audio;
using ZQExtension.UI;

namespace ZQExtension;

/// <summary>An inventory's quantity on screen, with gains flying into it.</summary>
public class InventoryBar : Behaviour
{
    public InventoryData? data;
    public Label? quantityText;
    public GetPointBar? getPointBar;
    public AudioClip? getSound;

    /// <summary>
    /// Set in Start, so OnDestroy detaches only a handler that was attached; the static event would
    /// otherwise keep a destroyed bar referenced.
    /// </summary>
    bool subscribed;

    protected override void Start()
    {
        UpdateQuantities();
        subscribed = true;
        InventoryData.OnChangeQuantity += OnChangeQuantity;
    }

    protected override void OnDestroy()
    {
        if (subscribed) InventoryData.OnChangeQuantity -= OnChangeQuantity;
    }

    void OnChangeQuantity(InventoryData changed, bool isAdd)
    {
        if (data != null && changed.ID == data.ID) UpdateQuantities();
    }

    public void UpdateQuantities()
    {
        if (quantityText != null && data != null) quantityText.Text = string.Format("{0}", data.Quantity);
    }

    /// <summary>Plays the collect burst from a point; the caller adds the quantity itself.</summary>
    public void Get(Vector3 position, int quantities, Action? complete)
    {
        if (getPointBar == null)
        {
            Finish(complete);
            return;
        }
        getPointBar.Get(5, position, null, () => Finish(complete));
    }

    void Finish(Action? complete)
    {
        // The text is redrawn after complete, so a quantity the caller adds there is already
        // included.
        AudioManager.Ins?.PlaySFX(getSound);
        complete?.Invoke();
        UpdateQuantities();
    }
}
