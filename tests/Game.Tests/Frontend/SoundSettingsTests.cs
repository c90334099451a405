/*
 * Checks that sound switches and volumes outlive a restart, reach the music that is playing, and
 * fall back to on and full when a stored value is out of range. A restart is one run disposed and
 * another started on the same data folder. The settings have preference keys of their own, so
 * changing them must leave the stored game record untouched, which is checked by comparing its
 * text.
 */
using PuppyTrails.Audio;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Frontend;

public class SoundSettingsTests
{
    /// <summary>
    /// Turns the daily reward pop-up off in the shipped data, so the run arrives at a menu with
    /// nothing over it. The caller disposes the run.
    /// </summary>
    private static GameRun AtMenu(string folder)
    {
        var run = GameRun.Start(folder, editShipped: d => d.dailyRewardPopup = false);
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == SceneNames.MainMenu, 11));
        run.Host.RunFrames(2);
        return run;
    }

    /// <summary>
    /// Opens the preferences file afresh instead of asking the running game, so it sees just what
    /// has reached the disk.
    /// </summary>
    private static string StoredText(GameRun run) =>
        PreferenceStore.Open(Path.Combine(run.Host.DataFolder, Platform.Hosting.WindowHost.PreferencesFileName), Log.Capturing()).GetString(PersistentDataManager.GameDataKey);

    [Fact]
    public void Sound_switches_and_volumes_come_back_after_a_restart_and_leave_the_stored_record_as_it_was()
    {
        using var folder = new TempFolder();
        string before;
        // The inner block disposes the first run before the second opens the same folder.
        using (var first = AtMenu(folder.Path))
        {
            first.Host.RunFrames(1);
            // Taken once the menu is up, so that what start-up itself writes does not count as a
            // change.
            before = StoredText(first);
            var menu = MainMenuHandler.instance!;
            menu.SettingsButtonClick();
            first.Host.RunSeconds(0.4);
            menu.MusicButtonOn.Click();
            menu.EffectsButtonOn.Click();
            menu.musicVolumeSlider.Value = 0.3f;
            menu.effectsVolumeSlider.Value = 0.65f;
            menu.SettingBackButton();
            first.Host.RunFrames(2);
            Assert.Equal(before, StoredText(first));
        }

        using var second = AtMenu(folder.Path);
        var sound = SoundManager.Instance!;
        Assert.Equal((false, false), (sound.MusicEnabled, sound.EffectsEnabled));
        Assert.Equal(0.3f, sound.MusicLevel, 3);
        Assert.Equal(0.65f, sound.EffectsLevel, 3);
        var again = MainMenuHandler.instance!;
        // One button of each pair is shown at a time; the "On" one hidden and the "Off" one shown
        // means the sound is off.
        Assert.Equal((false, true), (again.MusicButtonOn.Object.ActiveSelf, again.MusicButtonOff.Object.ActiveSelf));
        Assert.Equal((false, true), (again.EffectsButtonOn.Object.ActiveSelf, again.EffectsButtonOff.Object.ActiveSelf));
        Assert.Equal(0.3f, again.musicVolumeSlider.Value, 3);

        // The menu's own music volume is scaled by the player's level, so the slider is heard.
        var channels = new List<Platform.Audio.AudioSource>();
        sound.Object.GetComponents(channels);
        // The music is the one channel that loops. Single throws if there are none or several, so
        // a second looping channel would fail here.
        var music = channels.Single(s => s.Loop);
        // The menu's 0.5 times the player's 0.3 gives 0.15.
        Assert.Equal(0.5f * 0.3f, music.Volume, 3);
        Assert.Equal(before, StoredText(second));

        // Switching back on from the menu works on this run too.
        again.MusicButtonOff.Click();
        Assert.True(sound.MusicEnabled);
    }

    /// <summary>
    /// A level of 7 lies above full volume, and a switch of 2 is neither off (0) nor on (1).
    /// </summary>
    [Theory]
    [InlineData(SoundManager.MusicLevelKey, "7")]
    [InlineData(SoundManager.MusicOnKey, "2")]
    public void A_stored_sound_setting_out_of_range_is_a_warning_and_the_sound_stays_full_and_on(string key, string value)
    {
        // The bad value is planted through the start-up hook that receives the host, so it is
        // already in the preferences when the sound settings are read.
        using var run = GameRun.Start(registerExtraScenes: host =>
        {
            if (key == SoundManager.MusicLevelKey)
            {
                // Levels are stored as floats and switches as integers, so each key is written in
                // its own type; otherwise the test would try a wrong type and not a wrong range.
                host.Engine.Preferences.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                host.Engine.Preferences.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }, editShipped: d => d.dailyRewardPopup = false);
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == SceneNames.MainMenu, 11));
        run.Host.RunFrames(2);
        Assert.True(run.Host.Log.Contains($"The stored \"{key}\" value", LogLevel.Warning));
        // Both settings are checked in both cases, so one bad value must not disturb the other.
        Assert.Equal((true, 1f), (SoundManager.Instance!.MusicEnabled, SoundManager.Instance.MusicLevel));
    }
}
