using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Timing;

namespace StrutSquad.Engine.Rendering;

/// <summary>Where new particles appear and which way they fly, around the emitter's transform.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, within <see cref="ParticleSystem.ConeAngle"/> of the transform's up.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleSystem.ShapeRadius"/>, outwards in every direction.</summary>
    Sphere,
}

/// <summary>What a system does to its object once it has played and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Destroy,
}

/// <summary>A number of particles emitted at once, <paramref name="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A colour that runs from <paramref name="Start"/> to <paramref name="End"/> over a particle's life.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static ColorGradient Constant(Color color) => new(color, color);

    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since it was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Its edge length now, in world units.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }
}

/// <summary>
/// Particles simulated on the CPU in world space: emitted by rate and in bursts, they fly from the
/// emitter's shape, fall under gravity, and change size and colour over their lives. The system
/// steps in the late-update phase, with the frame's scaled time, in creation order among the
/// other behaviours. Its buffer of <see cref="MaxParticles"/> is allocated once, so a steady frame
/// allocates nothing. Backends draw the particles as camera-facing squares with its
/// <see cref="Material"/> (blended).
/// </summary>
public sealed class ParticleSystem : Behaviour, ILateUpdatable
{
    private const float StandardGravity = 9.81f;

    // Runtime state: a copy of the system starts from nothing and plays on its own.
    [NonSerialized]
    private Particle[]? particles;
    [NonSerialized]
    private int count;
    [NonSerialized]
    private bool playing;
    [NonSerialized]
    private bool emitting;
    [NonSerialized]
    private bool hasPlayed;
    [NonSerialized]
    private float cycleTime;
    [NonSerialized]
    private bool cycleFresh;
    [NonSerialized]
    private float rateCarry;
    [NonSerialized]
    private Bounds bounds;

    private RandomSource random = new(0);
    private int maxParticles = 100;

    /// <summary>Start playing when enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Start a new cycle after each <see cref="Duration"/>; otherwise emission ends after one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>The slowest a particle leaves the emitter, in world units a second.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 2f;

    public float StartSize { get; set; } = 0.2f;

    /// <summary>A factor on <see cref="StartSize"/> over the life, from 0 at birth to 1 at death; null for none.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>A factor on <see cref="StartColor"/> over the life.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.Constant(Color.White);

    /// <summary>A factor on standard gravity (9.81 units a second squared, downwards).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles a second while a cycle runs.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Degrees between the cone's axis (the transform's up) and its edge.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 1)
                throw new ArgumentOutOfRangeException(nameof(value), "A particle system holds at least one particle.");
            maxParticles = value;
            if (particles is not null && particles.Length != value)
            {
                Array.Resize(ref particles, value);
                count = Math.Min(count, value);
            }
        }
    }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>How the particles look; backends draw them blended, and with a default look when null.</summary>
    public Material? Material { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until the cycle is over and the last particle has died.</summary>
    public bool IsPlaying => playing;

    /// <summary>It still emits or has live particles.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The world-space box around the live particles.</summary>
    public Bounds Bounds => count > 0 ? bounds : new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Starts a new cycle; live particles carry on. Does nothing while playing.</summary>
    public void Play()
    {
        if (playing)
            return;
        particles ??= new Particle[maxParticles];
        playing = true;
        emitting = true;
        hasPlayed = true;
        cycleTime = 0f;
        cycleFresh = true;
        rateCarry = 0f;
    }

    /// <summary>Ends emission; the particles alive live out their lives.</summary>
    public void Stop()
    {
        playing = false;
        emitting = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, whether playing or not.</summary>
    public void Emit(int particleCount)
    {
        particles ??= new Particle[maxParticles];
        for (int i = 0; i < particleCount && count < particles.Length; i++)
            Spawn();
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: emission, motion, ageing, and the stop action.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime < 0f)
            return;
        if (emitting)
            AdvanceEmission(deltaTime);
        StepParticles(deltaTime);
        if (playing && !emitting && count == 0)
            playing = false;
        if (hasPlayed && !IsAlive && StopAction == ParticleStopAction.Destroy && !SceneObject.IsDestroying)
            SceneObject.Destroy();
    }

    protected internal override void OnCreate() => random = new RandomSource(Context!.Host.Random.Range(int.MinValue, int.MaxValue));

    protected internal override void OnEnable()
    {
        SceneObject.Owner?.Components<ParticleSystem>().Add(this);
        if (PlayOnAwake)
            Play();
    }

    public void OnLateUpdate() => Simulate(Context!.Time.DeltaTime);

    protected internal override void OnDisable()
    {
        SceneObject.Owner?.Components<ParticleSystem>().Remove(this);
        Stop();
        Clear();
    }

    private void AdvanceEmission(float deltaTime)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float remaining = deltaTime;
        // A long step may cross several cycles; each crossing fires that cycle's bursts.
        for (int guard = 0; guard < 1000 && emitting; guard++)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            float from = cycleTime, to = cycleTime + step;
            FireBursts(from, to, cycleFresh);
            cycleFresh = false;
            rateCarry += RateOverTime * Emission * step;
            int due = (int)rateCarry;
            rateCarry -= due;
            Emit(due);
            cycleTime = to;
            remaining -= step;
            if (cycleTime < duration)
                break;
            if (!Loop)
            {
                emitting = false;
                break;
            }
            cycleTime = 0f;
            cycleFresh = true;
            if (remaining <= 0f)
                break;
        }
    }

    private void FireBursts(float from, float to, bool includeFrom)
    {
        foreach (var burst in Bursts)
        {
            if ((burst.Time > from || (includeFrom && burst.Time >= from)) && burst.Time <= to)
                Emit((int)MathF.Ceiling(burst.Count * Emission));
        }
    }

    /// <summary>The share of particles the host's settings let through (see <see cref="RenderSettingsState.ParticleEmission"/>).</summary>
    private float Emission => Context?.RenderSettings.ParticleEmission ?? 1f;

    private void Spawn()
    {
        Vector3 offset, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomDirection();
            offset = direction * (ShapeRadius * MathF.Cbrt(random.Value()));
        }
        else
        {
            float cosEdge = MathF.Cos(ConeAngle * MathUtil.Deg2Rad);
            float cos = MathUtil.LerpUnclamped(cosEdge, 1f, random.Value());
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            float around = random.Range(0f, 2f * MathF.PI);
            direction = new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
            float r = ShapeRadius * MathF.Sqrt(random.Value());
            float at = random.Range(0f, 2f * MathF.PI);
            offset = new Vector3(r * MathF.Cos(at), 0f, r * MathF.Sin(at));
        }
        var rotation = Transform.Rotation;
        ref var p = ref particles![count++];
        p.Position = Transform.Position + Vector3.Transform(offset, rotation);
        p.Velocity = Vector3.Transform(direction, rotation) * random.Range(StartSpeedMin, StartSpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime, 1e-3f);
        p.Size = StartSize * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        p.Color = StartColor * ColorOverLifetime.Evaluate(0f);
    }

    private Vector3 RandomDirection()
    {
        float y = random.Range(-1f, 1f);
        float around = random.Range(0f, 2f * MathF.PI);
        float flat = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(flat * MathF.Cos(around), y, flat * MathF.Sin(around));
    }

    private void StepParticles(float deltaTime)
    {
        if (particles is null)
            return;
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to drawing (blended particles are not sorted), so fill the hole from the end.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = StartColor * ColorOverLifetime.Evaluate(t);
            var half = new Vector3(p.Size * 0.5f);
            min = Vector3.Min(min, p.Position - half);
            max = Vector3.Max(max, p.Position + half);
            i++;
        }
        if (count > 0)
            bounds = Bounds.FromMinMax(min, max);
    }
}
