using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

/// <summary>
/// The board's movement maths: once per physics step it turns the stick and the camera's look into the board's heading,
/// pitch and roll, keeps the motion along the heading, pushes off, jumps and applies jumper forces.
/// Things to know:
/// - the rider's skill scales the speed limit, the push and every angle limit;
/// - the speed is compared with the limit before a push, so the last push may carry him past it;
/// - during the mount (the animator state tagged "Start") the board stands still.
/// </summary>
public class SkateBoardMovementController
{
    public const float MinExtraTurnSpeed = 180f;
    public const float MaxExtraTurnSpeed = 700f;
    public const float MoveThreshold = 0.1f;
    public const float MaxSkatingSpeed = 10f;
    public const float SpeedPerPush = 4f;
    public const float RotationLimitAngleY = 15f;
    public const float RotationLimitAngleX = 45f;
    public const float RotationLimitAngleZ = 45f;
    public const float PeriodForPushing = 1.5f;
    public const float JumperTurnSpeedMultiplier = 0.3f;
    public const float JumpPower = 7f;
    public const float JumpDelay = 0.2f;
    public const float DistanceToGround = 0.2f;
    public const float MaxDistanceToGround = 5f;
    public const float GroundRayLift = 0.1f;
    public const string StartTag = "Start";

    public static readonly int JumpHash = AnimatorHash.Of("Jump");
    public static readonly int IsPushingHash = AnimatorHash.Of("IsPushing");

    private const float MinLength = 1e-5f;
    private const float RadToDeg = 180f / MathF.PI;

    private readonly int groundLayerMask;
    private Rigidbody? controlledRigidbody;
    private Transform? controlledTransform;
    private Collider? mainCollider;
    private Animator? controlledAnimator;
    private readonly PhysicsMaterial frictionMaterial;
    private readonly PhysicsMaterial highFrictionMaterial;
    private bool isOnGround;
    private bool haveAdditionalJump;
    private float skatingSkillValue;
    private float currentMaxAngleY;
    private float currentMaxAngleX;
    private float currentMaxAngleZ;
    private float currentMaxSpeed;
    private float currentSpeedPerPush;
    private float animationPushingDelay = -1f;
    private float animationJumpingDelay = -1f;
    private Vector3 currentSurfaceNormal = Vector3.UnitY;
    private Vector3 additionalJumpForce;

    public SkateBoardMovementController(int groundLayerMask, PhysicsMaterial frictionMaterial, PhysicsMaterial highFrictionMaterial)
    {
        this.groundLayerMask = groundLayerMask;
        this.frictionMaterial = frictionMaterial;
        this.highFrictionMaterial = highFrictionMaterial;
    }

    public float SkatingSkillValue => skatingSkillValue;
    public float CurrentMaxAngleY => currentMaxAngleY;
    public float CurrentMaxAngleX => currentMaxAngleX;
    public float CurrentMaxAngleZ => currentMaxAngleZ;
    public float CurrentMaxSpeed => currentMaxSpeed;
    public float CurrentSpeedPerPush => currentSpeedPerPush;
    public Vector3 CurrentSurfaceNormal => currentSurfaceNormal;
    public bool HaveAdditionalJump => haveAdditionalJump;

    public void Init(Rigidbody body, Transform transform, Collider? collider, Animator? animator, float skill)
    {
        controlledRigidbody = body;
        controlledTransform = transform;
        mainCollider = collider;
        controlledAnimator = animator;
        skatingSkillValue = skill;
        currentMaxAngleY = RotationLimitAngleY * skill;
        currentSpeedPerPush = SpeedPerPush * skill;
        currentMaxAngleX = RotationLimitAngleX * skill;
        currentMaxAngleZ = RotationLimitAngleZ * skill;
        currentMaxSpeed = MaxSkatingSpeed * skill;
        isOnGround = true;
        body.UseGravity = true;
        if (collider is not null) collider.Material = frictionMaterial;
    }

    public void DeInit()
    {
        haveAdditionalJump = false;
        additionalJumpForce = Vector3.Zero;
        if (mainCollider is not null) mainCollider.Material = highFrictionMaterial;
    }

    public bool IsOnGround() => isOnGround;

    public void ApplyAdditionalJump(Vector3 force)
    {
        additionalJumpForce = force;
        haveAdditionalJump = true;
    }

    /// <summary>In the air always; on the ground unless the nose is up past the pitch limit or the board rolls past the roll limit.</summary>
    public bool CanMove()
    {
        if (!isOnGround || controlledTransform is not { } transform) return true;
        var up = transform.Up;
        if (Maths.SignedAngle(up, Vector3.UnitY, transform.Right) > currentMaxAngleX) return false;
        // The roll is measured across the board: a pure pitch, however steep, is no roll.
        var forward = transform.Forward;
        var worldUp = Maths.ProjectOnPlane(Vector3.UnitY, forward);
        if (worldUp.LengthSquared() < MinLength * MinLength) return true;
        return MathF.Abs(Maths.SignedAngle(Maths.ProjectOnPlane(up, forward), worldUp, forward)) <= currentMaxAngleZ;
    }

    public void MoveProcess(in SkateBoardMovementInput input)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        float dt = Time.FixedDeltaTime;
        var velocity = body.Velocity;

        float influence = input.MoveSpeedInfluence;
        float forwardInput = input.ForwardInput * influence;
        float sideInput = input.SideInput * influence;
        var look = new Vector3(input.LookDirection.X, 0f, input.LookDirection.Z);
        look = look.Length() < MinLength ? Vector3.Zero : Vector3.Normalize(look);
        var move = look + sideInput * Vector3.Cross(look, -Vector3.UnitY);

        CheckGround(body.Position);

        if (isOnGround)
        {
            float redirect = Maths.SignedAngle(velocity, transform.Forward, transform.Up);
            if (velocity.LengthSquared() > 0f && !float.IsNaN(redirect))
                velocity = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, redirect / RadToDeg));
            if (input.JumpInput && animationJumpingDelay <= 0f)
            {
                isOnGround = false;
                animationJumpingDelay = JumpDelay;
                SetTrigger(JumpHash);
                velocity += currentSurfaceNormal * JumpPower;
            }
            animationJumpingDelay -= dt;
            if (haveAdditionalJump)
            {
                isOnGround = false;
                velocity += additionalJumpForce;
                haveAdditionalJump = false;
            }
        }

        TurnAndTilt(transform, move, input.JumperMovement, dt);
        velocity = UpdateAnimator(velocity, forwardInput, influence, transform.Forward, dt);
        body.Velocity = velocity;
    }

    /// <summary>The yaw step toward a heading error: faster when the target is ahead, never past the skill's limit.</summary>
    public static float YawStep(float headingErrorRadians, float localZ, float maxAngleY, bool jumper, float dt)
    {
        float turnSpeed = MinExtraTurnSpeed + (MaxExtraTurnSpeed - MinExtraTurnSpeed) * Math.Clamp(localZ, 0f, 1f);
        float step = Math.Clamp(headingErrorRadians * turnSpeed * dt, -maxAngleY, maxAngleY);
        return jumper ? step * JumperTurnSpeedMultiplier : step;
    }

    private void CheckGround(Vector3 position)
    {
        bool hit = Physics.Raycast(position + Vector3.UnitY * GroundRayLift, -Vector3.UnitY, out var ground, MaxDistanceToGround, groundLayerMask,
            TriggerInteraction.Ignore);
        isOnGround = hit && ground.Collider is { IsTrigger: false } && ground.Distance < DistanceToGround;
        currentSurfaceNormal = hit && ground.Normal != Vector3.Zero ? ground.Normal : Vector3.UnitY;
    }

    private void TurnAndTilt(Transform transform, Vector3 move, bool jumper, float dt)
    {
        var local = transform.InverseTransformDirection(move);
        float yaw = YawStep(MathF.Atan2(local.X, local.Z), local.Z, currentMaxAngleY, jumper, dt);
        var forward = transform.Forward;
        var projected = currentSurfaceNormal == Vector3.Zero ? forward : Maths.ProjectOnPlane(forward, currentSurfaceNormal);
        float pitchRate = Maths.SignedAngle(forward, projected, transform.Right);
        float rollRate = Maths.SignedAngle(transform.Up, currentSurfaceNormal, projected);
        if (float.IsNaN(pitchRate)) pitchRate = 0f;
        if (float.IsNaN(rollRate)) rollRate = 0f;
        transform.Rotate(new Vector3(pitchRate * dt, yaw, rollRate * dt), Space.Self);
    }

    protected virtual Vector3 UpdateAnimator(Vector3 velocity, float forwardInput, float influence, Vector3 forward, float dt)
    {
        if (controlledAnimator is { } animator && animator.GetCurrentAnimatorStateInfo(0).IsTag(StartTag)) return Vector3.Zero;
        if (forwardInput > 0f && isOnGround && animationPushingDelay <= 0f)
        {
            SetTrigger(IsPushingHash);
            animationPushingDelay = PeriodForPushing;
            float push = currentSpeedPerPush, limit = currentMaxSpeed;
            if (!BrivokUtils.IsApproximatelyEqual(influence, 1f))
            {
                push *= influence;
                limit *= influence;
            }
            if (velocity.Length() < limit) velocity += forward * push;
        }
        if (velocity.Length() <= MoveThreshold) velocity = Vector3.Zero;
        animationPushingDelay = MathF.Max(0f, animationPushingDelay - dt);
        return velocity;
    }

    private void SetTrigger(int hash)
    {
        if (controlledAnimator is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }
}
