namespace Skyleap.Engine.Tests.Support;

/// <summary>Bytes a piece of steady work allocates on this thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The least the work allocated over a few runs. The runtime may allocate once on the thread while it
    /// recompiles a hot method (more often with other tests running beside); an allocation of the work itself
    /// shows in every run.
    /// </summary>
    public static long Least(Action work, int runs = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
