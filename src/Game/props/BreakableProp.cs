using System.Numerics;
using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Props;

/// <summary>
/// A prop the puppy breaks by running into it: it counts towards its objective, swaps in its shattered version whose
/// pieces are blown away from the puppy, pops out a coin, and clears the pieces away 5 seconds later. Only the first
/// break acts.
/// </summary>
public abstract class BreakableProp : KindBehaviour<PropRow>, IDestructable
{
    public const float Jitter = 0.1f;
    public const float CoinForce = 200f;
    public const float ExplosionRadius = 3f;
    public const float ClearDelay = 5f;

    public SceneObject? CoinObject;
    private int i;
    private SceneObject? shatteredObject;
    private RigidBody[] bodies = [];
    public bool SingleTime;

    /// <summary>The shattered version; its pieces' bodies are gathered when it is set, so that breaking finds them ready.</summary>
    public SceneObject? ShatteredObject
    {
        get => shatteredObject;
        set
        {
            shatteredObject = value;
            bodies = value is null ? [] : [.. value.GetComponentsInChildren<RigidBody>(includeInactive: true)];
        }
    }

    /// <summary>A puff of dust and splinters where the prop stood; left behind in the world when the prop goes.</summary>
    public ParticleEffect? BreakBurst;

    /// <summary>The pieces pushed by the last break.</summary>
    public int PiecesPushed => i;

    // Breaking schedules the clean-up; readied when the prop is made, so a break allocates nothing for it.
    protected override void OnCreate() => PrepareInvoke(nameof(DelayOnDisableObejct));

    // The pieces, the coin and the burst leave the prop for the top level when it breaks; the level is built by now.
    protected override void OnStart() => Object.Scene?.ReserveRoots(3);

    public void Destroy()
    {
        if (SingleTime)
        {
            return;
        }
        SingleTime = true;
        var handler = GameplayHandler.instance;
        if (handler is not null)
        {
            handler.IncrementObjective(Kind.Objective);
            Kind.Tally(handler);
        }
        Object.SetActive(false);
        ShatteredObject?.Transform.SetParent(null, keepWorldPose: true);
        CoinObject?.Transform.SetParent(null, keepWorldPose: true);
        ShatteredObject?.SetActive(true);
        CoinObject?.SetActive(true);
        if (BreakBurst is not null)
        {
            BreakBurst.Transform.SetParent(null, keepWorldPose: true);
            BreakBurst.Object.SetActive(true);
            BreakBurst.Play();
        }
        if (SoundManager.Instance is { } sound && AudioClipsSource.Instance is { } clips)
        {
            sound.PlayEffect(clips[Kind.Sound]);
        }

        var x = Random.Range(-Jitter, Jitter);
        var z = Random.Range(-Jitter, Jitter);
        var d = Vector3.Normalize(new Vector3(x, 1f, z));
        if (CoinObject?.GetComponent<RigidBody>() is { } coin)
        {
            coin.AddForce(d * CoinForce);
            coin.AddTorque(d * CoinForce);
        }

        var centre = handler?.Player?.Transform.Position ?? Transform.Position;
        for (i = 0; i < bodies.Length; i++)
        {
            bodies[i].AddExplosionForce(Kind.Strength, centre, ExplosionRadius);
        }
        Invoke(nameof(DelayOnDisableObejct), ClearDelay);
    }

    public void DelayOnDisableObejct() => ShatteredObject?.SetActive(false);
}
