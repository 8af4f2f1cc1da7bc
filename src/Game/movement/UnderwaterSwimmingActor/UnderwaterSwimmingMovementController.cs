using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;

/// <summary>
/// Moves the body freely under water towards the view, or straight up on the dive control while the way up is free,
/// and charges the sprint's stamina in the next physics step.
/// Things to know:
/// - the velocity closes a share of 10 × physics step of its gap every frame, so a faster frame rate gets there sooner.
/// </summary>
public sealed class UnderwaterSwimmingMovementController
{
    public const float SprintSpeed = 1.5f;
    public const float Acceleration = 10f;
    public const float NormalSpeed = 2f;
    public const float DampTime = 0.1f;
    public const float MinExtraTurnSpeed = 180f;
    public const float MaxExtraTurnSpeed = 360f;
    public const float TopCheckDistance = 2.5f;
    public const float CheatSpeedUpValue = 2f;
    public const float LevelOutRate = 10f;

    private static readonly Vector3 SwimUpForward = new(0f, 0.5f, 0f);

    // The engine's default layer only: the hero's own body is on another and never blocks the way up.
    private static readonly int DefaultLayerMask = 1 << Layers.NameToLayer("Default");

    private readonly IPlayerManager? playerManager;
    private Rigidbody? controlledRigidbody;
    private Transform? controlledTransform;
    private Animator? controlledAnimator;
    private float additionalSpeed;
    private bool isCheatSuperSpeed;
    private bool spendStamina;

    public UnderwaterSwimmingMovementController(IPlayerManager? playerManager) => this.playerManager = playerManager;

    public bool SpendStamina => spendStamina;

    public float AdditionalSpeed => additionalSpeed;

    /// <summary>The last frame's move vector, for what the stick asked of the body.</summary>
    public Vector3 LastMove { get; private set; }

    /// <summary>The last frame's input after the swim-up and stamina tests.</summary>
    public UnderwaterSwimmingMovementInput LastInput { get; private set; }

    public void Init(Rigidbody body, Transform transform, Animator? animator)
    {
        controlledRigidbody = body;
        controlledTransform = transform;
        controlledAnimator = animator;
        spendStamina = false;
        if (animator is not null) animator.ApplyRootMotion = false;
        SetBool(PlayerAnimationsContainer.IsSwimmingParamHash, true);
        SetBool(PlayerAnimationsContainer.IsDiveParamHash, true);
        SetBool(PlayerAnimationsContainer.WaterJumpParamHash, false);
    }

    public void DeInit()
    {
        SetBool(PlayerAnimationsContainer.IsSwimmingParamHash, false);
        SetBool(PlayerAnimationsContainer.IsDiveParamHash, false);
        if (controlledAnimator is not null) controlledAnimator.ApplyRootMotion = true;
        controlledRigidbody = null;
        controlledTransform = null;
        controlledAnimator = null;
        spendStamina = false;
    }

    public void SetAdditionalSpeed(float value) => additionalSpeed = value;

    public void SetCheatAdditionalSpeed(bool value) => isCheatSuperSpeed = value;

    public static void DiveProcess(ref UnderwaterSwimmingMovementInput input)
    {
        if (input.DiveInput) input.ForwardInput = 1f;
    }

    /// <summary>The velocity after one frame: the gap to the target closes by 10 × physics step, at most all of it.</summary>
    public static Vector3 Blend(Vector3 velocity, Vector3 target, float fixedStep) => velocity + (target - velocity) * Maths.Clamp01(Acceleration * fixedStep);

    /// <summary>The move vector: up while swimming up, else the stick along the view; twice that, 1.5 times more sprinting.</summary>
    public static Vector3 MoveVector(in UnderwaterSwimmingMovementInput input)
    {
        var d = input.DiveInput ? Vector3.UnitY : input.LookDirection;
        if (!input.DiveInput) d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        var r = Vector3.Cross(d, -Vector3.UnitY);
        float s = input.SprintInput ? SprintSpeed : 1f;
        return (d * input.ForwardInput + r * input.SideInput) * (s * NormalSpeed);
    }

    public void MoveProcess(UnderwaterSwimmingMovementInput input)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        float dt = Time.DeltaTime, fdt = Time.FixedDeltaTime;
        if (input.DiveInput)
        {
            if (Physics.Raycast(transform.Position, Vector3.UnitY, out _, TopCheckDistance, DefaultLayerMask, TriggerInteraction.Ignore))
                input.DiveInput = false;
            else
                input.ForwardInput = 1f;
        }
        float s = input.SprintInput ? SprintSpeed : 1f;
        var m = MoveVector(input);
        if (!input.SprintInput) spendStamina = false;
        else if (playerManager is not null && playerManager.IsEnoughStaminaForAction(StaminaActionType.FastSwimming)) spendStamina = true;
        else
        {
            // Too tired: plain forward swimming from here on, though this frame's move keeps its sprint.
            input.SprintInput = false;
            input.ForwardInput = 1f;
            s = 1f;
        }

        if (input.DiveInput)
        {
            transform.Rotation = Maths.Slerp(transform.Rotation, Maths.LookRotation(SwimUpForward, transform.Up), fdt);
        }
        else if (input.NeedRotation)
        {
            var local = transform.InverseTransformDirection(m);
            if (m.LengthSquared() > 0f)
            {
                float turn = dt * (MinExtraTurnSpeed + (MaxExtraTurnSpeed - MinExtraTurnSpeed) * Maths.Clamp01(local.Z)) * MathF.Atan2(local.X, local.Z);
                transform.Rotate(Vector3.UnitY, turn, Space.Self);
            }
            if (input.ForwardInput > 0f && input.LookDirection.LengthSquared() > 1e-10f)
                transform.Rotation = Maths.Slerp(transform.Rotation, Maths.LookRotation(Vector3.Normalize(input.LookDirection), Vector3.UnitY), fdt);
        }
        else
        {
            var flat = transform.Forward with { Y = 0f };
            if (flat.LengthSquared() > 1e-10f)
                transform.Rotation = Maths.Slerp(transform.Rotation, Maths.LookRotation(Vector3.Normalize(flat), Vector3.UnitY), LevelOutRate * fdt);
        }

        var v = Blend(body.Velocity, m, fdt);
        if (controlledAnimator is { } animator)
        {
            if (animator.HasParameter(HumanoidAnimationsContainer.ForwardHash))
                animator.SetFloat(HumanoidAnimationsContainer.ForwardHash, s * MathF.Max(MathF.Abs(input.ForwardInput), MathF.Abs(input.SideInput)), DampTime, dt);
            SetBool(PlayerAnimationsContainer.IsDiveParamHash, true);
            if (animator.HasParameter(PlayerAnimationsContainer.SwimSpeedParamHash))
                animator.SetFloat(PlayerAnimationsContainer.SwimSpeedParamHash, additionalSpeed + 1f + (isCheatSuperSpeed ? CheatSpeedUpValue : 0f));
        }
        LastMove = m;
        LastInput = input;
        body.Velocity = v;
    }

    /// <summary>Pays a sprint accepted in the last frame, once.</summary>
    public void ProcessStamina()
    {
        if (!spendStamina) return;
        playerManager?.ConfirmStaminaAction(StaminaActionType.FastSwimming);
        spendStamina = false;
    }

    private void SetBool(int hash, bool value)
    {
        if (controlledAnimator is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }
}
