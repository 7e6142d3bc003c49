// What a stretch of frames allocates once the runtime has settled. Methods start as quickly compiled code and are
// recompiled optimised on a background thread; only the optimised code keeps short-lived boxes off the heap, and on
// a loaded machine that recompilation can come late. A path that really allocates does so on every pass, so the
// fewest bytes over a few passes is the figure: it is zero only when the path itself allocates nothing.
namespace Checkout.Tests;

internal static class SteadyAllocation
{
    /// <summary>The fewest bytes this thread allocated in one run of <paramref name="pass"/>, over up to
    /// <paramref name="passes"/> runs; stops at the first run that allocated nothing.</summary>
    public static long Bytes(Action pass, int passes = 6)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < passes && fewest > 0; i++)
        {
            // give the background compiler its turn before measuring again
            if (i > 0) Thread.Sleep(150);
            long before = GC.GetAllocatedBytesForCurrentThread();
            pass();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
