/*
 * Builds the whole level screen in code and wires it to one UIManager, which Build creates on the
 * canvas and returns. Each helper adds its part under the HUD or the canvas root, then stores the
 * objects that are switched or updated during play on the manager or on a small component such as
 * HealthBar, BarkPrompt or CatchNotice. After that the components do the work and nothing here
 * runs per frame. The order of calls matters: later parts draw over earlier ones, and some helpers
 * read what an earlier one stored on the manager.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.Player;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>
/// The level's screen: the in-play HUD (health, countdown, coins, objectives, pause, jump, bark and eat), the
/// countdown's own object outside the HUD, the flying coins, and the pause, result and extra-time panels.
/// </summary>
public static partial class GameplayHud
{
    private static readonly Colour Chip = Colours.Snow.WithAlpha(0.85f);

    /// <summary>
    /// Returns with the HUD switched off; GameplayHandler.ActivePlayer switches it on once the
    /// puppy is placed, so the opening fly-over plays without it.
    /// </summary>
    public static UIManager Build(Scene scene, GameData data, string levelTitle)
    {
        var canvas = UiKit.Canvas(scene, "Gameplay Canvas", 10);
        var root = canvas.Rect;
        var manager = canvas.Object.AddComponent<UIManager>();
        manager.Gdata = data;
        var input = scene.Engine.Input;

        // With the Fill anchor, Size is added to the parent's size: zero covers it exactly, and a
        // negative width insets the element.
        var hud = UiKit.Element(root, "HUD", UiAnchor.Fill, Vector2.Zero);
        manager.PlayerUI = hud.Object;
        // Comes first so that the tint lies beneath the bars and buttons added after it.
        manager.catchNotice = BuildCatchNotice(hud);
        BuildHealth(hud);
        var timerText = BuildTimerDisplay(hud);
        manager.DisplayedCoinsImage = BuildCoinBadge(hud).Object;
        var pause = UiKit.Button(hud, new UiButtonOptions("Pause Button")
        {
            Icon = UiIcon.Pause, Anchor = UiAnchor.TopRight, Size = new Vector2(104f), Position = new Vector2(-40f, 26f),
            Look = new UiButtonLook(Colours.Grape, Colours.Snow),
        });
        pause.Clicked += manager.PauseButton;
        BuildObjectives(hud, manager, levelTitle);
        BuildActionButtons(hud, manager, input);
        // Space, V and G are written out here and set again as keys in BuildActionButtons; change
        // them together.
        var hint = UiKit.Label(hud, new UiLabelOptions("Controls Hint", "WASD move · drag to look · Space jump · V bark · G eat · Esc pause")
        {
            Kind = UiTextKind.Small, Colour = Colours.Snow, Align = UiTextAlign.Left,
            Anchor = UiAnchor.BottomLeft, Size = new Vector2(1100f, 50f), Position = new Vector2(40f, -24f),
        }).WithOutline(GameUiStyle.Plum, 3f);
        Frontend.DevicePrompts.AddTo(hud, hint);
        // Lookups in the HUD must include inactive objects from here on, as HealthBarOf does.
        hud.Object.SetActive(false);

        // The countdown lives outside the HUD: switching the HUD off for a panel must not stop its tick.
        var countdown = canvas.Object.CreateChild("Countdown");
        var timer = countdown.AddComponent<TimerScript>();
        timer.text = timerText;
        manager.TimerObject = countdown;

        // Needs the coin badge stored above as its target. The panels follow last, so they cover
        // both the HUD and the coins in flight.
        BuildCoinFlight(root, manager);
        BuildPanels(root, manager);
        return manager;
    }

    /// <summary>The slow-motion tint under the rest of the HUD and the message over the middle of the view.</summary>
    private static CatchNotice BuildCatchNotice(UiRect hud)
    {
        // The component sits on the HUD, not on the tint or the message: it switches those two off
        // and must keep updating while they are hidden.
        var notice = hud.Object.AddComponent<CatchNotice>();
        var tint = UiKit.Box(hud, new UiBoxOptions("Slow Motion Tint") { Anchor = UiAnchor.Fill, Size = Vector2.Zero, Colour = new Colour(70, 110, 200, 72), CatchesPointer = false });
        tint.Object.SetActive(false);
        notice.tint = tint.Object;
        var chip = UiKit.Box(hud, new UiBoxOptions("Catch Message")
        {
            Anchor = UiAnchor.Centre, Size = new Vector2(900f, 110f), Position = new Vector2(0f, -170f), Colour = Colours.Strawberry.WithAlpha(0.92f),
            CornerRadius = 55f, Raised = true, CatchesPointer = false,
        });
        // The width of -40 leaves 20 free at each end of the chip.
        UiKit.Label(chip.Rect, new UiLabelOptions("Text", CatchNotice.Message) { FontSize = 52f, Colour = Colours.Snow, Anchor = UiAnchor.Fill, Size = new Vector2(-40f, 0f) });
        chip.Object.SetActive(false);
        notice.message = chip.Object;
        return notice;
    }

    /// <summary>The HUD's health bar, for the puppies' controllers.</summary>
    public static HealthBar? HealthBarOf(UIManager manager) => manager.PlayerUI?.GetComponentInChildren<HealthBar>(includeInactive: true);

    /// <summary>
    /// The shared backing of the health, timer and coin displays. A corner radius of half the
    /// height rounds the ends fully: 48 for a height of 96.
    /// </summary>
    private static UiImage Chipped(UiRect hud, string name, UiAnchor anchor, Vector2 size, Vector2 position) =>
        UiKit.Box(hud, new UiBoxOptions(name) { Anchor = anchor, Size = size, Position = position, Colour = Chip, CornerRadius = size.Y / 2f, Raised = true });

    private static void BuildHealth(UiRect hud)
    {
        var chip = Chipped(hud, "Health", UiAnchor.TopLeft, new Vector2(520f, 96f), new Vector2(40f, 30f));
        UiKit.Icon(chip.Rect, new UiIconOptions("Heart", UiIcon.Heart) { Colour = Colours.Coral, Anchor = UiAnchor.Left, Size = new Vector2(70f), Position = new Vector2(20f, 0f) });
        var slider = UiKit.Slider(chip.Rect, new UiSliderOptions("Health Slider")
        {
            Anchor = UiAnchor.Left, Size = new Vector2(390f, 56f), Position = new Vector2(105f, 0f), Max = 100f, Value = 100f,
        });
        // A gauge, not a control: the health bar ignores dragging and shows no handle.
        slider.Interactable = false;
        slider.Handle!.Object.SetActive(false);
        var bar = chip.Object.AddComponent<HealthBar>();
        bar.slider = slider;
        // HealthBar gets the slider's own fill image, so the gradient can colour the part that
        // shows the health left.
        bar.fill = slider.Fill!.Object.GetComponent<UiImage>();
        // The low end is darker as well as redder, so low and full health differ in lightness for every eye, not only in hue.
        bar.gradient = new UiGradient((0f, Colours.Deep(Colours.Strawberry, 0.35f)), (0.5f, Colours.Sunflower), (1f, Colours.Leaf));
    }

    private static UiText BuildTimerDisplay(UiRect hud)
    {
        // The label is returned because the countdown, which lives outside the HUD, writes the
        // time into it.
        var pill = Chipped(hud, "Timer", UiAnchor.Top, new Vector2(260f, 96f), new Vector2(0f, 30f));
        UiKit.Icon(pill.Rect, new UiIconOptions("Clock", UiIcon.Star) { Colour = Colours.Sunflower, Anchor = UiAnchor.Left, Size = new Vector2(54f), Position = new Vector2(22f, 0f) });
        return UiKit.Label(pill.Rect, new UiLabelOptions("Time", "00:00") { FontSize = 56f, Anchor = UiAnchor.Fill, Size = new Vector2(-60f, 0f), Position = new Vector2(28f, 0f) });
    }

    /// <summary>The coin badge: child 0 the count, child 1 the coin.</summary>
    private static UiImage BuildCoinBadge(UiRect hud)
    {
        // The badge's right edge is 170 from the screen's, clear of the pause button, which
        // reaches 144 (40 + 104). Both are centred 78 below the top.
        var badge = Chipped(hud, "Coins", UiAnchor.TopRight, new Vector2(220f, 96f), new Vector2(-170f, 30f));
        UiKit.Label(badge.Rect, new UiLabelOptions("Count", "0") { FontSize = 56f, Align = UiTextAlign.Left, Anchor = UiAnchor.Fill, Size = new Vector2(-90f, 0f), Position = new Vector2(40f, 0f) });
        UiKit.Icon(badge.Rect, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(70f), Position = new Vector2(16f, 0f) });
        return badge;
    }

    /// <summary>
    /// Places the three buttons round the lower right corner. Measured from that corner, Jump
    /// covers 50 to 220 across and 60 to 230 up, Bark starts at 250 across and Eat at 260 up, so
    /// each is 30 clear of Jump.
    /// </summary>
    private static void BuildActionButtons(UiRect hud, UIManager manager, InputState input)
    {
        ActionButton(hud, "Jump Button", "Jump", Colours.Denim, new Vector2(-50f, -60f), KeyCode.Space);
        manager.BarkButton = ActionButton(hud, "Bark Button", "Bark", Colours.Grape, new Vector2(-250f, -40f), KeyCode.V);
        BuildBarkPrompt(manager.BarkButton);
        var eat = ActionButton(hud, "Eat Button", "Eat", Colours.Leaf, new Vector2(-70f, -260f), KeyCode.G);
        // Eat starts hidden, and the manager keeps the object so that it can be shown when there
        // is food.
        eat.SetActive(false);
        manager.EatButton = eat;
    }

    /// <summary>The "Bark!" tag over the Bark button and its rim, lit while a bark would pick something up.</summary>
    private static void BuildBarkPrompt(SceneObject bark)
    {
        // The tag is a child of the button, so it hides with it. It is 64 high and starts 80 above
        // the button's top, which leaves a gap of 16.
        var button = bark.GetComponent<UiRect>()!;
        var tag = UiKit.Box(button, new UiBoxOptions("Bark Tag")
        {
            Anchor = UiAnchor.Top, Size = new Vector2(170f, 64f), Position = new Vector2(0f, -80f), Colour = Colours.Gold, CornerRadius = 32f, Raised = true,
            CatchesPointer = false,
        });
        UiKit.Label(tag.Rect, new UiLabelOptions("Text", "Bark!") { FontSize = 40f, Colour = GameUiStyle.Plum, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        tag.Object.SetActive(false);
        // On the button itself, so that hiding the button runs BarkPrompt.OnDisable, which clears
        // the tag.
        var prompt = bark.AddComponent<BarkPrompt>();
        prompt.tag = tag.Object;
        prompt.rim = bark.GetComponent<UiImage>();
        // The same colour as the outline ActionButton gives each button, so an unlit Bark button
        // matches its neighbours.
        prompt.calmRim = Colours.Snow;
        prompt.litRim = Colours.Gold;
    }

    /// <summary>A round on-screen button that presses <paramref name="key"/> the moment it is touched.</summary>
    private static SceneObject ActionButton(UiRect hud, string name, string label, Colour colour, Vector2 at, KeyCode key)
    {
        var button = UiKit.Button(hud, new UiButtonOptions(name, label)
        {
            Anchor = UiAnchor.BottomRight, Size = new Vector2(170f), Position = at, FontSize = 46f,
            Look = new UiButtonLook(colour, Colours.Snow) { Outline = Colours.Snow },
        });
        button.Picture!.Shape = UiShape.Circle;
        button.Picture.OutlineWidth = 6f;
        // A dark edge keeps the white word readable on every button colour and over bright scenery.
        button.Object.GetComponentInChildren<UiText>()?.WithOutline(GameUiStyle.Plum, 3f);
        // No Clicked handler is attached: a touch goes in as the key, so the screen and the
        // keyboard share one path into play.
        button.Object.AddComponent<FixedButton>().Key = key;
        return button.Object;
    }

    /// <summary>
    /// The coins belong to the root, not the HUD, so switching the HUD off does not hide them. The
    /// badge must be stored on the manager before this runs, or reading its rectangle fails on
    /// null.
    /// </summary>
    private static void BuildCoinFlight(UiRect root, UIManager manager) =>
        manager.FlyingCoins = CoinFlight.AddTo(root, manager.DisplayedCoinsImage!.GetComponent<UiRect>(),
            new UiIconOptions("Flying Coin", UiIcon.Coin) { Colour = Colours.Gold, Size = new Vector2(64f) });
}
