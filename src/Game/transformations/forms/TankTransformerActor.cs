using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.TankTransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The transformer's tank form, driven like the tank with its guns. Things to know:
/// - the stick is the tank driver's own (<see cref="TankPlayerActor.StickDirection"/>), tank- or camera-relative by
///   the saved choice, which is read again whenever the pause screen closes;
/// - the guns are the player's weapons on the vehicle layer for the time of the form, and every shot kicks the hull
///   back about the main gun's muzzles;
/// - the sandbox jump lifts it in mid-air too.
/// </summary>
public sealed class TankTransformerActor : VehicleTransformerActor<CarInfo, IComplexTankPresenter, CarVehicleParent>, ITankTransformerActor
{
    public const float MinForwardInputToTurn = TankPlayerActor.MinForwardInputToTurn;
    public const string CarJumpSpawnName = TankPlayerActor.CarJumpSpawnName;
    public const string TankInputsAboutCameraKey = TankPlayerActor.TankInputsAboutCameraKey;
    public const string CarJumpSound = TankPlayerActor.CarJumpSound;

    private readonly SimplePointVFXParameters carJumpEffectParametrs = new SizedExplosionParametrs { EffectType = VisualEffectType.CarJump, InstanceIdentificator = 1 };
    private readonly List<ShotSlot> equippedGunSlots = new(2);

    [Inject] private ITankView? tankView = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IVehicleEffectManager? vehicleEffectManager = null;
    [Inject] private IGpsManager? gpsManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    /// <summary>The drivable view's template address.</summary>
    public string complexTankPresenterPrefab = VehicleViewTemplates.ComplexTank;

    private readonly Action<PlayerWeaponEventParameters> onShoot;
    private readonly Action<PauseEventParametrs> onUnpause;
    private float xAxis;
    private float yAxis;
    private bool playerInWater;
    private (float Throttle, float Steer) lastCommands;
    private int recoilImpulses;

    public TankTransformerActor()
    {
        formInputs
            .Add(InputType.HorizontalMove, UpdateXInput)
            .Add(InputType.VerticalMove, UprateYInput);
        onShoot = OnPlayerShoot;
        onUnpause = _ => OnUnpause();
    }

    /// <summary>Camera-relative steering when true, from the saved option.</summary>
    public bool IsInputsAboutCamera { get; private set; }

    public bool PlayerInWater => playerInWater;

    /// <summary>The throttle and steering the last physics step gave the tank.</summary>
    public (float Throttle, float Steer) LastCommands => lastCommands;

    public IReadOnlyList<ShotSlot> EquippedGunSlots => equippedGunSlots;

    /// <summary>How many recoil kicks the shots gave the hull.</summary>
    public int RecoilImpulses => recoilImpulses;

    public void UpdateXInput(float value) => xAxis = value;

    public void UprateYInput(float value) => yAxis = value;

    public override void PostResolved()
    {
        base.PostResolved();
        if (canvasManager is null) LogMissing("ICanvasManager", "re-read the tank steering choice when the pause closes");
        canvasManager?.AddListener<PauseDeactivateEvent>(onUnpause, EventContextType.Scene);
    }

    public void OnUnpause() => IsInputsAboutCamera = ReadSteeringChoice();

    private bool ReadSteeringChoice()
    {
        if (preferenceManager is null) LogMissing("IPreferenceManager", "read the saved tank steering choice");
        return preferenceManager?.LoadValue(TankInputsAboutCameraKey, false) ?? false;
    }

    // ---- start and stop --------------------------------------------------------------------------

    public override void Play(TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        base.Play(info, velocity, angularVelocity);
        IsInputsAboutCamera = ReadSteeringChoice();
        recoilImpulses = 0;
        lastCommands = default;
        if (InfoValue is not { } tank || PresenterInstance is not { } view || VehiclePresenterTransform is null || StatusValue is not { } status) return;
        FollowWithCarCamera("tank");
        radioManager?.SetActiveRadio(true, tank.GetAvailableRadioType);
        if (tankView is null) LogMissing("ITankView", "show the tank's HUD and fire buttons");
        tankView?.ChangeInteractButtonType(InteractButtonType.TransformerToRobot);
        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", "arm the tank's guns");
        if (playerWeaponManager is not null && databaseManager is not null && tankView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(playerWeaponManager, databaseManager, tankView, view, tank));
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while driving");
        gpsManager?.SetActiveGps(true);
        view.SetEnableBeaconLight(status.BeaconLightEnable);
        tankView?.Open();
        if (spawnManager?.GetCurrentBarInfoName() == CarJumpSpawnName) spawnManager.SetItemForSpawn(null);
        RefreshCarSoundController(instantStartup: false);
        SetCollidersLayersForWaterWalk(true);
    }

    public override void Stop()
    {
        if (!IsActorStopped)
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"TankTransformerActor stops after {TravelledDistance:0.0} m of driving counted as {GameStatisticsType.DriveTank} and {recoilImpulses} recoil kicks"));
        SetCollidersLayersForWaterWalk(false);
        base.Stop();
        xAxis = yAxis = 0f;
        LeaveForm(tankView);
        VehicleGuns.Unequip(playerWeaponManager, equippedGunSlots, SlotLayer.Vehicle);
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        gpsManager?.SetActiveGps(false);
    }

    protected override void Subscribes()
    {
        base.Subscribes();
        playerWeaponManager?.AddListener<PlayerAttackEvent>(onShoot, EventContextType.Scene);
    }

    protected override void UnSubscribes()
    {
        base.UnSubscribes();
        playerWeaponManager?.RemoveListener<PlayerAttackEvent>(onShoot, EventContextType.Scene);
    }

    // ---- the form's parts ------------------------------------------------------------------------

    protected override CarVehicleParent? GetVehicleParent() => PresenterInstance?.GetCarVehicle();

    protected override string GetVehiclePresenterPrefab() => complexTankPresenterPrefab;

    protected override float SpaceCheckYOffset() => 3f;

    protected override void ToggleInteractButtonSlow() => tankView?.ToggleInteractButton(CanTransformFlag);

    protected override void AddEffector() => AddEffectCreator(vehicleEffectManager, "track marks");

    protected override void RemoveEffector() => RemoveEffectCreator(vehicleEffectManager);

    public override bool IsOnGround() => !IsActorStopped && VehicleParentInstance is { groundedWheels: > 0 };

    public override bool IsCanJump() => true;

    /// <summary>The sandbox's car jump, with or without a track down.</summary>
    public override void CarJump()
    {
        if (IsActorStopped || InfoValue is null || VehicleRigidbody is null || PresenterInstance is null) return;
        // The data's JumpForce is an impulse (kg·m/s), as for the driven cars: as a change of velocity it is per kilogram.
        VehicleRigidbody.AddForce(Vector3.UnitY * InfoValue.JumpForce / MathF.Max(1f, VehicleRigidbody.Mass), ForceMode.VelocityChange);
        var at = PresenterInstance.GetPosition();
        carJumpEffectParametrs.Set(at);
        vfxManager?.PlayEffect(carJumpEffectParametrs);
        soundManager?.Play(CarJumpSound, at, 0f);
    }

    /// <summary>Every shot kicks the hull back about each main-gun muzzle's right axis; the shot's slot is not looked at.</summary>
    public void OnPlayerShoot(PlayerWeaponEventParameters attack)
    {
        if (IsActorStopped || PresenterInstance is null || VehicleRigidbody is null) return;
        var muzzles = PresenterInstance.GetShootTransforms(TurretSlot.MainGun);
        for (int i = 0; i < muzzles.Length; i++)
        {
            VehicleRigidbody.AddTorque(-muzzles[i].Right * attack.RecoilForce, ForceMode.Impulse);
            recoilImpulses++;
        }
    }

    // ---- driving ---------------------------------------------------------------------------------

    public override void ProcessFixedUpdate() => Step(withTracks: true);

    /// <summary>One physics step of the form with the track physics left out: the controls, the aim, the distance and the ticker.</summary>
    public void StepWithoutWheels() => Step(withTracks: false);

    private void Step(bool withTracks)
    {
        if (!StepControls()) return;
        if (withTracks) VehicleParentInstance!.FixedUpdateProcess(qualityManager?.UseLowWheelUpdateEnabled() ?? false);
        AimGuns();
        CountTravel(GameStatisticsType.DriveTank, "driven");
        base.ProcessFixedUpdate();
    }

    private bool StepControls()
    {
        if (VehicleParentInstance is not { } tank || IsActorStopped || IsPlayerDead) return false;
        tank.VehicleEnv = playerInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        ProcessMovement(tank);
        return true;
    }

    /// <summary>In water or dead: no throttle, the steering kept. Else the stick's direction in the tank's frame.</summary>
    private void ProcessMovement(CarVehicleParent tank)
    {
        if (playerInWater || IsPlayerDead)
        {
            tank.SetAccel(0f, false);
            lastCommands = (0f, lastCommands.Steer);
            return;
        }
        var frame = tank.Transform;
        var cameraForward = cameraManager?.GetGameCameraForward() ?? frame.Forward;
        var velocity = VehicleRigidbody?.Velocity ?? Vector3.Zero;
        lastCommands = Commands(IsInputsAboutCamera, cameraForward, frame.Rotation, velocity, xAxis, yAxis, VehicleSpeedLimit, AccInputLimit);
        tank.SetAccel(lastCommands.Throttle, false);
        tank.SetSteer(lastCommands.Steer);
    }

    /// <summary>
    /// Throttle and steering for a stick: the stick's direction (tank- or camera-relative) in the tank's frame, the
    /// throttle its forward share up to the throttle limit, none at or above the speed limit along the tank's forward.
    /// </summary>
    public static (float Throttle, float Steer) Commands(bool aboutCamera, Vector3 cameraForward, Quaternion tankRotation, Vector3 velocity,
        float x, float y, float speedLimit, float accInputLimit)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, tankRotation);
        var up = Vector3.Transform(Vector3.UnitY, tankRotation);
        var d = Vector3.Transform(TankPlayerActor.StickDirection(aboutCamera, cameraForward, forward, up, x, y), Quaternion.Inverse(tankRotation));
        float speed = MathF.Abs(Vector3.Dot(velocity, forward)) * MsecToKmh;
        return (TankPlayerActor.Throttle(d.Z, speed, speedLimit, accInputLimit), d.X);
    }

    /// <summary>Water at the engine: the water camera, rust, 5 damage a second, no throttle and the radio drowned.</summary>
    protected override void ProcessWater()
    {
        playerInWater = DamagePointInWater();
        SetWaterCamera(playerInWater, CameraBehaviourNames.ThirdPersonCarCameraName, CameraBehaviourNames.CarInWaterCameraName);
        if (IsPlayerDead) return;
        RustAndSoakEngine(playerInWater);
        if (DrownRadio(playerInWater)) tankView?.TuneRadio();
    }

    public override string ToString() => nameof(TankTransformerActor);
}
