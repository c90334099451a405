using System.Collections;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>The splash screen: the studio logo shakes, the title dissolves in, the puppy blinks; then the main menu loads.</summary>
public sealed class FirstLoadingHandler : Behaviour
{
    public UiRect CompanyLogo = null!;
    public UiDissolve companyTitle = null!;
    public SceneObject eyesClosedBG = null!;
    public GameData Gdata = null!;

    protected override void OnStart()
    {
        if (!new AccessibilitySettings(Preferences).ReducedMotion)
        {
            Tweens.ShakeAnchored(CompanyLogo, 10f, 5f, 20f, 90f, snapping: false, fadeOut: true);
        }
        StartRoutine(FirstLoading(SceneNames.MainMenu));
        Invoke(nameof(Load), 2f);
        companyTitle.Play();
        StartRoutine(PuppyEyesEffect());
    }

    public IEnumerator FirstLoading(string sceneName)
    {
        yield return Wait.Seconds(10f);
        var load = Scenes.LoadAsync(sceneName);
        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
        }
    }

    public void Load()
    {
        if (Live.Is(GameManager.instance))
        {
            GameManager.instance.LoadAds();
        }
        else
        {
            Log.Error("Rewarded videos cannot be asked for: no game manager is present.");
        }
    }

    public IEnumerator PuppyEyesEffect()
    {
        var cycle = PuppyBlink.Cycle(eyesClosedBG);
        while (cycle.MoveNext())
        {
            yield return cycle.Current;
        }
        StartRoutine(PuppyEyesEffect());
    }
}
