using System.Collections;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Tweening;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>
/// The loading screen: a pulsing title and a bar that shows how much of the wait is really left, while the next scene
/// loads behind it.
/// </summary>
public sealed class LoadingHandler : Behaviour
{
    public const float CharacterSelectionWait = 4f;
    public const float GameplayWait = 2f;

    /// <summary>The bar never claims the work is done before the next scene is built.</summary>
    private const float BeforeBuilt = 0.9f;

    public Transform GameTitle = null!;
    public UiImage Fill = null!;
    public GameData Gdata = null!;

    private float _waitSeconds = GameplayWait;
    private float _waited;
    private float _startAmount;
    private SceneLoadOperation? _load;

    protected override void OnStart()
    {
        Tweens.Scale(GameTitle, 0.95f, 1f, new TweenSettings { Loops = TweenSettings.Forever, Style = LoopStyle.PingPong, Ease = Ease.InOutSine });
        _startAmount = Fill.FillAmount;
        var manager = GameManager.instance;
        if (Live.Is(manager) && manager.MainToLevel)
        {
            manager.MainToLevel = false;
            StartRoutine(MainMenuToLevelSelection(SceneNames.CharacterSelection));
        }
        else
        {
            StartRoutine(LevelSelectionToGameplay(SceneNames.Gameplay));
        }
    }

    protected override void OnUpdate()
    {
        _waited += Time.UnscaledDeltaTime;
        Fill.FillAmount = BarAmount();
    }

    /// <summary>The character stage builds in steps during the wait, so it is ready when the wait is over.</summary>
    public IEnumerator MainMenuToLevelSelection(string sceneName) => LoadAfter(CharacterSelectionWait, sceneName, buildDuringWait: true);

    /// <summary>The level builds in one go (its navigation bake), so it starts after the wait.</summary>
    public IEnumerator LevelSelectionToGameplay(string sceneName) => LoadAfter(GameplayWait, sceneName, buildDuringWait: false);

    /// <summary>The share of the wait gone by, held short of full until the next scene is built.</summary>
    private float BarAmount()
    {
        var built = _load is { Progress: >= BeforeBuilt };
        var share = Math.Clamp(_waited / _waitSeconds, 0f, 1f) * BeforeBuilt;
        var amount = built && _waited >= _waitSeconds ? 1f : share;
        return _startAmount + (1f - _startAmount) * amount;
    }

    private IEnumerator LoadAfter(float seconds, string sceneName, bool buildDuringWait)
    {
        _waitSeconds = seconds;
        Engine.Render.PrepareTargets();
        if (buildDuringWait)
        {
            _load = Scenes.LoadAsync(sceneName);
            _load.AllowSwap = false;
        }
        yield return Wait.RealSeconds(seconds);
        _load ??= Scenes.LoadAsync(sceneName);
        _load.AllowSwap = true;
        while (!_load.IsDone)
        {
            yield return Wait.NextFrame;
        }
    }
}
