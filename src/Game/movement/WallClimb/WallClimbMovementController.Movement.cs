using System.Numerics;
using Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

// One climbing step: the stick mapped onto the wall, the speed timers, the turning of the body and of the blend, and
// the animator's parameters. The climbing animations' root motion does the moving.
public sealed partial class WallClimbMovementController
{
    public const float AnimatorDampTime = 0.2f;

    /// <summary>Share of the way the blend direction and the ceiling facing turn towards their goal each step.</summary>
    public const float DirectionTurnShare = 0.1f;

    public Vector2 CurrentModelOnWallDirection => currentModelOnWallDirection;

    public Vector2 GoalModelOnWallDirection => goalModelOnWallDirection;

    public Vector2 EvaluatedInputs => evaluatedInputs;

    public WallClimbMovementInput MappedInputs => inputs;

    public WallInfo PreviousWall => previousWall;

    public float WallLockTime => wallLockTime;

    /// <summary>One physics step of the climb.</summary>
    public void MoveProcess(WallClimbMovementInput input)
    {
        // After the end the body belongs to the next actor.
        if (currentState == WallClimbPlayerActorState.Inactive || parameters is null) return;
        if (currentState != WallClimbPlayerActorState.WallClimb)
        {
            Move();
            CheckGround();
            UpdateAnimator();
            AddMovingWallShift();
            return;
        }

        newWall = ScanWall(Vector3.Zero);
        if (IsNewWallMakesPlayerStop()) return;
        if (wallLockTime < 0f)
        {
            previousWall = currentWall;
            if (newWall is { } found) currentWall = found;
        }
        var c = GetWallType(currentWall);
        var d = GetWallType(previousWall);

        // Leaving a ceiling for the wall below it.
        if (c is WallType.Vertical or WallType.TiltedDown or WallType.TiltedUp && d == WallType.HorizontalDown
            && currentWall.RayDirectionType == RayType.ForwardRay)
        {
            instantRotationFromHorizontal = true;
            leavingCeiling = true;
            if (c == WallType.Vertical)
            {
                previousWall = currentWall;
                inputsLock = (MoveLockDuration, MoveLockDirection.Forward);
            }
        }

        // Standing still while the surface turns under him: he sidles to follow it.
        if (!input.SprintInput && MathF.Abs(input.ForwardInput) < 0.05f && MathF.Abs(input.SideInput) < 0.05f
            && Vector3.Dot(currentWall.Normal, previousWall.Normal) < 0.999f)
            inputsLock = (MoveLockDuration, Vector3.Dot(GetPlayerRight(), Vector3.UnitY) > 0f ? MoveLockDirection.Left : MoveLockDirection.Right);

        // Onto a ceiling: the surface is held a moment whatever the scans say.
        if (c == WallType.HorizontalDown && d != WallType.HorizontalDown)
        {
            instantRotationToHorizontal = true;
            wallBelowCeiling = previousWall.Normal;
            previousWall = currentWall;
            wallLockTime = ShortLockDuration;
        }

        bool onPlatform = currentWall.WallId != -1 && mobileTerrainManager is not null && mobileTerrainManager.IsContainsParentId(currentWall.WallId);
        // Under a ceiling his upright capsule keeps his feet out of reach of it: the feet's search would find no hold
        // and lock his movement every step, so the crawl is the animation's alone.
        if (onPlatform || input.SprintInput || c == WallType.HorizontalDown)
        {
            limbStepper?.TurnIkOff(false);
            HandleInputs(input);
            if (IsSprintMove) playerManager?.ConfirmStaminaAction(StaminaActionType.WallSprint);
        }
        else
        {
            limbStepper?.TurnIkOn();
            HandleInputs(input);
        }

        cameraManager?.SetConfig(c == WallType.Vertical ? WallClimbingConfigType.Default : WallClimbingConfigType.Ceiling);

        if (inputs.JumpInput)
        {
            Jump();
            UpdateAnimator();
            return;
        }

        CheckGround();
        UpdateMovementTime();
        RotateToWall();
        Move();
        UpdateAnimator();
        AddMovingWallShift();
    }

    /// <summary>Maps the stick onto the wall in the body's frame and picks the direction the blend turns to.</summary>
    public void HandleInputs(WallClimbMovementInput input)
    {
        float dt = Time.FixedDeltaTime;
        inputs = input;
        wallLockTime -= dt;
        if (inputsLock.Seconds > 0f)
        {
            inputsLock.Seconds -= dt;
            // A lock keeps him creeping on at half input whatever the stick says.
            inputs.ForwardInput = 0.5f;
            if (inputsLock.Seconds > 0f) return;
        }

        var n = currentWall.Normal;
        var r1 = SafeNormalize(Vector3.Cross(n, Vector3.UnitY));
        var u1 = SafeNormalize(Vector3.Cross(r1, n));
        var view = cameraManager?.GetShootRay().Direction ?? GetPlayerForward();
        var v2 = SafeNormalize(Vector3.Cross(n, Vector3.Cross(n, view)));
        float t = Math.Clamp(MathF.Abs(90f - Maths.Angle(n, Vector3.UnitY)) / 90f, 0f, 1f);
        var w = SafeNormalize(u1 + (v2 - u1) * t);

        float fwd = inputs.ForwardInput, side = inputs.SideInput;
        var up = GetPlayerUp();
        float cos = Vector3.Dot(w, up), sin = Vector3.Dot(Vector3.Cross(n, w), up);
        var mapped = new Vector2(side * cos - fwd * sin, fwd * cos + side * sin);
        mapped = mapped.Length() > 1e-5f ? Vector2.Normalize(mapped) : Vector2.Zero;
        inputs.ForwardInput = IsSprintMove ? 2f : mapped.Y;
        inputs.SideInput = mapped.X;

        switch (GetWallType(currentWall))
        {
            case WallType.HorizontalDown:
            case WallType.HorizontalUp:
                goalModelOnWallDirection = new Vector2(0f, 1f);
                break;
            case WallType.Vertical:
                goalModelOnWallDirection = new Vector2(side, fwd);
                break;
            default:
                if (inputs.ForwardInput * inputs.ForwardInput + inputs.SideInput * inputs.SideInput < float.Epsilon)
                    goalModelOnWallDirection = currentModelOnWallDirection;
                else
                    goalModelOnWallDirection = Turn(new Vector2(side, fwd), SignedAngle(w, u1, n));
                break;
        }
    }

    /// <summary>How long each input has been held; a sprint jumps both to their curve's peak.</summary>
    public void UpdateMovementTime()
    {
        if (IsSprintMove)
        {
            xMoveTime = GetTimeMaxValue(parameters!.HorizontalSpeedCurve);
            yMoveTime = GetTimeMaxValue(parameters.VerticalSpeedCurve);
            return;
        }
        float dt = Time.FixedDeltaTime;
        yMoveTime = MathF.Abs(inputs.ForwardInput) < 0.01f && !inputs.SprintInput ? 0f : yMoveTime + dt;
        xMoveTime = MathF.Abs(inputs.SideInput) < 0.01f && !inputs.SprintInput ? 0f : xMoveTime + dt;
    }

    /// <summary>The time of a curve's highest key; ties keep the earlier key, and a highest first key gives 0.</summary>
    public static float GetTimeMaxValue(AnimationCurve curve)
    {
        if (curve.Length == 0) return 0f;
        float best = curve.Evaluate(curve[0].Time), result = 0f;
        for (int i = 0; i < curve.Length; i++)
        {
            float time = curve[i].Time;
            float value = curve.Evaluate(time);
            if (value > best)
            {
                best = value;
                result = time;
            }
        }
        return result;
    }

    /// <summary>Writes the climb's parameters; "Forward" and "Side" set how fast the root motion carries him.</summary>
    public void UpdateAnimator()
    {
        if (parameters is null) return;
        evaluatedInputs = new Vector2(inputs.ForwardInput * parameters.VerticalSpeedCurve.Evaluate(yMoveTime),
            inputs.SideInput * parameters.HorizontalSpeedCurve.Evaluate(xMoveTime));
        if (playerAnimator is not { } animator) return;
        float dt = Time.FixedDeltaTime;
        SetFloatDamped(animator, ForwardHash, MathF.Abs(evaluatedInputs.X), dt);
        SetFloatDamped(animator, SideHash, evaluatedInputs.Y, dt);
        SetFloat(animator, WallClimbHorizontalHash, currentModelOnWallDirection.X);
        SetFloat(animator, WallClimbVerticalHash, currentModelOnWallDirection.Y);
        SetFloat(animator, UpVelocityHash, playerRigidbody?.Velocity.Y ?? 0f);
        SetFloatDamped(animator, WallNormalAngleHash, 90f - Maths.Angle(currentWall.Normal, -Vector3.UnitY), dt);
        SetBool(animator, OnGroundHash, IsOnGround);
    }

    /// <summary>Turns the body to the wall and the blend direction towards its goal.</summary>
    public void RotateToWall()
    {
        if (playerTransform is not { } root || parameters is null) return;
        var n = currentWall.Normal;
        if (instantRotationFromHorizontal)
        {
            var f0 = root.Forward;
            LookAlong(root, -new Vector3(n.X, 0f, n.Z));
            currentModelOnWallDirection = GetWallType(currentWall) == WallType.Vertical
                ? new Vector2(0f, -1f)
                : Turn(currentModelOnWallDirection, SignedAngle(new Vector3(-n.X, 0f, -n.Z), f0, Vector3.UnitY));
            WriteDirection();
            instantRotationFromHorizontal = false;
            return;
        }
        if (instantRotationToHorizontal)
        {
            var f0 = root.Forward;
            // He crawls on head first, out from the wall below, and faces back against it. The spine's lean as his
            // head meets the ceiling cannot say which way that is: the climbing pose leans into the wall, which would
            // turn him round to crawl back into it. The wall he came up gives the way out.
            var u = GetPlayerUp();
            var back = new Vector3(-wallBelowCeiling.X, 0f, -wallBelowCeiling.Z);
            if (back.LengthSquared() < 1e-6f) back = -new Vector3(u.X, 0f, u.Z);
            LookAlong(root, back);
            currentModelOnWallDirection = Turn(currentModelOnWallDirection, SignedAngle(back, f0, Vector3.UnitY));
            WriteDirection();
            instantRotationToHorizontal = false;
            return;
        }

        if (inputsLock.Seconds > 0f && inputsLock.Direction is MoveLockDirection.Left or MoveLockDirection.Right)
        {
            var sideGoal = new Vector2(inputsLock.Direction == MoveLockDirection.Left ? -1f : 1f, 0f);
            currentModelOnWallDirection = SafeNormalize(currentModelOnWallDirection + (sideGoal - currentModelOnWallDirection) * DirectionTurnShare);
        }

        var before = root.Forward;
        var type = GetWallType(currentWall);
        if (type is WallType.Vertical or WallType.TiltedDown)
        {
            var into = SafeNormalize(new Vector3(-n.X, 0f, -n.Z));
            float angle = Maths.Angle(into, before);
            float share = angle > 0f ? Math.Clamp(parameters.ChangeWallRotationSpeed * Time.FixedDeltaTime / angle, 0f, 1f) : 1f;
            LookAlong(root, before + (into - before) * share);
            if (inputsLock.Direction == MoveLockDirection.Forward && Vector3.Dot(into, root.Forward) > 0.95f)
                inputsLock = (OutOfTime, inputsLock.Direction);
        }
        else if (inputs.ForwardInput != 0f || inputs.SideInput != 0f)
        {
            var motion = GetPlayerUp() * inputs.ForwardInput + GetPlayerRight() * inputs.SideInput;
            var m = SafeNormalize(new Vector3(motion.X, 0f, motion.Z));
            // Straight back the share of the way would only shorten his facing, never turn it: he goes round by his right.
            var goalFacing = Vector3.Dot(-m, before) < -0.99f ? root.Right : -m;
            LookAlong(root, before + (goalFacing - before) * DirectionTurnShare);
        }

        var goal = goalModelOnWallDirection;
        if (goal.LengthSquared() > 0.1f)
        {
            if (Vector2.Dot(currentModelOnWallDirection, goal) < -0.75f)
            {
                // A reversal goes round by a diagonal, so the turn has a side.
                float sum = goal.X + goal.Y;
                goal = MathF.Abs(sum) > 1e-5f ? Vector2.Normalize(new Vector2(sum, sum)) : Vector2.Normalize(new Vector2(-goal.Y, goal.X));
                goalModelOnWallDirection = goal;
            }
            currentModelOnWallDirection = SafeNormalize(currentModelOnWallDirection + (Vector2.Normalize(goal) - currentModelOnWallDirection) * DirectionTurnShare);
        }

        var spineForward = GetPlayerForward();
        if (currentWall.WallId == -1 || mobileTerrainManager is null)
        {
            currentModelOnWallDirection = Turn(currentModelOnWallDirection, SignedAngle(root.Forward, before, spineForward));
        }
        else
        {
            var spin = mobileTerrainManager.GetAngularVelocity(currentWall.WallId) * Time.FixedDeltaTime;
            float radians = spin.Length();
            var q = radians > 1e-7f ? Quaternion.CreateFromAxisAngle(spin / radians, radians) : Quaternion.Identity;
            var up = GetPlayerUp();
            currentModelOnWallDirection = Turn(currentModelOnWallDirection, SignedAngle(up, Vector3.Transform(up, q), spineForward));
        }
    }

    /// <summary>Angle in degrees from one vector to another, negative when the turn is negative about the axis; 0 for degenerate vectors.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Maths.Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>A 2D vector turned by degrees: (x cos a - y sin a, y cos a + x sin a).</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * Maths.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(v.X * cos - v.Y * sin, v.Y * cos + v.X * sin);
    }

    private void WriteDirection()
    {
        if (playerAnimator is not { } animator) return;
        SetFloat(animator, WallClimbHorizontalHash, currentModelOnWallDirection.X);
        SetFloat(animator, WallClimbVerticalHash, currentModelOnWallDirection.Y);
    }

    private static void LookAlong(global::Ulvar.Engine.Objects.Transform root, Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-10f) return;
        root.Rotation = Maths.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector2 SafeNormalize(Vector2 v) => v.Length() > 1e-5f ? Vector2.Normalize(v) : Vector2.Zero;

    private static void SetFloatDamped(Animator animator, int hash, float value, float dt)
    {
        if (animator.HasParameter(hash)) animator.SetFloat(hash, value, AnimatorDampTime, dt);
    }
}
