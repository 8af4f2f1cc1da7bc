namespace Brivok.Ulvar.Global.VFX;

/// <summary>Ripples where a body stands or swims; static circles show only while the source is nearly still.</summary>
public class WaterCirclesEffectVFXParameters : SimplePointVFXParameters
{
    public float MaxSourceVelocityToEmitStaticParticles = 1f;
    public float StartSize = 0.25f;
    public float SourceVelocity;

    public WaterCirclesEffectVFXParameters()
    {
    }

    public WaterCirclesEffectVFXParameters(string id) : base(id, 1)
    {
    }

    public WaterCirclesEffectVFXParameters(string id, int identifier) : base(id, identifier)
    {
    }

    public bool IsToEmitStaticParticles => SourceVelocity < MaxSourceVelocityToEmitStaticParticles;

    public void SetStartSize(float size) => StartSize = size;

    public void SetSourceVelocity(float velocity) => SourceVelocity = velocity;
}
