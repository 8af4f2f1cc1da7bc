/*
 * Works out a falling body's rotation and velocity once per physics step and writes them straight
 * to the body and transform given to Init. MoveProcess turns the facing towards the stick, grows
 * the extra pull, runs the ground and impact checks, then sets the velocity and passes the results
 * to the animator. The checks run before the new velocity is written, so they judge the speed the
 * body brought into the step. Init must come before MoveProcess; DeInit slows the body and drops
 * the references, after which MoveProcess does nothing.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.FreeFallActor;

/// <summary>
/// The maths of a fall: the glide along the facing steered by the stick, an extra pull of gravity that grows every
/// physics step, the ground check under the feet and the look-ahead that tells the animator how long until impact.
/// Things to know:
/// - the extra pull restarts at zero with every <see cref="Init"/>;
/// - the three rays use fixed hit records, so a step allocates nothing.
/// </summary>
public sealed class FreeFallMovementController
{
    public const float GlideSpeed = 10f;
    public const float MaxVelocity = 20f;
    public const float StopMaxVelocity = 10f;
    public const float additionalGravity = 1.8f;
    public const float animationDampTime = 0.5f;
    public const float HeightCheckLenght = 30f;
    public const float MaxFallTimeToTarget = 10f;
    public const float GroundCheckLength = 0.5f;
    public const float RayRaise = 0.1f;
    public const float GravityGrowthShare = 0.01f;

    private readonly Vector3 gravityDelta;
    /// <summary>
    /// Limit for the squared length of delta. The factor 1.8 multiplies the square, so the pull
    /// stops growing near 1.34 times gravity, not at 1.8 times.
    /// </summary>
    private readonly float sqrGravity;
    private readonly IPlayerManager? playerManager;
    private readonly IWaterManager? waterManager;
    private readonly int ground;
    private Rigidbody? controlledRigidbody;
    private Transform? controlledTransform;
    private Animator? controlledAnimator;
    private bool isOnGround;
    private Vector3 delta;
    private bool isFallingToWater;
    /// <summary>
    /// Seconds until the body reaches what lies ahead on its path; 10 also stands for nothing
    /// found.
    /// </summary>
    private float timeFallToTarget = MaxFallTimeToTarget;

    public FreeFallMovementController(int groundMask, IPlayerManager? playerManager, IWaterManager? waterManager)
    {
        ground = groundMask;
        this.playerManager = playerManager;
        this.waterManager = waterManager;
        var gravity = Physics.Gravity;
        gravityDelta = gravity * GravityGrowthShare;
        sqrGravity = gravity.LengthSquared() * additionalGravity;
    }

    /// <summary>The extra pull so far.</summary>
    public Vector3 Delta => delta;

    public bool IsFallingToWater => isFallingToWater;

    public float TimeFallToTarget => timeFallToTarget;

    /// <summary>
    /// Clears the ground flag because the last fall's answer survives DeInit and would be read
    /// until the first check of this fall.
    /// </summary>
    public void Init(Rigidbody body, Transform transform, Animator? animator)
    {
        controlledRigidbody = body;
        controlledTransform = transform;
        controlledAnimator = animator;
        delta = Vector3.Zero;
        isOnGround = false;
    }

    public bool IsOnGround() => isOnGround;

    public void MoveProcess(FreeFallMovementInput input)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        float dt = Time.FixedDeltaTime;
        // Taken before any write. This speed already holds the pull added in earlier steps, so the
        // pull accumulates in the fall speed.
        float vy = body.Velocity.Y;
        var move = CalculateMoveVector(input);

        var forward = transform.Forward;
        // The facing moves towards the stick by the step's length, 2% for a step of 0.02 s. With a
        // neutral stick the sum is just a shorter forward, so the heading stays.
        var turned = forward + (move - forward) * MathF.Min(dt, 1f);
        if (turned.LengthSquared() > 1e-10f) transform.Rotation = LookAlong(turned);
        var facing = Flat(transform.Forward);
        var direction = move.Length() > 1e-5f ? Vector3.Normalize(move) : Vector3.Zero;

        // Each step adds 1% of gravity while the squared length is under the limit. After 134
        // steps 1.34² = 1.796 is still below 1.8, so step 135 is the last and the pull stays at
        // 1.35 times gravity.
        if (delta.LengthSquared() < sqrGravity) delta += gravityDelta;
        CheckGround(body);

        var glide = Glide(facing, direction);
        // The pull comes on top of the 20 m/s cap, so the body can exceed the cap by up to the
        // length of the pull.
        body.Velocity = SteeredVelocity(glide, vy) + delta;

        if (controlledAnimator is { } animator)
        {
            SetFloat(animator, HumanoidAnimationsContainer.ForwardHash, input.ForwardInput, dt);
            SetFloat(animator, HumanoidAnimationsContainer.SideHash, input.SideInput, dt);
            if (animator.HasParameter(PlayerAnimationsContainer.TimeFlyToTargetParameterHash))
                animator.SetFloat(PlayerAnimationsContainer.TimeFlyToTargetParameterHash, timeFallToTarget);
            if (animator.HasParameter(PlayerAnimationsContainer.WaterJumpParamHash))
                animator.SetBool(PlayerAnimationsContainer.WaterJumpParamHash, isFallingToWater);
        }
    }

    /// <summary>The glide along the facing <paramref name="facing"/>: 10 m/s at a neutral stick, twice that along it, none against it.</summary>
    public static Vector3 Glide(Vector3 facing, Vector3 moveDirection) => facing * GlideSpeed * (1f + Vector3.Dot(facing, moveDirection));

    /// <summary>The glide with the fall speed kept, no faster than 20 m/s in all.</summary>
    public static Vector3 SteeredVelocity(Vector3 glide, float verticalSpeed)
    {
        // A glide of 10 with a fall of -30 has length 31.6 and is scaled to about 6.3 and -19, so
        // a fast fall also shortens the glide.
        var v = new Vector3(glide.X, verticalSpeed, glide.Z);
        return v.LengthSquared() > MaxVelocity * MaxVelocity ? Vector3.Normalize(v) * MaxVelocity : v;
    }

    /// <summary>The stick in the camera's horizontal frame; not normalised.</summary>
    public static Vector3 CalculateMoveVector(FreeFallMovementInput input)
    {
        // A camera looking straight down leaves a zero vector here, and the stick then moves
        // nothing. For a look along +Z, right is +X.
        var look = Flat(input.LookDirection);
        var right = Vector3.Cross(look, -Vector3.UnitY);
        return look * input.ForwardInput + right * input.SideInput;
    }

    /// <summary>Leaving the fall: a body on the ground stops, one in the air keeps at most 10 m/s.</summary>
    public void DeInit()
    {
        if (controlledAnimator is { } animator && animator.HasParameter(PlayerAnimationsContainer.WaterJumpParamHash))
            animator.SetBool(PlayerAnimationsContainer.WaterJumpParamHash, false);
        if (controlledRigidbody is { } body)
        {
            if (isOnGround) body.Velocity = Vector3.Zero;
            else if (body.Velocity.LengthSquared() > StopMaxVelocity * StopMaxVelocity) body.Velocity = Vector3.Normalize(body.Velocity) * StopMaxVelocity;
        }
        controlledRigidbody = null;
        controlledTransform = null;
        controlledAnimator = null;
    }

    private void CheckGround(Rigidbody body)
    {
        var position = body.Position;
        var velocity = body.Velocity;
        float vy = velocity.Y;
        // Probes as far below as the body falls in one second: at -12 m/s, the point 12 m down.
        isFallingToWater = waterManager is not null && waterManager.IsInWater(position - new Vector3(0f, MathF.Abs(vy), 0f));
        var origin = position + Vector3.UnitY * RayRaise;
        // The origin is raised 0.1 m so the ray does not start in the floor, which leaves 0.4 m of
        // reach below the position. A trigger as the hit counts as no ground.
        isOnGround = Physics.Raycast(origin, -Vector3.UnitY, out var below, GroundCheckLength, ground, TriggerInteraction.Collide)
            && below.Collider is { IsTrigger: false };

        float speed = velocity.Length();
        var along = speed > 1e-5f ? velocity / speed : Vector3.Zero;
        if (!Physics.Raycast(origin, along, out var ahead, HeightCheckLenght, ground, TriggerInteraction.Collide) || ahead.Collider is null || ahead.Collider.IsTrigger)
        {
            timeFallToTarget = MaxFallTimeToTarget;
            return;
        }
        if (isFallingToWater && waterManager is not null)
        {
            float depth = waterManager.GetWaterPointDistanceToSurface(ahead.Point, Vector3.UnitY);
            // Water deeper than the player is tall takes the fall, so no impact time is given. In
            // shallower water the bottom counts as the target and the water flag is cleared.
            if (MathF.Abs(depth) > (playerManager?.GetPlayerHeight() ?? 0f))
            {
                timeFallToTarget = MaxFallTimeToTarget;
                return;
            }
            isFallingToWater = false;
        }
        // A hit 24 m away at 12 m/s gives 2 s.
        timeFallToTarget = speed > 1e-5f ? Vector3.Distance(position, ahead.Point) / speed : MaxFallTimeToTarget;
    }

    private static void SetFloat(Animator animator, int hash, float value, float dt)
    {
        if (animator.HasParameter(hash)) animator.SetFloat(hash, value, animationDampTime, dt);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static Quaternion LookAlong(Vector3 direction) => global::Ulvar.Engine.Mathematics.Maths.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
}
