using PuppyTrails.Platform.Hosting;

namespace PuppyTrails.Platform.Tests.Hosting;

public sealed class FramePacerTests
{
    private const long TicksPerSecond = 1_000_000;

    /// <summary>A loop on a fake clock: each frame's work takes the given time, then the pacer sleeps.</summary>
    private sealed class Loop
    {
        private readonly FramePacer _pacer;

        public Loop() => _pacer = new FramePacer(() => Now, slept =>
        {
            Sleeps.Add(slept);
            Now += (long)(slept.TotalSeconds * TicksPerSecond);
        }, TicksPerSecond);

        public long Now { get; private set; }

        public List<TimeSpan> Sleeps { get; } = [];

        public void Frames(int count, double workSeconds, int cap)
        {
            for (var i = 0; i < count; i++)
            {
                Now += (long)(workSeconds * TicksPerSecond);
                _pacer.WaitForNextFrame(cap);
            }
        }
    }

    [Theory]
    [InlineData(30, 0.004)]
    [InlineData(60, 0.004)]
    [InlineData(120, 0.003)]
    [InlineData(60, 0.0163)]
    public void A_capped_loop_sleeps_to_the_cap_and_keeps_its_rate_exact_over_many_frames(int cap, double work)
    {
        var loop = new Loop();
        loop.Frames(cap * 10, work, cap);
        // Ten seconds of frames take ten seconds, give or take one frame, however the sleeps round.
        Assert.InRange(loop.Now / (double)TicksPerSecond, 10 - (1.0 / cap), 10 + (1.0 / cap));
        Assert.All(loop.Sleeps, sleep => Assert.True(sleep >= TimeSpan.FromMilliseconds(1)));
    }

    [Fact]
    public void Uncapped_it_never_sleeps()
    {
        var loop = new Loop();
        loop.Frames(100, 0.002, 0);
        Assert.Empty(loop.Sleeps);
    }

    [Fact]
    public void After_a_stall_it_paces_from_the_stall_instead_of_rushing_frames_to_catch_up()
    {
        var loop = new Loop();
        loop.Frames(10, 0.005, 60);
        loop.Frames(1, 0.5, 60);
        var sleptBefore = loop.Sleeps.Count;
        loop.Frames(5, 0.005, 60);
        // Every frame after the stall is held back again: none runs unpaced to make up the lost half second.
        Assert.Equal(sleptBefore + 5, loop.Sleeps.Count);
        Assert.All(loop.Sleeps.Skip(sleptBefore), sleep => Assert.InRange(sleep.TotalMilliseconds, 11, 12));
    }
}
