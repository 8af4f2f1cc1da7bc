namespace Ulvar.Engine.Effects;

/// <summary>Scales each particle's start size over its life.</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool Enabled;
    public MinMaxCurve Size = 1f;

    public float SizeMultiplier { get => Size.Multiplier; set => Size.Multiplier = value; }

    public ParticleSizeOverLifetimeModule Clone() => (ParticleSizeOverLifetimeModule)MemberwiseClone();
}
