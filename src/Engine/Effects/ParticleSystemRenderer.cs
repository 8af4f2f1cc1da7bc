using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Effects;

/// <summary>How the particle system on the same object is drawn.</summary>
public sealed class ParticleSystemRenderer : Behaviour
{
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;
}
