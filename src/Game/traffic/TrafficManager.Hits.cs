using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Traffic;

// Hits, bumps and blasts: a parked car takes them itself, a moving car is handed to the smart cars, which then answer.
public sealed partial class TrafficManager : IHitReceiverManager, IMeleeHitReceiverManager, IVoidZoneReactable
{
    [Inject] private IExpManager? expManager = null;
    [Inject] private IFactManager? factManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;

    private readonly SimpleDirectedVFXParameters sparkParameters = new();

    public void HitMelee(HitParams hitParams) => Hit(hitParams);

    public void HitByVoidZone(int targetID, int zoneOwnerID, float damage, DamageType damageType, Vector3 closestPoint) =>
        Hit(HitParams.FromVoidZone(targetID, zoneOwnerID, damage, damageType, closestPoint));

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) =>
        TryGetCarById(targetID, out var car) && car!.Status!.IsAlive;

    public void Hit(HitParams hitParams)
    {
        if (!TryGetCarById(hitParams.OwnerId, out var car)) return;
        bool takesItself = IsTransformer(car!) ? !IsPlayer(hitParams.OtherId) : car!.Parking;
        if (takesItself) HitVehicle(hitParams, car!);
        else if (HandOver<IHitReceiverManager>(hitParams.OwnerId) is { } smart) smart.Hit(hitParams);
        // Without the smart cars the car stays here and takes the hit itself.
        else if (car!.Status is not null) HitVehicle(hitParams, car);
    }

    /// <summary>The car itself takes the hit: health, sparks and sound, its end when the health is gone, the player's crime.</summary>
    public void HitVehicle(HitParams hitParams, TrafficCar car)
    {
        var status = car.Status!;
        bool wasAlive = status.IsAlive;
        if (!status.IsVehicleInvulnerable) status.CurrentHealth -= hitParams.Damage;
        if (vfxManager is not null) VehicleUtils.EmitHitParticle(vfxManager, sparkParameters, hitParams);
        if (soundManager is not null) VehicleUtils.PlayHitSound(soundManager, hitParams);
        ShowDamage(car);
        bool byPlayer = IsPlayer(hitParams.OtherId);
        if (!status.IsAlive)
        {
            Destroy(status.VehicleID, byPlayer);
            return;
        }
        // A destroying hit is the KillCar alone, so the crime of the blow is reported for a car that survives it.
        if (byPlayer && hitParams.Damage > 0f && wasAlive)
            ReportCrime(hitParams.DamageType is DamageType.Slice or DamageType.Blunt ? Criminal.MeleeHitCar : Criminal.RangeHitCar, hitParams.OwnerId);
    }

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
        if (!TryGetCarById(ownerID, out var found)) return;
        var car = found!;
        var status = car.Status!;
        if (IsPlayer(otherID) && collision.Impulse.Length() < PlayerIgnoreCollisionImpulseThreshold) return;
        if (VehicleUtils.NeedDropToRagdoll(collision, status.Info, car.Presenter)) DropOccupants(car, collision.RelativeVelocity);
        var (normal, point) = VehicleUtils.GetCollisionHitEffectCoords(collision);
        var contact = new HitParams { OwnerId = ownerID, OtherId = otherID, DamageType = DamageType.Collision, HitPos = point, HitDir = -normal };
        if (vfxManager is not null) VehicleUtils.EmitHitParticle(vfxManager, sparkParameters, contact);
        if (soundManager is not null) VehicleUtils.PlayHitSound(soundManager, contact);
        if (!status.IsVehicleInvulnerable && car.Info.Mass > 0f)
        {
            float loss = collision.Impulse.Length() / car.Info.Mass;
            status.CurrentHealth -= loss;
            if (loss > MinDamageForHitSound) soundManager?.Play(VehicleUtils.HitSound, car.Presenter.GetPosition(), 0f);
        }
        ShowDamage(car);

        bool playerKill = playerManager?.IsCarIDPlayer(otherID) == true;
        if (!status.IsAlive || status.DestroyWithCollision)
        {
            Destroy(ownerID, playerKill || status.DestroyWithCollision, playerKill);
            return;
        }
        car.BumpWaitingTime = 0f;
        if (IsTransformer(car))
        {
            if (playerKill) TransferVehicleToSmartManager(ownerID);
            return;
        }
        if (car.CurrentState != TrafficCar.State.Simple) return;
        var forward = car.Presenter.ForwardDir() * car.Velocity;
        ConvertCarTo(TrafficCar.State.Physics, car);
        if ((car.Presenter as IRigidBody)?.GetRigidBody() is { } body) body.Velocity = forward;
        if (collision.Rigidbody is { } other) other.Velocity = collision.RelativeVelocity;
    }

    public void Explode(ExplodeParams explodeParams)
    {
        if (!TryGetCarById(explodeParams.Id, out var found)) return;
        var car = found!;
        var status = car.Status!;
        bool byPlayer = IsPlayer(explodeParams.OtherId);
        if (!status.IsVehicleInvulnerable && status.CurrentHealth - explodeParams.Damage <= 0f)
        {
            status.CurrentHealth -= explodeParams.Damage;
            Destroy(explodeParams.Id, byPlayer);
            return;
        }
        bool takesItself = IsTransformer(car) ? !byPlayer : car.Parking;
        if (takesItself) ExplodeVehicle(explodeParams, car);
        else if (HandOver<IExplodableManager>(explodeParams.Id) is { } smart) smart.Explode(explodeParams);
        else if (car.Status is not null) ExplodeVehicle(explodeParams, car);
    }

    /// <summary>The car itself takes the blast: the damage, then a push and a spin as a body.</summary>
    public void ExplodeVehicle(ExplodeParams explodeParams, TrafficCar car)
    {
        var status = car.Status!;
        if (!status.IsVehicleInvulnerable) status.CurrentHealth -= explodeParams.Damage;
        ShowDamage(car);
        if (car.CurrentState == TrafficCar.State.Simple) ConvertCarTo(TrafficCar.State.Physics, car);
        if ((car.Presenter as IRigidBody)?.GetRigidBody() is not { } body) return;
        var push = (explodeParams.ExplosionDirection + Vector3.UnitY * ExplosionDirectionYOffset) * (explodeParams.Force * ExplosionForceMultiplier);
        body.AddForce(push, explodeParams.ApplyForceMode);
        body.AddTorque(push, explodeParams.ApplyForceMode);
    }

    /// <summary>
    /// The end of a traffic car: the player's kill reported (experience, <see cref="Criminal.KillCar"/> with the car
    /// as the victim), the car given to the wreck service and its effects taken off, then the traffic fact.
    /// </summary>
    private void Destroy(int id, bool countedAsPlayerKill, bool? wreckFact = null)
    {
        if (!TryGetCarById(id, out var car)) return;
        var fact = new TrafficManagerContainer(id);
        if (countedAsPlayerKill)
        {
            expManager?.AddExperience(ExperienceGainEventType.DestroyVehicle);
            ReportCrime(Criminal.KillCar, id);
            fact.IsPlayerKill = true;
            fact.IsCopVehicle = car!.Info.PreferedBehaviourType == CarBehaviourType.PoliceCar;
        }
        TransferVehicleToDestroyManager(id, wreckFact ?? countedAsPlayerKill);
        statusEffectManager?.RemoveTargetStatusEffects(id, null);
        factManager?.SendEvent(fact);
    }

    /// <summary>Gives the car to the smart cars and answers the receiver that now owns it; none when it could not go.</summary>
    private T? HandOver<T>(int id) where T : class
    {
        TransferVehicleToSmartManager(id);
        return smartCarManager is not null && smartCarManager.IsContainsParentId(id) ? smartCarManager as T : null;
    }

    private void DropOccupants(TrafficCar car, Vector3 velocity)
    {
        if (!car.Status!.NPCs.IsAnyExist() && car.NPCPresenters.Count == 0) return;
        if (npcManager is null || poolManager is null)
        {
            LogOnce("ragdolls", "TrafficManager needs INPCManager and IPoolManager to throw the people out of a car; the scene lacks one, so they stay seated.");
            return;
        }
        VehicleUtils.DropAllNPCToRagdollInVehicle(car.NPCPresenters, car.Status, car.Presenter, npcManager, poolManager, velocity);
    }

    private bool IsPlayer(int id) => playerManager is not null && id != RuntimeIDUtils.UndefinedID && playerManager.GetPlayerID() == id;

    private void ReportCrime(Criminal criminal, int victimId)
    {
        if (holdingForceManager is null || playerManager is null)
        {
            LogOnce("crimes", $"TrafficManager needs IHoldingForceManager and IPlayerManager to report the player's {criminal}; the scene lacks one.");
            return;
        }
        holdingForceManager.PlayerCreateCriminal(criminal, victimId, playerManager.GetPlayerPosition());
    }
}
