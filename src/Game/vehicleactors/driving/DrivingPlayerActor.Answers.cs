/*
 * Answers the game's questions to a driving actor and carries the player through death and
 * resurrection in a vehicle. PlayerDie only marks the death and starts a clock; ProcessUpdate runs
 * that clock and later frees the body, gives the vehicle up, stops this actor and starts the
 * ragdoll. PlayerResurrect takes the same way out but ends in the default actor. Both rely on
 * RemoveVehicle, which clears the status, view and body shared with the rest of the class.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.VehicleActors;

public abstract partial class DrivingPlayerActor
{
    public const string DieTrigger = "Die";

    [Bindery.Core.Inject] protected IRagdollPlayerActor? ragdollActor = null;

    /// <summary>Driving actors start with their vehicle, never without one.</summary>
    public virtual void Play() => throw new NotImplementedException($"{GetType().Name} starts only with a vehicle.");

    public virtual void ProcessUpdateInPause() { }

    /// <summary>The frame step; after the player's death inside, drops the body once the vehicle's delay has passed.</summary>
    public virtual void ProcessUpdate()
    {
        if (isStopped || !isPlayerDead || isRagdollDropped) return;
        deadTime += Time.DeltaTime;
        // A missing info or a delay of zero or less keeps the body in its seat for good. With a
        // delay of 2, a deadTime of exactly 2 still waits and the next frame drops it.
        if (info is null || info.ragdollDelayAfterDeathInVehicle <= 0f || deadTime <= info.ragdollDelayAfterDeathInVehicle) return;
        isRagdollDropped = true;
        // Off the vehicle before RemoveVehicle pools its root, or the player's transform would go
        // along as a child.
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveVehicle();
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead player");
        else ragdollActor.Play();
    }

    public virtual void ProcessFixedUpdate() { }

    public virtual void ProcessLateUpdate() { }

    public virtual void ProcessPlayerAnimatorIK(int layerIndex) { }

    public virtual void PlayerStepOnJumper(Vector3 force) { }

    public virtual bool GetPlayerPosition(out Vector3 position)
    {
        // On false the position is only a zero filler, not a place in the world.
        if (isStopped || playerManager?.GetCurrentPlayerPresenter() is not { } presenter)
        {
            position = Vector3.Zero;
            return false;
        }
        position = presenter.GetTransform().Position;
        return true;
    }

    public abstract Quaternion GetPlayerRotation();

    public abstract Vector3 GetNPCTargetOffset();

    public bool IsCarIDPlayer(int id) => IsContainsParentId(id);

    public bool IsPlayerVehicleDrive() => true;

    public virtual bool IsCanRegenBreath() => !playerInWater;

    public bool IsCanEquip(IPlayerWeapon weapon) => weapon.CanShootFromCar;

    public abstract bool IsCanShoot();

    public abstract void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot);

    public abstract bool IsOnGround();

    public virtual Vector3 GetPlayerVelocity() => body?.Velocity ?? Vector3.Zero;

    /// <summary>
    /// Without force nothing moves and the answer is false.
    /// </summary>
    public virtual bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) =>
        !isStopped && force && PlayerActorUtils.TeleportPlayerVehicle(view, playerManager?.GetCurrentPlayerPresenter(), position, rotation);

    public virtual void OnQuestRestart()
    {
        if (!isStopped) SetupDefaultActor();
    }

    public virtual void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public virtual void PlayerDie()
    {
        isPlayerDead = true;
        isRagdollDropped = false;
        deadTime = 0f;
        playerManager?.GetCurrentPlayerPresenter()?.GetAnimator()?.SetTrigger(DieTrigger);
    }

    public virtual void PlayerResurrect()
    {
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveVehicle();
        Stop();
        PlayDefaultActor();
    }

    /// <summary>The view back to the pool and the status to its owner: traffic for wheeled kinds, else the special vehicles.</summary>
    protected void RemoveVehicle()
    {
        StopDamageEffect();
        // The view's state is saved while it is still held, before the pool takes its object.
        // After DestroyVehicle both view and status are already null, so nothing is handed back
        // twice.
        if (view is not null)
        {
            status?.SaveData(view);
            poolManager?.ReturnToPool(view.GetRootGameObject());
        }
        view = null;
        body = null;
        if (status is not null)
        {
            var owner = VehicleOwners.OwnerFor(status.Info.Prototype, trafficManager, specialVehicleManager);
            if (owner is null) LogMissing("vehicle owner", $"take vehicle {status.VehicleID} back");
            owner?.AddVehicleControl(status);
        }
        status = null;
    }

    /// <summary>
    /// EndRide and PlayerResurrect call Stop first, because the processor refuses a new actor while
    /// the last one runs.
    /// </summary>
    protected void PlayDefaultActor()
    {
        if (archetypeManager is null)
        {
            LogMissing("IArchetypeManager", "find the on-foot actor");
            return;
        }
        archetypeManager.SetCurrentArchetype(out _).Play();
    }
}
