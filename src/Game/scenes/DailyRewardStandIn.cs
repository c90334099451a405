/*
 * Shows a simple daily-reward dialog and reruns the menu's start-up sequence after its first
 * closing. Build puts the panel and the behaviour on separate objects and binds the button to
 * Close. OnStart opens the panel while Gdata.dailyRewardPopup is set, and Close clears that flag.
 */
using System.Numerics;
using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Scenes;

/// <summary>
/// The main menu's daily-reward object until the calendar arrives: an always-active object whose panel opens by
/// itself on the first run and, when closed, hands the screen back to the menu.
/// </summary>
public sealed class DailyRewardStandIn : Behaviour
{
    public UiPanel Panel = null!;
    public GameData Gdata = null!;

    public static DailyRewardStandIn Build(UiRect root, GameData data)
    {
        var panel = ScreenParts.Dialog(root, "Daily Rewards", "Daily rewards", new Vector2(900f, 460f));
        UiKit.Label(panel.Content, new UiLabelOptions("Body", "Come back every day for a treat!") { Anchor = UiAnchor.Top, Size = new Vector2(800f, 80f), Position = new Vector2(0f, 150f) });
        var close = UiKit.Button(panel.Content, new UiButtonOptions("Close", "Close") { Look = root.Engine.Ui.Style.Quiet, Icon = UiIcon.Close, Anchor = UiAnchor.Bottom, Size = new Vector2(300f, 100f), Position = new Vector2(0f, -40f) });
        panel.BackButton = close;
        var standIn = root.Object.CreateChild("Daily Reward").AddComponent<DailyRewardStandIn>();
        // Both fields are set straight after creation because OnStart and Close use them
        // unchecked.
        standIn.Panel = panel;
        standIn.Gdata = data;
        close.Clicked += standIn.Close;
        return standIn;
    }

    protected override void OnStart()
    {
        if (Gdata.dailyRewardPopup)
        {
            Panel.Show();
        }
    }

    public void Close()
    {
        Panel.Hide();
        ButtonClick.Play();
        if (Gdata.dailyRewardPopup)
        {
            // Cleared before the sequence runs, so the sequence finds the first run over, and
            // later closings only hide the panel and click.
            Gdata.dailyRewardPopup = false;
            if (Live.Is(MainMenuHandler.instance))
            {
                MainMenuHandler.instance.StartUpSequence();
            }
        }
    }
}
