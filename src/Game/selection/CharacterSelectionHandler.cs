using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Selection;

/// <summary>The character selection screen, where coins buy and equip puppies, companions, hats and glasses.</summary>
public sealed class CharacterSelectionHandler : Behaviour
{
    public static CharacterSelectionHandler? instance;

    public GameData Gdata = null!;

    protected override void OnCreate() => instance = this;

    /// <summary>A rewarded video watched on this screen earns nothing here.</summary>
    public void OnSuccessfulyWatchVideoResult()
    {
    }
}
