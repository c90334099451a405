namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// What one graphics quality level sets. Every level draws the world at the window's full resolution; the cheaper
/// levels save their time on multisampling, particle counts, how far the world is drawn, how far away blob shadows
/// are still drawn and how soon small or distant parts are simplified or left out (<see cref="DetailScale"/> scales
/// the on-screen size the level of detail judges a part by: below 1 the simpler meshes come in sooner). Jagged edges are
/// smoothed by multisampling (<see cref="Msaa"/> samples a pixel) or, far cheaper on a software renderer, by an edge
/// filter over the finished world (<see cref="EdgeFilter"/>).
/// </summary>
public readonly record struct QualitySettings(int Msaa, float ParticleFraction, float DrawDistance, float ShadowDistance, float DetailScale, bool EdgeFilter = false);

/// <summary>The three graphics quality levels the player chooses from: 0 low, 1 medium, 2 high.</summary>
public static class GraphicsQuality
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    private static readonly QualitySettings[] Levels =
    [
        new(Msaa: 0, ParticleFraction: 0.4f, DrawDistance: 55f, ShadowDistance: 22f, DetailScale: 0.6f),
        new(Msaa: 0, ParticleFraction: 0.7f, DrawDistance: 90f, ShadowDistance: 45f, DetailScale: 0.8f),
        new(Msaa: 0, ParticleFraction: 1f, DrawDistance: 140f, ShadowDistance: 140f, DetailScale: 1f, EdgeFilter: true),
    ];

    /// <summary>The settings of <paramref name="level"/> (0 to 2).</summary>
    public static QualitySettings Of(int level) => Levels[Math.Clamp(level, Low, High)];
}
