using System.Numerics;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Level;
using PuppyTrails.Level.Layout;
using PuppyTrails.Platform.Input;
using PuppyTrails.Player;
using PuppyTrails.Scenes;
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

    public static TimerScript Timer => Ui.TimerObject!.GetComponent<TimerScript>()!;

    public static LevelRun Play(int level = 1, LevelCatalogue? levels = null, Action<GameData>? edit = null, bool free = false, bool forVideo = false)
    {
        var run = GameRun.Start(editShipped: edit, levels: levels ?? TestLevels.Catalogue(TestLevels.Flat()));
        run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == TitleScene.Name && !run.Data.firstTime, 30);
        var manager = GameManager.instance!;
        manager.levelSelected = level;
        manager.freeRoam = free;
        manager.forLevelWatchVideo = forVideo;
        manager.ChangeScene(GameplayScene.Name);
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
