using PuppyTrails.Audio;
using PuppyTrails.Platform.Core;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>
/// Tells the player an enemy caught the puppy: a yelp, a short message for a few real seconds, and a cool tint over the
/// view for as long as the game runs slowed by the catch.
/// </summary>
public sealed class CatchNotice : Behaviour
{
    public const string Message = "Caught! Everything slows down";

    /// <summary>How long the message stays, in real seconds (the game itself runs slowed meanwhile).</summary>
    public const float MessageSeconds = 3f;

    public SceneObject? message;
    public SceneObject? tint;

    private double _hideAt;
    private bool _caught;

    public void Show()
    {
        _caught = true;
        _hideAt = Time.RealTime + MessageSeconds;
        message?.SetActive(true);
        tint?.SetActive(true);
        SoundManager.Instance?.PlayEffect(Live.Is(AudioClipsSource.Instance) ? AudioClipsSource.Instance.DogHit : null);
    }

    protected override void OnUpdate()
    {
        if (message is { ActiveSelf: true } && Time.RealTime >= _hideAt)
        {
            message.SetActive(false);
        }
        if (_caught && !GameManager.GamePaused && Time.TimeScale >= 1f)
        {
            // The game is back to full speed: the tint goes with the slow motion.
            _caught = false;
            tint?.SetActive(false);
        }
    }
}
