using System.Numerics;

namespace Kadro.Engine.Rendering;

/// <summary>
/// Simple CPU particles, simulated by the engine on game time: a burst when played, then a steady
/// rate while emitting; each particle flies out of a cone around the object's up axis, falls by
/// <see cref="Gravity"/> and fades from the start to the end colour and size over its lifetime.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Grown as particles are emitted, up to the cap: a scene holds many effects that never play (one per coin).
    private Particle[] particles = [];
    private int maxParticles = 256;
    private int emittedByRate;
    private float emittingFor;

    /// <summary>Particles emitted at once when played.</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>How long a play emits (seconds); ignored when looping.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 3f;

    /// <summary>Half-angle of the emission cone in degrees (180 = every direction).</summary>
    public float ConeAngle { get; set; } = 30f;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    /// <summary>The most particles alive at once; older ones are not replaced.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            maxParticles = value;
            if (particles.Length > value)
            {
                Array.Resize(ref particles, value);
            }

            Count = Math.Min(Count, value);
        }
    }

    /// <summary>True from <see cref="Play"/> until emission stops.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsRunning => IsPlaying || Count > 0;

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public Color ColorAt(float lifeFraction) => Color.Lerp(StartColor, EndColor, lifeFraction);

    public float SizeAt(float lifeFraction) => MathUtil.Lerp(StartSize, EndSize, lifeFraction);

    public void Play()
    {
        IsPlaying = true;
        emittingFor = 0f;
        emittedByRate = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Count = 0;
        }
    }

    public void Emit(int count)
    {
        var random = SceneObject.Engine.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosCone = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
        Reserve(Count + count);
        for (var i = 0; i < count && Count < particles.Length; i++)
        {
            var cos = random.Range(cosCone, 1f);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
            var turn = random.Range(0f, MathF.Tau);
            var local = new Vector3(sin * MathF.Cos(turn), cos, sin * MathF.Sin(turn));
            particles[Count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * Speed,
                Lifetime = Lifetime,
            };
        }
    }

    // Room for this many live particles, within the cap; doubling keeps a steady emission from growing often.
    private void Reserve(int needed)
    {
        if (needed <= particles.Length || particles.Length == maxParticles)
        {
            return;
        }

        Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(needed, Math.Max(16, particles.Length * 2))));
    }

    /// <summary>Advances every particle and the emission by <paramref name="deltaTime"/> seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        for (var i = 0; i < Count;)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--Count];
                continue;
            }

            p.Velocity += Gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }

        if (!IsPlaying)
        {
            return;
        }

        emittingFor += deltaTime;
        var emissionTime = Loop ? emittingFor : MathF.Min(emittingFor, Duration);

        // Count from the start of the play so that rounding does not drift over many frames.
        var due = (int)MathF.Floor((EmissionRate * emissionTime) + 1e-3f);
        Emit(due - emittedByRate);
        emittedByRate = due;
        if (!Loop && emittingFor >= Duration)
        {
            IsPlaying = false;
        }
    }

    protected override void OnEnable()
    {
        SceneObject.Engine.GetSystem<RenderingSystem>().Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        SceneObject.Engine.GetSystem<RenderingSystem>().Unregister(this);
        Stop(clear: true);
    }
}
