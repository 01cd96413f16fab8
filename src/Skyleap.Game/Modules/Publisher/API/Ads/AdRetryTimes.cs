namespace API.Ads;

/// <summary>
/// When the waiting reloads of one ad kind are due; each failure waits on its own. A plain list checked each
/// frame instead of a routine per failure, since a network that keeps failing is retried all session long.
/// </summary>
public sealed class AdRetryTimes
{
    readonly List<double> due = new(8);

    public int Count => due.Count;

    public void Add(double at) => due.Add(at);

    /// <summary>Takes out the waits that are over by <paramref name="now"/> and says how many there were.</summary>
    public int TakeDue(double now)
    {
        int taken = 0;
        for (int i = due.Count - 1; i >= 0; i--)
        {
            if (due[i] > now) continue;
            due.RemoveAt(i);
            taken++;
        }
        return taken;
    }

    public void Clear() => due.Clear();
}
