namespace Vellora.Engine;

/// <summary>
/// A small particle effect: particles leave the object's position in a cone around its forward (or in
/// every direction), fly at a start speed under optional gravity and fade out over their lifetime.
/// Simulated in Update with its own seeded random source, so it never disturbs the game's draws.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] live = new Particle[64];
    private readonly Rng random = new(7919);
    private float emitDebt;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int emitCount = 20;

    /// <summary>Particles emitted per second while playing (0 = bursts only).</summary>
    public float rateOverTime;

    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime = 1f;

    /// <summary>Initial speed in units per second.</summary>
    public float startSpeed = 3f;

    /// <summary>Initial colour; alpha fades to zero over the lifetime.</summary>
    public Color startColor = Color.white;

    /// <summary>Edge length of a particle in world units.</summary>
    public float startSize = 0.15f;

    /// <summary>Multiplier of the world gravity (9.81 down) on the particles.</summary>
    public float gravityModifier;

    /// <summary>Half-angle in degrees of the emission cone around forward; 180 emits in every direction.</summary>
    public float spreadAngle = 30f;

    /// <summary>The most particles alive at once.</summary>
    public int maxParticles = 500;

    /// <summary>Start playing when the object starts.</summary>
    public bool playOnAwake;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int particleCount { get; private set; }

    /// <summary>The live particles (for the renderer).</summary>
    public ReadOnlySpan<Particle> particles => live.AsSpan(0, particleCount);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts emitting: a burst of <see cref="emitCount"/>, then <see cref="rateOverTime"/> per second.</summary>
    public void Play()
    {
        isPlaying = true;
        Emit(emitCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => particleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        // From where the emitter is drawn, so sparks leave an interpolated body where it is seen.
        var origin = transform.renderPosition;
        var rot = transform.renderRotation;
        for (var i = 0; i < count && particleCount < maxParticles; i++)
        {
            if (particleCount == live.Length)
            {
                Array.Resize(ref live, Math.Min(maxParticles, live.Length * 2));
            }

            live[particleCount++] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(RandomDirection(), rot) * startSpeed,
                color = startColor,
                size = startSize,
                remaining = startLifetime,
                lifetime = startLifetime,
            };
        }
    }

    private Vector3 RandomDirection()
    {
        // Uniform over the spherical cap around +z with the spread half-angle.
        var cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        var z = cosMax + ((1f - cosMax) * random.Value);
        var phi = random.Value * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <inheritdoc/>
    protected internal override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (and emits at the rate while playing).</summary>
    public void Simulate(float dt)
    {
        if (isPlaying && rateOverTime > 0f)
        {
            emitDebt += rateOverTime * dt;
            var n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }

        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        var w = 0;
        for (var i = 0; i < particleCount; i++)
        {
            var p = live[i];
            p.remaining -= dt;
            if (p.remaining <= 0f)
            {
                continue;
            }

            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.color = startColor.WithAlpha(startColor.a * (p.remaining / p.lifetime));
            live[w++] = p;
        }

        particleCount = w;
    }

    /// <summary>One live particle.</summary>
    public struct Particle
    {
        /// <summary>World position.</summary>
        public Vector3 position;

        /// <summary>World velocity.</summary>
        public Vector3 velocity;

        /// <summary>Current colour (alpha fades).</summary>
        public Color color;

        /// <summary>Edge length.</summary>
        public float size;

        /// <summary>Seconds left.</summary>
        public float remaining;

        /// <summary>Seconds in all.</summary>
        public float lifetime;
    }
}
