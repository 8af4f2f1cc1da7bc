using Ulvar.Engine.Effects;

namespace Brivok.Ulvar.Global.VFX;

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
