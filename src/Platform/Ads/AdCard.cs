using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Ads;

/// <summary>
/// The advert stand-in's card: it covers the window (and takes the pointer) for a few real seconds with a countdown,
/// a progress bar and a skip button. Escape, Return or Space (the gamepad's Start and A) skip too. What it promotes
/// is drawn by the game into <see cref="PromotionArea"/>. Counts in real time, so a paused game does not stop it.
/// </summary>
public sealed class AdCard : Behaviour
{
    /// <summary>Drawn over every game canvas.</summary>
    public const int SortOrder = 30000;

    private static readonly KeyCode[] SkipKeys = [KeyCode.Escape, KeyCode.Return, KeyCode.Space];

    private UiText _countdown = null!;
    private UiImage _progress = null!;
    private string[] _countdownTexts = [];
    private Action<AdCardOutcome>? _finished;
    private float _length;
    private float _remaining;
    private long _openedFrame;
    private int _shownSecond = -1;

    /// <summary>Where the game's promotion goes (1000 by 470 reference units).</summary>
    public UiRect PromotionArea { get; private set; } = null!;

    /// <summary>The skip button, for code that clicks it as a player would.</summary>
    public UiButton SkipButton { get; private set; } = null!;

    /// <summary>True from <see cref="Open"/> until the card reports how it ended.</summary>
    public bool IsShowing => _finished is not null;

    /// <summary>Real seconds left on the countdown.</summary>
    public float Remaining => _remaining;

    /// <summary>Builds a hidden card on a new object that survives scene changes.</summary>
    public static AdCard Create(Engine engine, Action<UiRect>? promotion)
    {
        var root = engine.Scenes.Kept.Create("Advert Card");
        var card = root.AddComponent<AdCard>();
        card.Build(root, promotion);
        root.SetActive(false);
        return card;
    }

    /// <summary>Shows the card for <paramref name="seconds"/> real seconds; <paramref name="finished"/> hears how it ended, once.</summary>
    public void Open(float seconds, Action<AdCardOutcome> finished)
    {
        _finished = finished;
        _length = Math.Max(0.5f, seconds);
        _remaining = _length;
        _openedFrame = Time.FrameCount;
        _shownSecond = -1;
        var whole = (int)MathF.Ceiling(_length);
        if (_countdownTexts.Length != whole + 1)
        {
            _countdownTexts = new string[whole + 1];
            for (var s = 0; s <= whole; s++)
            {
                _countdownTexts[s] = s > 0 ? $"Reward in {s}" : "Reward earned!";
            }
        }
        Refresh();
        Object.SetActive(true);
    }

    /// <summary>The skip control: closes the card without the reward.</summary>
    public void Skip() => Finish(AdCardOutcome.Skipped);

    protected internal override void OnUpdate()
    {
        if (!IsShowing)
        {
            return;
        }
        // The press that asked for the advert must not also skip it.
        if (Time.FrameCount != _openedFrame)
        {
            foreach (var key in SkipKeys)
            {
                if (Input.GetKeyDown(key))
                {
                    Skip();
                    return;
                }
            }
        }
        _remaining -= Time.UnscaledDeltaTime;
        Refresh();
        if (_remaining <= 0f)
        {
            Finish(AdCardOutcome.Watched);
        }
    }

    protected internal override void OnDestroy() => Finish(AdCardOutcome.Interrupted);

    private void Finish(AdCardOutcome outcome)
    {
        var finished = _finished;
        if (finished is null)
        {
            return;
        }
        _finished = null;
        if (!Object.IsDestroyed)
        {
            Object.SetActive(false);
        }
        finished(outcome);
    }

    private void Refresh()
    {
        _progress.FillAmount = 1f - Math.Clamp(_remaining / _length, 0f, 1f);
        var second = Math.Clamp((int)MathF.Ceiling(_remaining), 0, _countdownTexts.Length - 1);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _countdown.Text = _countdownTexts[second];
        }
    }

    private void Build(SceneObject root, Action<UiRect>? promotion)
    {
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        var backdrop = UiKit.Panel(canvas.Rect, "Backdrop", UiAnchor.Fill, Vector2.Zero, Vector2.Zero, new Colour(255, 214, 120));
        var stripe = UiKit.Panel(backdrop.Rect, "Stripe", UiAnchor.Fill, new Vector2(0f, -520f), Vector2.Zero, new Colour(255, 235, 180));
        stripe.CatchesPointer = false;
        var card = UiKit.Panel(backdrop.Rect, "Card", UiAnchor.Centre, new Vector2(1160f, 800f), new Vector2(0f, 10f), new Colour(255, 251, 242), 48f);
        card.ShadowColour = new Colour(120, 70, 20, 90);
        card.ShadowOffset = new Vector2(0f, 14f);

        PromotionArea = UiKit.Element(card.Rect, "Promotion", UiAnchor.Top, new Vector2(1000f, 470f), new Vector2(0f, 40f));
        promotion?.Invoke(PromotionArea);

        var chip = UiKit.Panel(card.Rect, "Countdown Chip", UiAnchor.Bottom, new Vector2(520f, 96f), new Vector2(0f, -190f), new Colour(255, 150, 90), 48f);
        _countdown = UiKit.Label(chip.Rect, "Countdown", "", 50f, Colour.White, UiAnchor.Fill, Vector2.Zero);
        _progress = UiKit.ProgressBar(card.Rect, "Progress", new Colour(240, 226, 205), new Colour(120, 200, 140), UiAnchor.Bottom,
            new Vector2(1000f, 40f), new Vector2(0f, -110f));

        SkipButton = UiKit.Button(backdrop.Rect, "Skip", "Skip", new Colour(90, 80, 120), Colour.White, UiAnchor.BottomRight,
            new Vector2(300f, 110f), new Vector2(-60f, -70f), UiIcon.Close);
        SkipButton.Clicked += Skip;
        var hint = UiKit.Label(backdrop.Rect, "Skip Hint", "Esc skips (no reward)", 30f, new Colour(110, 80, 40), UiAnchor.BottomRight,
            new Vector2(420f, 40f), new Vector2(-60f, -20f));
        hint.Align = UiTextAlign.Right;
    }
}
