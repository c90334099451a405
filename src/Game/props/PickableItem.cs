using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Props;

/// <summary>
/// An item the puppy picks up by barking next to it: it counts, sparkles where it lay (the effect on its parent),
/// plays its clip and disappears. Only the first pick acts.
/// </summary>
public abstract class PickableItem : ItemBehaviour, IPickable
{
    public bool SingleTime;

    public void Pick()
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
        Transform.Parent?.Object.GetComponent<ParticleEffect>()?.Play();
        if (SoundManager.Instance is { } sound && AudioClipsSource.Instance is { } clips)
        {
            sound.PlayEffect(clips[Kind.Sound]);
        }
        Object.SetActive(false);
    }
}

/// <summary>A bone: it counts twice towards a bone objective.</summary>
public sealed class BoneInteraction : PickableItem;

public sealed class FrisbeeInteraction : PickableItem;

/// <summary>A key: it counts towards a key objective and opens nothing.</summary>
public sealed class KeyInteraction : PickableItem;

public sealed class ShoeInteraction : PickableItem;
