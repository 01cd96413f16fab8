using System.Globalization;
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>An inventory with a maximum that refills one unit every <see cref="TimeRefill"/> seconds of wall-clock time, also while the game is closed.</summary>
public class LimitedInventory : InventoryData
{
    const string TIME_START_COUNT_DOWN_KEY = "TIME_START_COUNT_DOWN_KEY";

    public int MaxQuantity;
    public int TimeRefill;

    public bool IsFull => Quantity >= MaxQuantity;

    /// <summary>The moment from which the next units are counted; the current time when none is stored or it cannot be read.</summary>
    public DateTime TimeStartCountDownHeart
    {
        get
        {
            string text = PlayerPrefs.GetString(TIME_START_COUNT_DOWN_KEY + ID, "");
            if (text.Length == 0) return DateTime.Now;
            if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var time)) return time;
            Log.Warning("[Inventory] Cannot read the refill start of " + ID + " ('" + text + "'); counting from now");
            return DateTime.Now;
        }
        set => PlayerPrefs.SetString(TIME_START_COUNT_DOWN_KEY + ID, value.ToString("G", CultureInfo.CurrentCulture));
    }

    // The countdown starts when a consumption takes the inventory below its maximum.
    protected override void OnComsume(int quantityBefore)
    {
        if (quantityBefore >= MaxQuantity && Quantity < MaxQuantity) TimeStartCountDownHeart = DateTime.Now;
    }

    /// <summary>Adds the units earned since the start time; returns the whole seconds until the next one (0 when full).</summary>
    public int Refill()
    {
        if (Quantity >= MaxQuantity) return 0;
        var now = DateTime.Now;
        var start = TimeStartCountDownHeart;
        long elapsed = now > start ? (long)(now - start).TotalSeconds : 0;
        if (TimeRefill <= 0) return 0;
        long units = elapsed / TimeRefill;
        Quantity = (int)Math.Min(Quantity + units, MaxQuantity);
        TimeStartCountDownHeart = start.AddSeconds(units * TimeRefill);
        return (int)Math.Max(0, TimeRefill - elapsed % TimeRefill);
    }
}
