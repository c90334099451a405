using PuppyTrails.Audio;
using PuppyTrails.Level;

namespace PuppyTrails.Props;

/// <summary>A ball the puppy plays with by running into it: it counts once, stays in play to be shoved about, and goes 5 seconds later.</summary>
public sealed class BallInteraction : ItemBehaviour, IPlayable
{
    public const float StayTime = 5f;

    public bool SingleTime;

    public void Play()
    {
        if (SingleTime)
        {
            return;
        }
        SingleTime = true;
        if (GameplayHandler.instance is { } handler)
        {
            Kind.Count(handler);
        }
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?[Kind.Sound]);
        Invoke(nameof(DelayOnDisableObejct), StayTime);
    }

    public void DelayOnDisableObejct() => Object.SetActive(false);
}
