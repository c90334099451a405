using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.Animation;

/// <summary>One live particle of an effect, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Rotation;
    public float Spin;
}

/// <summary>
/// Bursts and short loops of camera-facing particles (sparkles, dust, hearts, coin glints) thrown from the object's
/// position. Particles live in a pool sized from the style when it is set, so playing allocates nothing; how many
/// are thrown follows the graphics quality.
/// </summary>
public sealed class ParticleEffect : AnimationComponent
{
    private static int _seeds;

    private ParticleStyle _style = ParticleStyle.Sparkles;
    private Particle[] _pool = new Particle[ParticleStyle.Sparkles.Capacity];
    private int _alive;
    private float _emitLeft;
    private float _emitCarry;
    private uint _random = (uint)Interlocked.Increment(ref _seeds) * 2654435761u | 1u;
    private RenderWorld? _world;
    private bool _slotReserved;

    /// <summary>Looks and motion; setting it resizes the pool (do it while setting the effect up, not every frame).</summary>
    public ParticleStyle Style
    {
        get => _style;
        set
        {
            _style = value;
            if (_pool.Length < value.Capacity)
            {
                _pool = new Particle[value.Capacity];
                _alive = 0;
            }
            if (!_slotReserved)
            {
                // The lists of effects drawn and running keep room for this one, so switching it on in play does not grow them.
                _slotReserved = true;
                Engine.Render.Particles.ReserveOne();
                Engine.Animation.ReserveOne();
            }
        }
    }

    /// <summary>Plays whenever the object is switched on.</summary>
    public bool PlayWhenSwitchedOn { get; set; }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || _alive > 0;

    public bool IsEmitting { get; private set; }

    public int AliveCount => _alive;

    /// <summary>Most particles this effect can hold at once.</summary>
    public int Capacity => _pool.Length;

    /// <summary>Particles that could not be thrown because the pool was full.</summary>
    public int Dropped { get; private set; }

    internal ReadOnlySpan<Particle> Alive => _pool.AsSpan(0, _alive);

    /// <summary>Throws the burst and starts emitting (for a looping style, until <see cref="Stop"/>).</summary>
    public void Play()
    {
        var fraction = _world?.QualitySettings.ParticleFraction ?? 1f;
        var burst = _style.BurstCount <= 0 ? 0 : Math.Max(1, (int)MathF.Round(_style.BurstCount * fraction));
        for (var i = 0; i < burst; i++)
        {
            Spawn();
        }
        _emitLeft = _style.Looping ? float.PositiveInfinity : _style.EmitDuration;
        _emitCarry = 0f;
        IsEmitting = _style.EmissionRate > 0f && _emitLeft > 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> also removes the particles alive now.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            _alive = 0;
        }
    }

    internal override void Tick(float deltaTime)
    {
        if (IsEmitting)
        {
            var fraction = _world?.QualitySettings.ParticleFraction ?? 1f;
            var span = MathF.Min(deltaTime, _emitLeft);
            _emitCarry += _style.EmissionRate * fraction * span;
            while (_emitCarry >= 1f)
            {
                _emitCarry -= 1f;
                Spawn();
            }
            _emitLeft -= deltaTime;
            if (_emitLeft <= 0f)
            {
                IsEmitting = false;
            }
        }
        var gravity = new Vector3(0f, -_style.Gravity * deltaTime, 0f);
        var keep = MathF.Max(0f, 1f - _style.Drag * deltaTime);
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity = p.Velocity * keep + gravity;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
            i++;
        }
    }

    private protected override void SwitchedOn()
    {
        _world = Engine.Render;
        _world?.Particles.Add(this);
        if (PlayWhenSwitchedOn)
        {
            Play();
        }
    }

    private protected override void SwitchedOff()
    {
        _world?.Particles.Remove(this);
        Stop(clear: true);
    }

    private void Spawn()
    {
        if (_alive >= _pool.Length)
        {
            Dropped++;
            return;
        }
        ref var p = ref _pool[_alive++];
        p.Position = Transform.Position + RandomInBall() * _style.EmitRadius;
        p.Velocity = RandomDirection() * Lerp(_style.SpeedMin, _style.SpeedMax, Next());
        p.Age = 0f;
        p.Life = MathF.Max(0.01f, Lerp(_style.LifetimeMin, _style.LifetimeMax, Next()));
        p.Rotation = Next() * 360f;
        p.Spin = (Next() * 2f - 1f) * _style.Spin;
    }

    /// <summary>A direction inside the style's cone about its main direction.</summary>
    private Vector3 RandomDirection()
    {
        var axis = _style.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(_style.Direction) : Vector3.UnitY;
        var cosMax = MathF.Cos(Math.Clamp(_style.Spread, 0f, 180f) * Angles.Deg2Rad);
        var z = Lerp(cosMax, 1f, Next());
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = Next() * MathF.Tau;
        var local = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        var rotation = RotationFromUp(axis);
        return Vector3.Transform(local, rotation);
    }

    private Vector3 RandomInBall()
    {
        var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
        return v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
    }

    private static Quaternion RotationFromUp(Vector3 axis)
    {
        var dot = Vector3.Dot(Vector3.UnitY, axis);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(dot));
    }

    /// <summary>A cheap xorshift number in 0…1, separate from the game's random source so effects never change the game's rolls.</summary>
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
