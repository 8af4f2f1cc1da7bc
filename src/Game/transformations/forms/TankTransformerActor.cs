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
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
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
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IVehicleEffectManager? vehicleEffectManager = null;
    [Inject] private IGpsManager? gpsManager = null;
    [Inject] private IStatusNotificationManager? statusNotificationManagerManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    /// <summary>The drivable view's template address.</summary>
    public string complexTankPresenterPrefab = VehicleViewTemplates.ComplexTank;

    private readonly InputChannelSet inputs;
    private readonly Action<PlayerWeaponEventParameters> onShoot;
    private readonly Action<PauseEventParametrs> onUnpause;
    private float xAxis;
    private float yAxis;
    private bool playerInWater;
    private Vector3 lastPosition;
    private float rideDistance;
    private (float Throttle, float Steer) lastCommands;
    private int recoilImpulses;

    public TankTransformerActor()
    {
        inputs = new InputChannelSet()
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
        rideDistance = 0f;
        recoilImpulses = 0;
        lastCommands = default;
        if (InfoValue is not { } tank || PresenterInstance is not { } view || VehiclePresenterTransform is not { } root || StatusValue is not { } status) return;
        if (cameraManager is null) LogMissing("ICameraManager", "follow the tank");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCarCameraName, tank.GetName());
        cameraManager?.SetFollowTargetBounds(new Vector3(0f, tank.VehicleDimensions.Y / 2f, 0f), tank.VehicleDimensions);
        cameraManager?.SetFollowTarget(root, true);
        radioManager?.SetActiveRadio(true, tank.GetAvailableRadioType);
        if (tankView is null) LogMissing("ITankView", "show the tank's HUD and fire buttons");
        tankView?.ChangeInteractButtonType(InteractButtonType.TransformerToRobot);
        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", "arm the tank's guns");
        if (playerWeaponManager is not null && databaseManager is not null && tankView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(playerWeaponManager, databaseManager, tankView, view, tank));
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while driving");
        gpsManager?.SetActiveGps(true);
        lastPosition = root.Position;
        view.SetEnableBeaconLight(status.BeaconLightEnable);
        tankView?.Open();
        if (spawnManager?.GetCurrentBarInfoName() == CarJumpSpawnName) spawnManager.SetItemForSpawn(null);
        RefreshCarSoundController();
        SetCollidersLayersForWaterWalk(true);
    }

    public override void Stop()
    {
        if (!IsActorStopped)
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"TankTransformerActor stops after {rideDistance:0.0} m of driving counted as {GameStatisticsType.DriveTank} and {recoilImpulses} recoil kicks"));
        SetCollidersLayersForWaterWalk(false);
        var status = StatusValue;
        base.Stop();
        xAxis = yAxis = 0f;
        tankView?.ChangeInteractButtonType(InteractButtonType.Car);
        tankView?.ToggleInteractButton(false);
        status?.CarSoundController?.SetPlayerMod(false, false);
        UnequipGuns();
        status?.ResetSoundController();
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        gpsManager?.SetActiveGps(false);
        statusNotificationManagerManager?.RemoveStatusNotification(SituationType.Rusting);
    }

    private void UnequipGuns()
    {
        if (playerWeaponManager is not null)
            for (int i = 0; i < equippedGunSlots.Count; i++)
            {
                playerWeaponManager.SetInfinityAmmo(false, equippedGunSlots[i]);
                playerWeaponManager.SetLockSwitch(false, equippedGunSlots[i]);
                playerWeaponManager.Unequip(equippedGunSlots[i], SlotLayer.Vehicle);
            }
        equippedGunSlots.Clear();
    }

    protected override void Subscribes()
    {
        base.Subscribes();
        if (inputManager is not null) inputs.Subscribe(inputManager);
        playerWeaponManager?.AddListener<PlayerAttackEvent>(onShoot, EventContextType.Scene);
    }

    protected override void UnSubscribes()
    {
        base.UnSubscribes();
        if (inputManager is not null) inputs.Unsubscribe(inputManager);
        playerWeaponManager?.RemoveListener<PlayerAttackEvent>(onShoot, EventContextType.Scene);
    }

    private void RefreshCarSoundController()
    {
        if (StatusValue is not { } status || InfoValue is not { } tank || VehiclePresenterTransform is not { } root) return;
        if (status.CarSoundController is null && !string.IsNullOrEmpty(tank.CarSound) && soundManager is not null
            && databaseManager?.GetInfo<CarSound>(tank.CarSound) is { } record)
            status.CarSoundController = new CarSoundController(root, soundManager, true, record);
        if (status.CarSoundController is not { } engine) return;
        engine.SetPlayerMod(true, false);
        engine.SetTarget(root);
        engine.EngineStartup(false);
    }

    private void SetCollidersLayersForWaterWalk(bool on)
    {
        if (PresenterInstance is null) return;
        if (!on || (waterManager?.WaterColliderIsActive() ?? false)) PresenterInstance.SetCollidersLayersForWaterWalk(on);
    }

    // ---- the form's parts ------------------------------------------------------------------------

    protected override CarVehicleParent? GetVehicleParent() => PresenterInstance?.GetCarVehicle();

    protected override string GetVehiclePresenterPrefab() => complexTankPresenterPrefab;

    protected override float SpaceCheckYOffset() => 3f;

    protected override void InitSoundController() => InitVehicleSounds();

    protected override void SoundsUpdate()
    {
        if (VehicleParentInstance is null || IsActorStopped) return;
        vehicleSoundController.ProcessEngineSound(0f);
        vehicleSoundController.ProcessScreechSound();
    }

    protected override void StopSoundController() => vehicleSoundController.StopScreechSound();

    protected override void ToggleInteractButtonSlow() => tankView?.ToggleInteractButton(CanTransformFlag);

    protected override void AddEffector()
    {
        if (PresenterInstance is null) return;
        if (vehicleEffectManager is null) LogMissing("IVehicleEffectManager", "lay the track marks");
        vehicleEffectManager?.AddEffectCreator(PresenterInstance, EffectPriority.Player);
    }

    protected override void RemoveEffector()
    {
        if (PresenterInstance is not null) vehicleEffectManager?.RemoveEffectCreator(PresenterInstance);
    }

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

    public override void ProcessFixedUpdate()
    {
        if (!StepControls()) return;
        VehicleParentInstance!.FixedUpdateProcess(qualityManager?.UseLowWheelUpdateEnabled() ?? false);
        AimAndCount();
        base.ProcessFixedUpdate();
    }

    /// <summary>One physics step of the form with the track physics left out: the controls, the aim, the distance and the ticker.</summary>
    public void StepWithoutWheels()
    {
        if (!StepControls()) return;
        AimAndCount();
        base.ProcessFixedUpdate();
    }

    private bool StepControls()
    {
        if (VehicleParentInstance is not { } tank || IsActorStopped || IsPlayerDead) return false;
        tank.VehicleEnv = playerInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        ProcessMovement(tank);
        return true;
    }

    private void AimAndCount()
    {
        if (cameraManager is not null && PresenterInstance is not null) VehicleUtils.SetAim(cameraManager, PresenterInstance, Time.FixedDeltaTime);
        var now = VehiclePresenterTransform!.Position;
        float distance = Vector3.Distance(now, lastPosition);
        lastPosition = now;
        rideDistance += distance;
        if (gameStatisticsManager is null) LogMissing("IGameStatisticsManager", "count the driven distance");
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.DriveTank, distance);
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
        playerInWater = waterManager is not null && PresenterInstance?.GetDamageParticlePoint() is { } point && waterManager.IsInWater(point.Position);
        if (InfoValue is { } info && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(playerInWater ? CameraBehaviourNames.CarInWaterCameraName : CameraBehaviourNames.ThirdPersonCarCameraName, info.GetName());
        if (IsPlayerDead) return;
        FormWater.Rust(playerInWater, statusNotificationManagerManager, playerManager, underWaterDPS);
        if (StatusValue?.CarSoundController is { } sound) sound.EngineInwater = playerInWater;
        if (playerInWater && !(InfoValue?.DriveUnderWater ?? false))
        {
            radioManager?.SetActiveRadio(false, RadioType.None);
            tankView?.TuneRadio();
        }
    }

    public override string ToString() => nameof(TankTransformerActor);
}
