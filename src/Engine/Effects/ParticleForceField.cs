using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Effects;

/// <summary>
/// A directional force on particles, as acceleration along the field's own axes, each axis a curve
/// over the particle's normalised age. With an end range, only particles that close to the field feel it.
/// </summary>
public sealed class ParticleForceField : Behaviour
{
    public MinMaxCurve DirectionX = 0f;
    public MinMaxCurve DirectionY = 0f;
    public MinMaxCurve DirectionZ = 0f;
    /// <summary>Reach in metres from the field's position; 0 reaches everywhere.</summary>
    public float EndRange;

    /// <summary>The acceleration in world space for a particle at <paramref name="worldPosition"/>.</summary>
    internal Vector3 Acceleration(Vector3 worldPosition, float normalizedAge, float lerp, Quaternion rotation, Vector3 fieldPosition)
    {
        if (EndRange > 0f && Vector3.DistanceSquared(worldPosition, fieldPosition) > EndRange * EndRange) return Vector3.Zero;
        var local = new Vector3(DirectionX.Evaluate(normalizedAge, lerp), DirectionY.Evaluate(normalizedAge, lerp), DirectionZ.Evaluate(normalizedAge, lerp));
        return rotation == Quaternion.Identity ? local : Vector3.Transform(local, rotation);
    }

    protected internal override void OnEnable() => EffectsSystem.Current.AddForceField(this);

    protected internal override void OnDisable() => EffectsSystem.Existing?.RemoveForceField(this);
}
