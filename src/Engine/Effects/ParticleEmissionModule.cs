namespace Ulvar.Engine.Effects;

/// <summary>How many particles a playing system gives off: per second, per metre moved, and in bursts.</summary>
public sealed class ParticleEmissionModule
{
    public bool Enabled = true;
    /// <summary>Particles per second, over the cycle's normalised time.</summary>
    public MinMaxCurve RateOverTime = 10f;
    /// <summary>Particles per metre the system's object moves.</summary>
    public MinMaxCurve RateOverDistance = 0f;
    public List<ParticleBurst> Bursts = new();

    public float RateOverTimeMultiplier { get => RateOverTime.Multiplier; set => RateOverTime.Multiplier = value; }
    public float RateOverDistanceMultiplier { get => RateOverDistance.Multiplier; set => RateOverDistance.Multiplier = value; }

    public void SetBursts(params ParticleBurst[] bursts)
    {
        Bursts.Clear();
        Bursts.AddRange(bursts);
    }

    public ParticleEmissionModule Clone()
    {
        var copy = (ParticleEmissionModule)MemberwiseClone();
        copy.Bursts = Bursts.ConvertAll(b => b.Clone());
        return copy;
    }
}
