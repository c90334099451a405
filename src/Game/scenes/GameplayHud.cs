/*
 * Assembles the level's canvas and wires it to a single UIManager, which Build returns. Build
 * creates the manager first, then each helper makes its elements and either returns them or stores
 * them on the manager, so later steps can use what earlier ones left there. Clicks on the pause
 * button go straight to the manager, while the round action buttons carry a key for the game's
 * input. The HUD is switched off once filled, and the countdown and flying coins are kept outside
 * it.
 */
using System.Numerics;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;
using PuppyTrails.Player;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>
/// The level's screen: the in-play HUD (health, countdown, coins, objectives, pause, jump, bark and eat), the
/// countdown's own object outside the HUD, the flying coins, and the pause, result and extra-time panels.
/// </summary>
public static partial class GameplayHud
{
    /// <summary>
    /// These colours are shared with the objective rows and the panels, so changing one recolours
    /// those too.
    /// </summary>
    private static readonly Colour Ink = new(54, 44, 86);
    private static readonly Colour Card = new(255, 250, 240, 245);
    /// <summary>
    /// At 215 of 255 alpha, the level shows faintly through the health, timer and coin badges.
    /// </summary>
    private static readonly Colour Chip = new(255, 255, 255, 215);
    private static readonly Colour Grape = new(126, 92, 196);
    private static readonly Colour Mint = new(96, 196, 150);
    private static readonly Colour Sun = new(255, 196, 64);
    private static readonly Colour Coral = new(240, 110, 100);
    private static readonly Colour Sky = new(92, 170, 240);

    /// <summary>
    /// The order matters in one place: the coin badge must be stored on the manager before
    /// BuildCoinFlight reads it.
    /// </summary>
    public static UIManager Build(Scene scene, GameData data, string levelTitle)
    {
        var canvas = UiKit.Canvas(scene, "Gameplay Canvas", 10);
        var root = canvas.Rect;
        var manager = canvas.Object.AddComponent<UIManager>();
        manager.Gdata = data;
        var input = scene.Engine.Input;

        var hud = UiKit.Element(root, "HUD", UiAnchor.Fill, Vector2.Zero);
        manager.PlayerUI = hud.Object;
        var health = BuildHealth(hud);
        var timerText = BuildTimerDisplay(hud);
        manager.DisplayedCoinsImage = BuildCoinBadge(hud).Object;
        var pause = UiKit.Button(hud, "Pause Button", "", Grape, Colour.White, UiAnchor.TopRight, new Vector2(104f, 104f), new Vector2(-40f, 26f), UiIcon.Pause);
        pause.Clicked += manager.PauseButton;
        BuildObjectives(hud, manager, levelTitle);
        BuildActionButtons(hud, manager, input);
        // The keys are written out by hand; Space, V and G must match those given to the buttons
        // in BuildActionButtons.
        var hint = UiKit.Label(hud, "Controls Hint", "WASD move · drag to look · Space jump · V bark · G eat · Esc pause", 30f, Colour.White,
            UiAnchor.BottomLeft, new Vector2(1100f, 50f), new Vector2(40f, -24f)).WithOutline(Ink, 3f);
        hint.Align = UiTextAlign.Left;
        hud.Object.SetActive(false);

        // The countdown lives outside the HUD: switching the HUD off for a panel must not stop its tick.
        var countdown = canvas.Object.CreateChild("Countdown");
        var timer = countdown.AddComponent<TimerScript>();
        // The label belongs to the HUD and disappears with it, while the script that writes to it
        // keeps running on its own object.
        timer.text = timerText;
        manager.TimerObject = countdown;

        BuildCoinFlight(root, manager);
        BuildPanels(root, manager);
        return manager;
    }

    /// <summary>Gives the puppy's controller its health bar once the puppy is built.</summary>
    public static HealthBar? HealthBarOf(UIManager manager) => manager.PlayerUI?.GetComponentInChildren<HealthBar>(includeInactive: true);

    private static HealthBar BuildHealth(UiRect hud)
    {
        var chip = UiKit.Panel(hud, "Health", UiAnchor.TopLeft, new Vector2(520f, 96f), new Vector2(40f, 30f), Chip, 48f);
        UiKit.Icon(chip.Rect, "Heart", UiIcon.Heart, Coral, UiAnchor.Left, new Vector2(70f), new Vector2(20f, 0f));
        var slider = UiKit.Slider(chip.Rect, "Health Slider", new Colour(230, 224, 236), Coral, Colour.Clear, UiAnchor.Left,
            new Vector2(390f, 56f), new Vector2(105f, 0f), 0f, 100f, 100f);
        // The bar is a read-out: it takes no input and its handle is hidden.
        slider.Interactable = false;
        slider.Handle!.Object.SetActive(false);
        var bar = chip.Object.AddComponent<HealthBar>();
        bar.slider = slider;
        bar.fill = slider.Fill!.Object.GetComponent<UiImage>();
        // The stops run from 0 to 1 while the slider runs from 0 to 100, so a health of 50
        // corresponds to the amber stop at 0.5, with red at empty and green at full.
        bar.gradient = new UiGradient((0f, new Colour(226, 64, 64)), (0.5f, new Colour(250, 196, 60)), (1f, new Colour(96, 200, 110)));
        return bar;
    }

    /// <summary>
    /// Returns only the label, showing 00:00 at first, because Build passes it to the TimerScript
    /// that lives outside the HUD.
    /// </summary>
    private static UiText BuildTimerDisplay(UiRect hud)
    {
        var pill = UiKit.Panel(hud, "Timer", UiAnchor.Top, new Vector2(260f, 96f), new Vector2(0f, 30f), Chip, 48f);
        UiKit.Icon(pill.Rect, "Clock", UiIcon.Star, Sun, UiAnchor.Left, new Vector2(54f), new Vector2(22f, 0f));
        return UiKit.Label(pill.Rect, "Time", "00:00", 56f, Ink, UiAnchor.Fill, new Vector2(-60f, 0f), new Vector2(28f, 0f));
    }

    /// <summary>
    /// Returns the whole badge, not the count label; Build stores its object as
    /// DisplayedCoinsImage, which later becomes the flying coins' target.
    /// </summary>
    private static UiImage BuildCoinBadge(UiRect hud)
    {
        var badge = UiKit.Panel(hud, "Coins", UiAnchor.TopRight, new Vector2(220f, 96f), new Vector2(-170f, 30f), Chip, 48f);
        var count = UiKit.Label(badge.Rect, "Count", "0", 56f, Ink, UiAnchor.Fill, new Vector2(-90f, 0f), new Vector2(40f, 0f));
        count.Align = UiTextAlign.Left;
        UiKit.Icon(badge.Rect, "Coin", UiIcon.Coin, Sun, UiAnchor.Left, new Vector2(70f), new Vector2(16f, 0f));
        return badge;
    }

    /// <summary>
    /// Offsets are measured from the bottom-right corner. Bark sits 200 to the left of Jump and Eat
    /// 200 above it, which leaves 30 between buttons 170 wide.
    /// </summary>
    private static void BuildActionButtons(UiRect hud, UIManager manager, InputState input)
    {
        ActionButton(hud, "Jump Button", "Jump", Sky, new Vector2(-50f, -60f), input, KeyCode.Space);
        manager.BarkButton = ActionButton(hud, "Bark Button", "Bark", Grape, new Vector2(-250f, -40f), input, KeyCode.V);
        var eat = ActionButton(hud, "Eat Button", "Eat", Mint, new Vector2(-70f, -260f), input, KeyCode.G);
        // Eat starts hidden and is stored on the manager so that it can be switched on when
        // needed.
        eat.SetActive(false);
        manager.EatButton = eat;
    }

    /// <summary>A round on-screen button that presses <paramref name="key"/> the moment it is touched.</summary>
    private static SceneObject ActionButton(UiRect hud, string name, string label, Colour colour, Vector2 at, InputState input, KeyCode key)
    {
        var button = UiKit.Button(hud, name, label, colour, Colour.White, UiAnchor.BottomRight, new Vector2(170f, 170f), at);
        button.Picture!.Shape = UiShape.Circle;
        button.Picture.OutlineColour = Colour.White;
        button.Picture.OutlineWidth = 6f;
        // The button's first child is expected to be its label; if it holds no text, the size is
        // simply left alone.
        if (button.Transform.GetChild(0).Object.GetComponent<UiText>() is { } text)
        {
            text.Size = 46f;
        }
        var fixedButton = button.Object.AddComponent<FixedButton>();
        // Touch and keyboard share one route this way: the button stands for a key, so it needs no
        // click handler of its own.
        fixedButton.Key = key;
        return button.Object;
    }

    private static void BuildCoinFlight(UiRect root, UIManager manager)
    {
        var layer = UiKit.Element(root, "Flying Coins", UiAnchor.Fill, Vector2.Zero);
        var flight = manager.Object.AddComponent<CoinFlight>();
        flight.Layer = layer;
        // The badge's rectangle tells the flight where the coins should land.
        flight.Badge = manager.DisplayedCoinsImage!.GetComponent<UiRect>();
        // A fixed set of eight coins is made once and kept hidden, so a flight can reuse them
        // instead of creating new ones.
        flight.Coins = new UiImage[8];
        for (var i = 0; i < flight.Coins.Length; i++)
        {
            var coin = UiKit.Icon(layer, "Flying Coin", UiIcon.Coin, Sun, UiAnchor.TopLeft, new Vector2(64f));
            // Coins cross over the buttons, so they must let touches through to whatever lies
            // beneath.
            coin.CatchesPointer = false;
            coin.Object.SetActive(false);
            flight.Coins[i] = coin;
        }
    }
}
