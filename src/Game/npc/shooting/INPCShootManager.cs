using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPCShoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>The shots of every non-player shooter: whether a weapon may fire now, sight tests, and the shots themselves.</summary>
public interface INPCShootManager : IBean
{
    /// <summary>Whether the slot may fire now; may complete or start its reload.</summary>
    bool IsAvailableToShoot(NPCWeaponConfig config);

    /// <summary>A ray from the shoot position to the target plus the offset, 5 m past it; marks an NPC standing in the line.</summary>
    VisionResult TargetInVision(Vector3 shootPosition, Transform target, Vector3 targetOffset, Transform shooter);

    /// <summary>Hitscan bullets from the muzzle point; <paramref name="ignoreObjects"/> are shot through.</summary>
    void NPCShoot(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 direction, IReadOnlyCollection<SceneObject>? ignoreObjects = null);

    /// <summary>Launches the weapon's projectile; a rocket leads a target moving at <paramref name="targetVelocity"/>.</summary>
    void ShootProjectile(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target, Vector3 targetVelocity);

    /// <summary>Throws the weapon's grenade in an arc at the target.</summary>
    void ThrowGrenade(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target);

    /// <summary>Fires along the shooter's sniper laser; nothing without a laser.</summary>
    void SniperShoot(int ownerId, NPCWeaponConfig config, Transform muzzle);
}
