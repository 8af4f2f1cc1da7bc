using System.Numerics;

namespace Brivok.Ulvar.Common.Weapon;

/// <summary>What a projectile reports to its receiver: itself, the entity touched (-1 for none), where and which way.</summary>
public readonly struct ProjectileCollisionEnterResult
{
    public readonly Projectile projectile;
    public readonly int ShootedHittableID;
    public readonly Vector3 HitPosition;
    public readonly Vector3 ShootDirection;

    public ProjectileCollisionEnterResult(Projectile projectile, int shootedHittableID, Vector3 hitPosition, Vector3 shootDirection)
    {
        this.projectile = projectile;
        ShootedHittableID = shootedHittableID;
        HitPosition = hitPosition;
        ShootDirection = shootDirection;
    }
}
