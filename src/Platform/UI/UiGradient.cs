using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A colour ramp over 0…1 made of keys (position, colour): evaluating blends the two keys around a position, and holds the
/// first and last key's colour beyond them. With no keys it is white. Used, for example, to colour a health bar by health.
/// </summary>
public sealed class UiGradient
{
    private readonly List<(float Position, Colour Colour)> _keys = [];

    public UiGradient(params (float Position, Colour Colour)[] keys)
    {
        foreach (var (position, colour) in keys)
        {
            Add(position, colour);
        }
    }

    public IReadOnlyList<(float Position, Colour Colour)> Keys => _keys;

    /// <summary>Adds a key at <paramref name="position"/> (clamped to 0…1), keeping keys in order; a later key at the same place wins.</summary>
    public UiGradient Add(float position, Colour colour)
    {
        position = float.IsNaN(position) ? 0f : Math.Clamp(position, 0f, 1f);
        var index = _keys.Count;
        while (index > 0 && _keys[index - 1].Position > position)
        {
            index--;
        }
        _keys.Insert(index, (position, colour));
        return this;
    }

    /// <summary>The colour at <paramref name="t"/> (clamped to 0…1).</summary>
    public Colour Evaluate(float t)
    {
        if (_keys.Count == 0)
        {
            return Colour.White;
        }
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        if (t <= _keys[0].Position)
        {
            return _keys[0].Colour;
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            var (position, colour) = _keys[i];
            if (t < position)
            {
                var (before, from) = _keys[i - 1];
                return Colour.Lerp(from, colour, (t - before) / (position - before));
            }
        }
        return _keys[^1].Colour;
    }
}
