using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Effects;

/// <summary>How the particle system on the same object is drawn.</summary>
public sealed class ParticleSystemRenderer : Behaviour
{
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;

    /// <summary>Streaks: the height of one streak; its width is the particle's size.</summary>
    public float StreakLength = 1f;

    /// <summary>Streaks: how many a particle draws, spread over a cube of <see cref="SheetSize"/> round it.</summary>
    public int StreaksPerParticle = 1;

    public float SheetSize;
}
