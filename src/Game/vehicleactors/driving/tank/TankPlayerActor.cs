/*
 * Starts and ends the player's tank drive, and answers what other systems ask about it meanwhile.
 * Play takes the tank, seats the player, arms the guns, adds the listeners and connects the
 * controls last; Stop disconnects the controls, removes those listeners and clears the driving
 * state. Input callbacks only store xAxis and yAxis, which the physics step reads later.
 * UpdateStatsValues derives the speed and throttle limits from the player's stats, at the start
 * and again after a recalculation. RemoveTank gives the vehicle back and is separate from Stop,
 * which also runs when no tank was ever held.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player driving a tank. Things to know:
/// - started by id from the entering transition; it takes the tank from the special vehicles and seats him at once;
/// - the stick drives relative to the tank, or relative to the camera by the saved choice, re-read when the pause
///   screen closes; steering alone also drives forward, so a tank never turns on the spot;
/// - its guns are the player's weapons on the vehicle layer, and every main-gun shot pitches the hull back;
/// - destroyed, it stays current with the driver in the wreck until the death timer or resurrection ends the drive.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager))]
public sealed partial class TankPlayerActor : DrivingPlayerActor, ITankPlayerActor, IExplodableManager, IPostResolved
{
    /// <summary>
    /// One metre per second is 3600 / 1000 = 3.6 km/h; body velocity is converted with this before
    /// it is compared with the speed limit.
    /// </summary>
    public const float MsecToKmh = 3.6f;
    public const float DefaultAccelerationLimit = 0.5f;
    public const float MinForwardInputToTurn = 1f;
    public const float DamagePerSpeed = 5f;
    public const string CarJumpSpawnName = "CarJumpSpawn";
    public const string TankInputsAboutCameraKey = Cheats.OptionsKeysContainer.IsTankInputsAboutCameraKey;
    public const string CarJumpSound = "Environment/Jumper";
    public static readonly Vector3 NpcTargetOffset = new(0f, 1.5f, 0f);

    /// <summary>The drivable view the start takes from the pool.</summary>
    public string presenterTemplate = VehicleViewTemplates.ComplexTank;

    /// <summary>Damage per second while the driver's head is under water and his breath is used up.</summary>
    public float underWaterDPS = 5f;

    [Inject] private IGameStatisticsManager? gameStatistics = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private ITankView? tankView = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IGpsManager? gpsManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    private readonly VehicleSoundController vehicleSoundController = new();
    private readonly SimplePointVFXParameters carJumpEffectParametrs = new SizedExplosionParametrs { EffectType = VisualEffectType.CarJump, InstanceIdentificator = 1 };
    /// <summary>
    /// Filled by Play with the slots SetupGuns returned and handed to VehicleGuns.Unequip, so the
    /// guns taken away are the ones this drive gave.
    /// </summary>
    private readonly List<ShotSlot> equippedGunSlots = new(2);
    /// <summary>
    /// The handlers are kept in fields because RemoveListener in Stop has to receive the same
    /// delegates that Play passed to AddListener.
    /// </summary>
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;
    private readonly Action<PlayerWeaponEventParameters> onAttack;
    private readonly Action<PauseEventParametrs> onPauseClosed;
    private AddressRegistry? addresses;

    private CarInfo? tankInfo;
    /// <summary>
    /// Null means there is nothing to drive: the physics step and the engine sounds are skipped.
    /// Destruction, RemoveTank and Stop clear it.
    /// </summary>
    private CarVehicleParent? carVehicleParent;
    private IPlayerPresenter? playerPresenter;
    /// <summary>
    /// Written by the input callbacks and read in the physics step. Stop zeroes both axes so that a
    /// stick still held does not carry over into the next drive.
    /// </summary>
    private float xAxis;
    private float yAxis;
    private float tankHealthStat;
    private float tankSpeedLimit;
    private float tankSpeedStat;
    private float accInputLimit;
    private float tankAccelerationStat;
    private bool vehicleMotorInWater;
    private Vector3 lastPosition;
    private int recoilImpulses;

    public TankPlayerActor()
    {
        // This only registers the handlers; they receive input after Subscribe connects them to
        // the input manager in Play.
        driverInputs
            .Add(InputType.HorizontalMove, v => xAxis = v)
            .Add(InputType.VerticalMove, v => yAxis = v)
            .Add(InputType.Interact, Interact);
        onStatsRecalculated = _ => UpdateStatsValues();
        onAttack = Recoil;
        onPauseClosed = _ => ReadControlScheme();
    }

    /// <summary>Camera-relative control when true, tank-relative when false.</summary>
    public bool IsInputsAboutCamera { get; private set; }

    protected override float CollisionDamageFactor => DamagePerSpeed;

    protected override bool DamageBeforeCrime => true;

    // The push of an explosion on a tank ignores the info's multiplier.
    protected override float ExplosionForceMultiplier => 1f;

    public override float SpeedLimit => tankSpeedLimit;

    public override float AccelerationLimit => accInputLimit;

    /// <summary>The tank driven, or null when none is held.</summary>
    public CarStatus? DrivenStatus => status as CarStatus;

    public IComplexTankPresenter? DrivenView => view as IComplexTankPresenter;

    public CarVehicleParent? Physics => carVehicleParent;

    public bool IsTankDestroyed => isCarDestroyed;

    public bool IsMotorInWater => vehicleMotorInWater;

    public float TankHP => carHP;

    public float TankMaxHP => carMaxHP;

    /// <summary>The shot slots the tank's guns took.</summary>
    public IReadOnlyList<ShotSlot> EquippedGunSlots => equippedGunSlots;

    /// <summary>How many recoil impulses the main gun's shots gave the hull this scene.</summary>
    public int RecoilImpulses => recoilImpulses;

    public void PostResolved()
    {
        if (canvasManager is null) LogMissing("ICanvasManager", "re-read the tank control choice when the pause screen closes");
        // Added once here and left in place by Stop, unlike the listeners Play adds. The choice
        // can therefore change between drives, and Play reads it again anyway.
        canvasManager?.AddListener<PauseDeactivateEvent>(onPauseClosed, EventContextType.Scene);
        CreateStatusHelpers();
    }

    private void ReadControlScheme()
    {
        if (preferenceManager is null) LogMissing("IPreferenceManager", "read the saved tank control choice");
        // Falls back to false, which is tank-relative control, when there is no preference
        // manager.
        IsInputsAboutCamera = preferenceManager?.LoadValue(TankInputsAboutCameraKey, false) ?? false;
    }

    public void Play(int vehicleId)
    {
        BeginRide();
        ReadControlScheme();
        if (specialVehicleManager is null || !specialVehicleManager.IsContainsParentId(vehicleId))
        {
            // Stop comes first, so this actor is already marked stopped when the default actor
            // takes over.
            Stop();
            PlayDefaultActor();
            return;
        }
        playerPresenter = playerManager?.GetCurrentPlayerPresenter();
        var taken = SeatedPilot.TakeSpecialVehicle(specialVehicleManager, poolManager, binderyContext, ref addresses, presenterTemplate, vehicleId, nameof(TankPlayerActor));
        if (taken is not { } ride || ride.Status is not CarStatus tank || ride.View is not IComplexTankPresenter tankPresenter)
        {
            // Reached when nothing was taken or when what was taken is not a tank. HoldVehicle has
            // not run yet, so Stop and RemoveTank would not know of the vehicle and it has to be
            // given back here.
            SeatedPilot.GiveBack(taken, specialVehicleManager, poolManager);
            Stop();
            PlayDefaultActor();
            return;
        }
        // Null when the info is of another kind; UpdateStatsValues then returns without setting
        // the limits, and IsCanShoot answers false.
        tankInfo = tank.Info as CarInfo;
        HoldVehicle(tank, tankPresenter, tank.MaxHealth);
        // Has to follow HoldVehicle and the tankInfo assignment, because it returns early without
        // a status or a tankInfo.
        UpdateStatsValues();
        tank.RestoreData(tankPresenter);
        carVehicleParent = tankPresenter.GetCarVehicle();

        string name = tank.Info.GetName();
        if (cameraManager is null) LogMissing("ICameraManager", "follow the tank");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName, name);
        cameraManager?.SetFollowTarget(vehicleRoot, true);

        if (playerPresenter is not null)
        {
            SeatedPilot.Seat(playerPresenter, tank.Info, tankPresenter, gameConditions, false);
            // With root motion on, the animation could move the seated player out of his seat.
            if (playerPresenter.GetAnimator() is { } animator) animator.ApplyRootMotion = false;
        }

        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        if (weaponManager is null) LogMissing("IPlayerWeaponManager", "arm the tank's guns");
        weaponManager?.AddListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);

        if (carVehicleParent is not null && tankInfo is not null && soundManager is not null && vehicleRoot is not null)
            vehicleSoundController.Init(carVehicleParent, tank, tankInfo, vehicleRoot, soundManager);
        if (radioManager is null) LogMissing("IRadioManager", "play the tank's radio");
        radioManager?.SetActiveRadio(true, tankInfo?.GetAvailableRadioType ?? RadioType.None);

        if (tankView is null) LogMissing("ITankView", "show the tank's HUD and fire buttons");
        if (weaponManager is not null && databaseManager is not null && tankView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(weaponManager, databaseManager, tankView, tankPresenter, tank.Info));

        // Drops the chosen spawn item only when it is the car jump; another choice stays.
        if (spawnManager?.GetCurrentBarInfoName() == CarJumpSpawnName) spawnManager.SetItemForSpawn(null);

        tankView?.Open();
        tankView?.ToggleInteractButton(true);

        RefreshDamageEffect();
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while driving");
        gpsManager?.SetActiveGps(true);
        // Without this the first physics step would count the way from where the previous drive
        // ended as distance driven.
        lastPosition = PlayerPosition();
        ShowHealthBar();
        questReceiver?.GetActionReceiver().PlayerGetInVehicleQuestAction(vehicleId, name);

        RefreshCarSoundController(tank);
        // The controls are connected only now, when the tank, its guns and its limits are set up
        // for the callbacks to act on.
        Subscribe();
        // The matching calls with false are in DestroyVehicle, RemoveTank and Stop, so the view
        // does not keep these layers after the drive.
        if (waterManager?.WaterColliderIsActive() ?? false) tankPresenter.SetCollidersLayersForWaterWalk(true);
    }

    /// <summary>The engine sounds travel with the status; the first drive makes them from the tank's sound set.</summary>
    private void RefreshCarSoundController(CarStatus tank)
    {
        if (tank.CarSoundController is { } existing)
        {
            existing.SetPlayerMod(true, false);
            // The status keeps its sound controller between drives while the view comes from the
            // pool, so the sounds must be pointed at the current root.
            existing.SetTarget(vehicleRoot);
        }
        else if (tankInfo is not null && !string.IsNullOrEmpty(tankInfo.CarSound) && soundManager is not null
            && databaseManager?.GetInfo<CarSound>(tankInfo.CarSound) is { } record)
        {
            tank.CarSoundController = new CarSoundController(vehicleRoot, soundManager, true, record);
        }
        // Still null when the tank names no sound set, its record is not found, or a needed
        // manager is missing; the tank then drives without these sounds.
        tank.CarSoundController?.EngineStartup(false);
    }

    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "read the tank's controls");
            return;
        }
        driverInputs.Subscribe(inputManager);
    }

    /// <summary>Health on the player's scale, the speed limit (the stat not clamped) and the throttle limit.</summary>
    public void UpdateStatsValues()
    {
        if (status is null || tankInfo is null) return;
        tankHealthStat = Stat(CarPlayerActor.HealthStat);
        ScaleHealth(tankHealthStat);
        tankSpeedStat = Stat(CarPlayerActor.SpeedStat);
        // Stat 0 gives the minimum and 1 the maximum. With limits of 40 and 60, a stat of 0.5
        // gives 50 and a stat of 1.5 gives 70.
        tankSpeedLimit = tankInfo.MinSpeedLimit + tankSpeedStat * (tankInfo.MaxSpeedLimit - tankInfo.MinSpeedLimit);
        tankAccelerationStat = Stat(CarPlayerActor.AccelerationStat);
        // A stat of 0.3 gives 0.8, and a stat of 0 still leaves half throttle. Throttle caps the
        // value at 1, so a stat above 0.5 adds no more.
        accInputLimit = tankAccelerationStat + DefaultAccelerationLimit;
    }

    /// <summary>
    /// A missing manager and an unknown stat both read as 0, which leads to the minimum speed limit
    /// and a throttle limit of 0.5.
    /// </summary>
    private float Stat(string name)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "read the vehicle-control stats");
            return 0f;
        }
        return statsManager.TryGetStatValue(name, out float value) ? value : 0f;
    }

    /// <summary>
    /// Prefers the seated presenter's transform, then the player manager, then the origin. Play and
    /// ProcessFixedUpdate both measure with it, so the driven distance compares like with like.
    /// </summary>
    private Vector3 PlayerPosition() => playerPresenter?.GetTransform().Position ?? playerManager?.GetPlayerPosition() ?? Vector3.Zero;

    private void Interact(float value)
    {
        // Exactly a full press: a stick passing through the value must not drop him out.
        if (value == 1f) LeaveVehicle();
    }

    /// <summary>Every main-gun shot kicks the hull back about each fire point's right axis.</summary>
    private void Recoil(PlayerWeaponEventParameters attack)
    {
        if (isStopped || isCarDestroyed || view is null || body is null) return;
        var firePoints = view.GetShootTransforms(TurretSlot.MainGun);
        for (int i = 0; i < firePoints.Length; i++)
        {
            // Each fire point gives the full RecoilForce. A gun with two points and a force of 100
            // applies two impulses of 100 and raises the counter by two for a single attack.
            body.AddTorque(-firePoints[i].Right * attack.RecoilForce, ForceMode.Impulse);
            recoilImpulses++;
        }
    }

    // ---- leaving -------------------------------------------------------------------------------

    protected override void BeforeLeaving() => StopDamageEffect();

    // The leaving actor hands it back; this actor only lets go of it.
    protected override void LetGoOfVehicle() => ForgetVehicle();

    public override void SetupDefaultActor() => EndRideForDefaultActor();

    public override void PlayerResurrect() => EndRide(atSeatExit: false);

    protected override void ReleaseVehicle() => RemoveTank();

    /// <summary>Back to the special vehicles: engine to world mode at once, the view to the pool.</summary>
    private void RemoveTank()
    {
        // This and the next two steps work on the held status and view, so they come before
        // RemoveVehicle.
        DrivenStatus?.CarSoundController?.SetPlayerMod(false, true);
        StopDamageEffect();
        view?.SetCollidersLayersForWaterWalk(false);
        RemoveVehicle();
        carVehicleParent = null;
    }

    /// <summary>
    /// Also runs after a failed start and after RemoveTank, so it may not assume that a tank, a
    /// view or a presenter is held; hence the null-conditional calls.
    /// </summary>
    public override void Stop()
    {
        if (inputManager is not null) driverInputs.Unsubscribe(inputManager);
        xAxis = yAxis = 0f;
        tankView?.ToggleInteractButton(false);
        statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        view?.SetCollidersLayersForWaterWalk(false);
        // Needs info, so it must stay above the line that clears it.
        SeatedPilot.ToggleAccessories(playerPresenter, info, true);
        DrivenStatus?.CarSoundController?.SetPlayerMod(false, true);
        carVehicleParent = null;
        info = null;
        tankInfo = null;
        // From here on the updates, hits, recoil and ApplyJumperForce do nothing.
        isStopped = true;
        playerPresenter?.ShowWeapon(true);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        weaponManager?.RemoveListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        collisionFilter.Clear();
        vehicleSoundController.StopScreechSound();
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        UnequipGuns();
        gpsManager?.SetActiveGps(false);
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
    }

    private void UnequipGuns() => VehicleGuns.Unequip(weaponManager, equippedGunSlots, SlotLayer.Vehicle);

    // ---- answers -------------------------------------------------------------------------------

    public override Quaternion GetPlayerRotation() => vehicleRoot?.Rotation ?? Quaternion.Identity;

    public override Vector3 GetNPCTargetOffset() => NpcTargetOffset;

    /// <summary>
    /// Zero for a dead driver or a destroyed tank, even if the hull is still moving.
    /// </summary>
    public override Vector3 GetPlayerVelocity() => isPlayerDead || carVehicleParent?.VehicleBody is not { } b ? Vector3.Zero : b.Velocity;

    /// <summary>
    /// One available gun is enough. The answer comes from the tank's info, not from the slots
    /// actually equipped.
    /// </summary>
    public override bool IsCanShoot() => tankInfo is { } i && (i.MainGunAvailable || i.SecondGunAvailable);

    /// <summary>
    /// A single wheel touching the ground counts; without a physics component the answer is false.
    /// </summary>
    public override bool IsOnGround() => carVehicleParent is { groundedWheels: > 0 };

    public override bool IsCanJump() => true;

    public override bool IsVehicleAlive() => status is not null && status.CurrentHealth > 0f;

    /// <summary>
    /// Deliberately empty in effect: the tank's guns are set up in Play through SetupGuns, so a
    /// weapon passed in here changes nothing.
    /// </summary>
    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public override void ApplyJumperForce(int id, Vector3 force)
    {
        if (!isStopped) base.ApplyJumperForce(id, force);
    }

    public override void PlayerStepOnJumper(Vector3 force)
    {
        // The vector is applied as a change of velocity, so the tank's mass does not weaken it.
        if (view is not null) body?.AddForce(force, ForceMode.VelocityChange);
    }

    /// <summary>The spawn menu's jump: one velocity change up, with its effect and sound.</summary>
    public override void CarJump()
    {
        if (view is null || body is null || info is null) return;
        // Uses the world's up rather than the tank's, so a tilted tank also rises straight up. A
        // JumpForce of 8 adds 8 to the upward velocity.
        body.AddForce(Vector3.UnitY * info.JumpForce, ForceMode.VelocityChange);
        var at = view.GetPosition();
        // One parameter object is reused for each jump, so the position has to be set before the
        // effect is played.
        carJumpEffectParametrs.Set(at);
        vfxManager?.PlayEffect(carJumpEffectParametrs);
        soundManager?.Play(CarJumpSound, at, 0f);
    }
}
