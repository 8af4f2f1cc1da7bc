using System.Numerics;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>
/// Moves the body at the water surface towards the view, holds it at the swim level, rides the waves, dives in steps,
/// and carries it by hand through the jump out of the water.
/// Things to know:
/// - the swim stat only speeds the animation up: the script's velocity is the same for every swimmer.
/// </summary>
public sealed class SwimingController
{
    public const float SpeedUpValue = 1.5f;
    public const float SwimSpeed = 2f;
    public const float DivePower = 0.5f;
    public const float DampTime = 0.1f;
    public const float MinExtraTurnSpeed = 180f;
    public const float MaxExtraTurnSpeed = 360f;
    public const float CheatSpeedUpValue = 2f;
    public const float JumpOvershoot = 0.25f;
    // The feet come down a little over the ledge: a body standing exactly on it counts as stuck when he gets up.
    public const float LandingClearance = 0.05f;

    private Rigidbody? controlledRigidbody;
    private Transform? controlledTransform;
    private Animator? controlledAnimator;
    private float additionalSpeed;
    private bool isCheatSuperSpeed;
    private WaterInteractionType currentInteractType;
    private float jumpTime;
    private Vector3 jumpTargetPosition, startJumpPosition;
    private float jumpOfWaterTime;

    public float AdditionalSpeed => additionalSpeed;

    public bool IsCheatSuperSpeed => isCheatSuperSpeed;

    public Vector3 JumpTargetPosition => jumpTargetPosition;

    public void Init(Rigidbody body, Transform transform, Animator? animator)
    {
        controlledRigidbody = body;
        controlledTransform = transform;
        controlledAnimator = animator;
        jumpTime = 0f;
        if (animator is not null) animator.ApplyRootMotion = true;
        var euler = Maths.ToEuler(transform.Rotation);
        transform.Rotation = Maths.Euler(new Vector3(0f, euler.Y, 0f));
        SetBool(PlayerAnimationsContainer.IsSwimmingParamHash, true);
    }

    public void DeInit()
    {
        SetBool(PlayerAnimationsContainer.IsSwimmingParamHash, false);
        SetBool(PlayerAnimationsContainer.IsDiveParamHash, false);
        controlledRigidbody = null;
        controlledTransform = null;
        controlledAnimator = null;
        jumpTime = 0f;
    }

    public bool IsJumping() => jumpTime > 0f;

    public float GetSwimmerSpeed() => controlledRigidbody?.Velocity.Length() ?? 0f;

    public void SetAdditionalSpeed(float value) => additionalSpeed = value;

    public void SetCheatAdditionalSpeed(bool value) => isCheatSuperSpeed = value;

    /// <summary>The script's swim velocity for the look and stick: twice the stick along the view, 1.5 times that sprinting.</summary>
    public static Vector3 MoveVector(in SwimMovementInput input)
    {
        var d = input.LookDirection;
        d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        var r = Vector3.Cross(d, -Vector3.UnitY);
        float s = input.SprintInput ? SpeedUpValue : 1f;
        return (d * input.ForwardInput + r * input.SideInput) * (s * SwimSpeed);
    }

    /// <summary>The vertical speed for the dive value q: held at the swim level while swimming, q × 0.5 for a slow sink or rise.</summary>
    public static float DiveSpeed(float dive, WaterInteractionType type, float swimLevel, float bodyHeight)
    {
        float vy = type == WaterInteractionType.Swimming ? swimLevel - bodyHeight : 0f;
        if (Maths.Approximately(dive, 0f) || Maths.Approximately(dive, 1f)) return vy;
        return dive * DivePower;
    }

    /// <summary>Where the jump out lands: a quarter beyond the exit point horizontally, at its height (and the clearance).</summary>
    public static Vector3 JumpTarget(Vector3 body, Vector3 target)
    {
        var beyond = target + (target - body) * JumpOvershoot;
        return beyond with { Y = target.Y + LandingClearance };
    }

    public void MoveProcess(in SwimMovementInput input, WaterInteractionType interactType, float waterDelta, float swimLevel)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        float dt = Time.DeltaTime;
        currentInteractType = interactType;
        SetBool(HumanoidAnimationsContainer.InJumpHash, jumpTime > 0f);
        if (jumpTime > 0f)
        {
            jumpTime -= dt;
            // The last frame lands on the target itself; through the body, so the physics pose follows the hand-made move.
            float k = Maths.Clamp01(1f - jumpTime / jumpOfWaterTime);
            body.Position = startJumpPosition + (jumpTargetPosition - startJumpPosition) * k;
            return;
        }
        float s = input.SprintInput ? SpeedUpValue : 1f;
        var m = MoveVector(input);
        var v = body.Velocity + (m - body.Velocity) * Maths.Clamp01(dt);
        var local = transform.InverseTransformDirection(m);
        if (m.LengthSquared() > 0f)
        {
            float turn = dt * (MinExtraTurnSpeed + (MaxExtraTurnSpeed - MinExtraTurnSpeed) * Maths.Clamp01(local.Z)) * MathF.Atan2(local.X, local.Z);
            transform.Rotate(Vector3.UnitY, turn, Space.Self);
        }
        if (controlledAnimator is { } animator)
        {
            SetFloat(HumanoidAnimationsContainer.ForwardHash, s * MathF.Max(MathF.Abs(input.ForwardInput), MathF.Abs(input.SideInput)), dt);
            SetBool(PlayerAnimationsContainer.IsDiveParamHash, currentInteractType == WaterInteractionType.Underwater);
            if (animator.HasParameter(PlayerAnimationsContainer.SwimSpeedParamHash))
                animator.SetFloat(PlayerAnimationsContainer.SwimSpeedParamHash, additionalSpeed + 1f + (isCheatSuperSpeed ? CheatSpeedUpValue : 0f));
            SetBool(PlayerAnimationsContainer.WaterJumpParamHash, false);
        }
        v.Y = DiveSpeed(input.DiveInput, interactType, swimLevel, transform.Position.Y);
        // A dive press steps the body down each frame it is held; the next water check usually finds it under water.
        if (Maths.Approximately(input.DiveInput, 1f)) transform.Position -= transform.Up * DivePower;
        body.Velocity = v;
        body.Position = transform.Position + Vector3.UnitY * waterDelta;
    }

    /// <summary>Starts the jump out of the water towards the ledge; the body then moves by hand for the duration.</summary>
    public void Jump(Vector3 target, float duration)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        SetFloat(HumanoidAnimationsContainer.ForwardHash, 0f, 0f);
        SetBool(PlayerAnimationsContainer.IsDiveParamHash, false);
        if (controlledAnimator is { } animator && animator.HasParameter(PlayerAnimationsContainer.SwimSpeedParamHash))
            animator.SetFloat(PlayerAnimationsContainer.SwimSpeedParamHash, 1f);
        body.Velocity = Vector3.Zero;
        startJumpPosition = transform.Position;
        jumpTargetPosition = JumpTarget(startJumpPosition, target);
        jumpTime = jumpOfWaterTime = MathF.Max(duration, 1e-3f);
        SetBool(PlayerAnimationsContainer.WaterJumpParamHash, true);
    }

    private void SetBool(int hash, bool value)
    {
        if (controlledAnimator is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void SetFloat(int hash, float value, float dt)
    {
        if (controlledAnimator is not { } animator || !animator.HasParameter(hash)) return;
        if (dt > 0f) animator.SetFloat(hash, value, DampTime, dt);
        else animator.SetFloat(hash, value);
    }
}
