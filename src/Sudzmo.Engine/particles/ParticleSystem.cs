using System.Numerics;
using Sudzmo.Engine.Anim;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Particles;

/// <summary>
/// An emitter of textured quads. It advances in frame step 6 (see <see cref="GameEngine.Tick"/>) by
/// game time × <see cref="SimulationSpeed"/> and draws in the sprite order like any renderer. A cycle
/// lasts <see cref="Duration"/> seconds (repeating when <see cref="Looping"/>) after a start delay;
/// particles are born at <see cref="RateOverTime"/> per second and in <see cref="Bursts"/>, from the
/// <see cref="Shape"/>, and live <see cref="StartLifetime"/> seconds under gravity. Particles live in
/// a buffer of <see cref="MaxParticles"/> made once, so frames allocate nothing; requests beyond it are
/// cut to it.
/// </summary>
public sealed partial class ParticleSystem : Renderer, IInspectable
{
    /// <summary>The largest buffer a system may ask for.</summary>
    public const int MaxParticlesLimit = 100_000;

    /// <summary>Gravity in units per second squared at a modifier of 1.</summary>
    public const float Gravity = -9.81f;

    int maxParticles = 1000;
    float simulationSpeed = 1f;
    float duration = 5f;
    float gravityModifier;
    float rateOverTime = 10f;

    /// <summary>Seconds of one emitter cycle (positive).</summary>
    public float Duration { get => duration; set => duration = float.IsFinite(value) && value > 0.001f ? value : 0.001f; }

    /// <summary>Whether cycles repeat.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether it starts playing when its object first becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds before the first cycle starts.</summary>
    public MinMaxFloat StartDelay { get; set; } = 0f;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxFloat StartLifetime { get; set; } = 5f;

    /// <summary>Units per second at birth, along the shape's direction.</summary>
    public MinMaxFloat StartSpeed { get; set; } = 5f;

    /// <summary>Side of the quad in world units at birth.</summary>
    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Rotation at birth in degrees.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public MinMaxFloat AngularVelocity { get; set; } = 0f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>With a value, the birth colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Colour multiplied in over each particle's life (0 at birth, 1 at death), or null.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier over each particle's life (time 0–1), or null.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplier of gravity (−9.81 units/s² downwards in the world); non-finite values count as 0.</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = float.IsFinite(value) ? value : 0f; }

    /// <summary>Whether the emitter makes particles (rate and bursts).</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while a cycle runs; negative and non-finite values count as 0.</summary>
    public float RateOverTime { get => rateOverTime; set => rateOverTime = float.IsFinite(value) && value > 0f ? value : 0f; }

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Where particles are born and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of circles and cones, half-length of edges.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>Whether live particles follow the emitter or stay where they were born.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>How fast the whole system runs (0 holds it).</summary>
    public float SimulationSpeed
    {
        get => simulationSpeed;
        set => simulationSpeed = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    /// <summary>Whether it runs on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The picture of each particle (whole white quad when null).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The most particles alive at once; asks beyond <see cref="MaxParticlesLimit"/> are cut to it.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            int v = Math.Clamp(value, 0, MaxParticlesLimit);
            if (v != value) Log.Once(LogLevel.Warning, "particles-max:" + (IsAttached ? GameObject.Path : "?"),
                $"Particle system on '{(IsAttached ? GameObject.Path : "?")}' asked for {value} particles; capped at {v}");
            maxParticles = v;
            if (particles.Length > v || (particles.Length > 0 && particles.Length < v)) Resize(v);
        }
    }

    /// <summary>A fixed seed for this system's random draws, or null to draw one from the game's random source.</summary>
    public uint? RandomSeed { get; set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Whether it has been started and is not paused, and is emitting or has particles alive.</summary>
    public bool IsPlaying => playing && !paused && (emitting || count > 0);

    /// <summary>Whether the emitter is running a cycle (not stopped, paused or finished).</summary>
    public bool IsEmitting => playing && !paused && emitting;

    /// <summary>Whether it is paused.</summary>
    public bool IsPaused => paused;

    /// <summary>Whether it is neither playing nor paused.</summary>
    public bool IsStopped => !IsPlaying && !paused;

    /// <summary>The live particles, oldest order not kept.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    [NonSerialized] Particle[] particles = [];
    [NonSerialized] int count;
    [NonSerialized] bool playing, paused, emitting, awakePending, registered;
    [NonSerialized] float cycleTime, delayLeft, rateCarry;
    [NonSerialized] uint rng;
    [NonSerialized] Vector2 boundsMin, boundsMax;

    /// <summary>Starts (or resumes, when paused) the system; a running one goes on.</summary>
    public void Play()
    {
        if (paused) { paused = false; if (playing) return; }
        if (playing && emitting) return;
        EnsureBuffer();
        if (rng == 0) Seed();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        delayLeft = Draw(StartDelay);
        awakePending = false;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        paused = false;
        awakePending = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Holds the system and its particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (!playing) return;
        paused = true;
    }

    /// <summary>
    /// Runs the system for <paramref name="seconds"/> at once (from the start when
    /// <paramref name="restart"/>), in fixed steps, then leaves it paused there.
    /// </summary>
    public void Simulate(float seconds, bool restart = true)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) { Log.Warning($"Particle system on '{GameObject.Path}': ignored Simulate({seconds})"); return; }
        if (restart)
        {
            count = 0;
            playing = false;
            emitting = false;
            rng = 0;
        }
        paused = false;
        if (!playing || !emitting && restart) Play();
        awakePending = false;
        const float step = 0.02f;
        // A long fast-forward is capped at ten minutes of system time.
        seconds = MathF.Min(seconds, 600f);
        while (seconds > 1e-6f)
        {
            float s = MathF.Min(step, seconds);
            Step(s);
            seconds -= s;
        }
        paused = true;
    }

    /// <summary>Emits particles now (as many as fit in the buffer).</summary>
    public void Emit(int n)
    {
        EnsureBuffer();
        if (rng == 0) Seed();
        Spawn(n);
    }

    void Seed()
    {
        rng = RandomSeed ?? (uint)Rng.Range(1, int.MaxValue);
        if (rng == 0) rng = 0x9E3779B9u;
    }

    void EnsureBuffer()
    {
        if (particles.Length != maxParticles) Resize(maxParticles);
    }

    void Resize(int n)
    {
        var next = new Particle[n];
        int keep = Math.Min(count, n);
        Array.Copy(particles, next, keep);
        particles = next;
        count = keep;
    }

    /// <inheritdoc />
    public void Describe(IDictionary<string, object?> fields)
    {
        fields["playing"] = IsPlaying;
        fields["particles"] = count;
        if (paused) fields["paused"] = true;
    }

    /// <summary>Joins the particle module and plays on awake at the next advance when it should.</summary>
    protected internal override void OnAttached()
    {
        base.OnAttached();
        GameObject.Engine.Module<ParticleModule>().Add(this);
        registered = true;
        awakePending = true;
    }

    /// <summary>Leaves the particle module.</summary>
    protected internal override void OnDetached()
    {
        base.OnDetached();
        if (registered) GameObject.Engine.FindModule<ParticleModule>()?.Remove(this);
        registered = false;
    }

    /// <summary>A copy made from a template plays on awake like a new system.</summary>
    protected internal override void OnAfterCopy() => awakePending = true;

    /// <summary>Switched back on, a finished play-on-awake system starts again.</summary>
    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        // Switched back on, a play-on-awake system starts again if it had finished.
        if (active && PlayOnAwake && !IsPlaying) awakePending = true;
    }
}
