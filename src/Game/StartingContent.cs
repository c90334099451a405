using PuppyTrails.Ads;
using PuppyTrails.Art.Sound;
using PuppyTrails.Frontend;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Rewards;
using PuppyTrails.State;

namespace PuppyTrails;

/// <summary>
/// What the game reads before its first scene: the shipped record, every level (each fault of each level shows in the
/// log at once), the front end's, advert and calendar settings, and the sounds, whose synthesis goes on in the
/// background. It touches no engine, so it runs on a worker while the window opens.
/// </summary>
internal sealed record StartingContent(
    GameData Data, GameSounds Sounds, LevelCatalogue Levels, FrontEndSettings FrontEnd, AdvertContent Adverts, DailyRewardContent DailyRewards)
{
    /// <summary>
    /// Reads it all, the levels from <paramref name="levelsFolder"/> (kept to be read again when <paramref name="designing"/>);
    /// throws <see cref="InvalidDataException"/> when the shipped record cannot be read (nothing else is read then).
    /// </summary>
    public static StartingContent Read(string levelsFolder, bool designing, Log log)
    {
        var data = ShippedRecord.Load(ShippedRecord.DefaultPath);
        var sounds = new GameSounds(log);
        _ = sounds.RenderAllInBackground();
        var levels = designing ? LevelCatalogue.LoadForDesigning(levelsFolder, log) : LevelCatalogue.Load(levelsFolder, log);
        return new StartingContent(data, sounds, levels,
            FrontEndSettings.Load(FrontEndSettings.DefaultPath, log), AdvertContent.Load(AdvertContent.DefaultPath, log),
            DailyRewardContent.Load(DailyRewardContent.DefaultPath, log));
    }
}
