namespace PuppyTrails.Platform.Rendering;

/// <summary>What one graphics quality level sets: the 3D render scale, multisampling, particle counts and draw distance.</summary>
public readonly record struct QualitySettings(float RenderScale, int Msaa, float ParticleFraction, float DrawDistance);

/// <summary>The three graphics quality levels the player chooses from: 0 low, 1 medium, 2 high.</summary>
public static class GraphicsQuality
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    private static readonly QualitySettings[] Levels =
    [
        new(RenderScale: 0.6f, Msaa: 0, ParticleFraction: 0.4f, DrawDistance: 60f),
        new(RenderScale: 0.85f, Msaa: 0, ParticleFraction: 0.7f, DrawDistance: 90f),
        new(RenderScale: 1f, Msaa: 4, ParticleFraction: 1f, DrawDistance: 140f),
    ];

    /// <summary>The settings of <paramref name="level"/> (0 to 2).</summary>
    public static QualitySettings Of(int level) => Levels[Math.Clamp(level, Low, High)];
}
