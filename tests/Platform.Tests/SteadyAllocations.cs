namespace PuppyTrails.Platform.Tests;

/// <summary>Bytes a piece of repeated work allocates once it runs steadily.</summary>
public static class SteadyAllocations
{
    /// <summary>
    /// Runs <paramref name="work"/> once to warm up, then measures it up to three times and returns the smallest count.
    /// The runtime's own lazy work (code tiering up under a loaded machine, first-use caches) can land in any one
    /// window; a real per-frame allocation shows in every window.
    /// </summary>
    public static long Of(Action work)
    {
        work();
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
