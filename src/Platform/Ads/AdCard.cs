using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Ads;

/// <summary>
/// The advert stand-in's card: it covers the window (and takes the pointer and the focus) for a few real seconds with
/// a countdown, a progress bar and a skip button, which Esc / pad B press as the panel's back button and Enter / pad A
/// as the focused control. What it promotes is drawn by the game into <see cref="PromotionArea"/>. Counts in real time,
/// so a paused game does not stop it.
/// </summary>
public sealed class AdCard : Behaviour
{
    /// <summary>Drawn over every game canvas.</summary>
    public const int SortOrder = 30000;

    private UiPanel _panel = null!;
    private UiText _countdown = null!;
    private UiProgressBar _progress = null!;
    private string[] _countdownTexts = [];
    private Action<AdCardOutcome>? _finished;
    private float _length;
    private float _remaining;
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
        return card;
    }

    /// <summary>Shows the card for <paramref name="seconds"/> real seconds; <paramref name="finished"/> hears how it ended, once.</summary>
    public void Open(float seconds, Action<AdCardOutcome> finished)
    {
        _finished = finished;
        _length = Math.Max(0.5f, seconds);
        _remaining = _length;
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
        _panel.Show();
    }

    /// <summary>The skip control: closes the card without the reward.</summary>
    public void Skip() => Finish(AdCardOutcome.Skipped);

    protected internal override void OnUpdate()
    {
        if (!IsShowing)
        {
            return;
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
        if (!_panel.IsDestroyed)
        {
            _panel.Hide();
        }
        finished(outcome);
    }

    private void Refresh()
    {
        _progress.Amount = 1f - Math.Clamp(_remaining / _length, 0f, 1f);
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
        _panel = UiKit.Panel(canvas.Rect, new UiPanelOptions("Advert") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Card = false });
        var backdrop = UiKit.Box(_panel.Content, new UiBoxOptions("Backdrop") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Colour = new Colour(255, 214, 120) });
        UiKit.Box(backdrop.Rect, new UiBoxOptions("Stripe")
        {
            Anchor = UiAnchor.Fill, Size = new Vector2(0f, -520f), Colour = new Colour(255, 235, 180), CatchesPointer = false,
        });
        var card = UiKit.Box(backdrop.Rect, new UiBoxOptions("Card")
        {
            Size = new Vector2(1160f, 800f), Position = new Vector2(0f, 10f), Colour = new Colour(255, 251, 242), CornerRadius = 48f, Raised = true,
        });

        PromotionArea = UiKit.Element(card.Rect, "Promotion", UiAnchor.Top, new Vector2(1000f, 470f), new Vector2(0f, 40f));

        var chip = UiKit.Box(card.Rect, new UiBoxOptions("Countdown Chip")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(520f, 96f), Position = new Vector2(0f, -190f), Colour = new Colour(255, 150, 90), CornerRadius = 48f,
        });
        _countdown = UiKit.Label(chip.Rect, new UiLabelOptions("Countdown", "") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, FontSize = 50f, Colour = Colour.White });
        _progress = UiKit.ProgressBar(card.Rect, new UiProgressBarOptions("Progress")
        {
            Anchor = UiAnchor.Bottom, Size = new Vector2(1000f, 40f), Position = new Vector2(0f, -110f), Fill = new Colour(120, 200, 140),
        });

        SkipButton = UiKit.Button(backdrop.Rect, new UiButtonOptions("Skip", "Skip")
        {
            Anchor = UiAnchor.BottomRight, Size = new Vector2(300f, 110f), Position = new Vector2(-60f, -70f), Icon = UiIcon.Close,
            Look = new UiButtonLook(new Colour(90, 80, 120), Colour.White),
        });
        SkipButton.Clicked += Skip;
        _panel.BackButton = SkipButton;
        _panel.DefaultFocus = SkipButton;
        UiKit.Label(backdrop.Rect, new UiLabelOptions("Skip Hint", "Skipping gives no reward")
        {
            Anchor = UiAnchor.BottomRight, Size = new Vector2(420f, 40f), Position = new Vector2(-60f, -20f), Kind = UiTextKind.Small,
            Colour = new Colour(110, 80, 40), Align = UiTextAlign.Right,
        });
        // Last, so the game's promotion finds the whole card (to give the skip button its click, say).
        promotion?.Invoke(PromotionArea);
    }
}
