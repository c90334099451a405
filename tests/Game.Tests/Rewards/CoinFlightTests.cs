/*
 * Follows coins as they fly to the coin badge, in a level's HUD after a pick-up and in the main
 * menu after a claimed reward. Each test starts a flight, hands it to Watch, which runs the game
 * until the coins are hidden again, and passes what was seen to AssertLandedOnBadge. Where the
 * coins set off is checked in the tests themselves, since it differs between the two.
 */
using System.Numerics;
using PuppyTrails.Game.Tests.Level;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.UI;
using PuppyTrails.Rewards;

namespace PuppyTrails.Game.Tests.Rewards;

public class CoinFlightTests
{
    [Fact]
    public void A_picked_up_coin_flies_from_where_it_lay_to_the_hud_badge_which_bounces_as_it_lands()
    {
        using var level = LevelRun.Play(1);
        var flight = LevelRun.Ui.FlyingCoins!;
        var world = LevelRun.PuppyPosition;
        var screen = flight.Object.GetComponent<UiRect>()!.ScreenBounds;
        // The viewport position is a fraction of the screen, so it is scaled by the screen bounds
        // below to compare with the coin. It is taken before the pick-up, while the camera still
        // has the view the coin starts from.
        var view = level.Host.Engine.Render.ActiveCamera!.WorldToViewport(world, screen.Width / screen.Height)!.Value;

        flight.PickedUpAt(world);
        // The coin is placed on the layer when the frame lays the screen out.
        level.Host.RunFrames(1);
        var watched = Watch(level.Host, flight);

        var flew = Assert.Single(watched.Flown);
        Assert.True(Vector2.Distance(watched.Starts[flew], new Vector2(screen.X + view.X * screen.Width, screen.Y + view.Y * screen.Height)) < 3f,
            $"the coin set off from {watched.Starts[flew]}");
        AssertLandedOnBadge(level.Host, flight, watched);
    }

    [Fact]
    public void A_claimed_reward_sends_every_coin_from_the_reward_picture_to_the_menu_badge()
    {
        using var run = CalendarRun.Start(firstRun: true);
        var flight = run.Panel.coinFlight!;

        run.Panel.buttonClaim.Click();
        var watched = Watch(run.Run.Host, flight);

        // This also guards the average below: a coin that never flew would leave a zero in Starts
        // and pull the middle away.
        Assert.Equal(flight.Coins.Length, watched.Flown.Count);
        // The coins set off scattered around the middle of the reward picture.
        var middle = watched.Starts.Aggregate(Vector2.Zero, (sum, p) => sum + p) / watched.Starts.Length;
        Assert.True(Vector2.Distance(middle, Centre(run.Panel.imageReward.Rect.ScreenBounds)) < 15f, $"the coins set off around {middle}");
        AssertLandedOnBadge(run.Run.Host, flight, watched);
    }

    /// <summary>
    /// Starts is indexed by coin and holds a real position only for the indices in Flown, which are
    /// listed in the order the coins were first seen.
    /// </summary>
    private sealed record Watched(Vector2[] Starts, List<int> Flown, float BiggestBadge);

    /// <summary>Runs until every coin that took off has landed, noting where each first showed and the badge's largest scale.</summary>
    private static Watched Watch(HeadlessHost host, CoinFlight flight)
    {
        var starts = new Vector2[flight.Coins.Length];
        var flown = new List<int>();
        var biggest = 0f;
        // The condition doubles as the observer: each time it is evaluated it records the coins
        // and the badge, then says whether to stop.
        Assert.True(host.RunUntil(() =>
        {
            for (var i = 0; i < flight.Coins.Length; i++)
            {
                // Only the first sighting counts; without the Contains check the start would be
                // overwritten all along the flight.
                if (flight.Coins[i].Object.ActiveSelf && !flown.Contains(i))
                {
                    flown.Add(i);
                    starts[i] = Centre(flight.Coins[i].Rect.ScreenBounds);
                }
            }
            biggest = Math.Max(biggest, flight.Badge!.Transform.LocalScale.X);
            // No coin is active before take-off either, so the count keeps the wait from ending
            // before anything has flown.
            return flown.Count > 0 && !Array.Exists(flight.Coins, c => c.Object.ActiveSelf);
        }, 5), "the coins never all landed");
        return new Watched(starts, flown, biggest);
    }

    /// <summary>The badge bounced and settled back to its size, and each coin came to rest on its middle.</summary>
    private static void AssertLandedOnBadge(HeadlessHost host, CoinFlight flight, Watched watched)
    {
        Assert.True(watched.BiggestBadge > 1.1f, $"the badge grew only to {watched.BiggestBadge}");
        // Gives the bounce time to die down before the scale is compared with 1.
        host.RunSeconds(0.5);
        Assert.Equal(1f, flight.Badge!.Transform.LocalScale.X, 0.01f);
        var badge = Centre(flight.Badge.ScreenBounds);
        foreach (var i in watched.Flown)
        {
            // Shown again where it stopped, the coin sits on the badge.
            flight.Coins[i].Object.SetActive(true);
        }
        // The coins need a frame after being shown for their screen bounds to be laid out.
        host.RunFrames(1);
        foreach (var i in watched.Flown)
        {
            var rest = Centre(flight.Coins[i].Rect.ScreenBounds);
            Assert.True(Vector2.Distance(rest, badge) < 2f, $"coin {i} came to rest at {rest}, the badge is at {badge}");
            flight.Coins[i].Object.SetActive(false);
        }
    }

    private static Vector2 Centre(UiBounds b) => new(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
}
