using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GetOutFromCarPlayerActor
{
    // ---- as a player actor ---------------------------------------------------------------------

    public void CheatAddRunSpeed(int value) { }

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    public Vector3 GetPlayerVelocity() => vehicleParent is not null ? vehiclePresenterInstance?.GetRigidBody()?.Velocity ?? Vector3.Zero : Vector3.Zero;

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

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        ShowHitBlood(damageType, hitPosition, hitDirection);

    /// <summary>
    /// The player died during the exit: he is detached, the vehicle goes back to its owner and the view to the pool,
    /// then the ragdoll starts, so no stale owner of the id is left behind.
    /// </summary>
    public void PlayerDie()
    {
        if (isStopped) return;
        StopAndRemoveCar();
        currentState = GetOutFromCarActorState.Inactive;
        PlayRagdoll();
    }

    // ---- the vehicle as seen from outside ------------------------------------------------------

    public bool IsVehicleInited() => vehicleInfo is not null && vehicleStatus is not null;

    public float GetVehicleMaxHP() => vehicleInfo?.DefaultHealth ?? 0f;

    public void ResetVelocity()
    {
        var body = isStopped ? null : vehiclePresenterInstance?.GetRigidBody();
        if (body is not null) body.Velocity = Vector3.Zero;
    }

    // ---- receivers -----------------------------------------------------------------------------

    /// <summary>Damage on the status's own scale; a vehicle destroyed during the exit becomes a wreck and the player a ragdoll.</summary>
    public void Hit(HitParams hitParams)
    {
        if (!DamageHeldVehicle(hitParams)) return;
        var status = vehicleStatus!;
        playerTransform?.SetParent(null, true);
        DeInitCar();
        isStopped = true;
        currentState = GetOutFromCarActorState.Inactive;
        PlayRagdoll();
        MakeWreck(status);
        vehicleStatus = null;
        carStatus = null;
    }

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    public void UpdateStatusEffect(StatusEffectStuff stuff) => statusEffectHandlers.Update(stuff, vehiclePresenterInstance, vehicleStatus);

    public bool RemoveStatusEffect(StatusEffectStuff stuff)
    {
        if (statusEffectHandlers.Remove(stuff, vehiclePresenterInstance, vehicleStatus)) RefreshDamageEffect();
        return true;
    }

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        if (isStopped || vehicleInfo is null || vehicleInfo.sirenType == SirenType.None || vehiclePresenterInstance is null) return;
        if (carStatus is { BeaconLightEnable: true } && !vehiclePresenterInstance.IsBeaconLightInWater())
            positions.Add((vehicleInfo.sirenType, vehiclePresenterInstance.GetPosition()));
    }
}
