using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Effects;

/// <summary>
/// A particle emitter and its live particles, simulated headless by the runtime's effects system
/// after LateUpdate, on game time (or real time with <see cref="ParticleMainModule.UseUnscaledTime"/>).
/// Things to know:
/// - Nothing plays by itself: call <see cref="Play"/>, or <see cref="Emit(int)"/> for particles now.
/// - "Children" are the particle systems on descendant objects; the with-children calls reach them all.
/// - After <see cref="Simulate"/> the system is paused where the simulation left it; <see cref="Play"/> resumes it.
/// - Random draws use the engine's seeded random source, so a run repeats from the same seed; with
///   <see cref="RandomSeed"/> set the system draws from a sequence of its own and moves nobody else's draws.
/// - A <see cref="UI.UIParticleRenderer"/> on the object draws the particles on its canvas instead of in the scene.
/// - Settings live in module objects; instancing gives the copy its own modules.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Step length <see cref="Simulate"/> advances in, so a long jump matches many frames.</summary>
    public const float SimulateStep = 1f / 50f;

    [NotCopied] private Particle[] particles = Array.Empty<Particle>();
    [NotCopied] private int count;
    [NotCopied] private bool playing;
    [NotCopied] private bool paused;
    [NotCopied] private bool emitting;
    [NotCopied] private float time;
    [NotCopied] internal bool Registered;
    // Particles given off by Emit in frame unsteppedFrame before its step, at the end of the array.
    [NotCopied] private int unstepped;
    [NotCopied] private int unsteppedFrame = -1;
    private int? randomSeed;
    [NotCopied] private RandomSource.Sequence? ownRandom;

    /// <summary>Set while a canvas draws this system; the scene's renderer leaves it out.</summary>
    [NotCopied] internal bool DrawnOnCanvas;

    /// <summary>
    /// A seed for a sequence of random numbers of this system's own (null: the engine's shared one). Setting it
    /// starts the sequence again; copies start from the seed too.
    /// </summary>
    public int? RandomSeed
    {
        get => randomSeed;
        set
        {
            randomSeed = value;
            ownRandom = value is { } seed ? new RandomSource.Sequence(seed) : null;
        }
    }

    public ParticleMainModule Main { get; private set; } = new();
    public ParticleEmissionModule Emission { get; private set; } = new();
    public ParticleShapeModule Shape { get; private set; } = new();
    public ParticleVelocityOverLifetimeModule VelocityOverLifetime { get; private set; } = new();
    public ParticleSizeOverLifetimeModule SizeOverLifetime { get; private set; } = new();
    public ParticleColorOverLifetimeModule ColorOverLifetime { get; private set; } = new();
    public ParticleExternalForcesModule ExternalForces { get; private set; } = new();

    /// <summary>Playing and not paused (a non-looping system stays playing until its last particle dies).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Playing, and still inside its emission (not past the end of a non-looping cycle).</summary>
    public bool IsEmitting => playing && emitting;

    /// <summary>Not playing and no particle left.</summary>
    public bool IsStopped => !playing && count == 0;

    public int ParticleCount => count;

    /// <summary>Playback position in seconds within the current cycle.</summary>
    public float Time
    {
        get => time;
        set => time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, MathF.Max(0f, Main.Duration));
    }

    /// <summary>The live particles, for drawing; valid until the next step.</summary>
    internal ReadOnlySpan<Particle> LiveParticles => particles.AsSpan(0, count);

    internal override void OnAttached()
    {
        // Copies share module objects with their template until they get their own here.
        Main = Main.Clone();
        Emission = Emission.Clone();
        Shape = Shape.Clone();
        VelocityOverLifetime = VelocityOverLifetime.Clone();
        SizeOverLifetime = SizeOverLifetime.Clone();
        ColorOverLifetime = ColorOverLifetime.Clone();
        ExternalForces = ExternalForces.Clone();
        if (randomSeed is { } seed) ownRandom = new RandomSource.Sequence(seed);
    }

    protected internal override void OnEnable() => EffectsSystem.Current.AddParticleSystem(this);

    protected internal override void OnDisable() => EffectsSystem.Existing?.RemoveParticleSystem(this);

    // ---- control ---------------------------------------------------------------------------

    /// <summary>Starts emitting from the beginning of the cycle, or resumes a paused system.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Targets(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emitting; with <see cref="ParticleStopBehavior.StopEmittingAndClear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (ParticleSystem ps in Targets(withChildren))
        {
            ps.playing = false;
            ps.emitting = false;
            ps.paused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) ps.count = 0;
        }
    }

    /// <summary>Freezes emission and particles where they are.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Targets(withChildren)) ps.paused = true;
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Targets(withChildren)) ps.count = 0;
    }

    /// <summary>True while playing or while any particle lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (ParticleSystem ps in Targets(withChildren))
            if (ps.playing || ps.count > 0) return true;
        return false;
    }

    /// <summary>Emits <paramref name="emitCount"/> particles now from the system's settings, playing or not.</summary>
    public void Emit(int emitCount)
    {
        using var draws = RandomSource.Use(ownRandom);
        int before = count;
        // PERF: a full system spawns nothing, so its pose is not worth building.
        if (emitCount > 0 && before < Main.MaxParticles)
        {
            Pose pose = CurrentPose();
            EmitParams none = default;
            for (int i = 0; i < emitCount; i++) Spawn(pose, none, 0f);
        }
        CountUnstepped(count - before);
    }

    /// <summary>Emits particles now with the given overrides.</summary>
    public void Emit(EmitParams emitParams, int emitCount)
    {
        using var draws = RandomSource.Use(ownRandom);
        int before = count;
        if (emitCount > 0 && before < Main.MaxParticles)
        {
            Pose pose = CurrentPose();
            for (int i = 0; i < emitCount; i++) Spawn(pose, emitParams, 0f);
        }
        CountUnstepped(count - before);
    }

    private void CountUnstepped(int born)
    {
        int frame = global::Ulvar.Engine.Time.FrameCount;
        if (unsteppedFrame != frame)
        {
            unsteppedFrame = frame;
            unstepped = 0;
        }
        unstepped += born;
    }

    /// <summary>
    /// Advances the system by <paramref name="seconds"/> at once (from the start when <paramref name="restart"/>),
    /// in steps of <see cref="SimulateStep"/>, and leaves it paused there.
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true)
    {
        foreach (ParticleSystem ps in Targets(withChildren))
        {
            using var draws = RandomSource.Use(ps.ownRandom);
            if (restart)
            {
                ps.count = 0;
                ps.ResetCycle();
            }
            if (!ps.playing) ps.ResetCycle();
            ps.paused = false;
            float left = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
            while (left > 1e-6f)
            {
                float dt = MathF.Min(SimulateStep, left);
                ps.Advance(dt, 0);
                left -= dt;
            }
            ps.paused = true;
        }
    }

    /// <summary>Copies the live particles into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        int n = Math.Min(destination.Length, count);
        particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles (up to the particle limit); those with no lifetime or held frames left are dropped.</summary>
    public void SetParticles(ReadOnlySpan<Particle> source)
    {
        int limit = Math.Max(0, Main.MaxParticles);
        EnsureCapacity(Math.Min(source.Length, limit));
        count = 0;
        unstepped = 0;
        foreach (Particle p in source)
        {
            if (count >= limit) break;
            if (!(p.RemainingLifetime > 0f) && p.HeldFrames <= 0) continue;
            particles[count++] = p;
        }
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (playing) return;
        ResetCycle();
    }

    private void ResetCycle()
    {
        playing = true;
        emitting = true;
        paused = false;
        time = 0f;
        rateRemainder = 0f;
        distanceRemainder = 0f;
        hasLastPosition = false;
    }

    private List<ParticleSystem> Targets(bool withChildren)
    {
        targets.Clear();
        if (!withChildren) targets.Add(this);
        else SceneObject.GetComponentsInChildren(targets, includeInactive: true);
        return targets;
    }

    private readonly List<ParticleSystem> targets = new();
}
