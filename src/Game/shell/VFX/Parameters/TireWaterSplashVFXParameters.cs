/*
 * Adds wheel figures to a directed record, each with its own setter, so updating one keeps the
 * others' last values.
 */
namespace Brivok.Ulvar.Global.VFX;

/// <summary>Spray thrown by a wheel driving through water.</summary>
public class TireWaterSplashVFXParameters : SimpleDirectedVFXParameters
{
    public float WheelDiameter;
    public float WheelVelocity;
    public float WheelDepth;
    public bool IsPlayDoubleSided;

    /// <summary>
    /// Leaves the id at None, which VFXManager ignores until Set supplies a real one.
    /// </summary>
    public TireWaterSplashVFXParameters()
    {
    }

    public TireWaterSplashVFXParameters(string id, int identifier) : base(id, identifier)
    {
    }

    /// <summary>
    /// Kept unclamped and signed, so a negative velocity is stored as negative.
    /// </summary>
    public void SetWheelVelocity(float velocity) => WheelVelocity = velocity;

    public void SetWheelDepth(float depth) => WheelDepth = depth;

    public void SetWheelSize(float diameter) => WheelDiameter = diameter;

    public void SetEffectDoubleSided(bool doubleSided) => IsPlayDoubleSided = doubleSided;
}
