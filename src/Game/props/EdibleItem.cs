using System.Collections;
using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Player;

namespace PuppyTrails.Props;

/// <summary>
/// Food the puppy eats: the eating sound plays at once, and 3 game seconds later the food goes, the puppy regains
/// 20 health (never above 100) with a burst of hearts, and the meal counts. A second eat is kept out by its caller,
/// which switches the food's reach off first; the item also ignores a second eat while the first one runs.
/// </summary>
public abstract class EdibleItem : ItemBehaviour, IEatable
{
    public const float EatingTime = 3f;
    public const int HealthGain = 20;

    private bool _eating;

    /// <summary>Takes the food away once it is eaten.</summary>
    protected virtual void Finish() => Object.SetActive(false);

    public void Eat()
    {
        if (_eating)
        {
            return;
        }
        _eating = true;
        StartRoutine(Delay());
    }

    public IEnumerator Delay()
    {
        var sound = SoundManager.Instance;
        var clips = AudioClipsSource.Instance;
        if (clips is not null)
        {
            sound?.PlayEffect(clips[Kind.Sound]);
        }
        yield return Wait.Seconds(EatingTime);
        var handler = GameplayHandler.instance;
        var puppy = handler?.Player;
        if (handler?.HealthUp is { } effect && puppy is not null)
        {
            effect.Transform.Position = puppy.Transform.Position + new System.Numerics.Vector3(0f, 0.7f, 0f);
            effect.SetActive(true);
            effect.GetComponent<ParticleEffect>()?.Play();
        }
        Finish();
        if (handler is not null)
        {
            Kind.Count(handler);
        }
        if (puppy?.GetComponent<TPPController>() is { } controller)
        {
            controller.currentHealth = controller.currentHealth > 80 ? 100 : controller.currentHealth + HealthGain;
            controller.healthBar?.SetHealth(controller.currentHealth);
        }
        sound?.PlayEffect(clips?.PowerUp);
    }
}

/// <summary>An apple: eating it takes it away.</summary>
public sealed class AppleInteraction : EdibleItem;

/// <summary>A bowl of food: eating empties it (its first child) and the bowl stays.</summary>
public sealed class FoodInteraction : EdibleItem
{
    protected override void Finish()
    {
        if (GetComponent<Platform.Physics.SphereCollider>() is { } reach)
        {
            reach.Enabled = false;
        }
        Transform.FindChild(0)?.Object.SetActive(false);
    }
}
