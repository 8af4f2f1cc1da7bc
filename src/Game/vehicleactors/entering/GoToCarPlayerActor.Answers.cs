/*
 * Answers for the player and the held vehicle while he walks up and gets in, and ends the entry
 * when something interrupts it. Teleports, quest restarts and requests to leave go through
 * ForceStopActor. A strong knock or the player's death goes through KnockDown, which returns the
 * vehicle, while Hit turns a destroyed vehicle into a wreck. Questions about occupants are
 * answered only while both status and presenter are held.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GoToCarPlayerActor
{
    // ---- as a player actor ---------------------------------------------------------------------

    public void ResetVelocity() { }

    public Vector3 GetPlayerVelocity() => playerRigidbody?.Velocity ?? Vector3.Zero;

    public bool IsPlayerVehicleDrive() => currentState == GoToCarActorState.Control;

    /// <summary>Aborts the entry, then the on-foot actor teleports.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        ForceStopActor();
        var next = currentActorProcessor?.GetCurrentActor();
        // The abort should have made another actor current. Comparing with this keeps the call
        // below from recursing into the same method.
        if (next is null || next == this || next.IsStopped()) return false;
        return next.TeleportPlayer(position, rotation, force);
    }

    public void OnQuestRestart() => ForceStopActor();

    public void SetupDefaultActor() => ForceStopActor();

    public void LeaveVehicle() => ForceStopActor();

    /// <summary>A bullet shows blood; a knock strong enough puts the walking player down and the vehicle back.</summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        ShowHitBlood(damageType, hitPosition, hitDirection);
        // The knock is weighed against a random roll: a roll of 0.25 needs more than 25. The
        // negated comparison also turns a NaN knock into no knock.
        if (isStopped || !(equilibriumDamage > RandomSource.Value * 100f)) return;
        KnockDown();
    }

    public void PlayerDie()
    {
        if (isStopped) return;
        KnockDown();
    }

    /// <summary>
    /// The player is detached before the vehicle goes back, so he does not travel with it, and the
    /// ragdoll starts only when both are separate.
    /// </summary>
    private void KnockDown()
    {
        playerTransform?.SetParent(null, true);
        currentState = GoToCarActorState.Inactive;
        Stop();
        ReturnVehicleToOwner();
        PlayRagdoll();
    }

    // ---- the vehicle as seen from outside ------------------------------------------------------

    public bool IsVehicleInited() => vehicleStatus is not null;

    public float GetVehicleMaxHP() => vehicleStatus?.Info.DefaultHealth ?? 0f;

    // ---- receivers -----------------------------------------------------------------------------

    /// <summary>Damage on the status's scale; a vehicle destroyed during the entry becomes a wreck and the player a ragdoll.</summary>
    public void Hit(HitParams hitParams)
    {
        if (!DamageHeldVehicle(hitParams)) return;
        // Kept in locals because ForgetVehicle runs before MakeWreck still needs the status.
        var status = vehicleStatus!;
        var view = vehiclePresenterInstance!;
        ResetPlayerState();
        currentState = GoToCarActorState.Inactive;
        Stop();
        // The view's state must be saved before the pool gets the object back.
        status.SaveData(view);
        poolManager?.ReturnToPool(view.GetRootGameObject());
        ForgetVehicle();
        PlayRagdoll();
        MakeWreck(status);
    }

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
        // Only seats in SeatOrder are listed. If the occupants sit elsewhere, the list is empty
        // rather than null and the result is false.
        return childrenIds.Count > 0;
    }

    public bool IsContainsChildId(int id)
    {
        // The vehicle's own id is not one of its children.
        if (isStopped || vehiclePresenterInstance is null || vehicleStatus is null || id == vehicleStatus.VehicleID) return false;
        return vehicleStatus.NPCs.TryGetWithID(id, out _, out _);
    }

    internal static readonly SitPosition[] SeatOrder = [SitPosition.Driver, SitPosition.FirstPassenger];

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
        // True is returned on each path, so the result does not tell whether an effect was
        // removed.
        if (vehicleStatus is null || vehiclePresenterInstance is null || stuff.TargetID != vehiclePresenterInstance.ID) return true;
        statusEffectHandlers.Remove(stuff, vehiclePresenterInstance, vehicleStatus);
        RefreshDamageEffect();
        return true;
    }

    public void GetSirenSoundSourcePositions(List<(SirenType Type, Vector3 Position)> positions)
    {
        if (isStopped || vehicleInfo is null || vehicleInfo.sirenType == SirenType.None || vehiclePresenterInstance is null) return;
        // Appends to the caller's list without clearing it. A vehicle with no carStatus fails the
        // pattern and adds nothing.
        if (vehicleStatus is { IsAlive: true } && carStatus is { BeaconLightEnable: true, BeaconLightInWater: false })
            positions.Add((vehicleInfo.sirenType, vehiclePresenterInstance.GetPosition()));
    }
}
