/*
 * Draws from a weighted list that it shares with the caller rather than copies, so AddItem also
 * grows the caller's list. Weights are summed anew for each draw.
 */
using Skyleap.Engine;

namespace ZQExtension;

/// <summary>Picks an item with probability weight ÷ total weight.</summary>
public class WeightRandomizer<T>
{
    public List<WeightData<T>> items;

    public WeightRandomizer(List<WeightData<T>> items) => this.items = items;

    public void SetItems(List<WeightData<T>> items) => this.items = items;

    public void AddItem(T data, int weight) => items.Add(new WeightData<T>(data, weight));

    public int TotalWeight()
    {
        int total = 0;
        foreach (var i in items) total += i.Weight;
        return total;
    }

    public T? GetRandomItem()
    {
        if (items.Count == 0) return default;
        int r = Rng.Range(0, TotalWeight());
        int sum = 0;
        foreach (var i in items)
        {
            // Weights 1 and 3 give the first item for r = 0 and the second for r = 1 to 3; a zero
            // weight never moves the sum past r.
            sum += i.Weight;
            if (sum > r) return i.Data;
        }
        return items[0].Data;
    }
}
