/*
 * Plays small purpose-built levels through LevelRun and checks the puppy's health, bites,
 * movement, pushing, eating and barking after given stretches of simulated time. Each test sets a
 * stick axis or key, runs frames, then reads the state that LevelRun exposes statically for the
 * running level. Since health also drains with time, the length of each run matters to the
 * expected numbers.
 */
using System.Numerics;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Physics;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class PuppyTests
{
    [Fact]
    public void Health_drains_three_every_seven_seconds_and_the_puppy_dies_after_238_seconds()
    {
        // The level's 600 seconds outlast the 238 that health does, so the clock cannot end the
        // level first.
        using var level = LevelRun.Play(1, Catalogue(Flat(time: 600f)));
        // By 237.5 seconds 33 drains have passed, the last at 231, leaving 100 - 99 = 1. The 34th
        // comes at 238 and takes health to -2, as a drain does not stop at zero.
        level.Host.RunSeconds(237.5);
        Assert.Equal(1, LevelRun.Puppy.currentHealth);
        Assert.False(LevelRun.Puppy.singleDead);
        level.Host.RunSeconds(1);
        Assert.Equal(-2, LevelRun.Puppy.currentHealth);
        Assert.True(LevelRun.Puppy.singleDead);
        Assert.False(LevelRun.Ui.PlayerUI!.ActiveSelf);
        // The fail panel follows the death after a delay, so it is looked for only about two
        // seconds later.
        level.Host.RunSeconds(2.1);
        Assert.True(LevelRun.Shown(LevelRun.Ui.LevelFailPanel));
    }

    /// <summary>
    /// One bite fits in 3 seconds (100 - 20 = 80) and two in 6 (60). Both runs end before the first
    /// drain at 7 seconds, which would otherwise take 3 more.
    /// </summary>
    [Theory]
    [InlineData(3.0, 80)]
    [InlineData(6.0, 60)]
    public void Pressing_against_a_hazard_bites_twenty_at_most_once_every_five_seconds(double seconds, int health)
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(hazards: [Hazard("ThornBush", 0f, 1.6f)])));
        level.Steer(0f, 1f, seconds);
        Assert.Equal(health, LevelRun.Puppy.currentHealth);
        var bar = LevelRun.Puppy.healthBar!;
        Assert.Equal(health.ToString(), ((int)bar.slider!.Value).ToString());
        // The fill leaves the full-health colour for the one of its value.
        Assert.Equal(bar.gradient.Evaluate(health / 100f), bar.fill!.Colour);
    }

    [Fact]
    public void A_bite_flushes_the_puppy_red_and_it_fades_back_with_a_burst_and_a_yelp()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(hazards: [Hazard("CactusPots", 0f, 1.2f)])));
        // Long enough to reach the hazard and be bitten once, yet short enough that the red tint
        // has not faded when it is read.
        level.Steer(0f, 1f, 0.4);
        var renderers = LevelRun.Handler.Player!.GetComponentsInChildren<Platform.Rendering.MeshRenderer>();
        Assert.Equal(80, LevelRun.Puppy.currentHealth);
        Assert.All(renderers, r => Assert.True(r.Tint.A > 0));
        Assert.True(LevelRun.Handler.Hit!.GetComponent<Platform.Animation.ParticleEffect>()!.IsPlaying);
        Assert.Equal(1, level.Host.Audio.Count(Platform.Audio.AudioEventKind.OneShot, PuppyTrails.Audio.AudioClipsSource.Instance!.DogHit!.Name));
        level.Host.RunSeconds(0.6);
        Assert.All(renderers, r => Assert.Equal(0, r.Tint.A));
    }

    [Fact]
    public void A_bite_that_empties_health_declares_death_once_and_input_stops()
    {
        using var level = LevelRun.Play();
        // Exactly one bite's worth, so the first call lands on 0 and the second shows that a dead
        // puppy loses nothing more.
        LevelRun.Puppy.currentHealth = 20;
        LevelRun.Puppy.TakeDamageToPlayer();
        Assert.Equal(0, LevelRun.Puppy.currentHealth);
        Assert.True(LevelRun.Puppy.singleDead);
        LevelRun.Puppy.TakeDamageToPlayer();
        Assert.Equal(0, LevelRun.Puppy.currentHealth);
        // Taken after death, so any later difference in X or Z could only come from the stick
        // still being obeyed.
        var at = LevelRun.PuppyPosition;
        level.Steer(1f, 1f, 0.5);
        level.Press(KeyCode.V);
        Assert.Equal(at.X, LevelRun.PuppyPosition.X, 3);
        Assert.Equal(at.Z, LevelRun.PuppyPosition.Z, 3);
        Assert.False(LevelRun.Puppy.dogIsBarking);
    }

    [Fact]
    public void With_the_camera_turned_ninety_degrees_the_stick_moves_the_puppy_along_plus_x()
    {
        using var level = LevelRun.Play();
        // One frame at 30 gives the quarter turn; the axis then goes back to 0 so that the camera
        // does not keep turning during the walk.
        level.Input.SetAxis(InputState.MouseX, 30f);
        level.Host.RunFrames(1);
        level.Input.SetAxis(InputState.MouseX, 0f);
        level.Host.RunFrames(1);
        level.Steer(0f, 1f, 1.0);
        var p = LevelRun.PuppyPosition;
        Assert.InRange(p.X, 3f, 4f);
        Assert.InRange(MathF.Abs(p.Z), 0f, 0.05f);
        // A yaw of 90 degrees faces plus X, so the puppy has turned to its direction of travel as
        // well as moved along it.
        Assert.Equal(90f, LevelRun.Handler.Player!.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    public void A_pushed_crate_moves_at_five_times_the_horizontal_move_direction(float x, float y)
    {
        using var level = LevelRun.Play();
        // The crate stands on the line of travel: for input (1, 1) at (1.1, 0.33, 1.1), so the
        // puppy meets it without steering.
        var crate = Crate(level, new Vector3(x, 0.3f, y) * 1.1f);
        level.Input.SetAxis(InputState.Horizontal, x);
        level.Input.SetAxis(InputState.Vertical, y);
        // Stops at the first frame in which the crate really moves, so the speed is read near the
        // push and not after it has slowed.
        var pushed = level.Host.RunUntil(() => new Vector2(crate.Velocity.X, crate.Velocity.Z).Length() > 0.5f, 2);
        Assert.True(pushed);
        // The direction is normalised before scaling, so a diagonal push gives about 3.54 on each
        // axis and not 5.
        var expected = Vector3.Normalize(new Vector3(x, 0f, y)) * 5f;
        Assert.Equal(expected.X, crate.Velocity.X, 1);
        Assert.Equal(expected.Z, crate.Velocity.Z, 1);
    }

    [Fact]
    public void Landing_on_a_crate_does_not_push_it()
    {
        using var level = LevelRun.Play();
        var crate = Crate(level, new Vector3(0f, 0.3f, 0f));
        // The crate's top is at 0.6, so the puppy drops onto it from 1.5. The height check after
        // the wait shows that it came to rest there and did not slide off to the ground.
        LevelRun.Handler.Player!.Transform.Position = new Vector3(0f, 1.5f, 0f);
        level.Host.RunSeconds(1);
        Assert.True(LevelRun.PuppyPosition.Y > 0.5f);
        Assert.Equal(0f, new Vector2(crate.Velocity.X, crate.Velocity.Z).Length(), 2);
    }

    /// <summary>
    /// 85 would reach 105 and is held at 100, 80 lands exactly on the limit, 30 shows the plain
    /// gain, and 100 shows that a full puppy may still eat.
    /// </summary>
    [Theory]
    [InlineData(85, 100)]
    [InlineData(80, 100)]
    [InlineData(30, 50)]
    [InlineData(100, 100)]
    public void Eating_an_apple_gives_twenty_health_three_seconds_later_never_above_one_hundred(int before, int after)
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Apple", 1)], items: [At("Apple", 0f, 0.6f)])));
        LevelRun.Puppy.currentHealth = before;
        level.Host.RunFrames(2);
        Assert.True(LevelRun.Ui.EatButton!.ActiveSelf);
        level.Press(KeyCode.G);
        Assert.False(LevelRun.Ui.EatButton.ActiveSelf);
        // The puppy stays at its meal whatever the stick says.
        var at = LevelRun.PuppyPosition;
        // Stops just short of the three seconds, when health must be unchanged; the 0.3 seconds
        // after it cross the mark. The whole test stays under the 7 seconds at which a drain would
        // alter the result.
        level.Steer(0.6f, 0.8f, 2.9);
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(LevelRun.PuppyPosition.X, LevelRun.PuppyPosition.Z)) < 0.01f, $"moved from {at} to {LevelRun.PuppyPosition}");
        Assert.Equal(before, LevelRun.Puppy.currentHealth);
        level.Host.RunSeconds(0.3);
        Assert.Equal(after, LevelRun.Puppy.currentHealth);
        Assert.Equal(1, LevelRun.Handler.AppleCount);
        Assert.False(LevelRun.Handler.CurrentLevel!.ItemInLevel![0].ActiveSelf);
    }

    [Fact]
    public void Eating_from_a_food_bowl_empties_it_and_leaves_the_bowl_standing()
    {
        // Nothing in this layout counts for the Box objective, so it stays open and eating the
        // bowl does not complete the level.
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Food", 1), Objective("Box", 1)], items: [At("FoodBowl", 0f, 0.6f)])));
        level.Host.RunFrames(2);
        level.Press(KeyCode.G);
        level.Host.RunSeconds(3.2);
        var bowl = LevelRun.Handler.CurrentLevel!.ItemInLevel![0];
        Assert.Equal(1, LevelRun.Handler.FoodCount);
        Assert.True(bowl.ActiveInHierarchy);
        // Only the bowl's first child is switched off, while the bowl object itself stays active.
        Assert.False(bowl.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(LevelRun.Ui.EatButton!.ActiveSelf);
    }

    [Fact]
    public void One_bark_picks_exactly_one_of_two_items_in_reach_and_bark_and_eat_together_start_only_the_bark()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Key", 1), Objective("Shoe", 1)], items: [At("Key", 0.4f, 0.4f), At("Shoe", -0.4f, 0.4f)])));
        level.Host.RunFrames(2);
        // Both keys are set before a frame is run, so the puppy meets them together and has to
        // choose.
        level.Input.Press(KeyCode.V);
        level.Input.Press(KeyCode.G);
        level.Host.RunFrames(3);
        Assert.True(LevelRun.Puppy.dogIsBarking);
        Assert.False(LevelRun.Puppy.dogIsEating);
        Assert.Equal(1, LevelRun.Handler.KeyCount + LevelRun.Handler.ShoeCount);
        // This press comes while the first bark is still under way, so the count must stay at 1.
        // After 1.1 seconds the bark button is back and a new press takes the second item.
        level.Press(KeyCode.V);
        level.Host.RunFrames(3);
        Assert.Equal(1, LevelRun.Handler.KeyCount + LevelRun.Handler.ShoeCount);
        level.Host.RunSeconds(1.1);
        Assert.True(LevelRun.Ui.BarkButton!.ActiveSelf);
        level.Press(KeyCode.V);
        level.Host.RunFrames(3);
        Assert.Equal(2, LevelRun.Handler.KeyCount + LevelRun.Handler.ShoeCount);
    }

    [Fact]
    public void Steady_play_with_the_puppy_running_allocates_nothing()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(time: 600f, scenery: [At("PicketFence", 0f, 6f)], items: [At("Coin", 8f, 8f)])));
        level.Input.SetAxis(InputState.Vertical, 1f);
        level.Input.SetAxis(InputState.Horizontal, 0.3f);
        // Lets start-up work and first-time allocations pass before anything is measured.
        level.Host.RunSeconds(3);
        // The least of three windows: an allocation in every frame shows in each, the runtime's own chores on a loaded
        // machine (code tiering up) in one at most.
        var least = long.MaxValue;
        // Ends early once a window shows zero, since no later one could be lower.
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            // The counter covers this thread alone, so work on other threads does not disturb the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Host.RunSeconds(2);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    /// <summary>
    /// Makes a 0.6 cube of mass 1 centred on the given point, so a height of 0.3 rests it on ground
    /// at 0. A frame is run before the body is returned, so the caller starts with a crate already
    /// in the running scene.
    /// </summary>
    private static RigidBody Crate(LevelRun level, Vector3 at)
    {
        var crate = level.Host.Engine.Scenes.Current!.Create("Test Crate");
        crate.Transform.Position = at;
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 1f;
        level.Host.RunFrames(1);
        return body;
    }
}
