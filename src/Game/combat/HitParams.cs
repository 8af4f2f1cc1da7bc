using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>One hit, delivered to the manager that owns the entity hit.</summary>
public struct HitParams
{
    /// <summary>Id of the entity hit; the hit is dialled with it.</summary>
    public int OwnerId;

    /// <summary>Id of the entity that dealt the hit.</summary>
    public int OtherId;

    public float Damage;
    public float EquilibriumDamage;
    public DamageType DamageType;

    /// <summary>World point of the hit.</summary>
    public Vector3 HitPos;

    public Vector3 HitDir;

    /// <summary>True for a status effect's damage tick.</summary>
    public bool HitByEffect;

    /// <summary>A damage zone's hit: no balance damage, struck from below at the zone's closest point.</summary>
    public static HitParams FromVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) => new()
    {
        OwnerId = targetID,
        OtherId = zoneOwnerID,
        Damage = damage,
        EquilibriumDamage = 0f,
        DamageType = damageType,
        HitPos = closestPoint,
        HitDir = Vector3.UnitY,
        HitByEffect = false,
    };
}
