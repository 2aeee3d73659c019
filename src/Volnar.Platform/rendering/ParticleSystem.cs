using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>The preset looks of a particle system.</summary>
public enum ParticleLook { Smoke, Flame, Water }

/// <summary>
/// Cheap CPU particles drawn as camera-facing soft dots: exhaust smoke, a nitro flame, a fountain's water.
/// Emits from its object's position along its +Y axis (tilted by <see cref="Spread"/>) while playing and
/// shown; particles live in the world, so a moving emitter leaves a trail. Its randomness is its own and
/// never touches the game's seeded draws.
/// </summary>
public sealed class ParticleSystem : RenderComponent
{
    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    static uint _seedCounter = 0x9E3779B9;
    uint _random;
    float _toEmit;
    bool _playing;
    internal Particle[] Particles = [];
    internal int Alive;

    /// <summary>Particles emitted per second at the high quality level. Default 20.</summary>
    public float Rate = 20f;
    /// <summary>Seconds each particle lives. Default 2.</summary>
    public float Lifetime = 2f;
    /// <summary>Start speed in metres per second. Default 1.</summary>
    public float Speed = 1f;
    /// <summary>How far directions scatter from the emitter's +Y: 0 a straight jet, 1 a half sphere. Default 0.2.</summary>
    public float Spread = 0.2f;
    /// <summary>Downward acceleration in m/s² (negative rises, as warm smoke). Default 0.</summary>
    public float Gravity;
    /// <summary>Diameter in metres at birth and at death.</summary>
    public float StartSize = 0.3f, EndSize = 1.2f;
    public Color StartColor = new(0.55f, 0.55f, 0.55f, 0.6f);
    public Color EndColor = new(0.7f, 0.7f, 0.7f, 0f);
    /// <summary>Adds light instead of covering (flames). Default false.</summary>
    public bool Additive;
    /// <summary>Most particles alive at once. Default 120.</summary>
    public int MaxParticles = 120;
    /// <summary>Starts playing when first shown. Default true.</summary>
    public bool PlayOnStart = true;

    /// <summary>Emitting particles (Play until Stop).</summary>
    public bool IsPlaying => _playing;
    public int ParticleCount => Alive;

    /// <summary>Where particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> - 1) is in the world and its diameter in metres now.</summary>
    public (Vector3 Position, float Size) ParticleAt(int index) => (Particles[index].Position, Look(Particles[index]).size);

    public void Play() => _playing = true;

    /// <summary>Stops emitting; the particles in the air live out their time.</summary>
    public void Stop() => _playing = false;

    /// <summary>Stops and removes every particle at once.</summary>
    public void Clear()
    {
        _playing = false;
        Alive = 0;
    }

    /// <summary>Sets rate, life, speed, sizes and colours to a preset look.</summary>
    public ParticleSystem ApplyLook(ParticleLook look)
    {
        switch (look)
        {
            case ParticleLook.Smoke:
                (Rate, Lifetime, Speed, Spread, Gravity) = (18f, 2.2f, 1f, 0.25f, -0.3f);
                (StartSize, EndSize, Additive) = (0.2f, 1f, false);
                StartColor = new Color(0.45f, 0.45f, 0.47f, 0.55f);
                EndColor = new Color(0.75f, 0.75f, 0.78f, 0f);
                break;
            case ParticleLook.Flame:
                (Rate, Lifetime, Speed, Spread, Gravity) = (60f, 0.35f, 3.5f, 0.12f, -1f);
                (StartSize, EndSize, Additive) = (0.35f, 0.08f, true);
                StartColor = new Color(1f, 0.85f, 0.35f, 0.9f);
                EndColor = new Color(1f, 0.25f, 0.05f, 0f);
                break;
            case ParticleLook.Water:
                (Rate, Lifetime, Speed, Spread, Gravity) = (70f, 1.3f, 6f, 0.12f, 9.81f);
                (StartSize, EndSize, Additive) = (0.18f, 0.3f, false);
                StartColor = new Color(0.75f, 0.88f, 1f, 0.8f);
                EndColor = new Color(0.85f, 0.93f, 1f, 0.1f);
                break;
        }
        return this;
    }

    internal override void OnCreated()
    {
        _random = _seedCounter += 0x6D2B79F5;
        if (PlayOnStart) _playing = true;
        base.OnCreated();
    }

    internal override void ResetCopyState()
    {
        base.ResetCopyState();
        Particles = [];
        Alive = 0;
        _playing = false;
        _toEmit = 0;
    }

    /// <summary>Moves, ages and emits particles for <paramref name="dt"/> seconds; <paramref name="share"/> scales the rate.</summary>
    internal void Simulate(float dt, float share)
    {
        if (Particles.Length != MaxParticles) Particles = new Particle[Math.Max(0, MaxParticles)];
        Alive = Math.Min(Alive, Particles.Length);
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (int i = 0; i < Alive;)
        {
            ref var p = ref Particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                Particles[i] = Particles[--Alive];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!_playing || !Shown) return;
        _toEmit += Rate * share * dt;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        while (_toEmit >= 1f)
        {
            _toEmit -= 1f;
            if (Alive >= Particles.Length) continue;
            var dir = new Vector3((Next() * 2 - 1) * Spread, 1, (Next() * 2 - 1) * Spread);
            Particles[Alive++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(Vector3.Normalize(dir), rotation) * Speed * (0.8f + 0.4f * Next()),
                Life = Lifetime * (0.75f + 0.5f * Next()),
            };
        }
    }

    /// <summary>Colour and diameter of a particle at its age.</summary>
    internal (Color color, float size) Look(in Particle p)
    {
        float t = p.Life > 0 ? p.Age / p.Life : 1;
        return (Color.Lerp(StartColor, EndColor, t), StartSize + (EndSize - StartSize) * t);
    }

    float Next()
    {
        // xorshift32: cheap and independent of the game's random source.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }
}
