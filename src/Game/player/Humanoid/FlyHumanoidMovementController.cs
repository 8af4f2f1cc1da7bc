/*
 * Steers a flying body through its rigidbody, and drives its animator and engine sound. Init must
 * hand over the rigidbody and transform before MoveProcess does anything; DeInit lets go of them
 * and stops the sound. Each MoveProcess sets the velocity first, using the facing left by earlier
 * steps, then turns the body, so a change of pitch bends the flight path from a later step on. The
 * speed is kept between steps because sprinting builds it up gradually.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Flies a humanoid body. Things to know:
/// - gravity and root motion are off while it flies; each physics step the body's velocity swings towards the one the
///   stick, sprint and up/down input ask for, and the body turns towards the look direction pitched by the input;
/// - no input at all stops the body at once;
/// - a jet-engine loop sounds while it flies.
/// </summary>
public class FlyHumanoidMovementController(float normalSpeed, float sprintSpeed, float flyAcceleration, ISoundManager? soundManager)
{
    public const float ForwardValueOnSprint = 2f;
    public const float RotationSpeed = 5f;
    public const float SprintPitch = 1.2217305f;
    public const float ForwardPitch = 0.6108652f;
    public const float BackPitch = -0.4363323f;
    public const string EngineSound = "Jetpack/Engine";
    public const float AnimatorDampTime = 0.1f;

    private static readonly int AimHash = Animator.StringToHash("Aim");
    private static readonly int ForwardHash = Animator.StringToHash("Forward");
    private static readonly int SideHash = Animator.StringToHash("Side");

    private readonly (float Normal, float Sprint, float Acceleration) flyParameters = (normalSpeed, sprintSpeed, flyAcceleration);
    private float currentNormalSpeed, currentSprintSpeed, currentAcceleration;
    /// <summary>
    /// Holds -1 while there is no sound to stop; ids from 0 up are treated as real ones.
    /// </summary>
    private int moveSoundId = -1;

    protected Rigidbody? controlledRigidbody;
    protected Transform? controlledTransform;
    protected Animator? controlledAnimator;
    protected CapsuleCollider? hipsCollider;

    public float CurrentSpeed { get; private set; }

    public bool IsActive { get; private set; }

    public void Init(Rigidbody? rigidbody, Transform? transform, Animator? animator, CapsuleCollider? hips)
    {
        controlledRigidbody = rigidbody;
        controlledTransform = transform;
        controlledAnimator = animator;
        hipsCollider = hips;
        if (animator is not null) animator.ApplyRootMotion = false;
        if (rigidbody is not null) rigidbody.UseGravity = false;
        IsActive = true;
    }

    public void DeInit()
    {
        // Root motion has to be handed back before the animator reference is dropped below.
        if (controlledAnimator is not null) controlledAnimator.ApplyRootMotion = true;
        controlledRigidbody = null;
        controlledTransform = null;
        controlledAnimator = null;
        hipsCollider = null;
        if (moveSoundId >= 0) soundManager?.Stop(moveSoundId);
        moveSoundId = -1;
        IsActive = false;
    }

    /// <summary>One physics step; the base ignores both stat values.</summary>
    public virtual void MoveProcess(FlyMovementInput input, float speedStat, float mobilityStat)
    {
        // Without both a rigidbody and a transform the whole step is skipped, sound included, as
        // before Init or after DeInit.
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform)
            return;
        (currentNormalSpeed, currentSprintSpeed, currentAcceleration) = flyParameters;
        ApplyForce(input, body, transform);
        Rotate(input, body, transform);
        UpdateAnimator(input);
        UpdateMovementSound(transform);
    }

    private void ApplyForce(in FlyMovementInput input, Rigidbody body, Transform transform)
    {
        // Sprint closes a fraction DeltaTime of the gap to sprint speed: from 5 towards 10 with a
        // step of 0.02 gives 5.1. Without sprint the speed snaps to the normal one, with no easing
        // down.
        CurrentSpeed = input.SprintInput
            ? CurrentSpeed + (currentSprintSpeed - CurrentSpeed) * Math.Clamp(Time.DeltaTime, 0f, 1f)
            : currentNormalSpeed;
        float forward = input.SprintInput ? 1f : input.ForwardInput;
        var look = input.LookDirection;
        // Up crossed with the flattened look direction points right: looking along +Z gives +X.
        // Looking straight up or down leaves no horizontal part, so right becomes zero and side
        // input drops out instead of producing NaN.
        var right = Vector3.Cross(Vector3.UnitY, new Vector3(look.X, 0f, look.Z));
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.Zero;
        // Forward thrust follows the body's own facing, pitch included, while up input acts along
        // the world vertical. The sum is not normalized, so full forward and full side together
        // ask for about 1.41 times CurrentSpeed when the two are at right angles.
        var target = (transform.Forward * forward + right * input.SideInput + Vector3.UnitY * input.UpInput) * CurrentSpeed;
        if (target.LengthSquared() < 1e-10f)
        {
            body.Velocity = Vector3.Zero;
            return;
        }
        // The acceleration works as a share of the swing per step: 5 with a step of 0.02 covers
        // 0.1 of the way. The clamp to 1 keeps a large value from overshooting the target.
        body.Velocity = Maths.Slerp(body.Velocity, target, Math.Clamp(currentAcceleration * Time.FixedDeltaTime, 0f, 1f));
    }

    private static void Rotate(in FlyMovementInput input, Rigidbody body, Transform transform)
    {
        bool hovering = !input.SprintInput && input.ForwardInput == 0f;
        Vector3 goal;
        if (input.NeedRotate)
        {
            goal = input.LookDirection;
            // The pitch value is subtracted from the direction's height. Sprinting with a level
            // look of (0, 0, 1) gives (0, -1.22, 1), a nose-down tilt of about 51 degrees, while
            // the negative back value tilts the nose up. When hovering the height is zeroed, so
            // the body stays upright wherever it looks.
            goal.Y = hovering ? 0f : goal.Y - GetPitchByInput(input).Y;
        }
        else
        {
            // With no request to turn, the body keeps its heading and only levels out.
            goal = transform.Forward;
            goal.Y = 0f;
        }
        // A goal with no length cannot be normalized, for example when hovering while looking
        // straight up, so the rotation is left as it is.
        if (goal.LengthSquared() < 1e-10f)
            return;
        var wanted = Maths.LookRotation(Vector3.Normalize(goal));
        // Each step covers a fixed share of the remaining turn: 0.02 * 5 = 0.1, so the turn slows
        // down as it nears the goal.
        body.MoveRotation(Maths.Slerp(transform.Rotation, wanted, Time.FixedDeltaTime * RotationSpeed));
    }

    protected void UpdateAnimator(in FlyMovementInput input)
    {
        if (controlledAnimator is not { HasController: true } animator)
            return;
        if (animator.HasParameter(AimHash)) animator.SetBool(AimHash, input.AimInput);
        float dt = Time.DeltaTime;
        if (animator.HasParameter(ForwardHash)) animator.SetFloat(ForwardHash, input.SprintInput ? ForwardValueOnSprint : input.ForwardInput, AnimatorDampTime, dt);
        if (animator.HasParameter(SideHash)) animator.SetFloat(SideHash, input.SideInput, AnimatorDampTime, dt);
    }

    protected void UpdateMovementSound(Transform transform)
    {
        // Play is called again only when no id is held or the held sound has ended, so calling
        // this every step does not stack loops.
        if (soundManager is null || (moveSoundId >= 0 && soundManager.IsPlaying(moveSoundId, false)))
            return;
        moveSoundId = soundManager.Play(EngineSound, transform.SceneObject, 0f);
    }

    /// <summary>Moves the body a tenth of the way to the position and turns it to look at the point.</summary>
    public void SetPositionAndLookPoint(Vector3 position, Vector3 lookPoint)
    {
        if (controlledTransform is not { } transform)
            return;
        // Writes the transform directly and leaves the velocity alone. From 10 units away one call
        // moves 1 unit, so repeated calls close in without quite arriving. The look direction
        // below is measured from the moved position.
        transform.Position = Vector3.Lerp(transform.Position, position, 0.1f);
        var toward = lookPoint - transform.Position;
        if (toward.LengthSquared() > 1e-10f)
            transform.Rotation = Maths.LookRotation(Vector3.Normalize(toward), Vector3.UnitY);
    }

    public void ApplyTrampolineJump(Vector3 force)
    {
        // The vector is added to the velocity as it is, with no mass or time step applied. The
        // next MoveProcess swings the result towards its target, or clears it when there is no
        // input.
        if (controlledRigidbody is { } body) body.Velocity += force;
    }

    /// <summary>
    /// Sprint wins over the forward input, even a backward one. Only Y is filled, and it is 0 when
    /// neither sprint nor forward input is given.
    /// </summary>
    public static Vector3 GetPitchByInput(in FlyMovementInput input) => new(0f,
        input.SprintInput ? SprintPitch : input.ForwardInput > 0f ? ForwardPitch : input.ForwardInput < 0f ? BackPitch : 0f, 0f);
}
