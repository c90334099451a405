using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Player;

/// <summary>Flushes the puppy red for a moment after a hazard's bite, fading back to its own colours, so the hit reads even in a busy garden.</summary>
public sealed class HitFlash : Behaviour
{
    public const float Duration = 0.5f;

    private static readonly Colour Flush = new(235, 50, 40);
    private const float Strongest = 0.75f;

    private readonly List<MeshRenderer> _renderers = [];
    private float _left;

    protected override void OnStart() => Object.GetComponentsInChildren(_renderers, includeInactive: true);

    public void Flash() => _left = Duration;

    /// <summary>How strongly the puppy is tinted now, from 0 (its own colours) to the strongest flush.</summary>
    public float Strength => _left > 0f ? Strongest * _left / Duration : 0f;

    protected override void OnUpdate()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left = MathF.Max(0f, _left - Time.DeltaTime);
        var tint = _left > 0f ? Flush.WithAlpha(Strength) : Colour.Clear;
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Tint = tint;
        }
    }
}
