namespace Hotwire.Tests.Support;

/// <summary>Measures what a warmed-up stretch of frames allocates on the test's own thread.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs <paramref name="window"/> up to <paramref name="attempts"/> times and returns the smallest
    /// number of bytes one run allocated. An allocation made every frame shows in every run; a one-off
    /// by the runtime while other tests load the machine does not fail the check.
    /// </summary>
    public static long SteadyStateBytes(Action window, int attempts = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
