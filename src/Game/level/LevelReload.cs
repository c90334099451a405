using System.Collections;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;

namespace PuppyTrails.Level;

/// <summary>
/// A level designer's loop, there only when the levels are read from a folder of the designer's (<c>--levels DIR</c>):
/// <see cref="Key"/> reads the layouts again and rebuilds the areas in play where they stand. The puppy, its camera, the
/// HUD, the clock and the tallies stay as they are; the markers, scenery, props, items, hazards, enemies, rides and
/// cut-scenes are the new ones. A level's objectives and time limit change when it next starts. The faults of the new
/// layouts are logged as the catalogue logs them, and what is sound is built; a level file that is no layout at all
/// leaves the level as it was.
/// </summary>
public sealed class LevelReload : Behaviour
{
    public const KeyCode Key = KeyCode.F5;

    public string Folder = "";
    public int Playing = 1;
    public bool Free;
    internal GameplayHandler? Handler;
    internal BuiltAreas? Areas;
    internal Transform? Hunted;

    private bool _reloading;

    /// <summary>How many times the areas have been built again.</summary>
    public int Reloads { get; private set; }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key) || _reloading || Handler is null || Areas is null)
        {
            return;
        }
        if (!Handler.InControl || Handler.levelCompleteTimeline is { ActiveSelf: true })
        {
            Log.Info($"{Key}: the level layouts are read again once the puppy is in play, not while a cut-scene runs.");
            return;
        }
        StartRoutine(Reload(Handler, Areas));
    }

    private IEnumerator Reload(GameplayHandler handler, BuiltAreas areas)
    {
        var catalogue = LevelCatalogue.Load(Folder, Log);
        if (catalogue.Levels.Count != handler.GameLevels.Length)
        {
            Log.Warning($"'{Log.Quote(Folder)}' now lists {catalogue.Levels.Count} levels where the game was started with {handler.GameLevels.Length}; start the game again to play them.");
            yield break;
        }
        // A file caught half-written by its editor would leave the puppy on no ground: what stands stays until it reads.
        if (catalogue.Unread.Count > 0 && (Free || catalogue.Unread.Contains(Playing - 1)))
        {
            Log.Warning($"A level file in '{Log.Quote(Folder)}' cannot be read as a layout; the level stays as it was.");
            yield break;
        }
        _reloading = true;
        foreach (var root in areas.Roots)
        {
            Engine.Destroy(root);
        }
        // The old areas, and their navigation grid, go at the end of this frame; the new ones come in the next.
        yield return Wait.NextFrame;
        var rebuilt = GameplayScene.BuildAreas(Object.Scene!, catalogue, handler, Playing, Free);
        for (var i = 0; i < rebuilt.Built.Count; i++)
        {
            var (kept, made) = (handler.GameLevels[i], rebuilt.Built[i].Entry);
            kept.PlayerPosition = made.PlayerPosition;
            kept.companionPosition = made.companionPosition;
            kept.ItemInLevel = made.ItemInLevel;
            kept.startcutCam = made.startcutCam;
        }
        rebuilt.Hunt(Hunted);
        handler.ActiveItems();
        Areas = rebuilt;
        Reloads++;
        _reloading = false;
        Log.Info($"The level layouts in '{Log.Quote(Folder)}' are read again and the level is rebuilt in place; its objectives and time limit change when it next starts.");
    }
}
