using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Rewards;

/// <summary>
/// A handful of coins that fly from a claimed reward to the coin balance, one after another, then give the balance a
/// little bounce. The coins are made once and reused; everything runs in real time.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    private const float FlightSeconds = 0.7f;
    private const float Stagger = 0.07f;

    /// <summary>The coins, centred children of a layer that fills the screen.</summary>
    public UiImage[] coins = [];

    /// <summary>Where they land (the menu's coin badge); the top-left corner when null.</summary>
    public UiRect? target;

    private UiRect _layer = null!;
    private Action[] _landed = [];
    private UiRect? _from;
    private long _askedFrame;

    protected override void OnCreate()
    {
        _layer = Object.GetComponent<UiRect>()!;
        _landed = new Action[coins.Length];
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            var last = i == coins.Length - 1;
            _landed[i] = () =>
            {
                coin.Visible = false;
                if (last && target is not null && target.IsLive)
                {
                    Tweens.Scale(target.Transform, 1.15f, 0.12f, new TweenSettings { RealTime = true, Loops = 2, Style = LoopStyle.PingPong });
                }
            };
            coin.Visible = false;
        }
    }

    /// <summary>Sends the coins from the centre of <paramref name="from"/> to the target, once it has been laid out.</summary>
    public void Play(UiRect from)
    {
        _from = from;
        _askedFrame = Time.FrameCount;
    }

    protected override void OnUpdate()
    {
        // A pop-up that has just opened is laid out later in the frame: start from where it really is.
        if (_from is { } from && from.LaidOutFrame > _askedFrame)
        {
            _from = null;
            Launch(from);
        }
    }

    private void Launch(UiRect from)
    {
        var start = OnLayer(Centre(from.ScreenBounds));
        var end = target is not null ? OnLayer(Centre(target.ScreenBounds)) : OnLayer(Vector2.Zero);
        for (var i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            Tweens.StopAll(coin.Rect);
            var spread = new Vector2(((i * 37) % 9 - 4) * 18f, ((i * 53) % 7 - 3) * 14f);
            coin.Rect.AnchoredPosition = start + spread;
            coin.Visible = true;
            Tweens.MoveAnchored(coin.Rect, end, FlightSeconds, new TweenSettings
            {
                RealTime = true, Delay = 0.25f + i * Stagger, Ease = Ease.InQuad, Completed = _landed[i],
            });
        }
    }

    private static Vector2 Centre(UiBounds b) => new(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);

    private Vector2 OnLayer(Vector2 screen)
    {
        var b = _layer.LocalBounds;
        return (_layer.ScreenToNormalised(screen) - new Vector2(0.5f)) * new Vector2(b.Width, b.Height);
    }
}
