using PuppyTrails.Platform.Core;

namespace PuppyTrails.Art.Pictures;

/// <summary>
/// Makes a <see cref="PuppyPicture"/> blink now and then. Runs in real time, because menus are shown while the game is
/// paused; the gaps vary a little so the blinking never looks mechanical.
/// </summary>
public sealed class PictureBlink : Behaviour
{
    /// <summary>How long the eyes stay shut.</summary>
    public const float ClosedSeconds = 0.14f;

    private static readonly float[] Gaps = [2.6f, 3.4f, 1.1f, 3f, 4.2f];

    private float _clock;
    private int _gap;

    public PuppyPicture? Picture;

    protected override void OnUpdate()
    {
        if (Picture is null)
        {
            return;
        }
        _clock += Time.UnscaledDeltaTime;
        var open = Gaps[_gap];
        if (_clock >= open + ClosedSeconds)
        {
            _clock -= open + ClosedSeconds;
            _gap = (_gap + 1) % Gaps.Length;
        }
        Picture.EyesOpen = _clock < open;
    }
}
