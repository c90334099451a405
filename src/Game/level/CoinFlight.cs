/*
 * Animates collected coins using a fixed set of images as a ring-shaped pool. Launch turns a world
 * position into layer coordinates, takes the next image and starts its move and shrink; when the
 * move completes, Land hides the image and bounces the badge. OnStart must run first, because it
 * builds the landing callbacks.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Level;

/// <summary>A collected coin flies from where it lay in the world up to the HUD's coin badge, which gives a little bounce.</summary>
public sealed class CoinFlight : Behaviour
{
    public const float FlightTime = 0.55f;

    /// <summary>A full-window element holding the flying coins (switched off ones wait in the pool).</summary>
    public UiRect? Layer;
    public UiRect? Badge;
    public UiImage[] Coins = [];

    private Action[] _landed = [];
    private int _next;

    protected override void OnStart()
    {
        // One callback per coin is made up front, so launches reuse them; Coins must not grow
        // afterwards.
        _landed = new Action[Coins.Length];
        for (var i = 0; i < Coins.Length; i++)
        {
            var coin = Coins[i];
            _landed[i] = () => Land(coin);
        }
    }

    public void Launch(Vector3 world)
    {
        if (Layer is null || Badge is null || Coins.Length == 0 || Render.ActiveCamera is not { } camera)
        {
            return;
        }
        var screen = Layer.ScreenBounds;
        if (screen.Width <= 0f || screen.Height <= 0f || camera.WorldToViewport(world, screen.Width / screen.Height) is not { } view)
        {
            return;
        }
        var local = Layer.LocalBounds;
        var start = new Vector2(view.X * local.Width, view.Y * local.Height);
        var badge = Badge.ScreenBounds;
        // The badge's centre is rescaled from screen to layer units: centre 1728 on a 1920-wide
        // layer at X 0, with local width 960, gives 864.
        var end = new Vector2((badge.X + badge.Width / 2f - screen.X) / screen.Width * local.Width, (badge.Y + badge.Height / 2f - screen.Y) / screen.Height * local.Height);
        var index = _next;
        // With three coins the fourth launch takes coin 0 again, even in mid-flight, hence the
        // StopAll below.
        _next = (_next + 1) % Coins.Length;
        var coin = Coins[index];
        Tweens.StopAll(coin.Rect);
        coin.Rect.AnchoredPosition = start;
        coin.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        coin.Object.SetActive(true);
        Tweens.MoveAnchored(coin.Rect, end, FlightTime, new TweenSettings { Ease = Ease.InQuad, RealTime = true, Completed = _landed[index] });
        Tweens.Scale(coin.Transform, 0.7f, FlightTime, new TweenSettings { RealTime = true });
    }

    private void Land(UiImage coin)
    {
        coin.Object.SetActive(false);
        if (Badge is not null)
        {
            Badge.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
            Tweens.Scale(Badge.Transform, 1f, 0.25f, new TweenSettings { Ease = Ease.OutBack, RealTime = true });
        }
    }
}
