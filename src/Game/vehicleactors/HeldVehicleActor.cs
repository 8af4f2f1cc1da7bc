using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The entering and the leaving actor: each holds a vehicle while the hero walks to it or gets out of it, and
/// answers for it as the vehicle seen from outside. Things to know:
/// - while stopped it holds no id, so hits and look-ups on an old id no longer reach it;
/// - the vehicle's health is on its own status's scale, not the hero's;
/// - what differs between the two (the maximum health, the occupants, the status effects, the velocity) each keeps.
/// </summary>
public abstract class HeldVehicleActor : Behaviour
{
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IArchetypeManager? archetypeManager = null;
    [Inject] protected IDestroyedVehiclesManager? destroyedVehiclesManager = null;
    [Inject] protected IRagdollPlayerActor? ragdollActor = null;
    [Inject] protected IVFXManager? vfxManager = null;

    protected readonly ParentedVFXParameters damageVFXParameters = new();
    protected readonly VehicleStatusEffectHandlers statusEffectHandlers = new();
    private readonly SimpleDirectedVFXParameters hitVFXParams = new();
    private readonly HashSet<string> missingLogged = [];

    protected VehicleStatus? vehicleStatus;
    protected VehicleInfo? vehicleInfo;
    protected IPhysicsVehiclePresenter? vehiclePresenterInstance;
    protected Transform? playerTransform;
    protected bool isStopped = true;

    // ---- as a player actor ---------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerManager?.GetCurrentPlayerPresenter(), isStopped, out position);

    public Quaternion GetPlayerRotation() => playerTransform?.Rotation ?? Quaternion.Identity;

    public bool IsCarIDPlayer(int id) => IsContainsParentId(id);

    public bool IsOnGround() => true;

    // ---- the vehicle as seen from outside ------------------------------------------------------

    public VehiclePrototype GetVehiclePrototype() => vehicleInfo?.Prototype ?? VehiclePrototype.Car;

    public bool IsVehicleAlive() => vehicleStatus is not null && vehicleStatus.IsAlive;

    public float GetVehicleHP() => vehicleStatus?.CurrentHealth ?? 0f;

    public bool CanRepairVehicle() => true;

    public void RepairVehicle(float amount)
    {
        if (vehicleStatus is null) return;
        vehicleStatus.CurrentHealth = Math.Clamp(vehicleStatus.CurrentHealth + amount, 0f, vehicleStatus.Info.DefaultHealth);
        RefreshDamageEffect();
    }

    public bool TryGetVehicleId(out int vehicleId)
    {
        bool held = !isStopped && vehicleStatus is not null;
        vehicleId = held ? vehicleStatus!.VehicleID : 0;
        return held;
    }

    public bool TryGetVehicleInfo(out VehicleInfo? info)
    {
        info = !isStopped && vehicleStatus is not null ? vehicleStatus.Info : null;
        return info is not null;
    }

    public void ForceInteract(int id) { }

    public float SpeedLimit => 0f;

    public float AccelerationLimit => 0f;

    public void CarJump() { }

    public bool IsCanJump() => false;

    // ---- receivers -----------------------------------------------------------------------------

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    /// <summary>Only while it runs: a stopped actor never stands in for an old vehicle.</summary>
    public bool IsContainsParentId(int id) => !isStopped && vehiclePresenterInstance is not null && vehiclePresenterInstance.ID == id;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        ArgumentNullException.ThrowIfNull(withIDs);
        withIDs.Clear();
        if (vehiclePresenterInstance is not null && Vector3.Distance(vehiclePresenterInstance.GetPosition(), center) <= radius)
            withIDs.Add(vehiclePresenterInstance.ID);
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) =>
        VehicleStatusEffectHandlers.Ignores(vehiclePresenterInstance, vehicleStatus, id, effectType);

    /// <summary>
    /// A hit on the held vehicle's id, on the status's own scale, with the damage effect refreshed; true when it
    /// destroyed the vehicle, for the actor to end the walk its own way.
    /// </summary>
    protected bool DamageHeldVehicle(HitParams hitParams)
    {
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || hitParams.OwnerId != vehiclePresenterInstance.ID) return false;
        vehicleStatus.CurrentHealth -= vehicleStatus.Info.CalculateDamageByResistance(hitParams.DamageType, hitParams.Damage);
        RefreshDamageEffect();
        return !vehicleStatus.IsAlive;
    }

    /// <summary>A bullet on the hero shows blood where it struck.</summary>
    protected void ShowHitBlood(DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        if (damageType != DamageType.Bullet || vfxManager is null) return;
        hitVFXParams.Set(VisualEffectType.HitBlood);
        hitVFXParams.Set(hitPosition, -hitDirection);
        vfxManager.PlayEffect(hitVFXParams);
    }

    protected void RefreshDamageEffect()
    {
        if (vehicleStatus is null || vfxManager is null) return;
        VehicleUtils.ProcessDamageEffect(vehicleStatus, damageVFXParameters, vfxManager, vehiclePresenterInstance?.GetDamageParticlePoint());
    }

    protected void MakeWreck(VehicleStatus status)
    {
        if (destroyedVehiclesManager is null) LogMissing("IDestroyedVehiclesManager", "make the wreck");
        else destroyedVehiclesManager.DestroyVehicle(status, false);
    }

    // ---- the next actor ------------------------------------------------------------------------

    protected void PlayDefaultActor()
    {
        if (archetypeManager is null)
        {
            LogMissing("IArchetypeManager", "find the on-foot actor");
            return;
        }
        var actor = archetypeManager.SetCurrentArchetype(out _);
        if (actor is DefaultPlayerActor onFoot) onFoot.Play(true);
        else actor.Play();
    }

    protected void PlayRagdoll()
    {
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "let the player fall");
        else ragdollActor.Play();
    }

    protected void LogMissing(string bean, string forWhat)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"{GetType().Name} needs {bean} to {forWhat}; the scene has none. Add it to the scene's bean list.");
    }
}
