using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Player;

/// <summary>Blinks the puppy for a moment after a hazard's bite, so the hit reads even in a busy garden.</summary>
public sealed class HitFlash : Behaviour
{
    public const float Duration = 0.6f;
    private const float BlinksPerSecond = 15f;

    private readonly List<MeshRenderer> _renderers = [];
    private float _left;

    public bool IsFlashing => _left > 0f;

    protected override void OnStart() => Object.GetComponentsInChildren(_renderers, includeInactive: true);

    public void Flash() => _left = Duration;

    protected override void OnUpdate()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left -= Time.DeltaTime;
        var visible = _left <= 0f || (int)(_left * BlinksPerSecond) % 2 == 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Visible = visible;
        }
    }
}
