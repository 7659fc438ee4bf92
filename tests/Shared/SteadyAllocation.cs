namespace Sunlane.Testing;

/// <summary>Bytes a steady-state stretch of work allocates on this thread.</summary>
internal static class SteadyAllocation
{
    /// <summary>The fewest bytes <paramref name="window"/> allocates over up to three runs. A runtime suspension in a
    /// run (a collection another test's thread set off) retires this thread's allocation context, which the count then
    /// reports as allocated; an allocation of the work itself shows in every run.</summary>
    public static long Bytes(Action window)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest != 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
