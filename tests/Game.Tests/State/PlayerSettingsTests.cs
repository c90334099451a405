/*
 * Checks that player settings and the saved game record share a data folder without affecting each
 * other. One folder is filled with changed settings before any run opens it, the other is left
 * plain, and the menus are played for the same time in both. The two records must match as text,
 * and a third run on the changed folder must read every checked setting back.
 */
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class PlayerSettingsTests
{
    /// <summary>Every setting away from its default, as a player who visited every panel would leave them.</summary>
    private static void ChangeEverySetting(string folder)
    {
        var log = Log.Capturing();
        var store = PreferenceStore.Open(Path.Combine(folder, WindowHost.PreferencesFileName), log);
        var display = new DisplaySettings(store, log);
        display.SetVSync(false);
        display.SetFrameCap(120);
        display.SetFullScreen(true);
        display.KeepWindow(1600, 900, 40, 30);
        var comfort = new AccessibilitySettings(store);
        comfort.SetTextSize(150);
        comfort.SetInvertCameraX(true);
        comfort.SetInvertCameraY(true);
        comfort.SetReducedMotion(true);
        var bindings = new InputBindings();
        bindings.Load(store, log);
        // The result is discarded here; whether the two bindings took is checked at the end, after
        // a reload.
        bindings.TryBindKey(InputAction.Jump, KeyCode.J, out _);
        bindings.TryBindButton(InputAction.Bark, PadButton.Y, out _);
        new LevelBests(store).Record(2, 41f, 17);
        // Writes the settings out, so that the run opened later on this folder finds them.
        store.Flush();
    }

    private static string PlayTheMenusFor(double seconds, string folder)
    {
        using var run = GameRun.Start(dataFolder: folder);
        run.Host.RunSeconds(seconds);
        // Flushed before the run is disposed, so the next start on the same folder sees what this
        // one stored.
        run.Preferences.Flush();
        return run.Preferences.GetString(PersistentDataManager.GameDataKey);
    }

    [Fact]
    public void The_settings_live_beside_the_saved_record_which_is_byte_for_byte_the_same_with_or_without_them()
    {
        using var plain = new TempFolder();
        using var changed = new TempFolder();
        ChangeEverySetting(changed.Path);

        var without = PlayTheMenusFor(8, plain.Path);
        var with = PlayTheMenusFor(8, changed.Path);
        // Without this, two runs that saved nothing would count as equal.
        Assert.NotEmpty(without);
        Assert.Equal(without, with);

        // The run kept every setting, and the next start reads them back.
        using var next = GameRun.Start(dataFolder: changed.Path);
        var engine = next.Host.Engine;
        Assert.Equal((false, 120, true, (1600, 900)), (engine.Display.VSync, engine.Display.FrameCap, engine.Display.FullScreen, engine.Display.WindowSize!.Value));
        // New objects over the new run's preferences, so the values come from the store and not
        // from those set earlier.
        var comfort = new AccessibilitySettings(engine.Preferences);
        Assert.Equal((150, true, true, true), (comfort.TextSize, comfort.InvertCameraX, comfort.InvertCameraY, comfort.ReducedMotion));
        // The text size is a percentage: 150 becomes a scale of 1.5.
        Assert.Equal(1.5f, engine.Ui.TextScale);
        Assert.Equal((KeyCode.J, PadButton.Y), (engine.Input.Bindings.KeyOf(InputAction.Jump), engine.Input.Bindings.ButtonOf(InputAction.Bark)!.Value));
        Assert.Equal((41f, 17), (new LevelBests(engine.Preferences).TimeLeft(2)!.Value, new LevelBests(engine.Preferences).Coins(2)!.Value));
    }
}
