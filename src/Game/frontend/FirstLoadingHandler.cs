using System.Collections;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Frontend;

/// <summary>
/// The splash screen: the studio logo shakes, the title dissolves in, the puppy blinks; then the main menu loads. Any
/// key, click, touch or pad button skips the rest once the first moment has shown.
/// </summary>
public sealed class FirstLoadingHandler : Behaviour
{
    public const float SplashSeconds = 10f;

    /// <summary>The first moment, in game seconds: the logo is seen and the managers have done their one-second set-up.</summary>
    public const float SkippableAfter = 1.5f;

    private bool _adsAsked;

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
        var shown = 0f;
        while (shown < SplashSeconds && !(shown >= SkippableAfter && Input.AnyPressed))
        {
            yield return Wait.NextFrame;
            shown += Time.DeltaTime;
        }
        if (shown < SplashSeconds)
        {
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The splash was skipped after {shown:0.0} s."));
        }
        // Skipped before the videos were asked for: ask now, as the scheduled call goes with this screen.
        CancelInvoke(nameof(Load));
        Load();
        var load = Scenes.LoadAsync(sceneName);
        while (!load.IsDone)
        {
            yield return Wait.NextFrame;
        }
    }

    public void Load()
    {
        if (_adsAsked)
        {
            return;
        }
        _adsAsked = true;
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
        // One run plays one blink cycle, then starts its successor and ends, which keeps the eyes
        // blinking without a loop here.
        StartRoutine(PuppyEyesEffect());
    }
}
