using System.Numerics;
using Hearthside.Engine.Mathematics;

namespace Hearthside.Engine.Rendering;

/// <summary>
/// Emits and simulates particles in the engine (so headless runs simulate them too); the window draws them as
/// sprites. Particles leave along the object's +Z axis within <see cref="ConeAngle"/>, from a disc of
/// <see cref="ShapeRadius"/>, fall with <see cref="Gravity"/> and fade through <see cref="ColorOverLifetime"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float GravityAcceleration = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _emitDebt;
    private float _playTime;

    public bool PlayOnEnable = true;
    public bool Looping = true;

    /// <summary>Seconds of emission of a system that does not loop.</summary>
    public float Duration = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles emitted at once on every <see cref="Play"/>.</summary>
    public int Burst;

    public float StartLifetime = 2f;
    public float StartSpeed = 3f;
    public float StartSize = 0.2f;

    /// <summary>0..1: how far lifetime, speed and size may stray below their start values, at random.</summary>
    public float Randomness = 0.3f;

    public Color StartColor = Color.White;
    public Gradient? ColorOverLifetime;

    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float EndSizeScale = 1f;

    /// <summary>Multiple of the earth's gravity.</summary>
    public float Gravity;

    /// <summary>Half-angle of the emission cone in degrees; 0 emits straight along +Z, 180 in all directions.</summary>
    public float ConeAngle = 25f;
    public float ShapeRadius;

    /// <summary>World: particles stay where they were emitted; local: they move with the object.</summary>
    public bool WorldSpace = true;

    public int MaxParticles = 1000;
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>Null draws soft round sprites.</summary>
    public Material? Material;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => IsPlaying && (Looping || _playTime < Duration);

    public int ParticleCount => _count;

    /// <summary>The live particles; positions are world positions when <see cref="WorldSpace"/>, else local ones.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            _playTime = 0f;
            _emitDebt = 0f;
            // Room now for all that steady emission keeps alive at once: grown on demand instead, the buffer would
            // grow in whichever later frame a run of long random lifetimes first fills it.
            Reserve((int)MathF.Ceiling(EmissionRate * StartLifetime) + 1 + Burst);
        }
        if (Burst > 0)
            Emit(Burst);
    }

    /// <summary>Stops emitting; the particles in flight live out their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits at the object's pose now, whether or not the system is playing.</summary>
    public void Emit(int count) => Emit(count, Transform.Position, Transform.Rotation);

    /// <summary>Emits at a given world pose: the particles leave along its +Z axis and take its rotation.</summary>
    public void Emit(int count, Vector3 position, Quaternion rotation)
    {
        if (!WorldSpace)
        {
            Quaternion inverse = Quaternion.Conjugate(Transform.Rotation);
            position = Vector3.Transform(position - Transform.Position, inverse);
            rotation = inverse * rotation;
        }
        for (int i = 0; i < count && _count < MaxParticles; i++)
            Spawn(position, rotation);
    }

    /// <summary>Advances every particle by <paramref name="deltaTime"/> and emits what the rate owes.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        var gravity = new Vector3(0f, -GravityAcceleration * Gravity * deltaTime, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
        }
        if (!IsEmitting)
            return;
        _playTime += deltaTime;
        _emitDebt += EmissionRate * deltaTime;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        if (due > 0)
        {
            if (WorldSpace)
                Emit(due, Transform.Position, Transform.Rotation);
            else
                for (int i = 0; i < due && _count < MaxParticles; i++)
                    Spawn(Vector3.Zero, Quaternion.Identity);
        }
        if (!Looping && _playTime >= Duration)
            IsPlaying = false;
    }

    /// <summary>A particle's colour and size at its age, for drawing.</summary>
    public (Color Color, float Size) Appearance(in Particle p)
    {
        float t = p.NormalizedAge;
        Color color = ColorOverLifetime is null ? p.Color : p.Color * ColorOverLifetime.Evaluate(t);
        return (color, p.Size * (1f + (EndSizeScale - 1f) * t));
    }

    private void Reserve(int particles)
    {
        int wanted = Math.Min(particles, MaxParticles);
        if (_particles.Length < wanted)
            Array.Resize(ref _particles, wanted);
    }

    private void Spawn(Vector3 position, Quaternion rotation)
    {
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(MaxParticles, 16)));
        Vector3 direction = Vector3.Transform(RandomConeDirection(), rotation);
        Vector3 offset = ShapeRadius > 0f ? Vector3.Transform(RandomDiscPoint() * ShapeRadius, rotation) : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            Position = position + offset,
            Velocity = direction * StartSpeed * Stray(),
            Rotation = rotation,
            Color = StartColor,
            Size = StartSize * Stray(),
            Lifetime = MathF.Max(StartLifetime * Stray(), 0.01f),
        };
    }

    private float Stray() => 1f - Rng.Range(0f, Maths.Clamp01(Randomness));

    private Vector3 RandomConeDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        float z = Rng.Range(cosMax, 1f);
        float heading = Rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(heading), r * MathF.Sin(heading), z);
    }

    private static Vector3 RandomDiscPoint()
    {
        float heading = Rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Rng.Range(0f, 1f));
        return new Vector3(r * MathF.Cos(heading), r * MathF.Sin(heading), 0f);
    }

    protected override void OnEnabled()
    {
        RenderWorld.Join(RenderWorld.Current.ParticleSystems, this);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        RenderWorld.Leave(RenderWorld.Current.ParticleSystems, this);
        IsPlaying = false;
        Clear();
    }
}
