using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Level;

/// <summary>The physics layers of the game's scenes, named in one place.</summary>
public static class GameLayers
{
    /// <summary>Ground, buildings, props and everything else solid.</summary>
    public const int Default = 0;

    /// <summary>The puppy and its companion: not ground for their own feet, and never a wall for the follow camera.</summary>
    public const int Player = 8;

    /// <summary>Things that hurt the puppy when it runs into them.</summary>
    public const int Hazard = 13;

    /// <summary>What the puppy can stand on.</summary>
    public static readonly LayerSet Ground = LayerSet.AllBut(Player);

    /// <summary>What blocks the follow camera's view of the puppy.</summary>
    public static readonly LayerSet ViewBlockers = LayerSet.AllBut(Player);
}
