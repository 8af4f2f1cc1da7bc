using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>The shots of NPCs: whether a weapon may fire now, sight tests, and the shots themselves.</summary>
public interface INPCShootManager : IBean
{
    bool IsAvailableToShoot(NPCWeaponConfig config);

    void NPCShoot(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 direction);

    void ShootProjectile(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target, Vector3 targetVelocity);

    void ThrowGrenade(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target);

    void SniperShoot(int ownerId, NPCWeaponConfig config, Transform muzzle);
}
