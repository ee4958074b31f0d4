using System.Numerics;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Rendering;

/// <summary>
/// Sparks, smoke, fountains: particles simulated on the CPU in game time (so a paused game freezes
/// them) and drawn by the backend as small camera-facing quads. Particles live in world space, so
/// a moving emitter leaves a trail.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private float emitDebt;
    private GameRandom? random;
    private RenderSystem? system;

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds one cycle of emission lasts; a system that does not loop stops emitting after it.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public bool EmissionEnabled { get; set; } = true;

    public float StartLifetime { get; set; } = 2f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 0.3f;

    /// <summary>Up to this much is taken off or added to the start speed and size at random, as a fraction.</summary>
    public float Randomness { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour a particle fades to by the end of its life; null fades the start colour to clear.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's base disc or of the sphere.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Multiple of world gravity (9.81 down) pulling on the particles.</summary>
    public float GravityModifier { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>True while emitting: after Play until Stop, or until a non-looping system has run its duration.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still has particles in the air.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    public void Play()
    {
        if (!IsPlaying) PlaybackTime = 0f;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; particles already out finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitDebt = 0f;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Sends out <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n && count < MaxParticles; i++) Spawn();
    }

    /// <summary>
    /// When above 0, each particle is drawn as a streak from where it was this many seconds ago to
    /// where it is (rain, sparks) instead of a round sprite.
    /// </summary>
    public float StreakSeconds { get; set; }

    /// <summary>
    /// Fire, flashes and sparks: the particle adds its light to what is behind it instead of
    /// covering it, so it brightens whatever it crosses and never darkens it into a haze.
    /// Its alpha is how much light it adds.
    /// </summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Smoke and dust: the particle takes the scene's daylight, so the same grey puff that shows
    /// in the sun goes dark on a night road instead of glowing.
    /// </summary>
    public bool Shaded { get; set; }

    /// <summary>A colour passed through halfway between the start and the end (a fire cooling white, orange, red); none goes straight.</summary>
    public Color? MidColor { get; set; }

    public Color ColorOf(in Particle p)
    {
        var end = EndColor ?? p.Color.WithAlpha(0f);
        float t = p.NormalizedAge;
        if (MidColor is not { } mid) return Color.Lerp(p.Color, end, t);
        return t < 0.5f ? Color.Lerp(p.Color, mid, t * 2f) : Color.Lerp(mid, end, t * 2f - 1f);
    }

    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeScale - 1f) * p.NormalizedAge);

    protected override void Awake()
    {
        // its own random stream, so particle effects never shift the game's dice
        random = new GameRandom(RenderSystem.Get().NextParticleSeed());
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable()
    {
        system = RenderSystem.Get();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (!IsPlaying) return;
        PlaybackTime += dt;
        if (EmissionEnabled && EmissionRate > 0f)
        {
            emitDebt += EmissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        if (PlaybackTime >= Duration)
        {
            if (Loop) PlaybackTime -= MathF.Max(Duration, 1e-3f);
            else IsPlaying = false;
        }
    }

    private float Jitter(float value) => value * (1f + (random!.Value * 2f - 1f) * Randomness);

    private void Spawn()
    {
        random ??= new GameRandom(1);
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        if (count >= particles.Length) return;
        Vector3 localPos, localDir;
        if (Shape == ParticleShape.Sphere)
        {
            localDir = random.OnUnitSphere;
            localPos = localDir * ShapeRadius * MathF.Cbrt(random.Value);
        }
        else
        {
            var disc = random.InsideUnitCircle;
            localPos = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
            // spread evenly over the cap of the cone rather than bunching at its axis
            float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad);
            float cos = 1f - random.Value * (1f - cosMax);
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float phi = random.Value * MathF.PI * 2f;
            localDir = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
        }
        var t = Transform;
        particles[count++] = new Particle
        {
            Position = t.TransformPoint(localPos),
            Velocity = t.TransformDirection(localDir) * Jitter(StartSpeed),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime),
            Size = Jitter(StartSize),
            Color = StartColor,
        };
    }
}
