/*
 * Builds the main menu's screen and wires it to one MainMenuHandler, which holds the behaviour
 * while this code holds the layout. Build creates the handler first, then the title, puppy, main
 * panel and round buttons, then calls a builder for each of the settings, info and exit dialogs.
 * Each builder stores its panel and controls in the handler's fields and subscribes the handler's
 * methods to their events. The handler's start-up sequence reads those fields, so they must all be
 * filled before it starts. Small helpers at the end keep the settings rows on a shared column.
 */
using System.Globalization;
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Sound;
using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.Rewards;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The main menu: title, the blinking puppy, the big play button, settings, information, daily rewards and exit.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene, GameData data, GameSounds sounds, FrontEndSettings settings, DailyRewardContent dailyRewards)
    {
        ClipCatalogue.AddTo(scene, sounds);
        var style = scene.Engine.Ui.Style;
        var root = UiKit.Canvas(scene, "Menu Canvas").Rect;
        ScreenParts.SkyAndHills(scene, root);
        var menu = scene.Create("MainMenuHandler").AddComponent<MainMenuHandler>();
        menu.Gdata = data;
        // Must come before BuildInfo, which writes this address into the About panel's text.
        menu.PrivacyPolicyLink = settings.PrivacyPolicyLink;
        menu.GameTitle = ScreenParts.Title(root, "Puppy Trails", new Vector2(0f, 50f), 170f).Transform;
        menu.eyesClosedBG = ScreenParts.BlinkingPuppy(root, 600f, UiAnchor.Centre, new Vector2(-440f, 110f));
        var coins = ScreenParts.CoinBadge(root);

        // Built open, but the handler's start-up hides it again when the record asks for the
        // daily-reward popup.
        var panel = UiKit.Panel(root, new UiPanelOptions("Main Menu Panel") { Card = false, Modal = false, Anchor = UiAnchor.Fill, Size = Vector2.Zero, Open = true });
        menu.MainMenuPanel = panel;
        var play = UiKit.Button(panel.Content, new UiButtonOptions("Play", "Play") { Icon = UiIcon.Play, Size = new Vector2(460f, 160f), Position = new Vector2(400f, 40f), FontSize = 76f });
        play.Clicked += menu.OnClickPlayButton;
        menu.PlayButton = play.Transform;
        panel.DefaultFocus = play;
        // The four round buttons stand 152 apart, from 172 to 628. Their middle is (172 + 628) / 2
        // = 400, the x of the play button, so a fifth button means shifting them all to stay
        // centred.
        RoundButton(panel.Content, "Settings", UiIcon.Gear, style.Secondary, 172f).Clicked += menu.SettingsButtonClick;
        RoundButton(panel.Content, "About", UiIcon.Info, style.Secondary, 324f).Clicked += menu.InfoButtonClick;
        var rewards = RoundButton(panel.Content, "Rewards", UiIcon.Calendar, style.Warm, 476f);
        rewards.Clicked += menu.OpenDailyRewardPanel;
        menu.rewardWaitingBadge = RewardBadge(rewards.Rect);
        var exit = RoundButton(panel.Content, "Exit", UiIcon.Close, style.Quiet, 628f);
        exit.Clicked += menu.ExitButtonClick;
        // Going back from the main panel acts as Exit, whose click opens the confirmation instead
        // of quitting at once.
        panel.BackButton = exit;

        BuildSettings(root, menu, style);
        BuildInfo(root, menu, style);
        BuildExit(root, menu, style);
        var calendar = DailyRewardsPanel.Build(scene, dailyRewards, coins.Rect);
        menu.dailyRewardObject = calendar.Object;
        menu.dailyRewardCanvas = calendar.canvas;
        // The handler accepts a missing calendar here: its OnUpdate checks the reference is live
        // before reading it, and then keeps the badge hidden.
        menu.dailyRewardCalendar = calendar.Object.GetComponent<DailyRewards>();
        // The same badge that the calendar was given above. UpdatePlayerCoins writes the balance
        // into each text in this array, so another coin display has to be added here to stay
        // current.
        menu.playerCoinsTexts = [coins];
    }

    /// <summary>
    /// The name serves as both object name and visible caption. The caption is the button's
    /// sibling, not its child, so hiding or moving the button leaves the caption behind.
    /// </summary>
    private static UiButton RoundButton(UiRect parent, string name, UiIcon icon, UiButtonLook look, float x)
    {
        var button = UiKit.Button(parent, new UiButtonOptions(name) { Icon = icon, Look = look, Size = new Vector2(124f), Position = new Vector2(x, 250f) });
        UiKit.Label(parent, new UiLabelOptions(name + " Caption", name) { Kind = UiTextKind.Small, Colour = GameUiStyle.Plum, Size = new Vector2(160f, 44f), Position = new Vector2(x, 340f) });
        return button;
    }

    /// <summary>Left edge and width of the settings panel's control column, so every row lines up.</summary>
    private const float ColumnLeft = -120f;
    /// <summary>
    /// The column runs from -120 to 500, measured from the card's centre line. Row controls derive
    /// their positions from these two values, but the quality boxes' widths are fixed and must be
    /// changed along with them.
    /// </summary>
    private const float ColumnWidth = 620f;

    /// <summary>A bright dot with "!" on the Rewards button's corner, shown while a reward waits to be claimed.</summary>
    private static SceneObject RewardBadge(UiRect button)
    {
        // CatchesPointer is off so that a click on the dot still reaches the button beneath it.
        // The offset pushes the dot slightly past the button's top right corner.
        var badge = UiKit.Box(button, new UiBoxOptions("Reward Waiting") { Colour = Colours.Strawberry, Anchor = UiAnchor.TopRight, Size = new Vector2(52f), Position = new Vector2(10f, -10f), CatchesPointer = false });
        badge.Shape = UiShape.Circle;
        badge.OutlineColour = Colours.Snow;
        badge.OutlineWidth = 5f;
        UiKit.Label(badge.Rect, new UiLabelOptions("Mark", "!") { FontSize = 38f, Colour = Colours.Snow, Anchor = UiAnchor.Fill, Size = Vector2.Zero });
        // Starts hidden; the handler's OnUpdate shows it once availableReward is above 0 and hides
        // it when none is left.
        badge.Object.SetActive(false);
        return badge.Object;
    }

    /// <summary>
    /// Rows are placed by the y of their middle, 120 apart from 185 to 545; each helper subtracts
    /// half its control's height because the controls hang from the card's top.
    /// </summary>
    private static void BuildSettings(UiRect root, MainMenuHandler menu, UiStyle style)
    {
        var panel = ScreenParts.Dialog(root, "Settings", "Settings", new Vector2(1120f, 800f));
        var card = panel.Content;
        menu.SettingPanel = panel;
        RowLabel(card, "Music", 185f);
        // The On and Off buttons share one spot, and one of the two is active at a time, so
        // together they look like a single switch.
        menu.MusicButtonOn = OnOff(card, "Music On", "On", UiIcon.Music, style.Primary, 185f);
        menu.MusicButtonOff = OnOff(card, "Music Off", "Off", UiIcon.Close, GameUiStyle.Off, 185f);
        menu.musicVolumeSlider = VolumeSlider(card, "Music Volume", 185f, v => menu.AdjustMusicVolume(v));
        RowLabel(card, "Sound effects", 305f);
        menu.EffectsButtonOn = OnOff(card, "Effects On", "On", UiIcon.Speaker, style.Primary, 305f);
        menu.EffectsButtonOff = OnOff(card, "Effects Off", "Off", UiIcon.Close, GameUiStyle.Off, 305f);
        menu.effectsVolumeSlider = VolumeSlider(card, "Effects Volume", 305f, v => menu.AdjustEffectsVolume(v));
        // Both buttons of a pair call the same method, because the handler flips its stored status
        // whichever one was pressed.
        menu.MusicButtonOn.Clicked += menu.MusicEnable;
        menu.MusicButtonOff.Clicked += menu.MusicEnable;
        menu.EffectsButtonOn.Clicked += menu.EffectsButtonEnable;
        menu.EffectsButtonOff.Clicked += menu.EffectsButtonEnable;
        // Matches the handler's default of both switches on. The start-up sequence then shows the
        // real state, unless there is no sound manager, in which case this state stays.
        menu.MusicButtonOff.Object.SetActive(false);
        menu.EffectsButtonOff.Object.SetActive(false);

        RowLabel(card, "Graphics", 425f);
        var group = UiKit.Element(card, "Quality", UiAnchor.Top, new Vector2(ColumnWidth, 64f), new Vector2(ColumnLeft + ColumnWidth / 2f, 425f - 32f)).Object.AddComponent<UiToggleGroup>();
        // All start off; the menu switches the saved level on as it opens, which applies it.
        group.AllowAllOff = true;
        string[] names = ["Low", "Medium", "High"];
        // Each box is as wide as its word, so "Medium" never runs into the next box.
        float[] widths = [170f, 240f, 170f];
        // Running left edge of the boxes: 0, 190, 450. With gaps of 20 the row ends at 170 + 20 +
        // 240 + 20 + 170 = 620, exactly ColumnWidth.
        var left = 0f;
        // The order must match names, and the index must equal the quality level each method sets,
        // because the handler uses the saved level as an index into qualityLevelToggles.
        Action<bool>[] operations = [menu.ToggleQuality_Low, menu.ToggleQuality_Medium, menu.ToggleQuality_High];
        menu.qualityLevelToggles = new UiToggle[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var toggle = UiKit.Toggle(group.Rect, new UiToggleOptions(names[i], names[i]) { Anchor = UiAnchor.Left, Size = new Vector2(widths[i], 60f), Position = new Vector2(left, 0f), Group = group });
            left += widths[i] + 20f;
            // Copied to a local for the closure below. A for loop has one i for all its passes, so
            // a closure reading operations[i] later would see 3 and run off the array.
            var operation = operations[i];
            // Only the toggle switched on applies its level, so the level shown is always the level applied.
            toggle.Changed += on =>
            {
                if (on)
                {
                    operation(on);
                }
            };
            menu.qualityLevelToggles[i] = toggle;
        }

        RowLabel(card, "Camera speed", 545f);
        // Stops 160 short of the column's end, spanning -120 to 340, to leave room for the number.
        // The value 3 lasts until start-up puts in the saved sensitivity.
        var slider = UiKit.Slider(card, new UiSliderOptions("Sensitivity") { Anchor = UiAnchor.Top, Size = new Vector2(ColumnWidth - 160f, 64f), Position = new Vector2(ColumnLeft + (ColumnWidth - 160f) / 2f, 545f - 32f), Min = 0.5f, Max = 10f, Value = 3f });
        // The text has to agree with the slider's initial value, as it is rewritten only when the
        // slider reports a change.
        var value = ValueLabel(card, "Sensitivity Value", "3.0", 545f);
        // Changes the record in memory only; it reaches the disk when something saves, such as the
        // Done button below.
        slider.ValueChanged += menu.AdjustCameraSensitivity;
        slider.ValueChanged += v => value.Text = v.ToString("0.0", CultureInfo.InvariantCulture);
        menu.sensitivitySlider = slider;

        // The bottom row: Done sits under the camera slider, so Up from it lands there; the row's left part is free for
        // one more button.
        var done = UiKit.Button(card, new UiButtonOptions("Done", "Done") { Icon = UiIcon.Check, Anchor = UiAnchor.Bottom, Size = new Vector2(320f, 104f), Position = new Vector2(ColumnLeft + (ColumnWidth - 160f) / 2f, -40f) });
        done.Clicked += menu.SettingBackButton;
        // Going back acts as Done, so leaving that way also saves the record.
        panel.BackButton = done;
        ComfortPanels.AddTo(root, panel);
    }

    /// <summary>
    /// The caller's handler is subscribed before the percentage text, and both receive the raw 0 to
    /// 1 value. Start-up replaces the full volume set here with the sound manager's levels.
    /// </summary>
    private static UiSlider VolumeSlider(UiRect card, string name, float y, Action<float> changed)
    {
        // Starts 220 into the column, at 100, which clears the 200-wide On/Off button by 20.
        const float left = ColumnLeft + 220f;
        // What remains between the button and the number: 620 - 220 - 160 = 240, so the slider
        // ends at 340, level with the camera slider.
        const float width = ColumnWidth - 220f - 160f;
        var slider = UiKit.Slider(card, new UiSliderOptions(name) { Anchor = UiAnchor.Top, Size = new Vector2(width, 64f), Position = new Vector2(left + width / 2f, y - 32f), Min = 0f, Max = 1f, Value = 1f });
        var value = ValueLabel(card, name + " Value", "100%", y);
        slider.ValueChanged += changed;
        // Rounded to a whole percent for display; at 0.456 the text reads 46% while the handler
        // gets 0.456.
        slider.ValueChanged += v => value.Text = MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        return slider;
    }

    /// <summary>
    /// The centre lies 55, half the label's width, inside the column's right edge, so the text ends
    /// at 500 and the numbers of all rows line up on the right.
    /// </summary>
    private static UiText ValueLabel(UiRect card, string name, string text, float y) =>
        UiKit.Label(card, new UiLabelOptions(name, text) { Align = UiTextAlign.Right, Anchor = UiAnchor.Top, Size = new Vector2(110f, 64f), Position = new Vector2(ColumnLeft + ColumnWidth - 55f, y - 32f) });

    private static void BuildInfo(UiRect root, MainMenuHandler menu, UiStyle style)
    {
        var panel = ScreenParts.Dialog(root, "Info", "About Puppy Trails", new Vector2(1120f, 660f));
        var card = panel.Content;
        menu.InfoPannel = panel;
        UiKit.Label(card, new UiLabelOptions("Credits",
            "Made with love by Biscuit Hill Games.\nEvery puppy, hat, prop and tune was made for this game.\nLettering: Comfortaa and DejaVu Sans. Built on Raylib and Jitter2.")
        {
            Wrap = true, FontSize = 36f, Anchor = UiAnchor.Top, Size = new Vector2(980f, 190f), Position = new Vector2(0f, 135f),
        });
        // Kept by the handler because the privacy button rewrites it: with the plain line if a
        // browser opened, otherwise with instructions or a notice that the address is missing. The
        // box is tall and wraps to hold the longer text.
        menu.privacyAddressText = UiKit.Label(card, new UiLabelOptions("Privacy Address", MainMenuHandler.PrivacyLine(settings: menu.PrivacyPolicyLink))
        {
            Kind = UiTextKind.Small, Wrap = true, Colour = GameUiStyle.Plum, Anchor = UiAnchor.Top, Size = new Vector2(980f, 100f), Position = new Vector2(0f, 335f),
        });
        var privacy = UiKit.Button(card, new UiButtonOptions("Privacy Policy", "Privacy policy") { Look = style.Secondary, Icon = UiIcon.Info, Anchor = UiAnchor.Bottom, Size = new Vector2(420f, 100f), Position = new Vector2(-230f, -40f) });
        privacy.Clicked += menu.PrivacyPolicyButtonClick;
        var back = UiKit.Button(card, new UiButtonOptions("Back", "Back") { Look = style.Quiet, Icon = UiIcon.ArrowLeft, Anchor = UiAnchor.Bottom, Size = new Vector2(300f, 100f), Position = new Vector2(260f, -40f) });
        back.Clicked += menu.InfoPanelBackButton;
        panel.BackButton = back;
        panel.DefaultFocus = privacy;
    }

    private static void BuildExit(UiRect root, MainMenuHandler menu, UiStyle style)
    {
        var panel = ScreenParts.Dialog(root, "Exit", "Leave Puppy Trails?", new Vector2(900f, 440f));
        var card = panel.Content;
        menu.ExitPanel = panel;
        UiKit.Label(card, new UiLabelOptions("Body", "Your puppies will wait for you.") { Anchor = UiAnchor.Top, Size = new Vector2(800f, 70f), Position = new Vector2(0f, 140f) });
        var yes = UiKit.Button(card, new UiButtonOptions("Yes", "Yes") { Look = style.Warm, Anchor = UiAnchor.Bottom, Size = new Vector2(300f, 104f), Position = new Vector2(-180f, -40f) });
        yes.Clicked += menu.yesBtn;
        var no = UiKit.Button(card, new UiButtonOptions("No", "No") { Look = style.Primary, Anchor = UiAnchor.Bottom, Size = new Vector2(300f, 104f), Position = new Vector2(180f, -40f) });
        no.Clicked += menu.NoBtn;
        // No is both the back action and the first focus, so a stray confirm or back press closes
        // the dialog and keeps the game running. Yes quits with no further question.
        panel.BackButton = no;
        panel.DefaultFocus = no;
    }

    /// <summary>
    /// Spans -510 to -170, which leaves 50 free before the control column. The text is also the
    /// object's name.
    /// </summary>
    private static void RowLabel(UiRect card, string text, float y) =>
        UiKit.Label(card, new UiLabelOptions(text, text) { Align = UiTextAlign.Left, Anchor = UiAnchor.Top, Size = new Vector2(340f, 64f), Position = new Vector2(-340f, y - 32f) });

    /// <summary>
    /// Half the width is added to ColumnLeft because Position gives the centre across: -120 + 100 =
    /// -20, so the button covers -120 to 80.
    /// </summary>
    private static UiButton OnOff(UiRect card, string name, string label, UiIcon icon, UiButtonLook look, float y) =>
        UiKit.Button(card, new UiButtonOptions(name, label) { Icon = icon, Look = look, Anchor = UiAnchor.Top, Size = new Vector2(200f, 88f), Position = new Vector2(ColumnLeft + 100f, y - 44f) });
}
