using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GoToCarPlayerActor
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

    public void ResetVelocity() { }

    public void CarJump() { }

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerManager?.GetCurrentPlayerPresenter(), isStopped, out position);

    public Quaternion GetPlayerRotation() => playerTransform?.Rotation ?? Quaternion.Identity;

    public Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    public Vector3 GetPlayerVelocity() => playerRigidbody?.Velocity ?? Vector3.Zero;

    public bool IsCarIDPlayer(int id) => IsContainsParentId(id);

    public bool IsPlayerVehicleDrive() => currentState == GoToCarActorState.Control;

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanShoot() => false;

    public bool IsCanUseSpawn() => false;

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool IsOnGround() => true;

    /// <summary>Aborts the entry, then the on-foot actor teleports.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        ForceStopActor();
        var next = currentActorProcessor?.GetCurrentActor();
        if (next is null || next == this || next.IsStopped()) return false;
        return next.TeleportPlayer(position, rotation, force);
    }

    public void OnQuestRestart() => ForceStopActor();

    public void SetupDefaultActor() => ForceStopActor();

    public void LeaveVehicle() => ForceStopActor();

    /// <summary>A bullet shows blood; a knock strong enough puts the walking player down and the vehicle back.</summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        if (damageType == DamageType.Bullet && vfxManager is not null)
        {
            hitVFXParams.Set(VisualEffectType.HitBlood);
            hitVFXParams.Set(hitPosition, -hitDirection);
            vfxManager.PlayEffect(hitVFXParams);
        }
        if (isStopped || !(equilibriumDamage > RandomSource.Value * 100f)) return;
        KnockDown();
    }

    public void PlayerDie()
    {
        if (isStopped) return;
        KnockDown();
    }

    private void KnockDown()
    {
        playerTransform?.SetParent(null, true);
        currentState = GoToCarActorState.Inactive;
        Stop();
        ReturnVehicleToOwner();
        PlayRagdoll();
    }

    // ---- the vehicle as seen from outside ------------------------------------------------------

    public VehiclePrototype GetVehiclePrototype() => vehicleInfo?.Prototype ?? VehiclePrototype.Car;

    public bool IsVehicleInited() => vehicleStatus is not null;

    public bool IsVehicleAlive() => vehicleStatus is not null && vehicleStatus.IsAlive;

    public float GetVehicleHP() => vehicleStatus?.CurrentHealth ?? 0f;

    public float GetVehicleMaxHP() => vehicleStatus?.Info.DefaultHealth ?? 0f;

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

    public float SpeedLimit => 0f;

    public float AccelerationLimit => 0f;

    public bool IsCanJump() => false;

    // ---- receivers -----------------------------------------------------------------------------

    /// <summary>Damage on the status's scale; a vehicle destroyed during the entry becomes a wreck and the player a ragdoll.</summary>
    public void Hit(HitParams hitParams)
    {
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || hitParams.OwnerId != vehiclePresenterInstance.ID) return;
        vehicleStatus.CurrentHealth -= vehicleStatus.Info.CalculateDamageByResistance(hitParams.DamageType, hitParams.Damage);
        RefreshDamageEffect();
        if (vehicleStatus.IsAlive) return;

        var status = vehicleStatus;
        ResetPlayerState();
        currentState = GoToCarActorState.Inactive;
        Stop();
        status.SaveData(vehiclePresenterInstance);
        poolManager?.ReturnToPool(vehiclePresenterInstance.GetRootGameObject());
        ForgetVehicle();
        PlayRagdoll();
        if (destroyedVehiclesManager is null) LogMissing("IDestroyedVehiclesManager", "make the wreck");
        else destroyedVehiclesManager.DestroyVehicle(status, false);
    }

    public bool IsHitTargetLivelyAndNotDead(int targetID, Vector3 hitPos, Vector3 hitDir) => false;

    public bool IsContainsParentId(int id) => !isStopped && vehiclePresenterInstance is not null && vehiclePresenterInstance.ID == id;

    /// <summary>The ids of the people inside, in seat order.</summary>
    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || id != vehicleStatus.VehicleID || !vehicleStatus.NPCs.IsAnyExist())
            return false;
        var npcs = vehicleStatus.NPCs;
        npcs.UpdateOccupiedSeatsCache();
        childrenIds = [];
        foreach (var seat in SeatOrder)
            if (npcs.TryGet(seat, out var npc) && npc is not null) childrenIds.Add(npc.NPCID);
        return childrenIds.Count > 0;
    }

    public bool IsContainsChildId(int id)
    {
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || id == vehicleStatus.VehicleID) return false;
        return vehicleStatus.NPCs.TryGetWithID(id, out _, out _);
    }

    internal static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        if (vehiclePresenterInstance is not null && Vector3.Distance(vehiclePresenterInstance.GetPosition(), center) <= radius)
            withIDs.Add(vehiclePresenterInstance.ID);
    }

    /// <summary>Effects on the vehicle go to the vehicle handlers, effects on an occupant to the occupant decorator.</summary>
    public void UpdateStatusEffect(StatusEffectStuff stuff)
    {
        if (vehicleStatus is null || vehiclePresenterInstance is null) return;
        if (stuff.TargetID != vehicleStatus.VehicleID)
        {
            vehicleContext?.UpdateStatusEffects(stuff);
            return;
        }
        statusEffectHandlers.Update(stuff, vehiclePresenterInstance, vehicleStatus);
    }

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (vehicleStatus is null || vehiclePresenterInstance is null || stuff.TargetID != vehiclePresenterInstance.ID) return true;
        statusEffectHandlers.Remove(stuff, vehiclePresenterInstance, vehicleStatus);
        RefreshDamageEffect();
        return true;
    }

    public bool IsIgnoreStatusEffect(int id, string effectType) =>
        VehicleStatusEffectHandlers.Ignores(vehiclePresenterInstance, vehicleStatus, id, effectType);

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        if (isStopped || vehicleInfo is null || vehicleInfo.sirenType == SirenType.None || vehiclePresenterInstance is null) return;
        if (vehicleStatus is { IsAlive: true } && carStatus is { BeaconLightEnable: true, BeaconLightInWater: false })
            positions.Add((vehicleInfo.sirenType, vehiclePresenterInstance.GetPosition()));
    }
}
