using System.Numerics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>One explosion reaching one entity, delivered to the manager that owns it.</summary>
public struct ExplodeParams
{
    /// <summary>Id of the entity the explosion reaches.</summary>
    public int Id;

    /// <summary>Id of the entity that caused it.</summary>
    public int OtherId;

    /// <summary>The entity's point closest to the blast centre.</summary>
    public Vector3 ClosestPoint;

    public Vector3 ExplosionDirection;
    public float Damage;
    public DamageType DamageType;
    public float Force;
    public ForceMode ApplyForceMode;
}
