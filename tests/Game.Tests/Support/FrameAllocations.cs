namespace PuppyTrails.Game.Tests.Support;

/// <summary>Bytes that steady frames allocate: the least of three windows after a warm-up, so runtime chores in one window do not count.</summary>
public static class FrameAllocations
{
    public static long Of(GameRun run, int frames)
    {
        run.Host.RunFrames(frames);
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.RunFrames(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
