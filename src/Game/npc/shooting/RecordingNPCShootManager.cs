using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>
/// Stands in for the NPC shoot service until NPC shots and projectiles come: a weapon may fire once its change
/// has settled (1 s), and the latest shots are kept, stamped with <see cref="CallOrder"/>, so their callers can be
/// checked. Nothing is fired.
/// </summary>
public sealed class RecordingNPCShootManager : Component, INPCShootManager
{
    public const float ChangeWeaponTime = 1f;

    public RecentCalls<(long Order, string Kind, int OwnerId, Vector3 From, Vector3 Toward)> Shots { get; } = new() { Limit = 64 };

    public bool IsAvailableToShoot(NPCWeaponConfig config)
    {
        if (config.ChangeWeaponInProgress && Time.ScaledTime - config.ChangeWeaponStartTime >= ChangeWeaponTime)
            config.ChangeWeaponInProgress = false;
        return !config.ChangeWeaponInProgress && !config.RechargeInProgress;
    }

    public void NPCShoot(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 direction) =>
        Shots.Add((CallOrder.Next(), nameof(NPCShoot), ownerId, from, direction));

    public void ShootProjectile(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target, Vector3 targetVelocity) =>
        Shots.Add((CallOrder.Next(), nameof(ShootProjectile), ownerId, from, target));

    public void ThrowGrenade(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target) =>
        Shots.Add((CallOrder.Next(), nameof(ThrowGrenade), ownerId, from, target));

    public void SniperShoot(int ownerId, NPCWeaponConfig config, Transform muzzle) =>
        Shots.Add((CallOrder.Next(), nameof(SniperShoot), ownerId, muzzle.Position, muzzle.Forward));
}
