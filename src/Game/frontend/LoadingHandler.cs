using System.Collections;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The loading screen: a pulsing title and a timed bar while the next scene loads behind it.</summary>
public sealed class LoadingHandler : Behaviour
{
    public Transform GameTitle = null!;
    public UiImage Fill = null!;
    public GameData Gdata = null!;

    protected override void OnStart()
    {
        Tweens.Scale(GameTitle, 0.95f, 1f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        var manager = GameManager.instance;
        if (Live.Is(manager) && manager.MainToLevel)
        {
            Tweens.Fill(Fill, 1f, 1f, new TweenSettings { Ease = Ease.OutQuad });
            manager.MainToLevel = false;
            StartRoutine(MainMenuToLevelSelection(SceneNames.CharacterSelection));
        }
        else
        {
            Tweens.Fill(Fill, 1f, 2f, new TweenSettings { Ease = Ease.InOutQuad });
            StartRoutine(LevelSelectionToGameplay(SceneNames.Gameplay));
        }
    }

    /// <summary>The character stage builds in steps during the wait, so it is ready when the wait is over.</summary>
    public IEnumerator MainMenuToLevelSelection(string sceneName) => LoadAfter(Wait.RealSeconds(4f), sceneName, buildDuringWait: true);

    /// <summary>The level builds in one go (its navigation bake), so it starts after the wait, as the bar fills up.</summary>
    public IEnumerator LevelSelectionToGameplay(string sceneName) => LoadAfter(Wait.RealSeconds(2f), sceneName, buildDuringWait: false);

    private IEnumerator LoadAfter(Wait wait, string sceneName, bool buildDuringWait)
    {
        Engine.Render.PrepareTargets();
        SceneLoadOperation? load = null;
        if (buildDuringWait)
        {
            load = Scenes.LoadAsync(sceneName);
            load.AllowSwap = false;
        }
        yield return wait;
        load ??= Scenes.LoadAsync(sceneName);
        load.AllowSwap = true;
        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
        }
    }
}
