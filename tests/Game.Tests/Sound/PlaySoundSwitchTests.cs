/*
 * Feeds whole argument lists to LaunchOptions.Parse: a known name after --play-sound comes back in
 * PlaySound, while an unknown or missing name leaves it null and sets Error. Leaving the switch
 * out is no error.
 */
namespace PuppyTrails.Game.Tests.Sound;

public class PlaySoundSwitchTests
{
    [Theory]
    [InlineData(new[] { "--play-sound", "bark" }, "bark", false)]
    [InlineData(new[] { "--frames", "5", "--play-sound", "background-music" }, "background-music", false)]
    [InlineData(new[] { "--play-sound", "meow" }, null, true)]
    [InlineData(new[] { "--play-sound" }, null, true)]
    [InlineData(new string[0], null, false)]
    public void The_play_sound_switch_takes_one_known_sound_name(string[] args, string? sound, bool refused)
    {
        var options = LaunchOptions.Parse(args);
        Assert.Equal(sound, options.PlaySound);
        Assert.Equal(refused, options.Error is not null);
    }
}
