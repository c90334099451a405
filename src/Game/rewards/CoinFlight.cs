using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Rewards;

/// <summary>
/// Coins that fly across a full-window layer to the coin badge, which gives a little bounce as the last lands: one coin
/// from where it lay in the world when picked up in play, or a handful, one after another, from a claimed reward. The
/// coins are made once and reused, switched off while they wait; everything runs in real time.
/// </summary>
public sealed class CoinFlight : Behaviour
{
    public const float PickUpSeconds = 0.55f;
    private const float ClaimSeconds = 0.7f;
    private const float ClaimDelay = 0.25f;
    private const float Stagger = 0.07f;

    /// <summary>The coins, centred children of the layer this sits on.</summary>
    public UiImage[] Coins = [];

    /// <summary>Where they land (the coin badge); the layer's top-left corner when null.</summary>
    public UiRect? Badge;

    private UiRect _layer = null!;
    private Action[] _landed = [];
    private int _next;
    private UiRect? _from;
    private long _askedFrame;

    /// <summary>A full-window layer over <paramref name="root"/> holding eight coins drawn as <paramref name="coin"/>.</summary>
    public static CoinFlight AddTo(UiRect root, UiRect? badge, UiIconOptions coin)
    {
        var layer = UiKit.Element(root, "Flying Coins", UiAnchor.Fill, Vector2.Zero);
        var coins = new UiImage[8];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = UiKit.Icon(layer, coin);
        }
        var flight = layer.Object.AddComponent<CoinFlight>();
        flight.Coins = coins;
        flight.Badge = badge;
        return flight;
    }

    protected override void OnCreate()
    {
        _layer = Object.GetComponent<UiRect>()!;
        _landed = new Action[Coins.Length];
        for (var i = 0; i < Coins.Length; i++)
        {
            var coin = Coins[i];
            _landed[i] = () => Land(coin);
            coin.Object.SetActive(false);
        }
        // Every coin in the air at once, each moving and shrinking, then the badge's bounce: picking one up in play allocates nothing.
        Tweens.Reserve(2 * Coins.Length + 1);
    }

    /// <summary>Sends the next coin from <paramref name="world"/>, as the active camera sees it, to the badge.</summary>
    public void PickedUpAt(Vector3 world)
    {
        if (Coins.Length == 0 || Render.ActiveCamera is not { } camera)
        {
            return;
        }
        var screen = _layer.ScreenBounds;
        if (screen.Width <= 0f || screen.Height <= 0f || camera.WorldToViewport(world, screen.Width / screen.Height) is not { } view)
        {
            return;
        }
        var index = _next;
        _next = (_next + 1) % Coins.Length;
        var coin = Coins[index];
        Fly(index, OnLayer(new Vector2(view.X, view.Y)), 0f, PickUpSeconds);
        coin.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        Tweens.Scale(coin.Transform, 0.7f, PickUpSeconds, new TweenSettings { RealTime = true });
    }

    /// <summary>Sends every coin from the centre of <paramref name="from"/> to the badge, once it has been laid out.</summary>
    public void ClaimedFrom(UiRect from)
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
            var start = OnScreen(Centre(from.ScreenBounds));
            for (var i = 0; i < Coins.Length; i++)
            {
                var spread = new Vector2(((i * 37) % 9 - 4) * 18f, ((i * 53) % 7 - 3) * 14f);
                Fly(i, start + spread, ClaimDelay + i * Stagger, ClaimSeconds);
            }
        }
    }

    private void Fly(int index, Vector2 start, float delay, float seconds)
    {
        var coin = Coins[index];
        Tweens.StopAll(coin.Rect);
        coin.Rect.AnchoredPosition = start;
        coin.Object.SetActive(true);
        var end = Badge is not null && Badge.IsLive ? OnScreen(Centre(Badge.ScreenBounds)) : OnLayer(Vector2.Zero);
        Tweens.MoveAnchored(coin.Rect, end, seconds, new TweenSettings { Ease = Ease.InQuad, RealTime = true, Delay = delay, Completed = _landed[index] });
    }

    private void Land(UiImage coin)
    {
        coin.Object.SetActive(false);
        // The badge bounces as the last coin in the air lands.
        if (Badge is not null && Badge.IsLive && !AnyInTheAir())
        {
            Badge.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
            Tweens.Scale(Badge.Transform, 1f, 0.25f, new TweenSettings { Ease = Ease.OutBack, RealTime = true });
        }
    }

    // A loop rather than a predicate: the first coin to land in a game then makes no delegate.
    private bool AnyInTheAir()
    {
        foreach (var coin in Coins)
        {
            if (coin.Object.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 Centre(UiBounds b) => new(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);

    private Vector2 OnScreen(Vector2 screen) => OnLayer(_layer.ScreenToNormalised(screen));

    /// <summary>The anchored position of a centred coin at <paramref name="normalised"/> across the layer.</summary>
    private Vector2 OnLayer(Vector2 normalised)
    {
        var b = _layer.LocalBounds;
        return (normalised - new Vector2(0.5f)) * new Vector2(b.Width, b.Height);
    }
}
