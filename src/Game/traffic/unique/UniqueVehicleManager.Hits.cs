using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic.Special;

// Shots, melee, void zones, kicks, blasts and rams: health loss, sparks, smoke, wrecks and the player's crimes.
public sealed partial class SpecialVehicleManager : IHitReceiverManager, IMeleeHitReceiverManager, IExplodableManager, ICollisionEnterManager,
    IVoidZoneReactable, IKickableManager, IEntityProcessor
{
    private readonly SimpleDirectedVFXParameters hitVFXParams = new();

    public void Hit(HitParams hitParams)
    {
        if (Find(hitParams.OwnerId) is not { } container) return;
        var status = container.Status;
        if (hitParams.DamageType == DamageType.Bullet && vfxManager is not null)
        {
            hitVFXParams.Set(VisualEffectType.HitSparks);
            hitVFXParams.Set(hitParams.HitPos, -hitParams.HitDir);
            vfxManager.PlayEffect(hitVFXParams);
        }
        status.CurrentHealth -= hitParams.Damage;
        ShowDamage(container);
        bool alive = status.IsAlive;
        bool byPlayer = IsPlayer(hitParams.OtherId);
        if (!alive) DestroyVehicle(container, byPlayer);
        if (!byPlayer || hitParams.Damage <= 0f) return;
        if (alive)
        {
            ReportCrime(hitParams.DamageType is DamageType.Slice or DamageType.Blunt ? Criminal.MeleeHitCar : Criminal.RangeHitCar, hitParams.OwnerId);
            return;
        }
        ReportCrime(Criminal.KillCar, hitParams.OwnerId);
        expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => Find(targetID)?.Status.IsAlive == true;

    public void HitMelee(HitParams hitParams) => Hit(hitParams);

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    public void Kick(int id, KickParametrs parameters, Vector3 kickPos, Vector3 kickDir)
    {
        if (GetIndexVehicleById(id) < 0) return;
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
        // The kick may have destroyed it.
        if (Find(id) is { } container && Body(container) is { } body)
            VehicleUtils.KickVehicle(body, parameters.GetForceByMass(body.Mass), kickPos, kickDir);
    }

    public void Explode(ExplodeParams explodeParams)
    {
        if (Find(explodeParams.Id) is not { } container)
            throw new InvalidOperationException(string.Format("Can not find vehicle for id '{0}!", explodeParams.Id));
        var status = container.Status;
        status.CurrentHealth -= explodeParams.Damage;
        ShowDamage(container);
        if (!status.IsAlive)
        {
            bool byPlayer = IsPlayer(explodeParams.OtherId);
            if (byPlayer)
            {
                ReportCrime(Criminal.KillCar, explodeParams.Id);
                expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
            }
            DestroyVehicle(container, byPlayer);
            return;
        }
        Body(container)?.AddForce(explodeParams.ExplosionDirection * explodeParams.Force, ForceMode.Impulse);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (Find(ownerID) is not { } container) return;
        var status = container.Status;
        float mass = Body(container)?.Mass ?? status.Info.Mass;
        // Every contact counts: there is no threshold.
        if (mass > 0f) status.CurrentHealth -= collision.Impulse.Length() / mass;
        ShowDamage(container);
        if (status.IsAlive) return;
        bool byPlayer = playerManager?.IsCarIDPlayer(otherID) == true;
        DestroyVehicle(container, byPlayer);
        if (!byPlayer) return;
        ReportCrime(Criminal.KillCar, ownerID);
        expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
    }

    public EntityType GetTargetType() => EntityType.Vehicle;

    private bool IsPlayer(int id) => playerManager is not null && id != RuntimeIDUtils.UndefinedID && playerManager.GetPlayerID() == id;

    private void ReportCrime(Criminal criminal, int victimId)
    {
        if (holdingForceManager is null || playerManager is null)
        {
            LogOnce("crimes", $"SpecialVehicleManager needs IHoldingForceManager and IPlayerManager to report the player's {criminal}; the scene lacks one.");
            return;
        }
        holdingForceManager.PlayerCreateCriminal(criminal, victimId, playerManager.GetPlayerPosition());
    }
}
