/*
 * Records the chosen mode on the GameManager and moves to the next scene: story mode goes on to
 * level selection, free mode straight to loading. The flag is set before the scene change.
 */
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>Story mode or free mode, or back to the character selection.</summary>
public sealed class ModeSelectionHandler : Behaviour
{
    public void SelectStoryMode()
    {
        if (Manager() is { } manager)
        {
            manager.freeRoam = false;
            manager.ChangeScene(SceneNames.LevelSelection);
        }
    }

    public void SelectFreeMode()
    {
        if (Manager() is { } manager)
        {
            manager.freeRoam = true;
            manager.ChangeScene(SceneNames.Loading);
        }
    }

    public void OnClickBack() => Manager()?.ChangeScene(SceneNames.CharacterSelection);

    /// <summary>
    /// Returns null after logging when no manager is live, so the callers then do nothing.
    /// </summary>
    private GameManager? Manager()
    {
        if (Live.Is(GameManager.instance))
        {
            return GameManager.instance;
        }
        Log.Error("The mode selection cannot leave: no game manager is present.");
        return null;
    }
}
