using PuppyTrails.Level;
using PuppyTrails.Platform.Input;
using PuppyTrails.Props;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>The sign that a bark would pick something up shows exactly when a bark would.</summary>
public class BarkReachTests
{
    [Fact]
    public void The_bark_tag_and_the_items_ring_light_in_reach_and_a_bark_then_picks_the_item()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(items: [At("Bone", 0f, 4f), At("Apple", 4f, 0f)])));
        var bone = level.Host.Engine.Scenes.FindAllByType<BoneInteraction>().Single();
        var ring = bone.Object.GetComponentInChildren<ReachRing>()!;
        var tag = LevelRun.Ui.BarkButton!.GetComponent<BarkPrompt>()!.tag!;
        level.Host.RunFrames(5);
        Assert.False(tag.ActiveSelf);
        Assert.False(ring.IsLit);

        // Food in reach shows the Eat button, not the bark sign.
        level.Steer(1f, 0f, 0.8);
        level.Host.RunFrames(3);
        Assert.True(LevelRun.Ui.EatButton!.ActiveSelf);
        Assert.False(tag.ActiveSelf);

        level.Steer(-1f, 0f, 0.8);
        level.Input.SetAxis(InputState.Vertical, 1f);
        Assert.True(level.Host.RunUntil(() => tag.ActiveSelf, 3), "no bark sign near the bone");
        level.Input.SetAxis(InputState.Vertical, 0f);
        level.Host.RunFrames(2);
        Assert.True(ring.IsLit);
        Assert.False(bone.SingleTime);

        level.Press(KeyCode.V);
        Assert.True(level.Host.RunUntil(() => bone.SingleTime, 1), "the bark the sign promised picked nothing");
        // Once the bark is over and the button back, nothing is left to pick.
        Assert.True(level.Host.RunUntil(() => LevelRun.Ui.BarkButton.ActiveSelf, 3));
        level.Host.RunFrames(1);
        Assert.False(tag.ActiveInHierarchy);
    }
}
