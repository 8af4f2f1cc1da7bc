using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// A damage zone's particles: shaped as a disc or a turned box, their durations and lifetimes stretched by the
/// record's lifetime multiplier, and the asset values put back when the instance returns to its pool.
/// </summary>
public class VoidZoneRendererController : BaseVFXRendererController, IInitable
{
    public ParticleSystemData[] particleSystems = Array.Empty<ParticleSystemData>();

    protected override void Awake()
    {
        base.Awake();
        // Instancing shares plain data objects with the template: each instance needs its own entries, pointing at
        // its own systems (the template's systems sit at the same place in the template's tree).
        var own = new ParticleSystemData[particleSystems.Length];
        for (int i = 0; i < own.Length; i++) own[i] = particleSystems[i].CopyFor(OwnCounterpart(particleSystems[i].particle));
        particleSystems = own;
    }

    public void Init()
    {
    }

    public void DeInit()
    {
        for (int i = 0; i < particleSystems.Length; i++)
        {
            var data = particleSystems[i];
            if (!data.Remembered || data.particle is null) continue;
            var main = data.particle.Main;
            if (data.multiplyDuration) main.Duration = data.BaseDuration;
            if (data.multiplyStartLifetime && main.StartLifetime.Mode == data.RememberedMode)
            {
                if (data.RememberedMode == MinMaxCurveMode.Constant) main.StartLifetime = new MinMaxCurve(data.BaseStartLifetimeConstantMin);
                else if (data.RememberedMode == MinMaxCurveMode.TwoConstants)
                    main.StartLifetime = new MinMaxCurve(data.BaseStartLifetimeConstantMin, data.BaseStartLifetimeConstantMax);
            }
            data.Remembered = false;
        }
    }

    public override void Emit(VFXParameters parameters)
    {
        Configure(parameters);
        for (int i = 0; i < particleSystems.Length; i++) particleSystems[i].particle?.Emit(1);
    }

    public override void Play(VFXParameters parameters)
    {
        Configure(parameters);
        for (int i = 0; i < particleSystems.Length; i++) particleSystems[i].particle?.Play();
    }

    private void Configure(VFXParameters parameters)
    {
        if (parameters is not VoidZoneEffectParametrs zone) throw new WrongVFXParametersException(GetType());
        float k = zone.LifeTimeMultiplier;
        for (int i = 0; i < particleSystems.Length; i++)
        {
            var data = particleSystems[i];
            var ps = data.particle;
            if (ps is null) continue;
            Remember(data, ps.Main);
            // Stretched from the asset values, so a second play of one take does not stretch twice.
            if (data.multiplyDuration) ps.Main.Duration = data.BaseDuration * k;
            if (data.multiplyStartLifetime)
            {
                if (data.RememberedMode == MinMaxCurveMode.Constant) ps.Main.StartLifetime = new MinMaxCurve(data.BaseStartLifetimeConstantMin * k);
                else if (data.RememberedMode == MinMaxCurveMode.TwoConstants)
                    ps.Main.StartLifetime = new MinMaxCurve(data.BaseStartLifetimeConstantMin * k, data.BaseStartLifetimeConstantMax * k);
            }

            if (zone.PlacementType == VoidZonePlacementType.Box)
            {
                ps.Shape.ShapeType = ParticleShapeType.Box;
                Transform.Rotation = zone.Rotation;
                ps.Shape.Scale = zone.Size;
            }
            else if (zone.PlacementType == VoidZonePlacementType.Round)
            {
                ps.Shape.ShapeType = ParticleShapeType.Sphere;
                ps.Shape.Radius = zone.Radius;
                Transform.Rotation = System.Numerics.Quaternion.Identity;
            }
        }
    }

    private static void Remember(ParticleSystemData data, ParticleMainModule main)
    {
        if (data.Remembered) return;
        data.Remembered = true;
        data.BaseDuration = main.Duration;
        data.RememberedMode = main.StartLifetime.Mode;
        data.BaseStartLifetimeConstantMin = main.StartLifetime.ConstantMin;
        data.BaseStartLifetimeConstantMax = main.StartLifetime.ConstantMax;
    }

    /// <summary>The system at the same place under this object as <paramref name="system"/> is under its own tree's root.</summary>
    private ParticleSystem? OwnCounterpart(ParticleSystem? system)
    {
        if (system is null || system.IsDestroyed) return null;
        if (system.Transform == Transform || system.Transform.IsChildOf(Transform)) return system;
        Span<int> path = stackalloc int[16];
        int depth = 0;
        for (var t = system.Transform; t.Parent is not null && depth < path.Length; t = t.Parent) path[depth++] = t.GetSiblingIndex();
        var own = Transform;
        for (int i = depth - 1; i >= 0; i--)
        {
            if (path[i] >= own.ChildCount) return null;
            own = own.GetChild(path[i]);
        }
        return own.SceneObject.GetComponent<ParticleSystem>();
    }

    /// <summary>One particle system of a damage zone: which of its timings follow the lifetime multiplier, and their asset values.</summary>
    public sealed class ParticleSystemData
    {
        public ParticleSystem? particle;
        public bool multiplyDuration;
        public bool multiplyStartLifetime;

        public float BaseDuration;
        public float BaseStartLifetimeConstantMin;
        public float BaseStartLifetimeConstantMax;

        /// <summary>The asset values are held from the first configuration of a take until the instance goes back.</summary>
        internal bool Remembered;
        internal MinMaxCurveMode RememberedMode;

        internal ParticleSystemData CopyFor(ParticleSystem? own) => new()
        {
            particle = own,
            multiplyDuration = multiplyDuration,
            multiplyStartLifetime = multiplyStartLifetime,
        };
    }
}
