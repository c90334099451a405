using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Animation;

/// <summary>The picture each particle is drawn with.</summary>
public enum ParticleShape
{
    /// <summary>A soft round puff (dust, smoke).</summary>
    Soft,

    /// <summary>A four-pointed twinkle.</summary>
    Sparkle,

    Heart,

    /// <summary>A bright disc with a hard rim (coin glints, pops).</summary>
    Glint,
}

/// <summary>How a <see cref="ParticleEffect"/> looks and moves. The presets are starting points; copy one with <c>with</c> to tune it.</summary>
public sealed record ParticleStyle
{
    public ParticleShape Shape { get; init; } = ParticleShape.Soft;

    public Colour StartColour { get; init; } = Colour.White;

    /// <summary>Colour at the end of a particle's life (its alpha fades it out).</summary>
    public Colour EndColour { get; init; } = Colour.White.WithAlpha(0f);

    /// <summary>Particles thrown out at once when the effect plays.</summary>
    public int BurstCount { get; init; } = 12;

    /// <summary>Particles per second while emitting (0: a burst only).</summary>
    public float EmissionRate { get; init; }

    /// <summary>Seconds the effect keeps emitting after it plays (for short loops).</summary>
    public float EmitDuration { get; init; }

    /// <summary>Emits until stopped instead of for <see cref="EmitDuration"/>.</summary>
    public bool Looping { get; init; }

    public float LifetimeMin { get; init; } = 0.5f;

    public float LifetimeMax { get; init; } = 1f;

    public float SpeedMin { get; init; } = 1f;

    public float SpeedMax { get; init; } = 2.5f;

    /// <summary>Main direction of travel (world axes).</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone particles leave in (180: every way).</summary>
    public float Spread { get; init; } = 45f;

    /// <summary>Downward acceleration in units per second squared (negative floats up).</summary>
    public float Gravity { get; init; } = 4f;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; } = 1f;

    /// <summary>Radius of the ball particles start in.</summary>
    public float EmitRadius { get; init; } = 0.1f;

    public float StartSize { get; init; } = 0.18f;

    public float EndSize { get; init; } = 0.05f;

    /// <summary>Most spin in degrees per second (either way).</summary>
    public float Spin { get; init; } = 90f;

    /// <summary>Most particles alive at once for this style.</summary>
    internal int Capacity => Math.Max(1, BurstCount + (int)MathF.Ceiling(EmissionRate * MathF.Max(LifetimeMin, LifetimeMax)) + 1);

    /// <summary>Golden twinkles flying up and out (pick-ups, rewards).</summary>
    public static ParticleStyle Sparkles { get; } = new()
    {
        Shape = ParticleShape.Sparkle,
        StartColour = new Colour(255, 236, 140),
        EndColour = new Colour(255, 255, 255, 0),
        BurstCount = 18,
        SpeedMin = 1.2f,
        SpeedMax = 3f,
        Spread = 70f,
        Gravity = 2f,
        StartSize = 0.22f,
        EndSize = 0.04f,
        Spin = 180f,
    };

    /// <summary>Brownish puffs kicked up along the ground (landing, breaking).</summary>
    public static ParticleStyle Dust { get; } = new()
    {
        Shape = ParticleShape.Soft,
        StartColour = new Colour(196, 170, 132, 190),
        EndColour = new Colour(214, 196, 168, 0),
        BurstCount = 14,
        SpeedMin = 0.6f,
        SpeedMax = 1.6f,
        Spread = 85f,
        Gravity = -0.3f,
        Drag = 2.5f,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        EmitRadius = 0.25f,
        StartSize = 0.25f,
        EndSize = 0.6f,
        Spin = 40f,
    };

    /// <summary>Pink hearts floating up (health regained, affection).</summary>
    public static ParticleStyle Hearts { get; } = new()
    {
        Shape = ParticleShape.Heart,
        StartColour = new Colour(255, 110, 150),
        EndColour = new Colour(255, 170, 200, 0),
        BurstCount = 8,
        SpeedMin = 0.6f,
        SpeedMax = 1.4f,
        Spread = 35f,
        Gravity = -0.6f,
        Drag = 0.8f,
        LifetimeMin = 0.9f,
        LifetimeMax = 1.4f,
        EmitRadius = 0.2f,
        StartSize = 0.22f,
        EndSize = 0.3f,
        Spin = 20f,
    };

    /// <summary>Short bright glints around a coin, emitted for a moment.</summary>
    public static ParticleStyle CoinGlints { get; } = new()
    {
        Shape = ParticleShape.Glint,
        StartColour = new Colour(255, 250, 210),
        EndColour = new Colour(255, 210, 80, 0),
        BurstCount = 6,
        EmissionRate = 20f,
        EmitDuration = 0.4f,
        SpeedMin = 0.3f,
        SpeedMax = 1f,
        Spread = 180f,
        Gravity = 0f,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.5f,
        EmitRadius = 0.3f,
        StartSize = 0.12f,
        EndSize = 0.02f,
        Spin = 0f,
    };
}
