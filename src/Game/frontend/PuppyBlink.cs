using System.Collections;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Frontend;

/// <summary>One cycle of the screens' blink loop: the closed-eyes picture shows for 0.15 s after 2 s (game time).</summary>
public static class PuppyBlink
{
    public const float OpenSeconds = 2f;
    public const float ClosedSeconds = 0.15f;

    public static IEnumerator Cycle(SceneObject eyesClosedBG)
    {
        yield return Wait.Seconds(OpenSeconds);
        eyesClosedBG.SetActive(true);
        yield return Wait.Seconds(ClosedSeconds);
        eyesClosedBG.SetActive(false);
    }
}
