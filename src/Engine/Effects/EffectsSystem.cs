using Ulvar.Engine.Runtime;

namespace Ulvar.Engine.Effects;

/// <summary>Steps the particle systems and trails of a runtime once per frame, after LateUpdate.</summary>
public sealed class EffectsSystem : IRuntimeSystem
{
    private readonly List<ParticleSystem> systems = new();
    private readonly List<ParticleForceField> fields = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly EngineRuntime runtime;

    private EffectsSystem(EngineRuntime runtime) => this.runtime = runtime;

    public static EffectsSystem Current => For(EngineRuntime.Current);

    /// <summary>The effects system if one exists on this thread's runtime; never creates one.</summary>
    public static EffectsSystem? Existing => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetSystem<EffectsSystem>() : null;

    // PERF: looked up first, and the capturing lambda kept in a method of its own, so enabling a pooled effect
    // allocates nothing (a captured parameter makes its closure on entry to the method that holds the lambda).
    public static EffectsSystem For(EngineRuntime runtime) => runtime.GetSystem<EffectsSystem>() ?? Create(runtime);

    private static EffectsSystem Create(EngineRuntime runtime) => runtime.GetOrAddSystem(() => new EffectsSystem(runtime));

    public LoopPhase Phases => LoopPhase.AfterLateUpdate;

    /// <summary>Before audio; objects have had their LateUpdate moves.</summary>
    public int Order => 100;

    /// <summary>Enabled particle systems, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => systems;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    /// <summary>Enabled line renderers, for drawing.</summary>
    public IReadOnlyList<LineRenderer> Lines => lines;

    /// <summary>Enabled sprite renderers, for drawing.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    internal List<ParticleForceField> ForceFields => fields;

    internal void AddParticleSystem(ParticleSystem ps)
    {
        if (ps.Registered) return;
        ps.Registered = true;
        systems.Add(ps);
    }

    internal void RemoveParticleSystem(ParticleSystem ps)
    {
        if (!ps.Registered) return;
        ps.Registered = false;
        systems.Remove(ps);
    }

    internal void AddForceField(ParticleForceField field)
    {
        if (!fields.Contains(field)) fields.Add(field);
    }

    internal void RemoveForceField(ParticleForceField field) => fields.Remove(field);

    internal void AddTrail(TrailRenderer trail)
    {
        if (!trails.Contains(trail)) trails.Add(trail);
    }

    internal void RemoveTrail(TrailRenderer trail) => trails.Remove(trail);

    internal void AddLine(LineRenderer line)
    {
        if (!lines.Contains(line)) lines.Add(line);
    }

    internal void RemoveLine(LineRenderer line) => lines.Remove(line);

    internal void AddSprite(SpriteRenderer sprite)
    {
        if (!sprites.Contains(sprite)) sprites.Add(sprite);
    }

    internal void RemoveSprite(SpriteRenderer sprite) => sprites.Remove(sprite);

    public void Run(LoopPhase phase)
    {
        TimeState t = runtime.Time;
        float scaled = t.DeltaTime, unscaled = t.UnscaledDeltaTime;
        // PERF: indexed loops; stepping never adds or removes systems.
        for (int i = 0; i < systems.Count; i++) systems[i].Step(scaled, unscaled);
        for (int i = 0; i < trails.Count; i++) trails[i].Step(scaled);
    }
}
