using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor.CarBallTransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.CarBall;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The transformer's car-ball form: it rolls where the camera looks. Things to know:
/// - it pushes the ball itself, drawing the velocity towards the camera's levelled heading and spinning it, both
///   weaker the further the ball's travel strays from that heading (<see cref="CarBallPlayerActor.Misalignment"/>);
/// - only on the ground and below the ball's top speed in m/s; otherwise physics alone moves it;
/// - no guns, no stat limits, no collision damage; the hero rides at the ball's centre and rolls with it.
/// </summary>
public sealed class CarBallTransformerActor : VehicleTransformerActor<CarBallInfo, IComplexCarBallPresenter, BallVehicleParent>, ICarBallTransformerActor
{
    public const float PullForce = CarBallPlayerActor.TorqueMultiplier;
    public const float MaxDeltaAngle = CarBallPlayerActor.MaxAngle;
    public const float MinDeltaAngle = 0f;
    public const float AdditionalVelocity = CarBallPlayerActor.VelocityMultiplier;
    public const float TurnSharpness = CarBallPlayerActor.SpeedFactor;
    public const float Torque = CarBallPlayerActor.TorqueFactor;
    public const float TargetDirectionForward = CarBallPlayerActor.TargetDirectionForward;
    public const float TurnPerStep = CarBallPlayerActor.MaxTurnPerStep;

    public static readonly string DefaultCameraBahaviour = CameraBehaviourNames.CarBallCameraName;
    public static readonly string UnderWaterCameraBahaviour = CameraBehaviourNames.CarInWaterCameraName;


    [Inject] private ICarView? carView = null;
    [Inject] private IGpsManager? gpsManager = null;
    [Inject] private IVehicleDeliveryManager? vehicleDeliveryManager = null;

    /// <summary>The drivable view's template address.</summary>
    public string complexCarBallPresenterPrefab = VehicleViewTemplates.ComplexCarBall;

    public string jumpButtonSprite = TransformerJumpSprite;

    /// <summary>The jump button's picture, an arrow drawn in code.</summary>
    public const string TransformerJumpSprite = "UI/Vehicle/CarBallJump";

    // The heading: where the ball is asked to roll, the game camera's levelled pose with the steering added.
    private readonly Transform heading = new SceneObject("Car Ball Heading").Transform;
    private float xAxis;
    private float yAxis;
    private bool playerInWater;
    private bool vehicleMotorInWater;
    private Transform? cameraDirectionTransform;
    private float headingTurn;
    private float lastMisalignment;
    private int jumps;

    public CarBallTransformerActor()
    {
        formInputs
            .Add(InputType.HorizontalMove, UpdateXInput)
            .Add(InputType.VerticalMove, UprateYInput)
            .Add(InputType.VehicleJump, VehicleJump);
    }

    public bool PlayerInWater => playerInWater;

    /// <summary>k of the last pull (clamped heading error + 1); 0 when the last step did not pull.</summary>
    public float LastMisalignment => lastMisalignment;

    /// <summary>The heading the last pull used.</summary>
    public Vector3 Heading => heading.Forward;

    /// <summary>How many jumps left the ground.</summary>
    public int Jumps => jumps;

    public void UpdateXInput(float value) => xAxis = value;

    public void UprateYInput(float value)
    {
        yAxis = value;
        if (VehicleParentInstance is not null) VehicleParentInstance.YPitch = value;
    }

    // ---- answers ----------------------------------------------------------------------------------

    public override bool IsCanShoot() => false;

    public override bool IsCanJump() => false;

    public override void CarJump() { }

    protected override float DamagePerSpeed() => 0.5f;

    protected override float MinSpeedForCollisionDestruction() => float.MaxValue;

    /// <summary>The stats leave the ball alone: both limits stay 0.</summary>
    public override void UpdateStatsValues(StatsRecalculateEventParametrs parameters) { }

    /// <summary>The hero rides at the ball's centre as its child and rolls with it.</summary>
    protected override void SyncPlayerPosition() { }

    protected override BallVehicleParent? GetVehicleParent() => PresenterInstance?.GetVehicleParent() as BallVehicleParent;

    protected override string GetVehiclePresenterPrefab() => complexCarBallPresenterPrefab;

    public override Vector3 GetNPCTargetOffset()
    {
        if (PresenterInstance is null) return Vector3.Zero;
        if (SeatedPilot.FirstSeat(PresenterInstance) is not { } seat || seat.GetDamageCheckSitPosition() is not { } check
            || PlayerPresenterInstance is not { } body) return Vector3.Zero;
        return check.Transform.Position + Vector3.UnitY * seat.GetDamageCheckCylinderHeight() * 0.5f - body.GetTransform().Position;
    }

    // The ball has no screech to stop.
    protected override void StopSoundController() { }

    protected override void ToggleInteractButtonSlow() => carView?.ToggleInteractButton(CanTransformFlag);

    // ---- start and stop --------------------------------------------------------------------------

    public override void Play(TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        base.Play(info, velocity, angularVelocity);
        jumps = 0;
        headingTurn = 0f;
        if (InfoValue is not { } ball || PresenterInstance is not { } view || StatusValue is not { } status || VehiclePresenterTransform is not { } root) return;
        if (cameraManager is null) LogMissing("ICameraManager", "follow the ball and take its heading");
        cameraDirectionTransform = cameraManager?.GetGameCameraTransform();
        cameraManager?.SetMode(DefaultCameraBahaviour, ball.GetName());
        cameraManager?.SetFollowTargetBounds(new Vector3(0f, ball.VehicleDimensions.Y / 2f, 0f), ball.VehicleDimensions);
        cameraManager?.SetFollowTarget(view.CameraTarget() ?? root, false);
        radioManager?.SetActiveRadio(true, ball.GetAvailableRadioType);
        if (carView is null) LogMissing("ICarView", "show the ball's HUD and jump button");
        carView?.SetVehicleControlPanel(ball.Prototype);
        carView?.ChangeInteractButtonType(InteractButtonType.TransformerToRobot);
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while rolling");
        gpsManager?.SetActiveGps(true);
        carView?.Open();
        carView?.CrossHairToggle(false);
        carView?.MainShootButtonToggle(false);
        carView?.SecondShootButtonToggle(false);
        carView?.JumpButtonToggle(true);
        carView?.SetJumpButtonSprite(jumpButtonSprite);
        // The ball's engine starts at once.
        EngineSound.Refresh(status, ball, view.GetRootGameObject().Transform, soundManager, databaseManager, instantStartup: true);
        SetCollidersLayersForWaterWalk(true);
    }

    /// <summary>The ball rolls free, with the hero at its centre.</summary>
    protected override void InitVehiclePresenter()
    {
        base.InitVehiclePresenter();
        if (VehicleRigidbody is not null) VehicleRigidbody.Constraints = RigidbodyConstraints.None;
        PlayerPresenterInstance?.GetTransform().SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public override void Stop()
    {
        if (!IsActorStopped) EngineLog.Info($"CarBallTransformerActor stops after {jumps} jumps");
        SetCollidersLayersForWaterWalk(false);
        base.Stop();
        xAxis = yAxis = 0f;
        LeaveForm(carView);
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        gpsManager?.SetActiveGps(false);
        carView?.MainShotButtonNormalSize(true);
        carView?.JumpButtonToggle(false);
    }

    // ---- rolling ---------------------------------------------------------------------------------

    /// <summary>The game camera's heading, levelled, at the camera's position; the steering turns it on from there.</summary>
    public Transform TargetDirection()
    {
        var camera = cameraDirectionTransform ?? cameraManager?.GetGameCameraTransform();
        if (camera is not null)
        {
            heading.Position = camera.Position;
            var angles = Maths.ToEuler(camera.Rotation);
            heading.Rotation = Maths.Euler(TargetDirectionForward, angles.Y + headingTurn, angles.Z);
        }
        return heading;
    }

    /// <summary>One pull: the velocity drawn towards heading × push × (45 / k) × 20 by the step, and the torque scale about the heading's right.</summary>
    public readonly record struct PullResult(Vector3 Velocity, float TorqueScale, float Misalignment);

    public static PullResult Pull(Vector3 heading, Vector3 velocity, float push, float deltaTime)
    {
        float k = CarBallPlayerActor.Misalignment(heading, velocity);
        var target = CarBallPlayerActor.PushVelocity(heading, push, k);
        return new PullResult(Vector3.Lerp(velocity, target, Math.Clamp(deltaTime, 0f, 1f)), CarBallPlayerActor.TorqueScale(push, k), k);
    }

    public override void ProcessFixedUpdate()
    {
        lastMisalignment = 0f;
        if (VehicleParentInstance is null || IsActorStopped || IsVehicleDestroyed || InfoValue is not { } info) return;
        bool allowed = gameConditionManager?.IsCarAccelerationAllowed() ?? true;
        bool blocked = vehicleMotorInWater && !info.DriveUnderWater;
        bool drives = allowed && !blocked && !IsPlayerDead;
        float turn = drives ? TurnPerStep * xAxis : 0f;
        float push = drives ? yAxis : 0f;
        if (VehicleRigidbody is { } ball && ball.Velocity.Length() < info.MaxSpeedLimit && IsOnGround())
        {
            // The steering turns the heading away from the camera's by 2° a step; the following camera carries it on.
            headingTurn = turn;
            var direction = TargetDirection();
            var pull = Pull(direction.Forward, ball.Velocity, push, Time.DeltaTime);
            lastMisalignment = pull.Misalignment;
            ball.Velocity = pull.Velocity;
            ball.AddRelativeTorque(ball.Transform.InverseTransformDirection(direction.Right) * pull.TorqueScale, ForceMode.Force);
        }
        base.ProcessFixedUpdate();
    }

    /// <summary>The jump button: a jump scaled by its press, only from the ground.</summary>
    public void VehicleJump(float value)
    {
        if (IsActorStopped || value <= 0f || InfoValue is not { IsAbleToJump: true } info || !IsOnGround()) return;
        ApplyJumperForce(0, Vector3.UnitY * info.JumpForce * value);
        jumps++;
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"CarBallTransformerActor jumps with {info.JumpForce * value:0.0} m/s"));
    }

    /// <summary>Water at the motor: the water camera, rust, 5 damage a second, the ordered vehicle told and the radio drowned.</summary>
    protected override void ProcessWater()
    {
        playerInWater = DamagePointInWater();
        SetWaterCamera(playerInWater, DefaultCameraBahaviour, UnderWaterCameraBahaviour);
        if (IsVehicleDestroyed) return;
        if (PresenterInstance is not null) vehicleMotorInWater = playerInWater;
        FormWater.Rust(playerInWater, statusNotificationManagerManager, playerManager, underWaterDPS);
        if (StatusValue?.CarSoundController is { } sound) sound.EngineInwater = vehicleMotorInWater;
        if (!vehicleMotorInWater) return;
        vehicleDeliveryManager?.RemoveVehicleFromWater();
        if (DrownRadio(vehicleMotorInWater)) carView?.TuneRadio();
    }

    public override string ToString() => nameof(CarBallTransformerActor);
}
