using PuppyTrails.Frontend;
using PuppyTrails.Platform.Core;
using PuppyTrails.Scenes;
using PuppyTrails.State;

namespace PuppyTrails;

/// <summary>
/// The first screen as the game rehearses it in a private engine while the window opens: the scenes registered with the
/// content read at start, then the splash's screen built as the first scene builds it — without the cross-scene
/// managers, which make the game's singletons and start its advert requests.
/// </summary>
internal static class FirstScreenRehearsal
{
    public const string SceneName = "Splash rehearsal";

    /// <summary>
    /// Registers the scenes in <paramref name="engine"/> once <paramref name="content"/> is read and builds the splash's
    /// screen there. An unreadable shipped record (which the game itself reports) leaves only the registration out.
    /// </summary>
    public static void Build(Engine engine, Task<StartingContent> content)
    {
        StartingContent? read = null;
        try
        {
            read = content.GetAwaiter().GetResult();
        }
        catch (InvalidDataException)
        {
            // Said by the game as it stops; the screen is rehearsed all the same.
        }
        if (read is not null)
        {
            GameScenes.RegisterAll(engine.Scenes, read.Data, read.Sounds, null, read.Levels, read.Adverts, read.FrontEnd, read.DailyRewards);
        }
        engine.Scenes.Register(SceneName, scene => SplashScene.BuildScreen(scene, new GameData()));
        engine.Scenes.LoadNow(SceneName);
    }
}
