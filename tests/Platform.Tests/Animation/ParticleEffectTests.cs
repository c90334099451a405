/*
 * Tests the particle effect's fixed pool, its emission over time, its scaling by graphics quality
 * and its movement. Make starts a scene with one effect in the wanted style, and the tests call
 * Play and count live particles as frames of 0.02 s go by. The styles pin lifetimes, rates or
 * speeds where a check depends on them, so that counts and positions can be predicted.
 */
using System.Numerics;
using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Hosting;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Tests.Animation;

public class ParticleEffectTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (HeadlessHost Host, ParticleEffect Effect) Make(ParticleStyle style)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameStep = 0.02f });
        ParticleEffect effect = null!;
        host.Engine.Scenes.Register("S", s =>
        {
            var spot = s.Create("Sparkle spot");
            spot.Transform.Position = new Vector3(2f, 1f, 3f);
            effect = spot.AddComponent<ParticleEffect>();
            effect.Style = style;
        });
        host.Start("S");
        return (host, effect);
    }

    [Fact]
    public void Replaying_a_burst_reuses_the_pool_and_never_grows_it()
    {
        // Equal shortest and longest lifetimes make the whole burst die together at 0.5 s, so
        // nothing is alive at 0.6 s.
        var style = ParticleStyle.Sparkles with { BurstCount = 10, LifetimeMin = 0.5f, LifetimeMax = 0.5f };
        var (host, effect) = Make(style);
        using var _ = host;
        var capacity = effect.Capacity;

        effect.Play();
        Assert.Equal(10, effect.AliveCount);
        effect.Play();
        effect.Play();
        Assert.Equal(capacity, effect.AliveCount);
        // Three bursts of 10 ask for 30 particles; what does not fit in the pool is counted as
        // dropped and does not push out live ones.
        Assert.Equal(30 - capacity, effect.Dropped);
        Assert.Equal(capacity, effect.Capacity);

        host.RunSeconds(0.6);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        effect.Play();
        Assert.Equal(10, effect.AliveCount);
    }

    [Fact]
    public void A_short_loop_emits_for_its_duration_then_dies_out()
    {
        var (host, effect) = Make(ParticleStyle.CoinGlints with { BurstCount = 0, EmissionRate = 50f, EmitDuration = 0.4f, LifetimeMin = 0.3f, LifetimeMax = 0.3f });
        using var _ = host;

        effect.Play();
        host.RunSeconds(0.2);
        Assert.True(effect.IsEmitting);
        // 50 a second for 0.2 s gives 10, and none has reached its 0.3 s lifetime yet. One either
        // way allows for rounding at frame edges.
        Assert.InRange(effect.AliveCount, 9, 11);
        host.RunSeconds(0.3);
        Assert.False(effect.IsEmitting);
        // Now at 0.9 s: the last particle left by 0.4 s and was gone by about 0.7 s.
        host.RunSeconds(0.4);
        Assert.Equal(0, effect.AliveCount);
        Assert.Equal(0, effect.Dropped);
    }

    /// <summary>
    /// Of the 20 asked for, Low throws 40 per cent, Medium 70 and High the full count.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, 8)]
    [InlineData(GraphicsQuality.Medium, 14)]
    [InlineData(GraphicsQuality.High, 20)]
    public void The_quality_level_sets_how_many_particles_a_burst_throws(int quality, int expected)
    {
        var (host, effect) = Make(ParticleStyle.Dust with { BurstCount = 20 });
        using var _ = host;
        host.Engine.Render.Quality = quality;

        effect.Play();

        Assert.Equal(expected, effect.AliveCount);
    }

    [Fact]
    public void Particles_start_at_the_effect_and_fall_under_gravity()
    {
        var (host, effect) = Make(ParticleStyle.Sparkles with { BurstCount = 5, SpeedMin = 0f, SpeedMax = 0f, EmitRadius = 0f, Gravity = 10f, Drag = 0f });
        using var _ = host;

        effect.Play();
        Assert.All(effect.Alive.ToArray(), p => Assert.Equal(new Vector3(2f, 1f, 3f), p.Position));
        // After 0.2 s at gravity 10 the fall is about 0.2, from a height of 1 to about 0.8.
        host.RunFrames(10);
        Assert.All(effect.Alive.ToArray(), p => Assert.InRange(p.Position.Y, 0.3f, 0.9f));
    }
}
