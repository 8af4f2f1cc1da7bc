using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SmartHelicopters;

// Shots, melee, void zones, kicks, blasts, rams and ropes on the helicopters, and the player's crimes for them.
public sealed partial class SmartHelicopterManager
{
    private readonly SimpleDirectedVFXParameters hitVFXParams = new();

    public void Hit(HitParams hitParams)
    {
        if (Find(hitParams.OwnerId) is not { } container) return;
        if (hitParams.DamageType == DamageType.Bullet && vfxManager is not null)
        {
            hitVFXParams.Set(VisualEffectType.HitSparks);
            hitVFXParams.Set(hitParams.HitPos, -hitParams.HitDir);
            vfxManager.PlayEffect(hitVFXParams);
        }
        var status = container.Status!;
        // A destroyed one waits for the removal pass and takes nothing more.
        if (!status.IsAlive) return;
        status.CurrentHealth -= hitParams.Damage;
        ShowDamage(container);
        bool destroyed = !status.IsAlive;
        if (destroyed) brawlScoreManager?.OnBrawlAction(status.Info.GetName());
        if (!IsPlayer(hitParams.OtherId) || hitParams.Damage <= 0f) return;
        if (destroyed) CreditKill(hitParams.OwnerId);
        else ReportCrime(Criminal.RangeHitCar, hitParams.OwnerId);
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => Find(targetID)?.Status?.IsAlive == true;

    public void HitMelee(HitParams hitParams) => Hit(hitParams);

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (IndexOf(id) < 0) return;
        Hit(new HitParams
        {
            OwnerId = id,
            OtherId = playerManager?.GetPlayerID() ?? RuntimeIDUtils.UndefinedID,
            Damage = parameters.damage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Blunt,
            HitPos = kickPos,
            HitDir = kickDir,
            HitByEffect = false,
        });
        if (Find(id) is { } container && Body(container) is { } body)
            body.AddForceAtPosition(kickDir * parameters.GetForceByMass(body.Mass), kickPos, ForceMode.Impulse);
    }

    public void Explode(ExplodeParams explodeParams)
    {
        if (Find(explodeParams.Id) is not { } container)
            throw new InvalidOperationException(string.Format("Can not find traffic car for id '{0}!", explodeParams.Id));
        var status = container.Status!;
        if (!status.IsAlive) return;
        status.CurrentHealth -= explodeParams.Damage;
        ShowDamage(container);
        if (status.IsAlive)
        {
            Body(container)?.AddForce(explodeParams.ExplosionDirection * explodeParams.Force, ForceMode.Impulse);
            return;
        }
        if (IsPlayer(explodeParams.OtherId)) CreditKill(explodeParams.Id);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (Find(ownerID) is not { } container) return;
        var status = container.Status!;
        if (!status.IsAlive) return;
        float mass = Body(container)?.Mass ?? status.Info.Mass;
        if (mass > 0f) status.CurrentHealth -= collision.Impulse.Length() / mass;
        ShowDamage(container);
        // A ram never counts as a lesser crime.
        if (!status.IsAlive && playerManager?.IsCarIDPlayer(otherID) == true) CreditKill(ownerID);
    }

    public void Drag(int id, Vector3 atPosition, Vector3 velocity)
    {
        if (Find(id) is { } container) Body(container)?.AddForceAtPosition(velocity, atPosition, ForceMode.VelocityChange);
    }

    public EntityType GetTargetType() => EntityType.Vehicle;

    // The player's kill of a helicopter: the crime, the experience and the four counters.
    private void CreditKill(int victimId)
    {
        ReportCrime(Criminal.KillCar, victimId);
        expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
        if (gameStatisticsManager is null)
        {
            LogOnce("statistics", "SmartHelicopterManager needs IGameStatisticsManager to count the player's destroyed helicopters; the contexts have none.");
            return;
        }
        gameStatisticsManager.SendSimpleEvent(GameStatisticsType.KillDriverOrPassenger, 1);
        gameStatisticsManager.SendSimpleEvent(GameStatisticsType.KillPeople, 1);
        gameStatisticsManager.SendSimpleEvent(GameStatisticsType.DestroyVehicles, 1);
        gameStatisticsManager.SendSimpleEvent(GameStatisticsType.DestroyPoliceVehicles, 1);
    }

    private bool IsPlayer(int id) => playerManager is not null && id != RuntimeIDUtils.UndefinedID && playerManager.GetPlayerID() == id;

    private void ReportCrime(Criminal criminal, int victimId)
    {
        if (holdingForceManager is null || playerManager is null)
        {
            LogOnce("crimes", $"SmartHelicopterManager needs IHoldingForceManager and IPlayerManager to report the player's {criminal}; the scene lacks one.");
            return;
        }
        holdingForceManager.PlayerCreateCriminal(criminal, victimId, playerManager.GetPlayerPosition());
    }

    private static Rigidbody? Body(HelicopterContainer container) => (container.Presenter as IRigidBody)?.GetRigidBody();
}
