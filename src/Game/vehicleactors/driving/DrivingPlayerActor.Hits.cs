using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.VehicleActors;

// What of a hit and of the water the driving actors share: a driver in the open, the vehicle taking the hit itself, the breath.
public abstract partial class DrivingPlayerActor
{
    /// <summary>
    /// Whether a shot through the body of the driver in this seat reaches him: the body's cylinder there is struck, and
    /// the vehicle's chance lets it through. The chance is drawn only for a shot that struck.
    /// </summary>
    protected static bool StrikesDriver(VehicleSit? seat, VehicleInfo info, HitParams hit, out Vector3 bodyPoint)
    {
        ArgumentNullException.ThrowIfNull(info);
        bodyPoint = Vector3.Zero;
        return seat?.GetDamageCheckSitPosition() is { } check
            && ShotUtils.CheckBodyAtPositionHitted(hit.HitPos, hit.HitDir, check.Transform, seat.GetDamageCheckCylinderRadius(),
                seat.GetDamageCheckCylinderHeight(), out bodyPoint)
            && CarPlayerActor.ReachesDriver(info.DamagePlayerByProbability, info.DamageProbability, RandomSource.Value);
    }

    /// <summary>The shot is the driver's, where it struck his body; the vehicle takes nothing of it.</summary>
    protected void HitDriver(HitParams hit, Vector3 bodyPoint)
    {
        if (playerManager is not { } player) return;
        player.Hit(new HitParams
        {
            OwnerId = player.GetPlayerID(),
            OtherId = hit.OtherId,
            Damage = hit.Damage,
            DamageType = hit.DamageType,
            HitPos = bodyPoint,
            HitDir = hit.HitDir,
        });
    }

    /// <summary>With his head under water the driver uses his breath; once it is gone the water hurts him by the frame.</summary>
    protected void UseBreathUnderWater(float damagePerSecond)
    {
        if (playerManager is null) return;
        if (playerManager.IsEnoughBreathForAction(BreathActionType.Underwater))
        {
            playerManager.ConfirmBreathAction(BreathActionType.Underwater);
            return;
        }
        playerManager.Hit(new HitParams
        {
            OwnerId = playerManager.GetPlayerID(),
            OtherId = -1,
            Damage = damagePerSecond * Time.DeltaTime,
            DamageType = DamageType.Water,
        });
    }

    /// <summary>The drowning notice, showing the breath left, while his head is under water; gone out of it.</summary>
    protected void ShowDrowning(IStatusNotificationManager? notifications)
    {
        if (playerInWater && playerManager is not null)
        {
            float max = playerManager.GetPlayerMaxBreath();
            notifications?.CreateStatusNotification(SituationType.Drowning, max > 0f ? playerManager.GetPlayerBreath() / max : 0f);
        }
        else notifications?.RemoveStatusNotification(SituationType.Drowning);
    }

    /// <summary>What the vehicle itself takes from a hit while it lives: the damage effect, a bullet's mark, the damage.</summary>
    protected void TakeHitOnVehicle(HitParams hit)
    {
        if (carHP <= 0f) return;
        RefreshDamageEffect();
        if (hit.DamageType == DamageType.Bullet) ShowBulletMark(hit);
        DamageCar(hit.Damage, hit.DamageType, true);
    }
}
