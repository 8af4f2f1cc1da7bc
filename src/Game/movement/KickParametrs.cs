using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Ability.Kick;

/// <summary>One entry of a kick's tuning: how hard and how harmful a kick is for one kind of entity.</summary>
[Serializable]
public sealed class KickParametrs
{
    /// <summary>Kick force by the struck body's mass.</summary>
    public AnimationCurve forceByMass = new();
    public EntityType targetType;
    public float damage;

    public EntityType TargetType => targetType;

    public float Damage => damage;

    public float GetForceByMass(float mass) => forceByMass.Evaluate(mass);
}
