namespace Ulvar.Engine.Effects;

/// <summary>Tints each particle's start colour over its life (multiplied in, alpha included).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled;
    public MinMaxGradient Color = System.Numerics.Vector4.One;

    public ParticleColorOverLifetimeModule Clone() => (ParticleColorOverLifetimeModule)MemberwiseClone();
}
