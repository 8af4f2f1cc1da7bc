using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// Spray thrown by a wheel driving through water, stronger the deeper the wheel runs; a two-sided play also sprays
/// on the mirror side.
/// </summary>
public class WaterWheelAerosolController : SimplePSController
{
    public const float MinStartSize = 1f;
    public const float MaxStartSize = 2f;
    public const float MinDepthFactor = 0.25f;

    public AnimationCurve? lifetimeByVelocity;
    public AnimationCurve? startSpeedByVelocity;
    public AnimationCurve? emitByVelocity;
    public AnimationCurve? sizeByVelocity;

    private ParticleSystem? mirrorParticleSystem;
    private int mirrorParticleLimit;
    private bool inited;

    public ParticleSystem? MirrorParticleSystem => mirrorParticleSystem;

    /// <summary>How deep the wheel runs, as a share: a wheel at the surface still throws a quarter.</summary>
    public static float DepthFactor(float depth, float diameter) =>
        Math.Clamp((diameter > 0f ? depth / diameter : 0f) + MinDepthFactor, 0f, 1f);

    public override void Play(VFXParameters parameters)
    {
        if (parameters is not TireWaterSplashVFXParameters wheel)
        {
            base.Play(parameters);
            return;
        }
        Init();
        // A pooled spray may have been one-sided before: a two-sided play gives the mirror its limit back.
        if (mirrorParticleSystem is not null) mirrorParticleSystem.Main.MaxParticles = wheel.IsPlayDoubleSided ? mirrorParticleLimit : 0;
        Emit(parameters);
    }

    public override void Emit(VFXParameters parameters)
    {
        if (parameters is not TireWaterSplashVFXParameters wheel || ParticleSystem is null)
        {
            base.Emit(parameters);
            return;
        }
        if (!inited) Init();
        float v = wheel.WheelVelocity;
        float a = DepthFactor(wheel.WheelDepth, wheel.WheelDiameter);
        float speed = a * (startSpeedByVelocity?.Evaluate(v) ?? 1f);
        float lifetime = a * (lifetimeByVelocity?.Evaluate(v) ?? 1f);
        float s = wheel.WheelDiameter * a * (sizeByVelocity?.Evaluate(v) ?? 1f);
        float rate = emitByVelocity?.Evaluate(v) ?? 1f;
        Tune(ParticleSystem, speed, lifetime, s, rate);
        if (wheel.IsPlayDoubleSided && mirrorParticleSystem is not null) Tune(mirrorParticleSystem, speed, lifetime, s, rate);
        if (!ParticleSystem.IsPlaying) ParticleSystem.Play();
    }

    private void Init()
    {
        if (!inited)
        {
            mirrorParticleSystem = ScaledParticleSystem.Length > 0 ? ScaledParticleSystem[0] : null;
            mirrorParticleLimit = mirrorParticleSystem?.Main.MaxParticles ?? 0;
        }
        inited = true;
    }

    private static void Tune(ParticleSystem ps, float speed, float lifetime, float size, float rate)
    {
        ps.Main.StartSpeedMultiplier = speed;
        ps.Main.StartLifetimeMultiplier = lifetime;
        ps.Main.StartSize = new MinMaxCurve(size * MinStartSize, size * MaxStartSize);
        ps.Emission.RateOverTimeMultiplier = rate;
    }
}
