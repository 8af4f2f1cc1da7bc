/*
 * Computes the camera posture for a climbing hero from his bones, the touch input and the movement
 * stick. Each ProceedCameraPosture step picks one source of rotation, in the order off-screen
 * swing, touch, stick, return behind him; it then places the camera behind the neck, pulls it out
 * of obstacles and blends the result. dummyStats carries the unblended rotation and position from
 * step to step. Stick values arrive through callbacks subscribed between OnActivate and
 * OnDeactivate, and SetNewTarget finds the bones. PostInject has to follow any change of the
 * designer values that touch turning uses.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Util;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Camera.Interpolation;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;

/// <summary>
/// Frames the climbing hero from behind his neck. Touch turns it like the on-foot camera; the movement stick turns it
/// too: sideways within a yaw window round his facing (not on ceilings), up and down within the configuration's pitch
/// limits, the pitch drifting back into a narrow band once steering stops. Left alone it turns back behind him, and
/// when he has been off screen long enough it swings to look along his back. It backs off while climbing with free
/// space behind him.
/// Things to know:
/// - pitch and yaw are radians inside the rotation state; limits and windows are degrees;
/// - the extra distance follows the stick only: its goal lasts one frame and falls back to 0 without steering;
/// - it returns its own posture objects: once no blend runs, the posture it checked is the one it returns.
/// </summary>
public sealed class WallClimbingCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour, IFOVControlled
{
    public const string BehaviourName = "WallClimbingCameraBehaviour";
    public const float Threshold = 0.01f;
    public const float InputCameraThreshold = 0.1f;
    public const float SmoothChangeDistancePeriod = 2f;
    public const float LimitForRotationX = 5f;
    public const float LimitForRotationY = 0.01f;
    /// <summary>
    /// Radians per step, about 2.9 degrees, and not scaled by the step time.
    /// </summary>
    public const float ValueForAdd = 0.05f;
    /// <summary>
    /// Degrees beyond the yaw window. With CheckDifferenceMinValue it forms a hysteresis: catching
    /// up starts past 21 and, once started, goes on down to 5.
    /// </summary>
    public const float CheckDifferenceMaxValue = 21f;
    public const float CheckDifferenceMinValue = 5f;
    public const float DefaultAdditionalDistance = 0f;
    public const float CheckDistance = 5f;
    public const float AdditionalRotationTimer = 0.5f;
    public const float NoInputCameraLimitTime = 1.5f;
    public const float SmoothGetCameraBackStepFactor = 1.2f;

    /// <summary>What a name no configuration carries selects.</summary>
    public static readonly WallClimbingCameraConfig DefaultConfig = new();

    // Designer values.
    public Vector3 headOffset = new(0f, 1.7f, 0f);
    public float rightOffset;
    public float distance = 3f;
    public Vector3 defaultLookDir;
    public float rotationSpeed = 2.5f;
    public float rotationSpeedForMoveInput = 1.5f;
    public float rotateToTargetTimeOut = 1f;
    public AnimationCurve xSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ySpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speedMult = 1f;
    public float yLimitMax = 50f, yLimitMin = -10f;
    public float xLimitMax = 80f, xLimitMin = -80f;
    public WallClimbingCameraConfig[] configs = [];
    public CameraFovControllerSettings cameraFovControllerSettings = new();

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IInputManager? inputManager = null;

    /// <summary>
    /// Kept in fields so that subscribing and unsubscribing pass the same delegates.
    /// </summary>
    private readonly Action<float> onX, onY;
    private Transform? targetTransform, playerNeckTransform, playerHipsTransform;
    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private CameraPosture postureForReturn = new(Vector3.Zero, Quaternion.Identity);
    private DummyStats dummyStats = new() { ReqRotation = Quaternion.Identity };
    private RotationByInputParams inputParameters = new(AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, 50f, -10f, 80f, -80f);
    private Vector2 moveInput;
    private readonly Filter yRotationFilter = new(0.1f), xRotationFilter = new(0.1f);
    private readonly SimpleCameraInterpolation cameraInterpolation = new();
    /// <summary>
    /// The extra distance runs from lastAdditionalDistance, where the ease began, to the goal; the
    /// timer says how far along it is.
    /// </summary>
    private float goalAdditionalDistance, currentAdditionalDistance, lastAdditionalDistance, smoothChangeDistanceTimer;
    private Vector3 prevTargetPosition;
    /// <summary>
    /// Makes the return branch run once after a change of target even if the hero stands still. It
    /// stays set while touch, stick or the swing takes precedence.
    /// </summary>
    private bool targetUpdated;
    private float rotationTimeOutTimer;
    /// <summary>
    /// The rotation of the last step, held by the return branch until its waiting time has passed.
    /// </summary>
    private Quaternion oldRotation = Quaternion.Identity;
    private float timeCameraHadLastInput;
    private bool isTimeOutCameraRotateProcessStarted;
    private bool isNeedToAdditionalRotation;
    private float additionalRotationTime;
    private float obstacleOffset, halfWidth;
    private WallClimbingCameraConfig currentConfig = DefaultConfig;

    public WallClimbingCameraBehaviour()
    {
        onX = UpdateXInput;
        onY = UpdateYInput;
    }

    public float Distance => distance + currentAdditionalDistance;

    public float CurrentAdditionalDistance => currentAdditionalDistance;

    public WallClimbingCameraConfig CurrentConfig => currentConfig;

    /// <summary>Pitch in degrees.</summary>
    public float Pitch => dummyStats.RotationX * Maths.Rad2Deg;

    /// <summary>Yaw in radians.</summary>
    public float Yaw => dummyStats.RotationY;

    public bool IsCatchingUp => isNeedToAdditionalRotation;

    public bool IsSwingingBehind => isTimeOutCameraRotateProcessStarted;

    public Vector2 MoveInput => moveInput;

    /// <summary>The collaborators, when no context injects them.</summary>
    internal void Use(ICameraDummy dummy, ICameraManager manager)
    {
        // Collaborators that are already injected are kept.
        cameraDummy ??= dummy;
        cameraManager ??= manager;
    }

    public void PostInject()
    {
        // Touch turning reads this snapshot, while the stick methods read the curves and yaw
        // limits from the fields directly.
        inputParameters = new RotationByInputParams(xSpeed, ySpeed, speedMult, yLimitMax, yLimitMin, xLimitMax, xLimitMin);
        var probe = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        // Two separate objects, since one is the posture being checked and the other the last one
        // returned, which ReturnBehind starts from.
        postureToCheck = new CameraPosture(probe);
        postureForReturn = new CameraPosture(probe);
        if (cameraDummy is null) EngineLog.Warning("WallClimbingCameraBehaviour needs ICameraDummy for keeping out of walls; the mission scene has none.");
        if (cameraManager is null) EngineLog.Warning("WallClimbingCameraBehaviour needs ICameraManager for the hero's place on screen and the near-clip size; the mission scene has none.");
        if (inputManager is null) EngineLog.Warning("WallClimbingCameraBehaviour needs IInputManager for steering by the movement stick; the mission scene has none.");
    }

    public string GetName() => BehaviourName;

    public string GetCurrentConfig() => currentConfig.ConfigName;

    public void OnActivate(Transform? target)
    {
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onX, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onY, true);
        // Sprint shares the callback of the forward axis, so both write moveInput.Y and the later
        // event wins.
        inputManager?.SubscribeToInputEvent(InputType.Sprint, onY, true);
        if (cameraDummy is not null) postureToCheck = new CameraPosture(cameraDummy.GetPosture());
        // The rotation state starts from the dummy's present posture, so that taking over does not
        // jump to a stale pose.
        dummyStats = CameraUtils.GetDummyStatusFromPosture(postureToCheck);
        targetTransform = target;
        if (cameraManager is not null)
        {
            oldRotation = cameraManager.GetGameCameraRotation();
            // halfWidth scales the push away from a wall in ProceedCameraPosture; without a
            // manager it stays as it was, 0 at first.
            cameraManager.GetNearClipPlaneSize(out halfWidth, out _);
        }
        yRotationFilter.Reset();
    }

    public void OnDeactivate()
    {
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onX);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onY);
        inputManager?.UnsubscribeFromInputEvent(InputType.Sprint, onY);
    }

    /// <summary>The movement stick's sideways axis; stored negated, nothing below the threshold.</summary>
    public void UpdateXInput(float value) => moveInput.X = MathF.Abs(value) < Threshold ? 0f : -value;

    /// <summary>The movement stick's forward axis; stored negated, nothing below the threshold.</summary>
    public void UpdateYInput(float value) => moveInput.Y = MathF.Abs(value) < Threshold ? 0f : -value;

    public void SetNewTarget(Transform? target)
    {
        targetTransform = target;
        targetUpdated = true;
        // The target itself stands in for both bones until a helper supplies them, and for either
        // bone the model lacks.
        playerNeckTransform = playerHipsTransform = target;
        if (target is null) return;
        // Keeps the jump to a new target from counting as movement in the next step.
        prevTargetPosition = target.Position;
        if (target.SceneObject.GetComponentInChildren<PlayerModelHelper>() is { } helper)
        {
            playerNeckTransform = helper.GetBoneTransform(HumanBone.Neck) ?? target;
            playerHipsTransform = helper.GetBoneTransform(HumanBone.Hips) ?? target;
        }
    }

    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }

    public void SetConfig(string configName, bool onActivate)
    {
        foreach (var config in configs)
        {
            if (config.ConfigName != configName) continue;
            // On a match the extra distance is left alone and eases to whatever goal steering
            // sets.
            currentConfig = config;
            return;
        }
        currentConfig = DefaultConfig;
        // Falling back to the default drops the extra distance at once instead of easing it out.
        lastAdditionalDistance = currentAdditionalDistance = 0f;
    }

    public void StartInterpolation(float interpolationDuration) => cameraInterpolation.ResetInterpolation(interpolationDuration);

    public void ResetCameraToDefaultPosition()
    {
        // Ends any running blend, so that the reset is a cut. The new posture is not probed for
        // obstacles until the next step.
        cameraInterpolation.Reset();
        if (targetTransform is null) return;
        var rotation = DefaultRotation(targetTransform);
        // Otherwise the return branch would hold the rotation from before the reset while it
        // waits.
        oldRotation = rotation;
        postureToCheck.Set(CheckPoint(FollowPoint(), rotation), rotation);
        dummyStats = CameraUtils.GetDummyStatusFromPosture(postureToCheck);
    }

    public float GetSpeedMultiplier() => inputParameters.SpeedMult;

    public bool IsNeedAimAssist() => true;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public Vector3 GetTargetCenter() => Vector3.Zero;

    public Vector3 GetTargetBounds() => Vector3.Zero;

    public bool NeedResetTargetBounds() => false;

    public CameraFovControllerSettings GetCameraFovControllerSettings() => cameraFovControllerSettings;

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        // Runs before goalAdditionalDistance is cleared below, because it eases towards the goal
        // the preceding step left.
        EaseAdditionalDistance(deltaTime);
        // Starts from the stored unblended state and not from currentPosture, so a running blend
        // does not feed back into the orbit. Rebuilding the stats matters because the swing and
        // return branches write only ReqRotation, not pitch and yaw.
        postureToCheck.Set(dummyStats.ReqPosition, dummyStats.ReqRotation);
        dummyStats = CameraUtils.GetDummyStatusFromPosture(postureToCheck);
        if (target is null) return postureToCheck;

        var heroPosition = target.Position;
        // Distance covered since the last step, not a speed.
        float moved = Vector3.Distance(heroPosition, prevTargetPosition);
        prevTargetPosition = heroPosition;
        bool touched = MathF.Abs(input.X) > Threshold || MathF.Abs(input.Y) > Threshold;
        bool steered = MathF.Abs(moveInput.X) > Threshold || MathF.Abs(moveInput.Y) > Threshold;

        // The catch-up state lapses after half a second unless YawByMoveInput restarts its timer.
        if (isNeedToAdditionalRotation)
        {
            additionalRotationTime += deltaTime;
            if (additionalRotationTime > AdditionalRotationTimer) isNeedToAdditionalRotation = false;
        }
        float now = Time.ScaledTime;
        // Touch restarts the idle clock and cancels a swing in progress. The stick does neither,
        // so the swing can take over while he is being steered.
        if (touched)
        {
            timeCameraHadLastInput = now;
            isTimeOutCameraRotateProcessStarted = false;
        }

        var rotation = dummyStats.ReqRotation;
        goalAdditionalDistance = 0f;
        var hips = playerHipsTransform ?? target;
        // Being off screen is needed only to start the swing; once started it runs on until nearly
        // aligned, even with the hero back in view. Without a camera manager it cannot start.
        if (now - timeCameraHadLastInput > NoInputCameraLimitTime
            && (isTimeOutCameraRotateProcessStarted || (cameraManager is not null && !cameraManager.IsInCameraFrustum(hips.Position))))
        {
            // He has been off screen with nobody touching: look along his back and down at him.
            var goal = CameraUtils.LookRotation(hips.Forward - hips.Up, Vector3.UnitY);
            // Covers a share of the remaining turn, so it slows as it nears the goal: a step of
            // 0.02 s closes 2.4 percent of it.
            rotation = Maths.Slerp(currentPosture.rotation, goal, deltaTime * SmoothGetCameraBackStepFactor);
            dummyStats.ReqRotation = rotation;
            // The dot product is the cosine of half the angle between the rotations, so 0.99 ends
            // the swing within about 16 degrees. The absolute value is needed because a quaternion
            // and its negative are the same rotation.
            isTimeOutCameraRotateProcessStarted = MathF.Abs(Quaternion.Dot(goal, rotation)) < 0.99f;
        }
        else if (touched)
        {
            rotation = CameraUtils.CalculateCameraRotationByInput(input, inputParameters, useRawInput, deltaTime, ref dummyStats);
            // Turning by hand makes the automatic return wait its full time again.
            rotationTimeOutTimer = 0f;
        }
        else if (steered)
        {
            rotation = RotationByMoveInput(target, deltaTime, useRawInput);
            rotationTimeOutTimer = 0f;
        }
        else if (moved > 0.1f || Vector3.Distance(heroPosition, dummyStats.ReqPosition) > Distance || targetUpdated)
        {
            // Holds the last rotation until the hero has moved for rotateToTargetTimeOut seconds
            // without touch or stick, then eases behind him starting from the posture last
            // returned.
            rotation = rotationTimeOutTimer >= rotateToTargetTimeOut ? ReturnBehind(target, postureForReturn.rotation, deltaTime) : oldRotation;
            dummyStats.ReqRotation = rotation;
            targetUpdated = false;
        }

        var followPoint = FollowPoint();
        postureToCheck.Set(CheckPoint(followPoint, rotation), rotation);
        if (cameraDummy is not null)
        {
            // The dummy has to hold the new posture before it is asked whether that posture is
            // clear.
            cameraDummy.SetPosture(postureToCheck);
            var centre = heroPosition + headOffset / 2f;
            // When something lies between his middle and the neck, the neck may be inside a wall,
            // so the obstacle probe starts from his middle instead. The posture itself was still
            // placed from the neck.
            if (!cameraDummy.IsLineClear(target, centre, followPoint)) followPoint = centre;
            if (!cameraDummy.PostureIsClear(cameraManager?.GetFollowTarget() ?? target, followPoint, out obstacleOffset))
            {
                var toPoint = followPoint - postureToCheck.position;
                // A camera sitting on the follow point has no direction to it, and normalising a
                // zero vector would give NaN; its own forward is used instead.
                var dir = toPoint.LengthSquared() > 1e-10f ? Vector3.Normalize(toPoint) : Maths.Forward(postureToCheck.rotation);
                // Moves towards the follow point by the obstacle offset and off the surface by a
                // share that grows with it: a half width of 0.1 and an offset of 2 push 0.2 along
                // the normal.
                postureToCheck.position += dir * obstacleOffset + cameraDummy.GetLastCollisionNormal() * halfWidth * obstacleOffset;
            }
        }
        oldRotation = rotation;
        // Counts only steps in which he moved, so standing still pauses the wait.
        if (moved > 0f) rotationTimeOutTimer += deltaTime;
        // Stored before blending, so the next step continues from the true goal.
        dummyStats.ReqPosition = postureToCheck.position;
        postureForReturn = cameraInterpolation.Interpolate(currentPosture, postureToCheck, deltaTime);
        return postureForReturn;
    }

    /// <summary>
    /// Linear ease over SmoothChangeDistancePeriod. From 0 to a goal of 2, the first step still
    /// gives 0, one second on the timer gives 1 and two seconds give 2; the next call then records
    /// 2 as the new start and clears the timer.
    /// </summary>
    private void EaseAdditionalDistance(float deltaTime)
    {
        if (Maths.Approximately(goalAdditionalDistance, currentAdditionalDistance))
        {
            smoothChangeDistanceTimer = 0f;
            lastAdditionalDistance = currentAdditionalDistance;
            return;
        }
        currentAdditionalDistance = lastAdditionalDistance + (goalAdditionalDistance - lastAdditionalDistance) * Math.Clamp(smoothChangeDistanceTimer / SmoothChangeDistancePeriod, 0f, 1f);
        smoothChangeDistanceTimer += deltaTime;
    }

    private Quaternion RotationByMoveInput(Transform target, float deltaTime, bool useRawInput)
    {
        var neck = playerNeckTransform ?? target;
        // Free space behind him lets the camera back off.
        goalAdditionalDistance = Physics.Raycast(neck.Position, -neck.Forward, CheckDistance) ? 0f : currentConfig.AdditionalDistance;
        PitchByMoveInput(deltaTime, useRawInput);
        if (currentConfig.ConfigName != WallClimbingConfigType.Ceiling) YawByMoveInput(target, deltaTime);
        // The state persists between steps, so one NaN or infinity would otherwise spoil every
        // later rotation.
        if (!float.IsFinite(dummyStats.RotationX)) dummyStats.RotationX = 0f;
        if (!float.IsFinite(dummyStats.RotationY)) dummyStats.RotationY = 0f;
        dummyStats.ReqRotation = Maths.Euler(dummyStats.RotationX * Maths.Rad2Deg, dummyStats.RotationY * Maths.Rad2Deg, 0f);
        return dummyStats.ReqRotation;
    }

    /// <summary>
    /// Tilts by the stick's forward axis, and lets the pitch drift towards the band of 5 degrees
    /// either side of level while that axis is nearly idle. Since only a steering step gets here,
    /// the drift needs the sideways axis, or a forward value between 0.01 and 0.1, to be active.
    /// </summary>
    private void PitchByMoveInput(float deltaTime, bool useRawInput)
    {
        float y = moveInput.Y;
        float p = dummyStats.RotationX * Maths.Rad2Deg;
        float band = Math.Clamp(p, -LimitForRotationX, LimitForRotationX);
        // Clamping leaves a pitch inside the band unchanged, so a difference means it is outside:
        // 20 becomes 5 and drifts, 3 stays 3 and does not.
        if (MathF.Abs(y) <= InputCameraThreshold && !Maths.Approximately(p, band))
        {
            // Without raw input the drift runs against the pitch's sign at the curve's full-input
            // speed. At 20 degrees, with the default curve and a step of 0.02 s, it feeds -0.03
            // radians to the filter.
            float drift = useRawInput ? y : (p > 0f ? -1f : 1f) * xSpeed.Evaluate(1f);
            dummyStats.RotationX += xRotationFilter.GetSmooth(drift * deltaTime * rotationSpeedForMoveInput);
        }
        float v = useRawInput ? y : MathF.Sign(y) * xSpeed.Evaluate(MathF.Abs(y));
        float candidate = dummyStats.RotationX + v * deltaTime * rotationSpeedForMoveInput;
        float degrees = candidate * Maths.Rad2Deg;
        // Past the configuration's limits the stick stops tilting; it does not clamp.
        if (degrees >= currentConfig.MoveInputsYLimitMin && degrees <= currentConfig.MoveInputsYLimitMax) dummyStats.RotationX = candidate;
    }

    /// <summary>
    /// Turns the yaw by the stick's sideways axis while keeping the hero's facing within the window
    /// around the camera's heading. Outside the window the stick may only turn back towards it, and
    /// a large excess is worked off by fixed steps.
    /// </summary>
    private void YawByMoveInput(Transform target, float deltaTime)
    {
        float x = moveInput.X;
        var cameraForward = cameraManager?.GetGameCameraForward() ?? Maths.Forward(dummyStats.ReqRotation);
        // In degrees, measured on the ground plane so that the camera's pitch and his lean do not
        // count.
        float a = Maths.SignedAngle(Flat(cameraForward), Flat(target.Forward), Vector3.UnitY);
        // With the stick's sideways axis idle and the angle just past xLimitMax on either side, a
        // filtered nudge brings it back.
        if (MathF.Abs(x) <= InputCameraThreshold && MathF.Abs(a) - xLimitMax > Math.Clamp(a, -LimitForRotationY, LimitForRotationY))
            dummyStats.RotationY += yRotationFilter.GetSmooth(a > 0f ? ValueForAdd : -ValueForAdd);
        float e = rotationSpeedForMoveInput * MathF.Sign(x) * ySpeed.Evaluate(MathF.Abs(x)) * deltaTime;
        if (a < xLimitMin)
        {
            // With the default limit of -80, an angle of -105 gives -25, which starts catching up
            // and restarts its timer; -90 gives -10, which only continues a catch-up already
            // running.
            float d = a - xLimitMin;
            if (d < -CheckDifferenceMaxValue)
            {
                isNeedToAdditionalRotation = true;
                additionalRotationTime = 0f;
                dummyStats.RotationY -= ValueForAdd;
            }
            else if (d < -CheckDifferenceMinValue && isNeedToAdditionalRotation)
            {
                dummyStats.RotationY -= ValueForAdd;
            }
            // Only a positive e survives: it is subtracted below, so it turns the same way as the
            // catch-up step.
            if (!(e > 0f)) e = 0f;
        }
        // The mirror case: the yaw steps up, and only a negative e, which raises it as well, is
        // let through.
        if (a > xLimitMax)
        {
            float d = a - xLimitMax;
            if (d > CheckDifferenceMaxValue)
            {
                isNeedToAdditionalRotation = true;
                additionalRotationTime = 0f;
                dummyStats.RotationY += ValueForAdd;
            }
            else if (d > CheckDifferenceMinValue && isNeedToAdditionalRotation)
            {
                dummyStats.RotationY += ValueForAdd;
            }
            if (!(e < 0f)) e = 0f;
        }
        dummyStats.RotationY -= e;
    }

    private Quaternion DefaultRotation(Transform target)
    {
        var up = target.Up;
        // A look direction of zero, the field's default, means along the hero's facing;
        // normalising it would give NaN.
        if (defaultLookDir.LengthSquared() < 1e-10f) return CameraUtils.LookRotation(target.Forward, up);
        return CameraUtils.LookRotation(target.TransformDirection(Vector3.Normalize(defaultLookDir)), up);
    }

    /// <summary>
    /// Eases a share of the way to the default rotation, 5 percent for a 0.02 s step at the default
    /// speed, then takes the roll out. The default rotation uses the hero's own up, which tilts
    /// with him on a wall, so without the second step the horizon would lean.
    /// </summary>
    private Quaternion ReturnBehind(Transform target, Quaternion from, float deltaTime)
    {
        var s = Maths.Slerp(from, DefaultRotation(target), rotationSpeed * deltaTime);
        float roll = Maths.Wrap360(Maths.ToEuler(s).Z);
        return Maths.AngleAxis(-roll, Maths.Forward(s)) * s;
    }

    /// <summary>
    /// The neck, else the target, else the world origin, so callers need no null check.
    /// </summary>
    private Vector3 FollowPoint() => (playerNeckTransform ?? targetTransform)?.Position ?? Vector3.Zero;

    private Vector3 CheckPoint(Vector3 followPoint, Quaternion rotation)
    {
        var forward = Maths.Forward(rotation);
        // Not normalised: the sideways shift shrinks as the camera tilts, to half of rightOffset
        // at a pitch of 60 degrees, and vanishes when it looks straight up or down.
        var side = Vector3.Cross(forward with { Y = 0f }, Vector3.UnitY);
        return followPoint + Vector3.Transform(-Vector3.UnitZ, rotation) * Distance + side * rightOffset;
    }

    // A flat direction gets the smallest positive height before it is normalised, so a vertical one still has a heading.
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = float.Epsilon });
}
