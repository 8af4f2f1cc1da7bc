using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GetOutFromCarPlayerActor
{
    // ---- as a player actor ---------------------------------------------------------------------

    public void ProcessLateUpdate() { }

    public void ProcessPlayerAnimatorIK(int layerIndex) { }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    public void OnRedressFinished() { }

    public void PlayerStepOnJumper(Vector3 force) { }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public void PlayerResurrect() { }

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public void ForceInteract(int id) { }

    public void CheatAddRunSpeed(int value) { }

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerManager?.GetCurrentPlayerPresenter(), isStopped, out position);

    public Quaternion GetPlayerRotation() => playerTransform?.Rotation ?? Quaternion.Identity;

    public Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    public Vector3 GetPlayerVelocity() => vehicleParent is not null ? vehiclePresenterInstance?.GetRigidBody()?.Velocity ?? Vector3.Zero : Vector3.Zero;

    public bool IsCarIDPlayer(int id) => IsContainsParentId(id);

    public bool IsPlayerVehicleDrive() => false;

    public bool IsCanShoot() => false;

    public bool IsCanUseSpawn() => false;

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool IsOnGround() => true;

    /// <summary>Ends the exit on foot at once, then teleports the on-foot actor.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped) return false;
        CompleteActor();
        var next = currentActorProcessor?.GetCurrentActor();
        if (next is null || next == this || next.IsStopped()) return false;
        playerManager?.GetCurrentPlayerPresenter()?.GetAnimator()?.Rebind();
        return next.TeleportPlayer(position, rotation, force);
    }

    public void SetupDefaultActor() => ExitAtFreePointNow();

    public void LeaveVehicle() => ExitAtFreePointNow();

    public void OnQuestRestart()
    {
        if (currentState is GetOutFromCarActorState.Inactive or GetOutFromCarActorState.ExtremalExit or GetOutFromCarActorState.Stand) return;
        ExitAtFreePointNow();
    }

    private void ExitAtFreePointNow()
    {
        if (isStopped) return;
        currentState = GetOutFromCarActorState.ExtremalExit;
        HandleStates();
        CompleteActor();
    }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        if (damageType != DamageType.Bullet || vfxManager is null) return;
        hitVFXParams.Set(VisualEffectType.HitBlood);
        hitVFXParams.Set(hitPosition, -hitDirection);
        vfxManager.PlayEffect(hitVFXParams);
    }

    /// <summary>
    /// The player died during the exit: he is detached, the vehicle goes back to its owner and the view to the pool,
    /// then the ragdoll starts, so no stale owner of the id is left behind.
    /// </summary>
    public void PlayerDie()
    {
        if (isStopped) return;
        StopAndRemoveCar();
        currentState = GetOutFromCarActorState.Inactive;
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "let the dead player fall");
        else ragdollActor.Play();
    }

    // ---- the vehicle as seen from outside ------------------------------------------------------

    public VehiclePrototype GetVehiclePrototype() => vehicleInfo?.Prototype ?? VehiclePrototype.Car;

    public bool IsVehicleInited() => vehicleInfo is not null && vehicleStatus is not null;

    public bool IsVehicleAlive() => vehicleStatus is not null && vehicleStatus.IsAlive;

    public float GetVehicleHP() => vehicleStatus?.CurrentHealth ?? 0f;

    public float GetVehicleMaxHP() => vehicleInfo?.DefaultHealth ?? 0f;

    public bool CanRepairVehicle() => true;

    public void RepairVehicle(float amount)
    {
        if (vehicleStatus is null) return;
        vehicleStatus.CurrentHealth = Math.Clamp(vehicleStatus.CurrentHealth + amount, 0f, vehicleStatus.Info.DefaultHealth);
        RefreshDamageEffect();
    }

    public bool TryGetVehicleId(out int vehicleId)
    {
        vehicleId = !isStopped && vehicleStatus is not null ? vehicleStatus.VehicleID : 0;
        return !isStopped && vehicleStatus is not null;
    }

    public bool TryGetVehicleInfo(out VehicleInfo? info)
    {
        info = !isStopped && vehicleStatus is not null ? vehicleStatus.Info : null;
        return info is not null;
    }

    public void ResetVelocity()
    {
        var body = isStopped ? null : vehiclePresenterInstance?.GetRigidBody();
        if (body is not null) body.Velocity = Vector3.Zero;
    }

    public float SpeedLimit => 0f;

    public float AccelerationLimit => 0f;

    public void CarJump() { }

    public bool IsCanJump() => false;

    // ---- receivers -----------------------------------------------------------------------------

    /// <summary>Damage on the status's own scale; a vehicle destroyed during the exit becomes a wreck and the player a ragdoll.</summary>
    public void Hit(HitParams hitParams)
    {
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || hitParams.OwnerId != vehiclePresenterInstance.ID) return;
        vehicleStatus.CurrentHealth -= vehicleStatus.Info.CalculateDamageByResistance(hitParams.DamageType, hitParams.Damage);
        RefreshDamageEffect();
        if (vehicleStatus.IsAlive) return;

        var status = vehicleStatus;
        playerTransform?.SetParent(null, true);
        DeInitCar();
        isStopped = true;
        currentState = GetOutFromCarActorState.Inactive;
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "let the player fall");
        else ragdollActor.Play();
        if (destroyedVehiclesManager is null) LogMissing("IDestroyedVehiclesManager", "make the wreck");
        else destroyedVehiclesManager.DestroyVehicle(status, false);
        vehicleStatus = null;
        carStatus = null;
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    /// <summary>Only while the exit runs: a stopped actor never stands in for an old vehicle.</summary>
    public bool IsContainsParentId(int id) => !isStopped && vehiclePresenterInstance is not null && vehiclePresenterInstance.ID == id;

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        if (vehiclePresenterInstance is not null && Vector3.Distance(vehiclePresenterInstance.GetPosition(), center) <= radius)
            withIDs.Add(vehiclePresenterInstance.ID);
    }

    public void UpdateStatusEffect(StatusEffectStuff stuff) => statusEffectHandlers.Update(stuff, vehiclePresenterInstance, vehicleStatus);

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (statusEffectHandlers.Remove(stuff, vehiclePresenterInstance, vehicleStatus)) RefreshDamageEffect();
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) =>
        VehicleStatusEffectHandlers.Ignores(vehiclePresenterInstance, vehicleStatus, id, effectType);

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        if (isStopped || vehicleInfo is null || vehicleInfo.sirenType == SirenType.None || vehiclePresenterInstance is null) return;
        if (carStatus is { BeaconLightEnable: true } && !vehiclePresenterInstance.IsBeaconLightInWater())
            positions.Add((vehicleInfo.sirenType, vehiclePresenterInstance.GetPosition()));
    }
}
