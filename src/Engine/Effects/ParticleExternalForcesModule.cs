namespace Ulvar.Engine.Effects;

/// <summary>Which force fields push this system's particles, and how hard.</summary>
public sealed class ParticleExternalForcesModule
{
    public bool Enabled;
    public float Multiplier = 1f;
    /// <summary>The fields that act on this system; empty means every enabled field of the runtime.</summary>
    public List<ParticleForceField> Influences = new();

    public ParticleExternalForcesModule Clone()
    {
        var copy = (ParticleExternalForcesModule)MemberwiseClone();
        copy.Influences = new List<ParticleForceField>(Influences);
        return copy;
    }
}
