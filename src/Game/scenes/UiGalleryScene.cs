/*
 * Builds a display screen from code and then keeps parts of it moving. Build sets the sky, makes a
 * canvas, adds a UiGalleryDriver to it and passes that driver to the section builders. The
 * builders place widgets by fixed offsets and store the ones that will move or change in the
 * driver's fields, so those fields must be filled before the driver's OnStart reads them. From
 * then on the driver works alone: OnStart starts endless tweens and two repeating calls, while
 * button clicks and slider changes reach it through events.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Scenes;

/// <summary>
/// A development scene that shows every UI widget in the game's palette (opened with --ui-gallery), for checking the look
/// at different window sizes. Corner badges test anchoring; the middle columns hold buttons, toggles, a slider, icons,
/// fill bars, texts and a scrolling grid of day tiles.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";

    /// <summary>
    /// The palette is local to the gallery; Cream's fourth number, 236 out of 255, lets a little of
    /// the sky show through the panels.
    /// </summary>
    private static readonly Colour Ink = new(61, 51, 81);
    private static readonly Colour Cream = new(255, 248, 236, 236);
    private static readonly Colour Orange = new(255, 159, 67);
    private static readonly Colour Green = new(92, 201, 139);
    private static readonly Colour Blue = new(90, 169, 230);
    private static readonly Colour Pink = new(255, 126, 182);
    private static readonly Colour Gold = new(255, 200, 61);
    private static readonly Colour Lilac = new(180, 160, 230);
    private static readonly Colour Track = new(226, 216, 206);

    public static void Build(Scene scene)
    {
        var sky = scene.Engine.Render;
        sky.SkyTop = new Colour(120, 190, 242);
        sky.SkyHorizon = new Colour(222, 240, 250);
        var canvas = UiKit.Canvas(scene, "Gallery Canvas");
        var root = canvas.Rect;
        // The driver is added before the sections are built because the builders subscribe its
        // methods to events and fill its fields as they go.
        var gallery = canvas.Object.AddComponent<UiGalleryDriver>();

        BuildTitle(root, gallery);
        // The three panels are 560 wide with centres 600 apart, which leaves a gap of 40 between
        // neighbours. BuildLists takes no driver, as nothing in that panel is animated or updated
        // later.
        BuildControls(UiKit.Panel(root, "Controls", UiAnchor.Centre, new Vector2(560f, 640f), new Vector2(-600f, 60f), Cream, 36f).Rect, gallery);
        BuildPictures(UiKit.Panel(root, "Pictures", UiAnchor.Centre, new Vector2(560f, 640f), new Vector2(0f, 60f), Cream, 36f).Rect, gallery);
        BuildLists(UiKit.Panel(root, "Lists", UiAnchor.Centre, new Vector2(560f, 640f), new Vector2(600f, 60f), Cream, 36f).Rect);
        BuildCorners(root, gallery);
    }

    private static void BuildCorners(UiRect root, UiGalleryDriver gallery)
    {
        // Offsets are measured from the anchored corner, so they turn negative at the right and
        // bottom edges to move a widget inwards, as with -32 for the Play button.
        var coins = UiKit.Panel(root, "Coin Badge", UiAnchor.TopLeft, new Vector2(300f, 96f), new Vector2(32f, 32f), Cream, 48f);
        UiKit.Icon(coins.Rect, "Coin", UiIcon.Coin, Gold, UiAnchor.Left, new Vector2(76f), new Vector2(12f, 0f));
        // With the Fill anchor the size is relative to the parent: -100 leaves 200 of the badge's
        // 300 units, and the shift of 40 moves the digits clear of the coin.
        gallery.CoinText = UiKit.Label(coins.Rect, "Amount", "1250", 52f, Ink, UiAnchor.Fill, new Vector2(-100f, 0f), new Vector2(40f, 0f));

        var pause = UiKit.Button(root, "Pause", "", Blue, Colour.White, UiAnchor.TopRight, new Vector2(104f), new Vector2(-32f, 32f), UiIcon.Pause);
        // A click here adds coins and pauses nothing; it gives a visible sign that the button's
        // event arrives.
        pause.Clicked += gallery.AddCoins;
        // Settings sits 156 from the right edge: 32 for the margin, 104 for the Pause button and
        // 20 for the gap between them.
        UiKit.Button(root, "Settings", "", Lilac, Colour.White, UiAnchor.TopRight, new Vector2(104f), new Vector2(-156f, 32f), UiIcon.Gear);

        var play = UiKit.Button(root, "Play", "Play", Green, Colour.White, UiAnchor.BottomRight, new Vector2(300f, 120f), new Vector2(-32f, -32f), UiIcon.Play);
        play.Clicked += gallery.AddCoins;
        gallery.PlayButton = play.Rect;

        var health = UiKit.Panel(root, "Health", UiAnchor.BottomLeft, new Vector2(460f, 96f), new Vector2(32f, -32f), Cream, 48f);
        UiKit.Icon(health.Rect, "Heart", UiIcon.Heart, Pink, UiAnchor.Left, new Vector2(70f), new Vector2(16f, 0f));
        gallery.HealthFill = UiKit.ProgressBar(health.Rect, "Bar", Track, Green, UiAnchor.Left, new Vector2(340f, 44f), new Vector2(100f, 0f), 0.8f);
    }

    private static void BuildTitle(UiRect root, UiGalleryDriver gallery)
    {
        var title = UiKit.Label(root, "Title", "Puppy Trails", 120f, new Colour(255, 250, 240), UiAnchor.Top, new Vector2(1000f, 150f), new Vector2(0f, 40f));
        title.WithOutline(new Colour(90, 70, 140), 5f).WithShadow(8f);
        gallery.Title = title;
        // The dissolve is kept on the driver because it plays once at the start and is then
        // replayed on a timer.
        gallery.TitleDissolve = title.Object.AddComponent<UiDissolve>();
        var shake = UiKit.Panel(root, "Shake Badge", UiAnchor.Top, new Vector2(190f, 56f), new Vector2(0f, 200f), Pink, 28f);
        UiKit.Label(shake.Rect, "Label", "Shake!", 34f, Colour.White, UiAnchor.Fill, Vector2.Zero);
        gallery.ShakeBadge = shake.Rect;
    }

    private static void BuildControls(UiRect panel, UiGalleryDriver gallery)
    {
        Heading(panel, "Buttons & toggles");
        UiKit.Button(panel, "Go", "Go!", Orange, Colour.White, UiAnchor.Top, new Vector2(230f, 90f), new Vector2(-125f, 100f)).Clicked += gallery.AddCoins;
        var locked = UiKit.Button(panel, "Locked", "Locked", Orange, Colour.White, UiAnchor.Top, new Vector2(230f, 90f), new Vector2(125f, 100f), UiIcon.Lock);
        // Turned off to show how a button looks when it can't be used.
        locked.Interactable = false;
        var icons = new[] { UiIcon.ArrowLeft, UiIcon.Music, UiIcon.Speaker, UiIcon.Info, UiIcon.ArrowRight };
        for (var i = 0; i < icons.Length; i++)
        {
            // The offsets run -200, -100, 0, 100, 200, so five icons sit centred in the panel;
            // even positions are blue and odd ones pink. A sixth icon would break the centring
            // unless the -200 changes too.
            UiKit.Button(panel, $"Icon Button {i}", "", i % 2 == 0 ? Blue : Pink, Colour.White, UiAnchor.Top, new Vector2(84f), new Vector2(-200f + i * 100f, 215f), icons[i]);
        }

        // The toggles are children of this group and are also handed to it, which ties the three
        // quality choices together.
        var group = UiKit.Element(panel, "Quality", UiAnchor.Top, new Vector2(480f, 60f), new Vector2(0f, 330f)).Object.AddComponent<UiToggleGroup>();
        string[] names = ["Low", "Medium", "High"];
        for (var i = 0; i < names.Length; i++)
        {
            // Steps of 170 with toggles 150 wide leave 20 between them: they start at 0, 170 and
            // 340.
            var toggle = UiKit.Toggle(group.Rect, names[i], names[i], Track, Green, Ink, UiAnchor.Left, new Vector2(150f, 46f), new Vector2(i * 170f, 0f), group);
            // Index 1, Medium, begins switched on; the state is set without raising the change
            // event, since this is setup and not a choice by the player.
            toggle.SetWithoutNotify(i == 1);
        }
        UiKit.Toggle(panel, "Music", "Music ♪", Track, Blue, Ink, UiAnchor.Top, new Vector2(480f, 50f), new Vector2(0f, 410f)).SetWithoutNotify(true);

        // The starting text is written by hand to match the slider's initial 3, because
        // ShowSensitivity runs on a change and not at the start.
        var caption = UiKit.Label(panel, "Sensitivity", "Sensitivity 3.0", 34f, Ink, UiAnchor.Top, new Vector2(480f, 50f), new Vector2(0f, 480f));
        caption.Align = UiTextAlign.Left;
        var slider = UiKit.Slider(panel, "Sensitivity Slider", Track, Orange, Colour.White, UiAnchor.Top, new Vector2(460f, 56f), new Vector2(0f, 545f), 1f, 10f, 3f);
        gallery.SensitivityText = caption;
        slider.ValueChanged += gallery.ShowSensitivity;
    }

    private static void BuildPictures(UiRect panel, UiGalleryDriver gallery)
    {
        Heading(panel, "Icons & bars");
        var grid = UiKit.Element(panel, "Icons", UiAnchor.Top, new Vector2(500f, 210f), new Vector2(0f, 85f));
        var layout = grid.Object.AddComponent<UiGridLayout>();
        // Seven cells of 64 with six gaps of 8 take 496 of the 500 units of width, and three rows
        // take 208 of the 210 units of height. The grid therefore has room for 21 icons; more
        // would run into the loading caption below.
        layout.CellSize = new Vector2(64f, 64f);
        layout.Spacing = 8f;
        layout.Columns = 7;
        // Tints are matched to icons by position in the enum's value order, so an icon inserted in
        // the middle shifts the colours of those after it. There are 19 tints, and the modulo
        // starts again at Gold for a twentieth icon.
        Colour[] tints = [Gold, Pink, new Colour(236, 214, 180), new Colour(170, 120, 90), Lilac, Blue, Blue, Blue, Blue, Green, Orange, Lilac, Blue, Pink, Orange, Gold, Green, Pink, Green];
        var all = Enum.GetValues<UiIcon>();
        for (var i = 0; i < all.Length; i++)
        {
            var icon = UiKit.Icon(grid, all[i].ToString(), all[i], tints[i % tints.Length], UiAnchor.TopLeft, new Vector2(64f));
            icon.CatchesPointer = false;
        }

        var loading = UiKit.Label(panel, "Loading Caption", "Loading…", 30f, Ink, UiAnchor.Top, new Vector2(480f, 40f), new Vector2(0f, 305f));
        loading.Align = UiTextAlign.Left;
        gallery.LoadingFill = UiKit.ProgressBar(panel, "Loading Bar", Track, Orange, UiAnchor.Top, new Vector2(480f, 48f), new Vector2(0f, 350f), 0.3f);
        // The f suffixes matter: 2 / 3 in whole numbers would be 0 and leave the bar empty.
        gallery.ObjectiveFill = UiKit.ProgressBar(panel, "Objective Bar", Track, Blue, UiAnchor.Top, new Vector2(480f, 36f), new Vector2(0f, 420f), 2f / 3f);
        // ProgressBar returns the moving fill, so the count goes on the fill's parent; that way it
        // is laid out against the whole bar and not the filled part.
        UiKit.Label(gallery.ObjectiveFill.Rect.Transform.Parent!.Object.GetComponent<UiRect>()!, "Count", "2 / 3", 26f, Ink, UiAnchor.Fill, Vector2.Zero);

        var shapes = UiKit.Element(panel, "Shapes", UiAnchor.Top, new Vector2(500f, 130f), new Vector2(0f, 480f));
        // Four shapes of 110 with gaps of 20 start at 0, 130, 260 and 390 and end at 500, the full
        // width of their row.
        UiKit.Panel(shapes, "Square", UiAnchor.Left, new Vector2(110f), Vector2.Zero, Lilac);
        var rounded = UiKit.Panel(shapes, "Rounded", UiAnchor.Left, new Vector2(110f), new Vector2(130f, 0f), Green, 28f);
        rounded.OutlineColour = new Colour(40, 120, 80);
        rounded.OutlineWidth = 5f;
        var circle = UiKit.Panel(shapes, "Circle", UiAnchor.Left, new Vector2(110f), new Vector2(260f, 0f), Pink);
        circle.Shape = UiShape.Circle;
        circle.OutlineColour = Colour.White;
        circle.OutlineWidth = 6f;
        var dial = UiKit.Icon(shapes, "Star Fill", UiIcon.Star, Gold, UiAnchor.Left, new Vector2(110f), new Vector2(390f, 0f));
        dial.FillDirection = UiFillDirection.BottomToTop;
        // The star starts at 0.6 and the driver's tween moves it between there and full.
        dial.FillAmount = 0.6f;
        gallery.StarFill = dial;
    }

    private static void BuildLists(UiRect panel)
    {
        Heading(panel, "Texts & lists");
        // The symbols at the end show whether the font can draw them, and the sentence is long
        // enough to test wrapping.
        var body = UiKit.Label(panel, "Body", "Sniff out bones, dig up treasure and bring every ball home before the timer runs out. Symbols: ★ ☆ → ♥ ✓ ♪", 28f, Ink,
            UiAnchor.Top, new Vector2(500f, 130f), new Vector2(0f, 85f));
        body.Wrap = true;
        body.Align = UiTextAlign.Left;
        body.Baseline = UiTextBaseline.Top;

        // Three cells of 140, two gaps of 14 and padding of 8 on both sides need 464 units, which
        // fits the 500 of the view. Fourteen tiles make five rows, 822 units high against a view
        // of 390, so there is something to scroll.
        var grid = new UiGridLayout { CellSize = new Vector2(140f, 150f), Spacing = 14f, Columns = 3, Padding = UiPadding.All(8f) };
        var scroll = UiKit.ScrollView(panel, "Rewards", new Colour(240, 230, 218), UiAnchor.Top, new Vector2(500f, 390f), new Vector2(0f, 225f), grid);
        for (var day = 1; day <= 14; day++)
        {
            // Days 1 to 4 stand in the claimed state: a gold tile with a tick in place of the
            // amount.
            var claimed = day <= 4;
            var tile = UiKit.Panel(scroll.Content!, $"Day {day}", UiAnchor.TopLeft, grid.CellSize, Vector2.Zero, claimed ? new Colour(255, 226, 150) : Colour.White, 22f);
            tile.ShadowColour = new Colour(60, 40, 80, 40);
            UiKit.Label(tile.Rect, "Day", $"Day {day}", 26f, Ink, UiAnchor.Top, new Vector2(130f, 36f), new Vector2(0f, 8f));
            // Days 7 and 14 get a star, days 3, 6, 9 and 12 a bone, the others a coin. The colour
            // is chosen by the multiple of 3 alone, so a day 21 would be a star in the bone's
            // colour.
            UiKit.Icon(tile.Rect, "Reward", day % 7 == 0 ? UiIcon.Star : day % 3 == 0 ? UiIcon.Bone : UiIcon.Coin, day % 3 == 0 ? new Colour(236, 214, 180) : Gold,
                UiAnchor.Centre, new Vector2(58f), new Vector2(0f, 6f));
            UiKit.Label(tile.Rect, "Amount", claimed ? "✓" : $"{day * 50}", 26f, claimed ? Green : Ink, UiAnchor.Bottom, new Vector2(130f, 34f), new Vector2(0f, -8f));
        }
        scroll.NormalisedPosition = 1f;
    }

    /// <summary>
    /// Stretches across the panel and ends 80 units down, which is why the sections start their
    /// content at 85 or lower.
    /// </summary>
    private static void Heading(UiRect panel, string text)
    {
        UiKit.Label(panel, "Heading", text, 40f, Ink, UiAnchor.TopStretch, new Vector2(0f, 60f), new Vector2(0f, 20f));
    }
}

/// <summary>Keeps the gallery alive: replays the title's dissolve, pulses and shakes, and wires a few widgets to labels.</summary>
public sealed class UiGalleryDriver : Behaviour
{
    /// <summary>
    /// The builders fill these after the component exists, so they are nullable, and the methods
    /// below skip a widget that was not supplied.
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

    /// <summary>
    /// Must equal the number first written in the coin badge, or the first click would make the
    /// count jump.
    /// </summary>
    private int _coins = 1250;

    /// <summary>
    /// Handles clicks from Pause, Play and Go. The count goes up by 10 even without a label, so
    /// 1250 becomes 1260 either way.
    /// </summary>
    public void AddCoins()
    {
        _coins += 10;
        if (CoinText is not null)
        {
            CoinText.Text = _coins.ToString();
        }
    }

    public void ShowSensitivity(float value)
    {
        if (SensitivityText is not null)
        {
            // One decimal is kept, so a value of 7.26 reads 7.3.
            SensitivityText.Text = $"Sensitivity {value:0.0}";
        }
    }

    protected override void OnStart()
    {
        var tweens = Tweens;
        TitleDissolve?.Play();
        if (Title is not null)
        {
            // PingPong runs the scale down to 95% and back without a jump; the tween never ends,
            // so no handle is kept for it.
            tweens.Scale(Title.Transform, 0.95f, 2f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        }
        if (PlayButton is not null)
        {
            tweens.Scale(PlayButton.Transform, 0.95f, 0.75f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        }
        if (LoadingFill is not null)
        {
            // Restart makes the bar jump back to its starting 0.3 after filling, like a new load,
            // where the star below flows back instead.
            tweens.Fill(LoadingFill, 1f, 3f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.Restart, Ease = Ease.InOutQuad });
        }
        if (StarFill is not null)
        {
            tweens.Fill(StarFill, 1f, 1.5f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong });
        }
        // The methods are called by name, and nameof keeps the names right through a rename. The
        // shake comes at 0.5, 3.5 and 6.5 seconds and so on; the dissolve first repeats at 5
        // seconds, which is why it is also played directly above.
        InvokeRepeating(nameof(Shake), 0.5f, 3f);
        InvokeRepeating(nameof(ReplayDissolve), 5f, 5f);
    }

    public void Shake()
    {
        if (ShakeBadge is not null)
        {
            // A shake of 1.2 seconds ends well before the next one 3 seconds later, so the badge
            // is back at rest each time and no earlier shake has to be stopped.
            Tweens.ShakeAnchored(ShakeBadge, 1.2f, 12f, 20f, 90f);
        }
    }

    public void ReplayDissolve() => TitleDissolve?.Play();
}
