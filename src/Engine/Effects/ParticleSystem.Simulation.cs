using System.Numerics;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Engine.Effects;

// The stepping half of the particle system: ageing, forces, motion, emission and bursts.
public sealed partial class ParticleSystem
{
    private static readonly Vector3 WorldGravity = new(0f, -9.81f, 0f);

    [Objects.NotCopied] private float rateRemainder;
    [Objects.NotCopied] private float distanceRemainder;
    [Objects.NotCopied] private Vector3 lastPosition;
    [Objects.NotCopied] private bool hasLastPosition;

    /// <summary>The object's pose, taken once per step.</summary>
    private readonly struct Pose
    {
        public readonly Matrix4x4 LocalToWorld;
        public readonly Quaternion Rotation;
        public readonly Quaternion InverseRotation;
        public readonly Vector3 Position;

        public Pose(Matrix4x4 localToWorld, Quaternion rotation, Vector3 position)
        {
            LocalToWorld = localToWorld;
            Rotation = rotation;
            InverseRotation = Quaternion.Inverse(rotation);
            Position = position;
        }
    }

    private Pose CurrentPose()
    {
        Objects.Transform t = Transform;
        return new Pose(t.LocalToWorldMatrix, t.Rotation, t.Position);
    }

    /// <summary>One frame of the effects system.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (paused || (!playing && count == 0)) return;
        // Particles emitted in this frame were born at its time, after its clock moved on: ageing them by the
        // whole frame would kill short ones before they are ever drawn.
        int fresh = unsteppedFrame == global::Ulvar.Engine.Time.FrameCount ? Math.Min(unstepped, count) : 0;
        using var draws = RandomSource.Use(ownRandom);
        Advance(Main.UseUnscaledTime ? unscaledDelta : scaledDelta, fresh);
    }

    /// <summary>Ages and moves all but the last <paramref name="fresh"/> particles, then emits over the step.</summary>
    private void Advance(float dt, int fresh)
    {
        dt *= MathF.Max(0f, Main.SimulationSpeed);
        if (!(dt > 0f)) return;
        Pose pose = CurrentPose();
        List<ParticleForceField>? fields = ExternalForces.Enabled ? ForceFields() : null;

        // Age and move what lives; survivors keep their order.
        int aged = count - fresh;
        unstepped = 0;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            if (i < aged)
            {
                float left = p.RemainingLifetime;
                p.RemainingLifetime -= dt;
                if (p.RemainingLifetime <= 0f)
                {
                    if (p.HeldFrames <= 0) continue;
                    // Owed frames hold it where its life ends, however long the frame.
                    p.RemainingLifetime = 0f;
                    Integrate(ref p, MathF.Max(0f, left), pose, fields);
                }
                else
                {
                    Integrate(ref p, dt, pose, fields);
                }
            }
            if (p.HeldFrames > 0) p.HeldFrames--;
            if (kept != i) particles[kept] = p;
            kept++;
        }
        count = kept;

        if (playing && emitting) EmitOverStep(dt, pose, fields);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void EmitOverStep(float dt, Pose pose, List<ParticleForceField>? fields)
    {
        float duration = MathF.Max(Main.Duration, 1e-4f);
        ParticleEmissionModule emission = Emission;
        float start = time;
        float end = time + dt;

        if (emission.Enabled)
        {
            // Births over time are spread evenly through the step and aged by the part they missed.
            rateRemainder += MathF.Max(0f, emission.RateOverTime.Evaluate(start / duration, RandomSource.Value)) * dt;
            int n = (int)rateRemainder;
            rateRemainder -= n;
            for (int k = 0; k < n; k++) Spawn(pose, default, dt * (n - k - 0.5f) / n, fields);

            float perMetre = emission.RateOverDistance.Evaluate(start / duration, RandomSource.Value);
            if (hasLastPosition && perMetre > 0f)
            {
                distanceRemainder += Vector3.Distance(pose.Position, lastPosition) * perMetre;
                int m = (int)distanceRemainder;
                distanceRemainder -= m;
                for (int k = 0; k < m; k++) Spawn(pose, default, 0f, fields);
            }
            lastPosition = pose.Position;
            hasLastPosition = true;
        }

        if (end < duration)
        {
            if (emission.Enabled) FireBursts(start, end, end, pose, fields);
            time = end;
            return;
        }

        if (emission.Enabled) FireBursts(start, duration, end, pose, fields);
        if (!Main.Loop)
        {
            time = duration;
            emitting = false;
            return;
        }
        // Into the next cycle (or several, on a long step).
        float cycleStart = duration;
        while (end - cycleStart >= duration)
        {
            if (emission.Enabled) FireBursts(0f, duration, end - cycleStart, pose, fields);
            cycleStart += duration;
        }
        time = end - cycleStart;
        if (emission.Enabled) FireBursts(0f, time, time, pose, fields);
    }

    /// <summary>Fires the bursts due in [from, to) of the cycle; <paramref name="now"/> is the cycle time at the step's end.</summary>
    private void FireBursts(float from, float to, float now, Pose pose, List<ParticleForceField>? fields)
    {
        List<ParticleBurst> bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * MathF.Max(burst.RepeatInterval, 1e-4f);
                if (at < from || at >= to) continue;
                if (burst.Probability < 1f && RandomSource.Value > burst.Probability) continue;
                int n = burst.MinCount >= 0 && burst.MinCount < burst.Count ? RandomSource.Range(burst.MinCount, burst.Count + 1) : burst.Count;
                float lateBy = MathF.Max(0f, now - at);
                for (int k = 0; k < n; k++) Spawn(pose, default, lateBy, fields);
            }
        }
    }

    private List<ParticleForceField> ForceFields() =>
        ExternalForces.Influences.Count > 0 ? ExternalForces.Influences : EffectsSystem.Current.ForceFields;

    /// <summary>Makes one particle; <paramref name="preAge"/> seconds of its life have already passed.</summary>
    private void Spawn(in Pose pose, in EmitParams overrides, float preAge, List<ParticleForceField>? fields = null)
    {
        int limit = Math.Max(0, Main.MaxParticles);
        if (count >= limit) return;
        EnsureCapacity(count + 1);

        ParticleMainModule main = Main;
        float cycle = time / MathF.Max(main.Duration, 1e-4f);
        Shape.Sample(out Vector3 shapePosition, out Vector3 direction);
        float speed = main.StartSpeed.Evaluate(cycle, RandomSource.Value);

        // PERF: built in its slot; a particle that is not kept leaves the slot past the live count.
        ref Particle p = ref particles[count];
        p = default;
        bool world = main.SimulationSpace == ParticleSimulationSpace.World;
        p.Position = world ? Vector3.Transform(shapePosition, pose.LocalToWorld) : shapePosition;
        p.Velocity = (world ? Vector3.Transform(direction, pose.Rotation) : direction) * speed;
        p.StartLifetime = main.StartLifetime.Evaluate(cycle, RandomSource.Value);
        p.StartSize = main.StartSize.Evaluate(cycle, RandomSource.Value);
        p.StartColor = main.StartColor.Evaluate(cycle, RandomSource.Value);
        p.RandomValue = RandomSource.Value;

        if (overrides.HasPosition)
        {
            Vector3 offset = world ? p.Position - pose.Position : shapePosition;
            p.Position = overrides.ApplyShapeToPosition ? overrides.Position + offset : overrides.Position;
        }
        if (overrides.HasVelocity) p.Velocity = overrides.Velocity;
        if (overrides.HasStartLifetime) p.StartLifetime = overrides.StartLifetime;
        if (overrides.HasStartSize) p.StartSize = overrides.StartSize;
        if (overrides.HasStartColor) p.StartColor = overrides.StartColor;
        p.Rotation3D = overrides.Rotation3D;
        p.HeldFrames = Math.Max(0, overrides.MinimumFrames);

        if (!(p.StartLifetime > 0f)) return;
        p.RemainingLifetime = p.StartLifetime;
        if (preAge > 0f)
        {
            p.RemainingLifetime -= preAge;
            if (p.RemainingLifetime <= 0f) return;
            Integrate(ref p, preAge, pose, fields ?? (ExternalForces.Enabled ? ForceFields() : null));
        }
        else
        {
            UpdateLook(ref p, 0f);
        }
        count++;
    }

    private void Integrate(ref Particle p, float dt, in Pose pose, List<ParticleForceField>? fields)
    {
        float age = p.NormalizedAge;
        bool world = Main.SimulationSpace == ParticleSimulationSpace.World;

        float gravity = Main.GravityModifier.Evaluate(time / MathF.Max(Main.Duration, 1e-4f), p.RandomValue);
        if (gravity != 0f)
        {
            Vector3 g = world ? WorldGravity : Vector3.Transform(WorldGravity, pose.InverseRotation);
            p.Velocity += g * (gravity * dt);
        }

        if (fields is not null && fields.Count > 0)
        {
            Vector3 worldPosition = world ? p.Position : Vector3.Transform(p.Position, pose.LocalToWorld);
            Vector3 push = Vector3.Zero;
            // PERF: indexed loop, the field list is the system's own.
            for (int i = 0; i < fields.Count; i++)
            {
                ParticleForceField field = fields[i];
                if (field is null || !field.IsActiveAndEnabled) continue;
                Objects.Transform ft = field.Transform;
                push += field.Acceleration(worldPosition, age, p.RandomValue, ft.Rotation, ft.Position);
            }
            if (!world) push = Vector3.Transform(push, pose.InverseRotation);
            p.Velocity += push * (ExternalForces.Multiplier * dt);
        }

        Vector3 motion = p.Velocity;
        ParticleVelocityOverLifetimeModule vol = VelocityOverLifetime;
        if (vol.Enabled)
        {
            var extra = new Vector3(vol.X.Evaluate(age, p.RandomValue), vol.Y.Evaluate(age, p.RandomValue), vol.Z.Evaluate(age, p.RandomValue));
            bool extraWorld = vol.Space == ParticleSimulationSpace.World;
            if (extraWorld != world) extra = Vector3.Transform(extra, world ? pose.Rotation : pose.InverseRotation);
            motion = (motion + extra) * vol.SpeedModifier.Evaluate(age, p.RandomValue);
        }
        p.Position += motion * dt;
        UpdateLook(ref p, age);
    }

    private void UpdateLook(ref Particle p, float age)
    {
        p.Size = SizeOverLifetime.Enabled ? p.StartSize * SizeOverLifetime.Size.Evaluate(age, p.RandomValue) : p.StartSize;
        p.Color = ColorOverLifetime.Enabled ? Tint(p.StartColor, ColorOverLifetime.Color.Evaluate(age, p.RandomValue)) : p.StartColor;
    }

    private static Color Tint(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void EnsureCapacity(int needed)
    {
        if (needed <= particles.Length) return;
        int limit = Math.Max(needed, Math.Max(0, Main.MaxParticles));
        int size = Math.Min(limit, Math.Max(16, Math.Max(needed, particles.Length * 2)));
        // Grows by doubling up to the limit, so a steady effect stops allocating after warming up.
        Array.Resize(ref particles, size);
    }
}
