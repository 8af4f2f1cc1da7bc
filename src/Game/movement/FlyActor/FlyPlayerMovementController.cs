using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.FlyActor;

/// <summary>
/// The hero's flight: he flies where the camera looks (up and down too) at the cruise speed, sprints for stamina, turns
/// with the camera, and stops dead in the air without input.
/// Things to know:
/// - the speed and mobility stats scale the speeds and the turn each physics step;
/// - while aiming, and for a while after, the body turns 30° off the view so the gun hand points along it.
/// </summary>
public sealed class FlyPlayerMovementController : FlyHumanoidMovementController
{
    public new const float RotationSpeed = 5f;
    public const float AimRotationSpeed = 15f;
    public const float AimRotationDegrees = 30f;

    private readonly IPlayerManager? playerManager;
    private readonly ITimeManager? timeManager;
    private readonly FlyParameters flyParameters;
    private float normalSpeed, sprintSpeed, flyAcceleration, flyMobility;
    private float currentAimTime = float.NegativeInfinity, currentStopAimTime = float.NegativeInfinity;
    private bool previousAimInput;
    private float weaponDelayTime;

    public FlyPlayerMovementController(FlyParameters parameters, IPlayerManager? playerManager, ISoundManager? soundManager, ITimeManager? timeManager)
        : base(parameters.NormalSpeed, parameters.SprintSpeed, parameters.FlyAcceleration, soundManager)
    {
        flyParameters = parameters;
        this.playerManager = playerManager;
        this.timeManager = timeManager;
    }

    public float NormalSpeed => normalSpeed;

    public float SprintSpeed => sprintSpeed;

    /// <summary>The last step's input after the stamina test.</summary>
    public FlyMovementInput LastInput { get; private set; }

    public void SetWeaponDelay(float seconds) => weaponDelayTime = seconds;

    private float Now => timeManager?.GetTime() ?? Time.ScaledTime;

    public override void MoveProcess(FlyMovementInput input, float speedStat, float mobilityStat)
    {
        if (controlledRigidbody is not { } body || controlledTransform is not { } transform) return;
        normalSpeed = flyParameters.NormalSpeed * (1f + speedStat);
        sprintSpeed = flyParameters.SprintSpeed * (1f + speedStat);
        flyAcceleration = flyParameters.FlyAcceleration * (1f + speedStat);
        flyMobility = 1f + mobilityStat;
        if (input.AimInput) currentAimTime = Now;
        else if (previousAimInput) currentStopAimTime = Now;
        previousAimInput = input.AimInput;
        if (input.SprintInput)
        {
            if (playerManager is not null && playerManager.IsEnoughStaminaForAction(StaminaActionType.FlySprint))
                playerManager.ConfirmStaminaAction(StaminaActionType.FlySprint);
            else
            {
                input.SprintInput = false;
                input.ForwardInput = 1f;
            }
        }
        LastInput = input;
        Rotate(input, body, transform);
        body.Velocity = Velocity(input, body.Velocity, normalSpeed, sprintSpeed, flyAcceleration * Time.FixedDeltaTime);
        UpdateAnimator(input);
        UpdateMovementSound(transform);
    }

    /// <summary>The new velocity: zero at once without input, else a swing from the current one towards the input's by the share.</summary>
    public static Vector3 Velocity(in FlyMovementInput input, Vector3 current, float normalSpeed, float sprintSpeed, float share)
    {
        float forward = input.SprintInput ? 1f : input.ForwardInput;
        float speed = input.SprintInput ? sprintSpeed : normalSpeed;
        var look = input.LookDirection;
        var f = look.LengthSquared() > 1e-10f ? Vector3.Normalize(look) : Vector3.Zero;
        var r = Vector3.Cross(look, Vector3.UnitY);
        r = r.LengthSquared() > 1e-10f ? Vector3.Normalize(r) : Vector3.Zero;
        var w = forward * f - input.SideInput * r;
        if (w.LengthSquared() > 1f) w = Vector3.Normalize(w);
        var target = speed * w;
        if (target.LengthSquared() == 0f) return Vector3.Zero;
        return Maths.Slerp(current, target, share);
    }

    private void Rotate(in FlyMovementInput input, Rigidbody body, Transform transform)
    {
        float now = Now;
        bool forced = now - currentAimTime < weaponDelayTime || now - currentStopAimTime < 2f * weaponDelayTime;
        bool aimOffset = forced || input.AimInput;
        bool flat = !input.SprintInput && input.ForwardInput == 0f;
        Vector3 d;
        if (input.NeedRotate || forced)
        {
            d = input.LookDirection - GetPitchByInput(input);
            if (aimOffset) d = Vector3.Transform(d, Maths.AngleAxis(AimRotationDegrees, Vector3.UnitY));
            if (flat) d.Y = 0f;
        }
        else
        {
            d = transform.Forward with { Y = 0f };
        }
        float t = input.AimInput ? Time.FixedDeltaTime * AimRotationSpeed : Time.FixedDeltaTime * RotationSpeed * flyMobility;
        var goal = d.LengthSquared() < 1e-10f ? Quaternion.Identity : Maths.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        body.MoveRotation(Maths.Slerp(transform.Rotation, goal, t));
    }
}
