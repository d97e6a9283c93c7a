using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Bursts and streams of particles that move, shrink and fade over their life.</summary>
/// <remarks>Particles live in a fixed array, so emitting and simulating allocate nothing. Stopping ends emission only:
/// particles already out live their life.</remarks>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[64];
    private float emitAccumulator;
    private float emittingFor;

    public Color StartColor { get; set; } = Color.White;

    public string Picture { get; set; } = "circle";

    public int SortingOrder { get; set; } = 10;

    /// <summary>Particles sent out at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Particles per second while emitting, after the burst.</summary>
    public float Rate { get; set; }

    /// <summary>How long emission lasts after <see cref="Play"/>, for a stream.</summary>
    public float Duration { get; set; }

    public float LifetimeMin { get; set; } = 0.4f;

    public float LifetimeMax { get; set; } = 0.8f;

    public float SpeedMin { get; set; } = 1.5f;

    public float SpeedMax { get; set; } = 3.5f;

    public float SizeMin { get; set; } = 0.15f;

    public float SizeMax { get; set; } = 0.35f;

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    public float Gravity { get; set; } = -4f;

    /// <summary>Spread of start positions around the emitter, in world units.</summary>
    public float Radius { get; set; } = 0.2f;

    public int Capacity
    {
        get => particles.Length;
        set => particles = new Particle[Math.Max(1, value)];
    }

    public bool IsEmitting => emittingFor > 0f;

    public int AliveCount { get; private set; }

    public ReadOnlySpan<Particle> Alive => particles.AsSpan(0, AliveCount);

    public void Play()
    {
        for (int i = 0; i < Burst; i++)
        {
            Emit();
        }
        emittingFor = Rate > 0f ? Math.Max(Duration, 0.0001f) : 0f;
        emitAccumulator = 0f;
    }

    public void Stop() => emittingFor = 0f;

    /// <summary>Busy while it emits or any particle is out.</summary>
    protected internal override float QuietUntil => emittingFor > 0f || AliveCount > 0 ? float.NegativeInfinity : float.PositiveInfinity;

    protected internal override void OnFrame()
    {
        float dt = World.DeltaTime;
        if (emittingFor > 0f)
        {
            emittingFor -= dt;
            emitAccumulator += Rate * dt;
            while (emitAccumulator >= 1f)
            {
                emitAccumulator -= 1f;
                Emit();
            }
        }
        int alive = AliveCount;
        for (int i = 0; i < alive;)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity.Y += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        AliveCount = alive;
    }

    private void Emit()
    {
        if (AliveCount >= particles.Length)
        {
            return;
        }
        IRandomSource rng = World.Random;
        float angle = rng.Range(0f, MathF.Tau);
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        particles[AliveCount++] = new Particle
        {
            Position = Transform.Position + (dir * rng.Range(0f, Radius)),
            Velocity = dir * rng.Range(SpeedMin, SpeedMax),
            Age = 0f,
            Lifetime = rng.Range(LifetimeMin, LifetimeMax),
            StartSize = rng.Range(SizeMin, SizeMax),
            Rotation = rng.Range(0f, 360f),
            Spin = rng.Range(-180f, 180f),
            Color = StartColor,
        };
    }
}
