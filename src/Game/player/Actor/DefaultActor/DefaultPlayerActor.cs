using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>
/// Until the on-foot actor comes: the actor every archetype plays when it names none. It takes the body and the
/// camera when played and hands over as the protocol asks, but does not move the body.
/// </summary>
public sealed class DefaultPlayerActor : Behaviour, IArchetypeActor, IAvailableToDefaultActor, IStoppableActor
{
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    private bool isStopped = true;

    public void Play()
    {
        (currentActorProcessor ?? throw new InvalidOperationException("DefaultPlayerActor has no ICurrentActorProcessor to run under.")).ProcessNewActor(this);
        isStopped = false;
        // The body of normal play, animated by the on-foot controller, as the on-foot actor will have it.
        var presenter = playerManager?.ChangePlayerPresenter<ComplexPlayerPresenter>();
        presenter?.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        var body = presenter?.GetTransform();
        if (cameraManager is null)
            EngineLog.Warning("DefaultPlayerActor has no ICameraManager: no camera follows the player.");
        else
            cameraManager.SetFollowTarget(body, false);
    }

    public void Stop() => isStopped = true;

    public bool IsStopped() => isStopped;

    public void SetupDefaultActor()
    {
        Stop();
        Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor)
    {
        Stop();
        newActor.Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo)
    {
        Stop();
        if (newActor is IMutantActor mutant)
            mutant.Play(archetypeInfo.GetName(), Vector3.Zero, Vector3.Zero);
        else
            newActor.Play();
    }

    public void ProcessUpdateInPause() { }

    public void ProcessUpdate() { }

    public void ProcessFixedUpdate() { }

    public void ProcessLateUpdate() { }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor) { }

    // The body's own transform is the position.
    public bool GetPlayerPosition(out Vector3 position)
    {
        position = Vector3.Zero;
        return false;
    }

    public Quaternion GetPlayerRotation() => playerManager?.GetCurrentPlayerPresenter()?.GetTransform().Rotation ?? Quaternion.Identity;

    public Vector3 GetNPCTargetOffset() => new(0f, 1f, 0f);

    public bool IsCarIDPlayer(int id) => false;

    public bool IsPlayerVehicleDrive() => false;

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanShoot() => false;

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) =>
        PlayerActorUtils.TeleportPlayer(playerManager?.GetCurrentPlayerPresenter(), position, rotation);

    public void PlayerStepOnJumper(Vector3 force) { }

    public void OnRedressFinished() { }

    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    public bool IsCanUseSpawn() => true;

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public void PlayerDie() { }

    public void PlayerResurrect() { }

    public void ProcessPlayerAnimatorIK(int layerIndex) { }
}
