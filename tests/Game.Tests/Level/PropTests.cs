/*
 * Puts single props and items into a flat level and sets them off, by steering the puppy into them
 * or by calling their method directly. Each test then checks the object itself and the tally on
 * GameplayHandler, and several repeat the trigger to prove that it counts once. Later effects,
 * such as pieces or a ball disappearing, are reached by running the host's clock forward.
 */
using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Props;
using static PuppyTrails.Game.Tests.Level.TestLevels;

namespace PuppyTrails.Game.Tests.Level;

public class PropTests
{
    [Fact]
    public void Running_into_a_crate_breaks_it_once_into_pieces_that_tumble_come_to_rest_and_clear_away()
    {
        // The objective needs two boxes but only one is placed, so breaking it does not complete
        // the level while the pieces are still being watched.
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Box", 2)], props: [At("Box", 0f, 1.5f)])));
        var box = level.Host.Engine.Scenes.FindAllByType<BoxInteraction>()[0];
        // Inactive children are included so that the pieces are found before the break, even while
        // they are switched off.
        var pieces = box.ShatteredObject!.GetComponentsInChildren<RigidBody>(includeInactive: true);
        var coin = box.CoinObject!;
        // Taken before the collision, as the later check on tumbling measures each piece's
        // distance from here.
        var starts = pieces.Select(p => p.Transform.Position).ToArray();
        level.Steer(0f, 1f, 0.6);

        Assert.True(box.SingleTime);
        Assert.False(box.Object.ActiveSelf);
        Assert.True(box.ShatteredObject.ActiveSelf);
        // The box switches itself off, which would hide anything still parented to it; the pieces
        // must be detached to stay visible.
        Assert.Null(box.ShatteredObject.Transform.Parent);
        // The puppy is still running forward and may already have picked up the coin, so either
        // outcome counts.
        Assert.True(coin.ActiveSelf || LevelRun.Handler.localCoins == 1, "the coin neither popped out nor was collected");
        Assert.Equal(1, LevelRun.Handler.BoxCount);
        Assert.Equal(pieces.Count, box.PiecesPushed);
        // A second break of the same box must leave both the tally and the objective at 1.
        box.Destroy();
        Assert.Equal(1, LevelRun.Handler.BoxCount);
        Assert.Equal(1, LevelRun.Handler.CurrentObjectives!.ObjectiveList[0].currentCount);

        level.Host.RunSeconds(3.5);
        // One piece moved by more than 0.3 is enough, whereas coming to rest and staying above the
        // ground is demanded of all of them.
        Assert.Contains(pieces, p => Vector3.Distance(p.Transform.Position, starts[pieces.IndexOf(p)]) > 0.3f);
        Assert.All(pieces, p => Assert.True(p.Velocity.Length() < 0.3f, $"{p.Object.Name} still moves at {p.Velocity}"));
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Y > -0.2f, $"{p.Object.Name} fell through the ground"));
        // The pieces are still there to be measured at 3.5 seconds and must be gone after 5.
        level.Host.RunSeconds(1.5);
        Assert.False(box.ShatteredObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_counts_once_and_shows_on_the_badge()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(items: [At("Coin", 0f, 1.2f)])));
        var coin = level.Host.Engine.Scenes.FindAllByType<PickCoin>()[0];
        // Running forward takes the puppy over the coin at z = 1.2; collecting it is left to
        // contact, with no direct call.
        level.Steer(0f, 1f, 0.8);
        Assert.True(coin.Collected);
        Assert.False(coin.Object.ActiveSelf);
        Assert.Equal(1, LevelRun.Handler.localCoins);
        Assert.Equal("1", LevelRun.Ui.DisplayedCoinsImage!.Transform.GetChild(0).Object.GetComponent<Platform.UI.UiText>()!.Text);
    }

    [Fact]
    public void A_played_ball_counts_once_and_leaves_five_seconds_later()
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective("Ball", 2)], items: [At("Ball", 0f, 1f)])));
        var ball = level.Host.Engine.Scenes.FindAllByType<BallInteraction>()[0];
        level.Steer(0f, 1f, 1.5);
        // The run has already played the ball by contact, so this extra call must not raise the
        // count to 2.
        ball.Play();
        Assert.Equal(1, LevelRun.Handler.BallCount);
        Assert.True(ball.Object.ActiveSelf);
        level.Host.RunSeconds(5);
        Assert.False(ball.Object.ActiveSelf);
    }

    /// <summary>
    /// The placed name and the objective kind can differ, as with PurpleFlowerBed and PurpleFlower,
    /// so each row spells out the layout name, component, kind and tally field.
    /// </summary>
    [Theory]
    [InlineData("Box", typeof(BoxInteraction), ObjectiveType.Box, "BoxCount")]
    [InlineData("Plant", typeof(PlantInteraction), ObjectiveType.Plant, "PlantCount")]
    [InlineData("Pumpkin", typeof(PumpkinInteraction), ObjectiveType.Pumpkin, "PumpkinCount")]
    [InlineData("PurpleFlowerBed", typeof(PurpleFlowerInteraction), ObjectiveType.PurpleFlower, "PurpleFlowerCount")]
    [InlineData("YellowFlowerBed", typeof(YellowFlowerInteraction), ObjectiveType.YellowFlower, "YellowFlowerCount")]
    [InlineData("ToyCar", typeof(ToyCarCarInteraction), ObjectiveType.ToyCar, "ToyCarCount")]
    [InlineData("TrashCan", typeof(TrashCanInteraction), ObjectiveType.TrashCan, "TrashCanCount")]
    [InlineData("Tyre", typeof(TyreInteraction), ObjectiveType.Tyre, "TyreCount")]
    [InlineData("WoodenDrum", typeof(WoodenDrumInteraction), ObjectiveType.WoodenDrum, "WoodenDrumCount")]
    public void Each_breakable_reports_its_own_kind_and_tally(string placed, Type prop, ObjectiveType kind, string tally)
    {
        using var level = LevelRun.Play(1, Catalogue(Flat(objectives: [Objective(kind.ToString(), 1)], props: [At(placed, 4f, 4f)])));
        // The search by base type also finds derived props, and Single ensures that nothing else
        // breakable is in the level.
        var breakable = Assert.Single(level.Host.Engine.Scenes.FindAllByType<BreakableProp>());
        Assert.IsType(prop, breakable);
        breakable.Destroy();
        // Its own tally counts the break, and no other thing's tally does (the friend's counts the friend).
        var tallies = Enum.GetNames<ObjectiveType>().Where(k => k != nameof(ObjectiveType.Companion)).Select(k => typeof(GameplayHandler).GetField(k + "Count")).OfType<System.Reflection.FieldInfo>();
        // Tally fields are found by reflection as the kind's name plus "Count"; kinds without such
        // a field yield null and are dropped by OfType. A prop that raised a second tally would
        // add a name to the list and fail here.
        Assert.Equal([tally], tallies.Where(f => (int)f.GetValue(LevelRun.Handler)! != 0).Select(f => f.Name));
        Assert.Equal(1, (int)typeof(GameplayHandler).GetField(tally)!.GetValue(LevelRun.Handler)!);
        Assert.True(LevelRun.Handler.CurrentObjectives!.ObjectiveList[0].isCompleted);
    }
}
