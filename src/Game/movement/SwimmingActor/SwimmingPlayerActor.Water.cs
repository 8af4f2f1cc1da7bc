using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle.Ship;
using Ulvar.Engine.Animation;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

// The frame: steering, the waterside and water checks, the exit search, the jump out and boarding a boat.
public sealed partial class SwimmingPlayerActor
{
    public void ProcessUpdate()
    {
        if (isStopped || swimmingController is not { } controller || playerPresenter?.GetRigidbody() is not { } body) return;
        var transform = playerPresenter.GetTransform();
        float forward = sprintInput ? 1f : keyInput.Y;
        float side = keyInput.X;
        var look = Vector3.Transform(Vector3.UnitZ, cameraManager?.GetGameCameraRotation() ?? transform.Rotation);

        if (IsWatersideAngleCorrect(out float outDistance)) body.Constraints = SwimConstraints;
        else if (outDistance < MinDistanceToWaterside) body.Constraints = HeldConstraints;

        float swimLevel = 0f;
        waterManager?.GetWaterLevelWithSwimOffset(transform.Position, out swimLevel);
        // The frame that ends the jump still counts as jumping: the swimming body must not come back over the ledge.
        bool jumping = controller.IsJumping();
        controller.MoveProcess(new SwimMovementInput(forward, side, sprintInput, diveInput, look), currentInteractType, waterDelta, swimLevel);
        ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, jumping ? JumpingState : SwimmingState);
        var helper = playerPresenter.GetModelHelper();
        if (helper?.GetSwimmingCollider() is { } swim)
        {
            if (helper.GetDefaultCollider() is { } main) main.Enabled = false;
            swim.Enabled = !jumping;
        }
        else if (helper?.GetDefaultCollider() is { } main)
        {
            main.Enabled = !jumping;
        }
        defaultUIController?.ToggleJumpInWaterButton(possibleJump);
        FindBoatInReach(transform.Position);
        interactShown = lastVehicleID != -1;
        CountSwum(transform.Position);
        if (jumping) return;

        ProcessWater(transform.Position);
        if (isStopped) return;
        statusNotificationManager?.RemoveStatusNotification(SituationType.Drowning);
        if (dontAllowClimbTime <= DontAllowClimbTimer) dontAllowClimbTime += Time.DeltaTime;
        else isAllowToClimb = true;
        if (swimSoundID != -1) soundManager?.SetPitch(swimSoundID, SwimPitch(forward, side));
        defaultUIController?.ToggleCrosshair(true);
    }

    /// <summary>The swim sound's pitch for the stick: twice the larger input, 0.4 to 1.1.</summary>
    public static float SwimPitch(float forward, float side) => Maths.Clamp(MathF.Max(forward, side) * 2f, MinSwimPitch, MaxSwimPitch);

    private void CountSwum(Vector3 position)
    {
        float swum = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Swimming, swum);
    }

    /// <summary>
    /// The shore ahead: passes unless a surface tilted 40° or more stands within 4 m along the body's facing; the
    /// distance is how far that wall is along its own normal (0.61 when nothing is found).
    /// </summary>
    public bool IsWatersideAngleCorrect(out float distance)
    {
        distance = MinDistanceToWaterside;
        if (playerPresenter is null) return true;
        var transform = playerPresenter.GetTransform();
        return IsWatersideAngleCorrect(transform.Position, transform.Forward, exitLayerMask, out distance);
    }

    public static bool IsWatersideAngleCorrect(Vector3 position, Vector3 forward, int mask, out float distance)
    {
        distance = MinDistanceToWaterside;
        float angle = 0f;
        var back = Vector3.Zero;
        if (Physics.Raycast(position, forward, out var hit, PlaneCheckDistance, mask, TriggerInteraction.Ignore))
        {
            angle = Maths.Angle(Vector3.UnitY, hit.Normal);
            back = -hit.Normal;
        }
        if (back != Vector3.Zero && Physics.Raycast(position, back, out var wall, PlaneCheckDistance, mask, TriggerInteraction.Ignore))
            distance = wall.Distance;
        return angle < MinAngleForExitWater;
    }

    private void ProcessWater(Vector3 position)
    {
        var previous = currentInteractType;
        float h = 0f;
        currentInteractType = waterManager?.GetWaterInteractionType(position, out h) ?? WaterInteractionType.None;
        onWaterSurface = currentInteractType is WaterInteractionType.Wade or WaterInteractionType.Swimming;
        bool canOut = currentInteractType == WaterInteractionType.Wade
            ? position.Y > waterHeight - (waterManager?.GetOutOffset() ?? 0f)
            : currentInteractType == WaterInteractionType.None;
        waterDelta = previous == WaterInteractionType.None || canOut ? 0f : h - waterHeight;
        waterHeight = h;

        if (onWaterSurface) ShowSurface(position, h);
        else if (currentInteractType == WaterInteractionType.Underwater)
        {
            if (isWaterEffectStarted) vfxManager?.StopEffect(waterCirclesVFXParameters);
            isWaterEffectStarted = false;
            HandOver(underwaterActor, "IUnderwaterSwimmingPlayerActor");
            return;
        }

        bool jumping = swimmingController?.IsJumping() ?? false;
        // Out of the water he always stands up; only while wading does a steep wall ahead keep him swimming.
        bool outOfWater = currentInteractType == WaterInteractionType.None;
        if ((waterManager?.WaterColliderIsActive() ?? false) || (canOut && !jumping && (outOfWater || IsWatersideAngleCorrect(out _))))
        {
            ReturnToFoot(interpolate: true);
            return;
        }
        possibleJump = !jumping && onWaterSurface && waterExitPointFinder.CheckExitOverWater(h, out exitPoint);
    }

    private void ShowSurface(Vector3 position, float h)
    {
        if (swimSoundID == -1 && soundManager is not null) swimSoundID = soundManager.Play(SwimSound, position, 0f);
        var chest = position + Vector3.UnitY * playerChestWaterLevel;
        if (waterManager is not null && waterManager.IsInWater(chest))
        {
            var neck = playerPresenter?.GetModelHelper()?.GetBoneTransform(HumanBone.Neck)?.Position ?? chest;
            waterCirclesVFXParameters.Position = neck with { Y = h };
            waterCirclesVFXParameters.SetSourceVelocity(swimmingController?.GetSwimmerSpeed() ?? 0f);
            if (!isWaterEffectStarted) vfxManager?.PlayEffect(waterCirclesVFXParameters);
            else vfxManager?.ApplyParameters(waterCirclesVFXParameters);
            isWaterEffectStarted = true;
            // The slow sink ends once the chest is under again, or an idle swimmer would sink into the deep and drown.
            if (diveInput == SwimDive) diveInput = 0f;
        }
        else
        {
            // The chest is out: he sinks slowly until the dive control is touched again.
            diveInput = SwimDive;
        }
    }

    private void OnJump(float value)
    {
        if (isStopped || !Maths.Approximately(value, 1f) || swimmingController is not { } controller) return;
        if (controller.IsJumping() || !possibleJump) return;
        possibleJump = false;
        controller.Jump(exitPoint, jumpFromWaterTime);
    }

    private void OnInteract(float value)
    {
        if (isStopped || !Maths.Approximately(value, 1f) || lastVehicleID == -1) return;
        int id = lastVehicleID;
        if (!CanBoard(id) || specialVehicleManager?.GetSpecialVehicleStatus(id) is not ShipStatus)
        {
            lastVehicleID = -1;
            return;
        }
        if (shipActor is null)
        {
            LogMissing("IShipPlayerActor", "the swimmer cannot board a boat");
            lastVehicleID = -1;
            return;
        }
        Stop();
        shipActor.Play(id);
    }

    // The vehicles' interaction colliders lie on the sources layer, which touches nothing, so the body's sensors never
    // meet a boat: the boat in reach is looked for the way the hero on foot looks for a vehicle to get into.
    private void FindBoatInReach(Vector3 position)
    {
        if (sourcesMask == 0) sourcesMask = Layers.GetMask(DefaultActor.DefaultPlayerActor.SourcesLayerName);
        int count = Physics.OverlapSphereNonAlloc(position, DefaultActor.DefaultPlayerActor.VehicleCheckRadius, boatColliders, sourcesMask, TriggerInteraction.Collide);
        int found = -1;
        for (int i = 0; i < count; i++)
        {
            var collider = boatColliders[i];
            boatColliders[i] = null;
            if (found == -1 && collider is not null && EngineObject.IsAlive(collider) && SourceOf(collider) is { } source
                && source.GetSourceOwnerType() == SourceOwnerType.Vehicle && CanBoard(source.GetID()))
                found = source.GetID();
        }
        lastVehicleID = found;
    }

    private bool CanBoard(int id) =>
        specialVehicleManager is { } special && special.IsContainsParentId(id)
        && special is IVehicleManager vehicles && vehicles.IsPlayerCanGetInVehicle(id);
}
