using PuppyTrails.Platform.Core;

namespace PuppyTrails.Level;

/// <summary>One story level's time limit, start markers, items and opening cut-scene.</summary>
public sealed class Levels
{
    /// <summary>The time limit in whole seconds.</summary>
    public float Time;
    public Transform? PlayerPosition;
    public Transform? companionPosition;
    public SceneObject[]? ItemInLevel;
    public SceneObject? startcutCam;
}

/// <summary>One puppy model with the hats and glasses fitted to it, in the saved record's order.</summary>
public sealed class Players
{
    public SceneObject player = null!;
    public SceneObject[] hats = [];
    public SceneObject[] glasses = [];
}
