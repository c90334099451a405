using System.Numerics;

namespace PuppyTrails.Platform.Rendering;

/// <summary>The one light set of the world: a directional sun, hemispheric ambient (sky above, ground below) and distance fog.</summary>
public sealed class Lighting
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    /// <summary>Direction the sunlight travels (pointing down from the sky); normalised when set.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Colour SunColour { get; set; } = new(255, 244, 226);

    /// <summary>Strength of the sun, 0 to about 1.5.</summary>
    public float SunIntensity { get; set; } = 0.75f;

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Colour AmbientSky { get; set; } = new(190, 212, 240);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Colour AmbientGround { get; set; } = new(150, 135, 120);

    public float AmbientIntensity { get; set; } = 0.55f;

    /// <summary>Colour far things fade into; null uses the sky's horizon colour.</summary>
    public Colour? FogColour { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 110f;
}
