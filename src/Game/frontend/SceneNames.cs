namespace PuppyTrails.Frontend;

/// <summary>The names the game's seven scenes are loaded by.</summary>
public static class SceneNames
{
    /// <summary>The first scene the game opens: the studio logo, then the main menu.</summary>
    public const string Splash = "Splash";

    public const string MainMenu = "MainMenu";

    public const string Loading = "Loading";

    public const string CharacterSelection = "CharacterSelection";

    public const string ModeSelection = "ModeSelection";

    public const string LevelSelection = "LevelSelection";

    public const string Gameplay = "Gameplay";
}
