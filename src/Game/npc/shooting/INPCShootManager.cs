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

    /// <summary>
    /// A ray from the shoot position towards the target (5 m past it): <see cref="NotVisible"/> when it meets nothing or
    /// something else, <see cref="Visible"/> when it meets the target's hierarchy, <see cref="ShooterBody"/> when it meets the shooter's own body.
    /// </summary>
    int TargetInVision(Vector3 shootPosition, Transform target, Vector3 targetOffset, Transform shooter);

    public const int NotVisible = 0;
    public const int Visible = 1;
    public const int ShooterBody = 2;
}
