namespace Ulvar.Engine.Effects;

/// <summary>Velocity added over each particle's life, and a speed modifier scaling its whole motion.</summary>
public sealed class ParticleVelocityOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve X = 0f;
    public MinMaxCurve Y = 0f;
    public MinMaxCurve Z = 0f;
    /// <summary>Space of <see cref="X"/>, <see cref="Y"/>, <see cref="Z"/>.</summary>
    public ParticleSimulationSpace Space = ParticleSimulationSpace.Local;
    /// <summary>Scales the particle's motion over its life.</summary>
    public MinMaxCurve SpeedModifier = 1f;

    public float SpeedModifierMultiplier { get => SpeedModifier.Multiplier; set => SpeedModifier.Multiplier = value; }

    public ParticleVelocityOverLifetimeModule Clone() => (ParticleVelocityOverLifetimeModule)MemberwiseClone();
}
