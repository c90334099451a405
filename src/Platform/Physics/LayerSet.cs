namespace PuppyTrails.Platform.Physics;

/// <summary>A set of physics layers (0 to 31), used to choose what a query or collision considers.</summary>
public readonly record struct LayerSet(uint Bits)
{
    /// <summary>Every layer.</summary>
    public static readonly LayerSet All = new(uint.MaxValue);

    public static readonly LayerSet None = new(0u);

    /// <summary>The set holding just <paramref name="layer"/>.</summary>
    public static LayerSet Of(int layer) => new(1u << (layer & 31));

    public static LayerSet Of(int first, params ReadOnlySpan<int> more)
    {
        var bits = 1u << (first & 31);
        foreach (var layer in more)
        {
            bits |= 1u << (layer & 31);
        }
        return new LayerSet(bits);
    }

    /// <summary>Every layer except <paramref name="layer"/>.</summary>
    public static LayerSet AllBut(int layer) => new(~(1u << (layer & 31)));

    public bool Contains(int layer) => (Bits & (1u << (layer & 31))) != 0;

    public LayerSet With(int layer) => new(Bits | (1u << (layer & 31)));

    public LayerSet Without(int layer) => new(Bits & ~(1u << (layer & 31)));
}
