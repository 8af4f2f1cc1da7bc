using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC.Shooting;

/// <summary>
/// Stands in for the NPC shoot service until NPC shots and projectiles come: a weapon may fire once its change
/// has settled (1 s), and the latest shots are kept, stamped with <see cref="CallOrder"/>, so their callers can be
/// checked. Nothing is fired. The vision ray is cast for real; NPCs it meets are not marked on the shooting line.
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

    public const float VisionRayOvershoot = 5f;

    public int TargetInVision(Vector3 shootPosition, Transform target, Vector3 targetOffset, Transform shooter)
    {
        var along = target.Position + targetOffset - shootPosition;
        float length = along.Length();
        if (length <= 0f || !Physics.Raycast(shootPosition, along / length, out var hit, length + VisionRayOvershoot, LayersContainer.ShootingLayerMask)
            || hit.Collider is not { } collider)
            return INPCShootManager.NotVisible;
        if (collider.Transform.IsChildOf(target))
            return INPCShootManager.Visible;
        return collider.Transform.IsChildOf(shooter) ? INPCShootManager.ShooterBody : INPCShootManager.NotVisible;
    }
}
