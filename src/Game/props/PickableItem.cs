using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Audio;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Props;

/// <summary>
/// An item the puppy picks up by barking next to it: it counts, sparkles where it lay (the effect on its parent),
/// plays its clip and disappears. Only the first pick acts.
/// </summary>
public abstract class PickableItem : Behaviour, IPickable
{
    public bool SingleTime;

    protected abstract void Count(GameplayHandler handler);

    protected abstract AudioClip? Clip(AudioClipsSource clips);

    public void Pick()
    {
        if (SingleTime)
        {
            return;
        }
        SingleTime = true;
        if (GameplayHandler.instance is { } handler)
        {
            Count(handler);
        }
        Transform.Parent?.Object.GetComponent<ParticleEffect>()?.Play();
        if (SoundManager.Instance is { } sound && AudioClipsSource.Instance is { } clips)
        {
            sound.PlayEffect(Clip(clips));
        }
        Object.SetActive(false);
    }
}

/// <summary>A bone: it counts twice towards a bone objective.</summary>
public sealed class BoneInteraction : PickableItem
{
    protected override void Count(GameplayHandler handler)
    {
        handler.IncrementObjective(ObjectiveType.Bone);
        handler.BoneCount++;
        handler.IncrementObjective(ObjectiveType.Bone);
    }

    protected override AudioClip? Clip(AudioClipsSource clips) => clips.OkaySound;
}

public sealed class FrisbeeInteraction : PickableItem
{
    protected override void Count(GameplayHandler handler)
    {
        handler.IncrementObjective(ObjectiveType.Frisbee);
        handler.FrisbeeCount++;
    }

    protected override AudioClip? Clip(AudioClipsSource clips) => clips.OkaySound;
}

/// <summary>A key: it counts towards a key objective and opens nothing.</summary>
public sealed class KeyInteraction : PickableItem
{
    protected override void Count(GameplayHandler handler)
    {
        handler.KeyCount++;
        handler.IncrementObjective(ObjectiveType.Key);
    }

    protected override AudioClip? Clip(AudioClipsSource clips) => clips.keys;
}

public sealed class ShoeInteraction : PickableItem
{
    protected override void Count(GameplayHandler handler)
    {
        handler.IncrementObjective(ObjectiveType.Shoe);
        handler.ShoeCount++;
    }

    protected override AudioClip? Clip(AudioClipsSource clips) => clips.Boots;
}
