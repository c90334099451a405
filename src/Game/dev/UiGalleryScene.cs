/*
 * Builds a page of sample widgets and the component that animates them. Build creates the canvas
 * and a UiGalleryDriver, then passes the driver to the section builders, which store widgets in
 * its fields and subscribe its methods to clicks and value changes. When the driver starts, it
 * reads those fields to launch endless tweens and two repeating timers, so the fields have to be
 * filled before then. From there on, control comes from events: buttons add coins or open the
 * dialog, and the slider rewrites its caption.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Dev;

/// <summary>
/// A development scene that shows every UI widget in the game's style (opened with --ui-gallery), for checking the look
/// at different window sizes. Corner badges test anchoring; the middle columns hold the style's buttons, toggles, a
/// slider, icons, fill bars, texts and a scrolling grid of day tiles; the dialog button opens and closes a panel.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";

    public static void Build(Scene scene)
    {
        var sky = scene.Engine.Render;
        sky.SkyTop = new Colour(120, 190, 242);
        sky.SkyHorizon = new Colour(222, 240, 250);
        var style = scene.Engine.Ui.Style;
        var canvas = UiKit.Canvas(scene, "Gallery Canvas");
        var root = canvas.Rect;
        // Added before any section is built, since the builders below write their widgets into it.
        var gallery = canvas.Object.AddComponent<UiGalleryDriver>();

        BuildTitle(root, gallery);
        BuildControls(Card(root, "Controls", -600f), style, gallery);
        BuildPictures(Card(root, "Pictures", 0f), style, gallery);
        BuildLists(Card(root, "Lists", 600f), style);
        BuildCorners(root, style, gallery);
        BuildDialog(root, gallery);
    }

    /// <summary>
    /// Cards are 560 wide and Build places them 600 apart, which leaves 40 between neighbours;
    /// widening a card means moving the x values there too.
    /// </summary>
    private static UiRect Card(UiRect root, string name, float x) =>
        UiKit.Box(root, new UiBoxOptions(name) { Size = new Vector2(560f, 640f), Position = new Vector2(x, 60f), CornerRadius = 36f, Raised = true }).Rect;

    /// <summary>
    /// Offsets are measured from the anchored corner with y growing downwards, so a widget on the
    /// right or bottom edge needs a negative value to move inwards. The margin is 32 throughout,
    /// and Settings sits at -156 to clear Pause: 32 margin + 104 width + 20 gap.
    /// </summary>
    private static void BuildCorners(UiRect root, UiStyle style, UiGalleryDriver gallery)
    {
        var coins = UiKit.Box(root, new UiBoxOptions("Coin Badge") { Anchor = UiAnchor.TopLeft, Size = new Vector2(300f, 96f), Position = new Vector2(32f, 32f), CornerRadius = 48f }).Rect;
        UiKit.Icon(coins, new UiIconOptions("Coin", UiIcon.Coin) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(76f), Position = new Vector2(12f, 0f) });
        // With the Fill anchor the size is added to the parent's, so -100 leaves 200 of the
        // badge's 300. The shift of 40 moves the number away from the coin, which ends at 88 (12 +
        // 76).
        gallery.CoinText = UiKit.Label(coins, new UiLabelOptions("Amount", "1250") { FontSize = 52f, Anchor = UiAnchor.Fill, Size = new Vector2(-100f, 0f), Position = new Vector2(40f, 0f) });

        var pause = UiKit.Button(root, new UiButtonOptions("Pause") { Look = style.Secondary, Icon = UiIcon.Pause, Anchor = UiAnchor.TopRight, Size = new Vector2(104f), Position = new Vector2(-32f, 32f) });
        pause.Clicked += gallery.AddCoins;
        UiKit.Button(root, new UiButtonOptions("Settings") { Look = style.Quiet, Icon = UiIcon.Gear, Anchor = UiAnchor.TopRight, Size = new Vector2(104f), Position = new Vector2(-156f, 32f) });

        var play = UiKit.Button(root, new UiButtonOptions("Play", "Play") { Icon = UiIcon.Play, Anchor = UiAnchor.BottomRight, Size = new Vector2(300f, 120f), Position = new Vector2(-32f, -32f) });
        play.Clicked += gallery.AddCoins;
        gallery.PlayButton = play.Rect;

        var health = UiKit.Box(root, new UiBoxOptions("Health") { Anchor = UiAnchor.BottomLeft, Size = new Vector2(460f, 96f), Position = new Vector2(32f, -32f), CornerRadius = 48f }).Rect;
        UiKit.Icon(health, new UiIconOptions("Heart", UiIcon.Heart) { Colour = Colours.Strawberry, Anchor = UiAnchor.Left, Size = new Vector2(70f), Position = new Vector2(16f, 0f) });
        gallery.HealthFill = UiKit.ProgressBar(health, new UiProgressBarOptions("Bar") { Fill = style.Primary.Face, Anchor = UiAnchor.Left, Size = new Vector2(340f, 44f), Position = new Vector2(100f, 0f), Amount = 0.8f }).Fill;
    }

    private static void BuildTitle(UiRect root, UiGalleryDriver gallery)
    {
        var title = UiKit.Label(root, new UiLabelOptions("Title", "Puppy Trails") { Kind = UiTextKind.Title, FontSize = 120f, Anchor = UiAnchor.Top, Size = new Vector2(1000f, 150f), Position = new Vector2(0f, 40f) });
        gallery.Title = title;
        // The dissolve sits on the title's own object, which the driver also scales, so both
        // effects play on the same text.
        gallery.TitleDissolve = title.Object.AddComponent<UiDissolve>();
        var shake = UiKit.Box(root, new UiBoxOptions("Shake Badge") { Colour = Colours.Bubblegum, Anchor = UiAnchor.Top, Size = new Vector2(190f, 56f), Position = new Vector2(0f, 200f), CornerRadius = 28f }).Rect;
        UiKit.Label(shake, new UiLabelOptions("Label", "Shake!") { FontSize = 34f, Colour = Colours.Snow, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        gallery.ShakeBadge = shake;
    }

    private static void BuildControls(UiRect panel, UiStyle style, UiGalleryDriver gallery)
    {
        Heading(panel, "Buttons & toggles");
        // The two arrays are read by the same index and the loop runs to the length of looks, so a
        // new look needs a name as well or the lookup goes out of range.
        UiButtonLook[] looks = [style.Primary, style.Secondary, style.Warm, style.Quiet];
        string[] names = ["Play", "Next", "Buy", "Back"];
        for (var i = 0; i < looks.Length; i++)
        {
            // Fills two columns row by row. The integer division happens before the
            // multiplication, so i = 2 and i = 3 both give 1 * 100 and land at y = 190, left and
            // right. The Dialog and Locked buttons continue the pattern by hand at 290.
            UiKit.Button(panel, new UiButtonOptions(names[i], names[i])
            {
                Look = looks[i], Anchor = UiAnchor.Top, Size = new Vector2(230f, 84f), Position = new Vector2(i % 2 == 0 ? -125f : 125f, 90f + i / 2 * 100f),
            }).Clicked += gallery.AddCoins;
        }
        var dialog = UiKit.Button(panel, new UiButtonOptions("Dialog", "Dialog") { Look = style.Secondary, Icon = UiIcon.Info, Anchor = UiAnchor.Top, Size = new Vector2(230f, 84f), Position = new Vector2(-125f, 290f) });
        // Subscribes the driver's method and not the panel's own, because the panel is only built
        // later, in BuildDialog; OpenDialog looks it up at the moment of the click.
        dialog.Clicked += gallery.OpenDialog;
        var locked = UiKit.Button(panel, new UiButtonOptions("Locked", "Locked") { Look = style.Warm, Icon = UiIcon.Lock, Anchor = UiAnchor.Top, Size = new Vector2(230f, 84f), Position = new Vector2(125f, 290f) });
        locked.Interactable = false;

        var group = UiKit.Element(panel, "Quality", UiAnchor.Top, new Vector2(480f, 60f), new Vector2(0f, 400f)).Object.AddComponent<UiToggleGroup>();
        string[] levels = ["Low", "Medium", "High"];
        for (var i = 0; i < levels.Length; i++)
        {
            // Toggles start every 170 and are 150 wide, leaving 20 between them; Medium, at index
            // 1, is the one switched on at first.
            UiKit.Toggle(group.Rect, new UiToggleOptions(levels[i], levels[i]) { Anchor = UiAnchor.Left, Size = new Vector2(150f, 46f), Position = new Vector2(i * 170f, 0f), Group = group, IsOn = i == 1 });
        }

        // The text is written out to match the slider's starting value of 3, as ShowSensitivity is
        // subscribed only after the slider has been created with it.
        var caption = UiKit.Label(panel, new UiLabelOptions("Sensitivity", "Sensitivity 3.0") { FontSize = 34f, Align = UiTextAlign.Left, Anchor = UiAnchor.Top, Size = new Vector2(480f, 50f), Position = new Vector2(0f, 470f) });
        var slider = UiKit.Slider(panel, new UiSliderOptions("Sensitivity Slider") { Anchor = UiAnchor.Top, Size = new Vector2(460f, 56f), Position = new Vector2(0f, 540f), Min = 1f, Max = 10f, Value = 3f });
        gallery.SensitivityText = caption;
        slider.ValueChanged += gallery.ShowSensitivity;
    }

    private static void BuildPictures(UiRect panel, UiStyle style, UiGalleryDriver gallery)
    {
        Heading(panel, "Icons & bars");
        // Seven cells of 64 with six gaps of 8 take 496 of the 500 width, and three rows take 208
        // of the 210 height. That holds 21 icons; a 22nd would begin a row below this element,
        // towards the loading caption.
        var grid = UiKit.Element(panel, "Icons", UiAnchor.Top, new Vector2(500f, 210f), new Vector2(0f, 85f));
        var layout = grid.Object.AddComponent<UiGridLayout>();
        layout.CellSize = new Vector2(64f, 64f);
        layout.Spacing = 8f;
        layout.Columns = 7;
        Colour[] tints = [Colours.Gold, Colours.Bubblegum, Colours.Peach, Colours.Chestnut, Colours.Lilac, Colours.Sky, Colours.Denim, Colours.Leaf, Colours.Pumpkin];
        // Takes the icons from the enum itself, so a newly added one shows up here without a
        // change to this method.
        var all = Enum.GetValues<UiIcon>();
        for (var i = 0; i < all.Length; i++)
        {
            // Tints repeat after nine icons: index 9 is gold again. No position is given, as the
            // grid layout arranges the cells.
            UiKit.Icon(grid, new UiIconOptions(all[i].ToString(), all[i]) { Colour = tints[i % tints.Length], Anchor = UiAnchor.TopLeft, Size = new Vector2(64f) });
        }

        UiKit.Label(panel, new UiLabelOptions("Loading Caption", "Loading…") { FontSize = 30f, Align = UiTextAlign.Left, Anchor = UiAnchor.Top, Size = new Vector2(480f, 40f), Position = new Vector2(0f, 305f) });
        gallery.LoadingFill = UiKit.ProgressBar(panel, new UiProgressBarOptions("Loading Bar") { Anchor = UiAnchor.Top, Size = new Vector2(480f, 48f), Position = new Vector2(0f, 350f), Amount = 0.3f }).Fill;
        // The amount and the "2 / 3" label below are separate literals and have to be changed
        // together.
        var objective = UiKit.ProgressBar(panel, new UiProgressBarOptions("Objective Bar") { Fill = style.Secondary.Face, Anchor = UiAnchor.Top, Size = new Vector2(480f, 36f), Position = new Vector2(0f, 420f), Amount = 2f / 3f });
        UiKit.Label(objective.Rect, new UiLabelOptions("Count", "2 / 3") { FontSize = 26f, Anchor = UiAnchor.Fill, Size = Vector2.Zero });

        var shapes = UiKit.Element(panel, "Shapes", UiAnchor.Top, new Vector2(500f, 130f), new Vector2(0f, 480f));
        UiKit.Box(shapes, new UiBoxOptions("Square") { Colour = Colours.Lilac, Anchor = UiAnchor.Left, Size = new Vector2(110f) });
        var rounded = UiKit.Box(shapes, new UiBoxOptions("Rounded") { Colour = Colours.Mint, Anchor = UiAnchor.Left, Size = new Vector2(110f), Position = new Vector2(130f, 0f), CornerRadius = 28f });
        rounded.OutlineColour = Colours.Pine;
        rounded.OutlineWidth = 5f;
        var circle = UiKit.Box(shapes, new UiBoxOptions("Circle") { Colour = Colours.Bubblegum, Anchor = UiAnchor.Left, Size = new Vector2(110f), Position = new Vector2(260f, 0f) });
        circle.Shape = UiShape.Circle;
        circle.OutlineColour = Colours.Snow;
        circle.OutlineWidth = 6f;
        var dial = UiKit.Icon(shapes, new UiIconOptions("Star Fill", UiIcon.Star) { Colour = Colours.Gold, Anchor = UiAnchor.Left, Size = new Vector2(110f), Position = new Vector2(390f, 0f) });
        dial.FillDirection = UiFillDirection.BottomToTop;
        dial.FillAmount = 0.6f;
        gallery.StarFill = dial;
    }

    private static void BuildLists(UiRect panel, UiStyle style)
    {
        Heading(panel, "Texts & lists");
        var body = UiKit.Label(panel, new UiLabelOptions("Body", "Sniff out bones, dig up treasure and bring every ball home before the timer runs out. Symbols: ★ ☆ → ♥ ✓ ♪")
        {
            FontSize = 28f, Wrap = true, Align = UiTextAlign.Left, Anchor = UiAnchor.Top, Size = new Vector2(500f, 130f), Position = new Vector2(0f, 85f),
        });
        body.Baseline = UiTextBaseline.Top;

        // Three columns need 3 * 140 + 2 * 14 + 2 * 8 = 464, which fits the 500 wide view.
        // Fourteen tiles make five rows, 822 high with gaps and padding, so the 390 high view has
        // something to scroll.
        var grid = new UiGridLayout { CellSize = new Vector2(140f, 150f), Spacing = 14f, Columns = 3, Padding = UiPadding.All(8f) };
        var scroll = UiKit.ScrollView(panel, new UiScrollViewOptions("Rewards") { Anchor = UiAnchor.Top, Size = new Vector2(500f, 390f), Position = new Vector2(0f, 225f), Layout = grid });
        for (var day = 1; day <= 14; day++)
        {
            var claimed = day <= 4;
            var tile = UiKit.Box(scroll.Content!, new UiBoxOptions($"Day {day}") { Colour = claimed ? Colours.Butter : Colours.Snow, Anchor = UiAnchor.TopLeft, Size = grid.CellSize, CornerRadius = 22f, Raised = true }).Rect;
            UiKit.Label(tile, new UiLabelOptions("Day", $"Day {day}") { FontSize = 26f, Anchor = UiAnchor.Top, Size = new Vector2(130f, 36f), Position = new Vector2(0f, 8f) });
            // Days 7 and 14 get a star, days 3, 6, 9 and 12 a bone, the rest a coin. The test for
            // 7 comes first, so it would win on a day divisible by both, such as 21, if the range
            // grew.
            UiKit.Icon(tile, new UiIconOptions("Reward", day % 7 == 0 ? UiIcon.Star : day % 3 == 0 ? UiIcon.Bone : UiIcon.Coin)
            {
                Colour = day % 3 == 0 ? Colours.Peach : Colours.Gold, Size = new Vector2(58f), Position = new Vector2(0f, 6f),
            });
            // Claimed days, 1 to 4, show a tick; later ones show 50 per day, from 250 on day 5 to
            // 700 on day 14.
            UiKit.Label(tile, new UiLabelOptions("Amount", claimed ? "✓" : $"{day * 50}")
            {
                FontSize = 26f, Colour = claimed ? style.Primary.Face : null, Anchor = UiAnchor.Bottom, Size = new Vector2(130f, 34f), Position = new Vector2(0f, -8f),
            });
        }
        // Set after the loop, once the tiles that give the content its height have been added.
        scroll.NormalisedPosition = 1f;
    }

    /// <summary>
    /// Builds the panel and hands it to the driver at the end. The close button serves three roles:
    /// its click hides the panel, and it is also registered as the back button and as the default
    /// focus.
    /// </summary>
    private static void BuildDialog(UiRect root, UiGalleryDriver gallery)
    {
        var dialog = UiKit.Panel(root, new UiPanelOptions("Dialog") { Backdrop = true, Size = new Vector2(760f, 420f) });
        var card = dialog.Content;
        UiKit.Label(card, new UiLabelOptions("Heading", "A panel") { Kind = UiTextKind.Heading, Anchor = UiAnchor.Top, Size = new Vector2(700f, 90f), Position = new Vector2(0f, 30f) });
        UiKit.Label(card, new UiLabelOptions("Body", "It pops in and fades out in real time, and blocks clicks while it is open.")
        {
            Wrap = true, Anchor = UiAnchor.Top, Size = new Vector2(640f, 130f), Position = new Vector2(0f, 130f),
        });
        var close = UiKit.Button(card, new UiButtonOptions("Close", "Close") { Look = root.Engine.Ui.Style.Quiet, Anchor = UiAnchor.Bottom, Size = new Vector2(260f, 96f), Position = new Vector2(0f, -36f) });
        close.Clicked += dialog.Hide;
        dialog.BackButton = close;
        dialog.DefaultFocus = close;
        gallery.Dialog = dialog;
    }

    /// <summary>
    /// The anchor stretches across the panel, so a width of 0 means the panel's full width.
    /// </summary>
    private static void Heading(UiRect panel, string text) =>
        UiKit.Label(panel, new UiLabelOptions("Heading", text) { FontSize = 40f, Anchor = UiAnchor.TopStretch, Size = new Vector2(0f, 60f), Position = new Vector2(0f, 20f) });
}

/// <summary>Keeps the gallery alive: replays the title's dissolve, pulses and shakes, and wires a few widgets to labels.</summary>
public sealed class UiGalleryDriver : Behaviour
{
    /// <summary>
    /// The section builders pass widgets to the driver through these fields. Code that reads one
    /// checks it for null first, so a widget that was not supplied loses its effect without an
    /// error.
    /// </summary>
    public UiText? CoinText;
    public UiText? Title;
    public UiDissolve? TitleDissolve;
    public UiRect? ShakeBadge;
    public UiRect? PlayButton;
    public UiImage? HealthFill;
    public UiImage? LoadingFill;
    public UiImage? ObjectiveFill;
    public UiImage? StarFill;
    public UiText? SensitivityText;
    public UiPanel? Dialog;

    /// <summary>
    /// Has to equal the "1250" written into the badge by BuildCorners, because the label is
    /// refreshed only on a click: the first one shows 1260.
    /// </summary>
    private int _coins = 1250;

    public void AddCoins()
    {
        _coins += 10;
        if (CoinText is not null)
        {
            CoinText.Text = _coins.ToString();
        }
    }

    public void OpenDialog() => Dialog?.Show();

    /// <summary>
    /// Receives the slider's new value and shows it with one decimal, so 3 reads "Sensitivity 3.0".
    /// </summary>
    public void ShowSensitivity(float value)
    {
        if (SensitivityText is not null)
        {
            SensitivityText.Text = $"Sensitivity {value:0.0}";
        }
    }

    /// <summary>
    /// Starts the effects that run for as long as the scene does. A widget assigned to its field
    /// after this point would get no tween.
    /// </summary>
    protected override void OnStart()
    {
        var tweens = Tweens;
        TitleDissolve?.Play();
        if (Title is not null)
        {
            tweens.Scale(Title.Transform, 0.95f, 2f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        }
        if (PlayButton is not null)
        {
            tweens.Scale(PlayButton.Transform, 0.95f, 0.75f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        }
        if (LoadingFill is not null)
        {
            // Restart makes the bar jump back to its starting 0.3 after reaching full, like a load
            // beginning again.
            tweens.Fill(LoadingFill, 1f, 3f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.Restart, Ease = Ease.InOutQuad });
        }
        if (StarFill is not null)
        {
            // PingPong runs back the way it came, so the star swings between its initial 0.6 and
            // full.
            tweens.Fill(StarFill, 1f, 1.5f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong });
        }
        // The timers find their methods by name; nameof keeps those names correct when a method is
        // renamed. The first shake comes after 0.5 s and then every 3 s, while the dissolve,
        // already played once above, repeats every 5 s.
        InvokeRepeating(nameof(Shake), 0.5f, 3f);
        InvokeRepeating(nameof(ReplayDissolve), 5f, 5f);
    }

    public void Shake()
    {
        if (ShakeBadge is not null)
        {
            Tweens.ShakeAnchored(ShakeBadge, 1.2f, 12f, 20f, 90f);
        }
    }

    public void ReplayDissolve() => TitleDissolve?.Play();
}
