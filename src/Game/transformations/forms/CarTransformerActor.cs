using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.CarTransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The transformer's car or bike form, driven like a car without weapons. Things to know:
/// - throttle and steering are the car driver's own (<see cref="CarPlayerActor.Commands"/>); the cap reads the speed
///   of the previous physics step, so it blocks only pushing on in the direction of travel;
/// - pulling back while rolling forward sets the handbrake instead of reversing;
/// - a two-wheeler leans and rolls only with a wheel down and not reversing; a car always does.
/// </summary>
public sealed class CarTransformerActor : VehicleTransformerActor<CarInfo, IComplexCarPresenter, CarVehicleParent>, ICarTransformerActor
{
    public const float DisableRollAssistUpDotThreshold = 0f;
    public const float MinSpeedAndThrottleForLightsTurnOn = 0.1f;
    public const string CarJumpEffect = "Vehicle/CarJump";
    public const string CarJumpSound = "Environment/Jumper";

    private readonly SimplePointVFXParameters carJumpEffectParametrs = new SizedExplosionParametrs { EffectType = VisualEffectType.CarJump, InstanceIdentificator = 1 };

    [Inject] private ICarView? carView = null;
    [Inject] private IGpsManager? gpsManager = null;
    [Inject] private IVehicleEffectManager? vehicleEffectManager = null;

    /// <summary>The drivable view's template address.</summary>
    public string complexCarPresenterPrefab = VehicleViewTemplates.TransformerComplexCar;

    /// <summary>Response of steering and throttle to the input in [−1, 1]: gentle near the centre, full at the end.</summary>
    public AnimationCurve controlCurve = new(new Keyframe(-1f, -1f), new Keyframe(-0.5f, -0.35f), new Keyframe(0f, 0f), new Keyframe(0.5f, 0.35f), new Keyframe(1f, 1f));

    private bool playerInWater;
    private float xAxis;
    private float yAxis;
    private float pitch;
    private float carSpeed;

    public CarTransformerActor()
    {
        formInputs
            .Add(InputType.HorizontalMove, UpdateXInput)
            .Add(InputType.VerticalMove, UprateYInput)
            .Add(InputType.Lean, UpdatePitch);
    }

    /// <summary>Signed forward speed in km/h at the last physics step.</summary>
    public float CarSpeed => carSpeed;

    public bool PlayerInWater => playerInWater;

    /// <summary>The stored horizontal, vertical and lean inputs.</summary>
    public (float X, float Y, float Lean) Axes => (xAxis, yAxis, pitch);

    public void UpdateXInput(float value) => xAxis = value;

    public void UprateYInput(float value) => yAxis = value;

    public void UpdatePitch(float value) => pitch = value;

    // ---- start and stop --------------------------------------------------------------------------

    public override void Play(TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        base.Play(info, velocity, angularVelocity);
        if (InfoValue is not { } car || PresenterInstance is not { } view || VehiclePresenterTransform is null || StatusValue is not { } status) return;
        FollowWithCarCamera("car");
        radioManager?.SetActiveRadio(true, car.GetAvailableRadioType);
        if (carView is null) LogMissing("ICarView", "show the car's HUD");
        carView?.SetVehicleControlPanel(car.Prototype);
        carView?.ChangeInteractButtonType(InteractButtonType.TransformerToRobot);
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while driving");
        gpsManager?.SetActiveGps(true);
        view.SetEnableBeaconLight(status.BeaconLightEnable);
        view.GetBackSideLights()?.SetActivePart(true);
        view.GetDayForwardLights()?.SetActivePart(true);
        carView?.Open();
        carView?.SetHaveBeaconLight(view.IsHaveBeaconLight());
        carView?.SetEnableBeaconLight(status.BeaconLightEnable);
        carView?.CrossHairToggle(false);
        carView?.MainShootButtonToggle(false);
        carView?.SecondShootButtonToggle(false);
        RefreshCarSoundController(instantStartup: false);
        SetCollidersLayersForWaterWalk(true);
    }

    public override void Stop()
    {
        if (!IsActorStopped)
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"CarTransformerActor stops after {TravelledDistance:0.0} m of driving"));
        SetCollidersLayersForWaterWalk(false);
        base.Stop();
        xAxis = yAxis = pitch = 0f;
        LeaveForm(carView);
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        gpsManager?.SetActiveGps(false);
        carView?.MainShotButtonNormalSize(true);
    }

    // ---- the form's parts ------------------------------------------------------------------------

    protected override CarVehicleParent? GetVehicleParent() => PresenterInstance?.GetCarVehicle();

    protected override string GetVehiclePresenterPrefab() => complexCarPresenterPrefab;

    protected override void ToggleInteractButtonSlow() => carView?.ToggleInteractButton(CanTransformFlag);

    protected override void AddEffector() => AddEffectCreator(vehicleEffectManager, "tyre marks");

    protected override void RemoveEffector() => RemoveEffectCreator(vehicleEffectManager);

    public override bool IsCanShoot() => false;

    public override bool IsOnGround() => !IsActorStopped && VehicleParentInstance is { groundedWheels: > 0 };

    public override bool IsCanJump() => true;

    /// <summary>The sandbox's car jump, only with a wheel down.</summary>
    public override void CarJump()
    {
        if (!IsOnGround() || InfoValue is null || VehicleRigidbody is null || PresenterInstance is null) return;
        // The data's JumpForce is an impulse (kg·m/s), as for the driven cars: as a change of velocity it is per kilogram.
        ApplyJumperForce(0, Vector3.UnitY * InfoValue.JumpForce / MathF.Max(1f, VehicleRigidbody.Mass));
        var at = PresenterInstance.GetPosition();
        carJumpEffectParametrs.Set(at);
        vfxManager?.PlayEffect(carJumpEffectParametrs);
        soundManager?.Play(CarJumpSound, at, 0f);
    }

    // ---- driving ---------------------------------------------------------------------------------

    /// <summary>The driver's commands for one step: the car driver's throttle and steering, lean and roll by kind.</summary>
    public readonly record struct FormCommands(float Throttle, float Steer, float RawHorizontal, float RawVertical, float Lean, float Roll);

    public static FormCommands Commands(float xAxis, float yAxis, float pitch, bool blocked, VehiclePrototype prototype, bool onGround, bool reversing,
        float carSpeed, float speedLimit, float accInputLimit, AnimationCurve curve)
    {
        var c = CarPlayerActor.Commands(xAxis, yAxis, allowed: true, drowned: blocked, alive: true, prototype == VehiclePrototype.Mech,
            carSpeed, speedLimit, accInputLimit, curve);
        bool twoWheels = prototype is VehiclePrototype.Moto or VehiclePrototype.Bicycle;
        bool leans = !twoWheels || (onGround && !reversing);
        return new FormCommands(c.Throttle, c.Steer, c.RawHorizontal, c.RawVertical, leans ? pitch : 0f, leans ? c.Steer : 0f);
    }

    public override void ProcessFixedUpdate()
    {
        if (!StepControls()) return;
        VehicleParentInstance!.FixedUpdateProcess(false);
        CountDistance(InfoValue!);
    }

    /// <summary>One physics step of the form with the wheel physics left out: the ticker, the controls, the lights, the distance.</summary>
    public void StepWithoutWheels()
    {
        if (StepControls()) CountDistance(InfoValue!);
    }

    // Everything of the step before the wheels; false when the form does not drive.
    private bool StepControls()
    {
        if (VehicleParentInstance is not { } car || IsActorStopped || IsPlayerDead || InfoValue is not { } info || StatusValue is not { } status) return false;
        base.ProcessFixedUpdate();
        bool blocked = playerInWater && !info.DriveUnderWater;
        var c = Commands(xAxis, yAxis, pitch, blocked, info.Prototype, IsOnGround(), car.reversing, carSpeed, VehicleSpeedLimit, AccInputLimit, controlCurve);
        car.SetRawAxis(c.RawHorizontal, c.RawVertical);
        if (cameraManager is not null) car.SetDriverCameraParameters(cameraManager.GetGameCameraTransform().LocalToWorldMatrix);
        var body = VehicleRigidbody;
        var root = VehiclePresenterTransform!;
        carSpeed = body is null ? 0f : Vector3.Dot(body.Velocity, root.Forward) * MsecToKmh;
        if (!status.PlayerCanUseRollAssist) status.PlayerCanUseRollAssist = car.upDot > DisableRollAssistUpDotThreshold;
        car.VehicleEnv = playerInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        bool parking = body is not null && Vector3.Dot(body.Velocity, body.Transform.Forward) > 0f && c.Throttle < 0f;
        car.SetAccel(c.Throttle, parking);
        car.SetSteer(c.Steer);
        car.SetRoll(c.Roll, status.PlayerCanUseRollAssist);
        car.SetPitch(c.Lean);
        if (PresenterInstance is { } view)
        {
            view.GetBrakeLights()?.SetActivePart(car.ebrakeInput > 0f || (c.Throttle < 0f && car.LocalVelocity.Z > 0f));
            view.GetReversingLights()?.SetActivePart(car.LocalVelocity.Z < -MinSpeedAndThrottleForLightsTurnOn);
            view.GetForwardLights()?.Update();
        }
        return true;
    }

    private void CountDistance(CarInfo info)
    {
        float distance = CountTravel(GameStatisticsType.Driving, "driven");
        if (gameStatisticsManager is null) return;
        if (KindDistance(info.Prototype, IsOnGround()) is { } kind) gameStatisticsManager.SendSimpleEvent(kind, distance);
        if (info.Prototype == VehiclePrototype.Car) gameStatisticsManager.SendEventWithID(GameStatisticsType.FavoriteCar, info.GetName(), distance);
    }

    /// <summary>The statistic a kind's distance also counts in, besides <see cref="GameStatisticsType.Driving"/>: cars and motorbikes only.</summary>
    public static GameStatisticsType? KindDistance(VehiclePrototype prototype, bool onGround) => prototype switch
    {
        VehiclePrototype.Car => onGround ? GameStatisticsType.DriveCar : GameStatisticsType.FlyInCar,
        VehiclePrototype.Moto => onGround ? GameStatisticsType.DriveMoto : GameStatisticsType.FlyInMoto,
        _ => null,
    };

    /// <summary>Water at the engine: the water camera, rust, 5 damage a second, the engine and radio drowned.</summary>
    protected override void ProcessWater()
    {
        playerInWater = DamagePointInWater();
        SetWaterCamera(playerInWater, CameraBehaviourNames.ThirdPersonCarCameraName, CameraBehaviourNames.CarInWaterCameraName);
        if (IsPlayerDead) return;
        RustAndSoakEngine(playerInWater);
        if (DrownRadio(playerInWater)) carView?.TuneRadio();
    }

    public override string ToString() => nameof(CarTransformerActor);
}
