using System.Numerics;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.SkateBoard;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

// The frames of the ride, its falls and dismounts, and the answers of the actor protocol.
public sealed partial class SkateBoardPlayerActor
{
    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || movementController is null || playerPresenter?.GetRigidbody() is not { } body) return;
        if (!movementController.CanMove() || isUnEquipping)
        {
            ProcessUnEquipSkate();
            return;
        }
        TickVehicleSearch();
        bool groundedBefore = movementController.IsOnGround();
        float fallSpeed = body.Velocity.Y;
        var look = cameraManager is not null ? Vector3.Transform(Vector3.UnitZ, cameraManager.GetGameCameraRotation()) : playerPresenter.GetTransform().Forward;
        movementController.MoveProcess(new SkateBoardMovementInput(keyInput.Y, keyInput.X, look, jumpInput, inAirFromJumper, MoveSpeedInfluence));
        if (!groundedBefore && movementController.IsOnGround())
        {
            // A jumper's flight ends without a hard landing, however fast it comes down.
            if (inAirFromJumper) inAirFromJumper = false;
            else CheckHardLanding(fallSpeed);
        }
        if (!isStopped && waterManager is not null && waterManager.IsInWater(playerPresenter.GetTransform().Position))
        {
            Stop();
            PlayDefault();
        }
    }

    /// <summary>A fall faster than 15 m/s hurts twice its speed and throws the rider off.</summary>
    public void CheckHardLanding(float fallSpeed)
    {
        if (fallSpeed >= MinVelocityToHardLanding || isStopped) return;
        var manager = playerManager!;
        var position = manager.GetPlayerPosition();
        manager.Hit(new HitParams
        {
            OwnerId = manager.GetPlayerID(),
            OtherId = -1,
            Damage = -DamageCoefficient * fallSpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Simple,
            HitPos = position,
            HitDir = -Vector3.UnitY,
            HitByEffect = false,
        });
        DropToRagdoll();
    }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        if (isStopped || contact.ContactCount == 0 || playerPresenter is null) return;
        var first = contact.GetContact(0);
        // The ground and gentle slopes carry the board; only walls and cars knock the rider off.
        if (Vector3.Dot(first.Normal, Vector3.UnitY) >= DotResultForIgnoreCollision) return;
        if (!ModelUtils.IsEnoughForceForRagdoll(contact, playerPresenter.GetTransform().Forward, ForceCheckParametrs, out float relativeSpeed)) return;
        var relative = contact.RelativeVelocity;
        playerManager?.Hit(new HitParams
        {
            OwnerId = ownerId,
            OtherId = otherId,
            Damage = relativeSpeed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Collision,
            HitPos = first.Point,
            HitDir = relative.Length() > 1e-5f ? Vector3.Normalize(relative) : Vector3.Zero,
            HitByEffect = false,
        });
        DropToRagdoll();
    }

    /// <summary>Steps off once: the body stands upright and still while the board goes back on the back.</summary>
    private void ProcessUnEquipSkate()
    {
        if (isUnEquipping || playerPresenter is null) return;
        if (playerPresenter.GetRigidbody() is { } body)
        {
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
        }
        var transform = playerPresenter.GetTransform();
        var rotation = transform.Rotation;
        rotation.X = 0f;
        rotation.Z = 0f;
        transform.Rotation = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        isUnEquipping = true;
        if (playerPresenter.GetAnimator() is { } animator) SetTrigger(animator, UnEquipHash);
        if (skateBoardAnimator is not null && EngineObject.IsAlive(skateBoardAnimator))
        {
            if (playerPresenter.GetModelHelper()?.GetPlaceholder(ClothesSlot.SkateBoardChest) is { } chest)
                skateBoardAnimator.Transform.SetParent(chest, keepWorldPose: false);
            skateBoardAnimator.Transform.LocalPosition = Vector3.Zero;
            skateBoardAnimator.Transform.LocalRotation = Quaternion.Identity;
            SetTrigger(skateBoardAnimator, UnEquipHash);
        }
    }

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyComponentState();
        if (!isUnEquipping)
        {
            UpdateIK();
            return;
        }
        var animator = playerPresenter?.GetAnimator();
        // A body without a graph never reaches "Stop": it would stand on the spot for good.
        if (animator is { HasController: true } && !animator.GetCurrentAnimatorStateInfo(0).IsTag(StopTag)) return;
        if (enterVehicle is not null && enterVehicle.TryRunEnteringToVehicle(this, lastVehicleID, false)) return;
        if (isStopped) return;
        Stop();
        PlayDefault();
    }

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        if (!isStopped) ikController?.ProcessPlayerAnimatorIK(layerIndex);
    }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor)
    {
        if (isStopped || SourceOf(trigger) is not { } source || source.GetSourceOwnerType() != SourceOwnerType.Vehicle) return;
        int id = source.GetID();
        if (!CanInteractWithVehicle(id)) return;
        lastVehicleID = id;
        ShowInteract(InteractButtonType.Car);
    }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor)
    {
        if (isStopped || SourceOf(trigger) is not { } source || source.GetSourceOwnerType() != SourceOwnerType.Vehicle) return;
        if (source.GetID() == lastVehicleID) lastVehicleID = -1;
        ShowInteract(InteractButtonType.SkateBoard);
    }

    private static ISourceWithID? SourceOf(Collider collider) =>
        EngineObject.IsAlive(collider) && EngineObject.IsAlive(collider.SceneObject) ? collider.SceneObject.GetComponent<ISourceWithID>() : null;

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public bool IsCanShoot()
    {
        if (!hasRangeWeapon || isUnEquipping) return false;
        var animator = playerPresenter?.GetAnimator();
        return animator is not { HasController: true } || !animator.GetCurrentAnimatorStateInfo(0).IsTag(SkateBoardMovementController.StartTag);
    }

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        SetupDefaultActor();
        return defaultActor?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        movementController?.ApplyAdditionalJump(force);
        inAirFromJumper = true;
    }

    public void OnRedressFinished()
    {
        var before = skateBoardInfo;
        ProcessRedress(true);
        if (isStopped) return;
        if (slotsManager?.GetClothInSlot(ClothesSlot.SkateBoardChest) is SkateBoardInfo now && !ReferenceEquals(now, before)) SetupDefaultActor();
    }

    public Vector3 GetPlayerVelocity() => playerPresenter?.GetRigidbody()?.Velocity ?? Vector3.Zero;

    public bool IsOnGround() => movementController?.IsOnGround() ?? false;

    public void OnQuestRestart()
    {
        if (!isStopped) SetupDefaultActor();
    }

    /// <summary>Blood and the hit's sound for blows, blades and bullets; nothing for the rest.</summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        string? sound = damageType switch
        {
            DamageType.Blunt or DamageType.Slice => "Hit/Melee/Body",
            DamageType.Bullet => "Hit/Bullet/Body",
            _ => null,
        };
        if (sound is not null) PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, sound, hitPosition, hitDirection);
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        DropToRagdoll();
        ragdollActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie() => DropToRagdoll();

    public void SlowMovement(float value) => slowingValue = value;

    public bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        actorActivityHelper.CanStartActivity(activityObject, parameters);

    public void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        actorActivityHelper.TryLaunchActivityNonDefault(activityObject, parameters, SetupDefaultActor);
}
