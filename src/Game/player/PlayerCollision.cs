using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;
using PuppyTrails.Props;

namespace PuppyTrails.Player;

/// <summary>
/// Turns the puppy's contacts into game events: hazards bite (at most once every 5 seconds), breakables break before
/// toys are played with, a bark picks up one item in reach, and food in reach shows the eat button and is eaten once
/// per eat.
/// </summary>
public sealed class PlayerCollision : Behaviour
{
    public const float HitGuard = 5f;

    private bool singleTime;

    protected override void OnControllerHit(ControllerHit hit)
    {
        var h = hit.Object;
        if (h.Layer == GameLayers.Hazard && !singleTime)
        {
            TakeHazardHit();
        }
        if (h.GetComponent<IDestructable>() is { } breakable)
        {
            breakable.Destroy();
        }
        else if (h.GetComponent<IPlayable>() is { } toy)
        {
            toy.Play();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var handler = GameplayHandler.instance;
        if (handler is null)
        {
            return;
        }
        var o = other.Object;
        if (o.GetComponent<IPickable>() is { } pickable)
        {
            handler.NoteBarkReach();
            o.GetComponentInChildren<ReachRing>()?.Light();
            if (handler.BarkButtonPressed && !handler.TriggerStay)
            {
                handler.TriggerStay = true;
                pickable.Pick();
            }
            return;
        }
        if (o.GetComponent<IEatable>() is not { } food)
        {
            return;
        }
        var eatButton = Live.Is(UIManager.instance) ? UIManager.instance.EatButton : null;
        eatButton?.SetActive(true);
        if (handler.EatButtonPressed && !handler.TriggerStay)
        {
            if (o.GetComponent<SphereCollider>() is { } reach)
            {
                reach.Enabled = false;
            }
            handler.TriggerStay = true;
            eatButton?.SetActive(false);
            food.Eat();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Live.Is(UIManager.instance))
        {
            UIManager.instance.EatButton?.SetActive(false);
        }
    }

    private void TakeHazardHit()
    {
        singleTime = true;
        var handler = GameplayHandler.instance;
        handler?.Player?.GetComponent<TPPController>()?.TakeDamageToPlayer();
        if (handler?.Hit is { } effect)
        {
            effect.Transform.Position = Transform.Position;
            effect.SetActive(true);
            effect.GetComponent<ParticleEffect>()?.Play();
        }
        GetComponent<HitFlash>()?.Flash();
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.DogHit);
        Invoke(nameof(EndHitGuard), HitGuard);
    }

    private void EndHitGuard() => singleTime = false;

    protected override void OnDisable()
    {
        // Switching the puppy off stops the guard's countdown, as it would a timed routine: the guard then stays up.
        if (!Object.ActiveInHierarchy)
        {
            CancelInvoke(nameof(EndHitGuard));
        }
    }
}
