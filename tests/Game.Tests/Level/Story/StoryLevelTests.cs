using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Input;
using PuppyTrails.Props;
using Xunit.Abstractions;

namespace PuppyTrails.Game.Tests.Level.Story;

/// <summary>The shipped story levels: each is played by the bot and won in time, and standing about loses it.</summary>
public class StoryLevelTests(ITestOutputHelper output)
{
    private static readonly Lazy<LevelCatalogue> Shipped = new(() => LevelCatalogue.Load(LevelCatalogue.DefaultFolder, Platform.Core.Log.Capturing()));

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 10)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_within_its_time(int level)
    {
        using var run = LevelRun.Play(level, Shipped.Value);
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30), "the puppy never came on");
        Assert.False(run.Host.Log.Contains($"Level {level} '"), "the level's layout has faults");
        var limit = LevelRun.Handler.CurrentLevel!.Time;
        var started = run.Host.Engine.Time.Time;
        var bot = new LevelBot(run);
        bot.Play(limit);
        Assert.Null(bot.Trouble);
        var taken = run.Host.Engine.Time.Time - started;
        output.WriteLine($"Level {level}: won in {taken:0} game seconds of {limit}");
        Assert.True(LevelRun.Timer.timeLeft > 1, $"won with {LevelRun.Timer.timeLeft} s left after {taken:0} s");
        Assert.True(run.Host.RunUntil(() => LevelRun.Shown(LevelRun.Ui.LevelCompletePanel), 40), "no level-complete panel");
        Assert.False(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
        output.WriteLine($"Level {level}: {LevelRun.Timer.timeLeft} s left at the win");
        // Three paws are within a straight run's reach, with a margin a player can lose on the way.
        var best = new PuppyTrails.Level.LevelBests(run.Run.Preferences).TimeLeft(level);
        Assert.Equal(3, PawStars.Count(true, best, Shipped.Value.Levels[level - 1].Stars));
        Assert.True(best >= Shipped.Value.Levels[level - 1].Stars![1] + 5, $"three paws from {Shipped.Value.Levels[level - 1].Stars![1]} s left; the bot won with {best}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Standing_about_runs_out_of_time_and_fails(int level)
    {
        using var run = LevelRun.Play(level, Shipped.Value);
        var limit = Shipped.Value.Levels[level - 1].Time;
        Assert.True(run.Host.RunUntil(() => LevelRun.Shown(LevelRun.Ui.WatchVideoPannel), limit + 20), "no time-out");
        LevelRun.Ui.nothanks();
        run.Host.RunFrames(2);
        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
        Assert.False(LevelRun.Shown(LevelRun.Ui.LevelCompletePanel));
    }

    [Fact]
    public void Breaking_a_prop_allocates_nothing_once_the_level_has_seen_a_break()
    {
        using var run = LevelRun.Play(1, Shipped.Value);
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30), "the puppy never came on");
        run.Host.RunSeconds(1);
        var props = run.Host.Engine.Scenes.FindAllByType<BreakableProp>();
        Assert.True(props.Count >= 4, $"level 1 has {props.Count} props");
        // The first break of the process makes code ready on first use, so it is not counted; each later one comes once
        // the last one's pieces are cleared away.
        var allocating = new List<string>();
        for (var i = 0; i < props.Count; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            props[i].Destroy();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i > 0 && bytes > 0)
            {
                allocating.Add($"{props[i].Object.Name} {bytes} B");
            }
            run.Host.RunSeconds(BreakableProp.ClearDelay + 1);
        }
        Assert.Empty(allocating);
    }

    /// <summary>Every story level, then free mode (level 0), which holds every level's props at once.</summary>
    public static TheoryData<int> LevelsAndFreeMode() => [.. Enumerable.Range(1, 10), 0];

    [Theory]
    [MemberData(nameof(LevelsAndFreeMode))]
    public void Breaking_every_prop_and_clearing_its_pieces_allocates_nothing_the_level_s_first_break_included(int level)
    {
        // Code made ready on first use in the process is paid for in a level of its own; what the played level holds
        // (its scenery, props, enemies) is met for the first time in the measured frames.
        using (var first = LevelRun.Play(1, Shipped.Value))
        {
            first.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30);
            first.Host.Engine.Scenes.FindAllByType<BreakableProp>()[0].Destroy();
            first.Host.RunSeconds(BreakableProp.ClearDelay + 1);
        }
        using var run = LevelRun.Play(Math.Max(level, 1), Shipped.Value, free: level == 0);
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30), "the puppy never came on");
        run.Host.RunSeconds(1);
        var props = run.Host.Engine.Scenes.FindAllByType<BreakableProp>();
        Assert.NotEmpty(props);
        // The puppy stands where it came on and the enemies go about. A prop breaks every 2 s, while the last one's
        // pieces still fly, the last two a frame apart, so up to three heaps lie about at once; every frame is counted
        // from the first break until a second after the last pieces are cleared away.
        var between = (int)Math.Round(2 / run.Host.FrameStep);
        var lastBreak = props.Count < 2 ? 0 : (props.Count - 2) * between + 1;
        var end = lastBreak + (int)Math.Ceiling((BreakableProp.ClearDelay + 1) / run.Host.FrameStep);
        var allocating = new List<string>();
        var next = 0;
        for (var frame = 0; frame <= end; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (next < props.Count && frame == (next == props.Count - 1 ? lastBreak : next * between))
            {
                props[next++].Destroy();
            }
            run.Host.RunFrames(1);
            if (GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
            {
                allocating.Add($"frame {frame}: {bytes} B, {props[next - 1].Object.Name} broken last");
            }
        }
        Assert.Empty(allocating);
    }

    [Theory]
    [InlineData(3)] // the train and a goose
    [InlineData(5)] // two geese
    [InlineData(8)] // a bulldog and a goose
    [InlineData(10)] // two bulldogs and a goose
    public void Running_about_among_the_enemies_and_the_train_allocates_nothing(int level)
    {
        using var run = LevelRun.Play(level, Shipped.Value);
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30), "the puppy never came on");
        run.Input.SetAxis(InputState.Horizontal, 0.4f);
        run.Input.SetAxis(InputState.Vertical, 1f);
        // Round the circle a few times first: props on it break once, early on.
        run.Host.RunSeconds(15);
        Assert.Equal(0, FrameAllocations.Of(run.Run, 120));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(10)] // the most props
    public void Breaking_every_prop_at_once_takes_bodies_made_when_the_level_came_on(int level)
    {
        using var run = LevelRun.Play(level, Shipped.Value);
        Assert.True(run.Host.RunUntil(() => LevelRun.Handler.Player!.ActiveInHierarchy, 30), "the puppy never came on");
        var physics = run.Host.Engine.Physics;
        var made = physics.BodyCount + physics.SpareBodies;
        var props = run.Host.Engine.Scenes.FindAllByType<BreakableProp>();
        Assert.NotEmpty(props);
        foreach (var prop in props)
        {
            prop.Destroy();
        }
        run.Host.RunFrames(2);
        Assert.All(props, p => Assert.True(p.ShatteredObject!.ActiveInHierarchy));
        Assert.Equal(made, physics.BodyCount + physics.SpareBodies);
    }
}
