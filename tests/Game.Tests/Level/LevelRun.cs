using System.Numerics;
using PuppyTrails.Dev;
using PuppyTrails.Frontend;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level.Layout;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Input;
using PuppyTrails.Player;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.Level;

/// <summary>A game started and taken straight into a level of a small test catalogue, the way level selection leads there.</summary>
internal sealed class LevelRun : IDisposable
{
    private LevelRun(GameRun run) => Run = run;

    public GameRun Run { get; }

    public Platform.Hosting.HeadlessHost Host => Run.Host;

    public ScriptedInput Input => Run.Host.Input;

    public static GameplayHandler Handler => GameplayHandler.instance!;

    public static UIManager Ui => UIManager.instance!;

    public static TPPController Puppy => Handler.Player!.GetComponent<TPPController>()!;

    public static bool Shown(SceneObject? panel) => UIManager.IsOpen(panel);

    public static TimerScript Timer => Ui.TimerObject!.GetComponent<TimerScript>()!;

    /// <summary>The level a running game has reached through its own screens; the caller still owns <paramref name="run"/>.</summary>
    public static LevelRun Reached(GameRun run) => new(run);

    public static LevelRun Play(int level = 1, LevelCatalogue? levels = null, Action<GameData>? edit = null, bool free = false, bool forVideo = false)
    {
        // A played record: the first-run reset must not reset what a test sets up once the level runs.
        var run = GameRun.Start(editShipped: d =>
        {
            d.firstTime = false;
            edit?.Invoke(d);
        }, levels: levels ?? TestLevels.Catalogue(TestLevels.Flat()), firstScene: LevelStartScene.Name, start: new LevelStart(level, free));
        run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == SceneNames.Gameplay, 30);
        GameManager.instance!.forLevelWatchVideo = forVideo;
        run.Host.RunFrames(3);
        return new LevelRun(run);
    }

    /// <summary>Holds the stick at (<paramref name="x"/>, <paramref name="y"/>) for <paramref name="seconds"/>.</summary>
    public void Steer(float x, float y, double seconds)
    {
        Input.SetAxis(InputState.Horizontal, x);
        Input.SetAxis(InputState.Vertical, y);
        Host.RunSeconds(seconds);
        Input.SetAxis(InputState.Horizontal, 0f);
        Input.SetAxis(InputState.Vertical, 0f);
    }

    public void Press(KeyCode key)
    {
        Input.Press(key);
        Host.RunFrames(1);
    }

    public static Vector3 PuppyPosition => Handler.Player!.Transform.Position;

    public void Dispose() => Run.Dispose();
}
