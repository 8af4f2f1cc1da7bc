using Ulvar.Engine.Rendering;
namespace Ulvar.Engine.Effects;

/// <summary>Tints each particle's start colour over its life (multiplied in, alpha included).</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool Enabled;
    public MinMaxGradient Color = Rendering.Color.White;

    public ParticleColorOverLifetimeModule Clone() => (ParticleColorOverLifetimeModule)MemberwiseClone();
}
