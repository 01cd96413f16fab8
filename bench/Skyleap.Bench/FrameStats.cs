/*
 * Keeps up to a fixed number of frame times and works out order statistics from sorted copies, so
 * reading never disturbs what was gathered.
 */
namespace Skyleap.Bench;

/// <summary>Frame times and allocations gathered over a run, printed as one line.</summary>
public sealed class FrameStats(int capacity)
{
    readonly double[] times = new double[capacity];
    int count;

    public void Add(double milliseconds)
    {
        // Times past the capacity are dropped silently, so the earliest ones count.
        if (count < times.Length) times[count++] = milliseconds;
    }

    public double Median
    {
        get
        {
            var copy = times[..count];
            Array.Sort(copy);
            return count == 0 ? 0 : copy[count / 2];
        }
    }

    public double Percentile(double p)
    {
        var copy = times[..count];
        Array.Sort(copy);
        // With 1000 times and p = 0.95 this takes index 950; the cap keeps p = 1 inside the array.
        return count == 0 ? 0 : copy[Math.Min(count - 1, (int)(count * p))];
    }
}
