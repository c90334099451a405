using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Physics;

namespace PuppyTrails.Props;

/// <summary>
/// A coin: the puppy collects it by touching it, for one coin, and it flies up to the HUD's badge. It counts once even
/// when two of the puppy's colliders reach it in the same step.
/// </summary>
public sealed class PickCoin : ItemBehaviour
{
    public const string PlayerTag = "Player";

    private bool _collected;

    public bool Collected => _collected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.Object.CompareTag(PlayerTag))
        {
            return;
        }
        _collected = true;
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?[Kind.Sound]);
        if (GameplayHandler.instance is { } handler)
        {
            handler.localCoins++;
            if (Live.Is(UIManager.instance))
            {
                UIManager.instance.ShowCoins(handler.localCoins);
                UIManager.instance.FlyingCoins?.PickedUpAt(Transform.Position);
            }
        }
        Object.SetActive(false);
    }
}
