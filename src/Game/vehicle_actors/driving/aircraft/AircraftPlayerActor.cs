using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player flying a plane. Things to know:
/// - started by id (the entering transition seats him at once); it takes the plane from the special vehicles itself;
/// - leaving needs no leaving actor: the pilot is put at the exit pose beside the plane, on the ground or in the air,
///   and the plane goes back to the special vehicles with its pose and velocity;
/// - destroyed, it ends the flight at once: the pilot falls as a ragdoll with the plane's last velocity.
/// </summary>
public sealed partial class AircraftPlayerActor : DrivingPlayerActor, IAircraftPlayerActor, IExplodableManager
{
    public const float DamagePerSpeed = 5f;
    public const float FlyRPMPercent = 0.2f;

    /// <summary>The drivable view the start takes from the pool.</summary>
    public string presenterTemplate = VehicleViewTemplates.ComplexAircraft;

    /// <summary>Damage per second while the pilot's head is under water and his breath is used up.</summary>
    public float underWaterDPS = 5f;

    [Inject] private IInputManager? inputManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IGameStatisticsManager? gameStatistics = null;
    [Inject] private IFakeShadowManager? fakeShadowManager = null;
    [Inject] private IVehicleDeliveryManager? vehicleDeliveryManager = null;
    [Inject] private IStatusNotificationManager? statusNotifications = null;
    [Inject] private IGameConditionManager? gameConditions = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IAircraftView? aircraftView = null;

    private readonly VehicleSoundController vehicleSoundController = new();
    private readonly VehicleExitObstacleChecker exitChecker = new();
    private readonly Action<float> onHorizontal;
    private readonly Action<float> onVertical;
    private readonly Action<float> onThrottle;
    private readonly Action<float> onInteract;
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;
    private readonly List<ShotSlot> equippedGunSlots = new(2);
    private AddressRegistry? addresses;

    private CarInfo? carInfo;
    private AircraftVehicleParent? aircraftVehicleParent;
    private IPlayerPresenter? playerPresenter;
    private AircraftVehicleParent.Inputs inputs;
    private bool vehicleMotorInWater;
    private bool firstFrameSeated;
    private Vector3 lastPosition;
    private float deathDelay;

    public AircraftPlayerActor()
    {
        onHorizontal = v => inputs.XInput = v;
        onVertical = v => inputs.ZInput = v;
        onThrottle = v => inputs.YInput = v;
        onInteract = Interact;
        onStatsRecalculated = _ => UpdateStatsValues();
    }

    protected override float CollisionDamageFactor => DamagePerSpeed;

    protected override bool HonoursInvulnerability => false;

    protected override bool ReportsHealthToQuests => false;

    protected override bool DamageBeforeCrime => true;

    public override float SpeedLimit => carInfo?.MaxSpeedLimit ?? 0f;

    public override float AccelerationLimit => 0f;

    public CarStatus? FlownStatus => status as CarStatus;

    public IComplexAircraftPresenter? FlownView => view as IComplexAircraftPresenter;

    public AircraftVehicleParent? Physics => aircraftVehicleParent;

    public AircraftVehicleParent.Inputs Inputs => inputs;

    public bool IsMotorInWater => vehicleMotorInWater;

    public void Play(int vehicleId)
    {
        BeginRide();
        CreateStatusHelpers();
        var taken = SeatedPilot.TakeSpecialVehicle(specialVehicleManager, poolManager, binderyContext, ref addresses, presenterTemplate, vehicleId, nameof(AircraftPlayerActor));
        if (taken is not { } ride || ride.Status is not CarStatus plane || ride.View is not IComplexAircraftPresenter planeView)
        {
            if (taken is { } other) GiveBack(other.Status, other.View);
            Stop();
            PlayDefaultActor();
            return;
        }
        HoldVehicle(plane, planeView, plane.MaxHealth);
        carInfo = plane.Info as CarInfo;
        plane.RestoreData(planeView);
        exitChecker.SetVehicleParams(planeView, plane.Info.VehicleDimensions);

        var dimensions = plane.Info.VehicleDimensions;
        string name = plane.Info.GetName();
        if (cameraManager is null) LogMissing("ICameraManager", "follow the plane");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCarCameraName, name);
        cameraManager?.SetFollowTargetBounds(new Vector3(0f, dimensions.Y, 0f), dimensions);
        cameraManager?.SetFollowTarget(vehicleRoot, true);

        aircraftVehicleParent = planeView.GetAircraftVehicle();
        var angles = SeatedPilot.EulerDegrees(plane.LastWorldRotation);
        aircraftVehicleParent?.SetEulerAngles(angles.X, angles.Y, angles.Z);

        inputs = default;
        UpdateStatsValues();
        Subscribe();

        playerPresenter = playerManager?.GetCurrentPlayerPresenter();
        if (playerPresenter is not null)
        {
            // The first frame keeps his colliders; from then on only the model's visibility.
            SeatedPilot.Seat(playerPresenter, plane.Info, planeView, gameConditions, true);
            if (playerPresenter.GetAnimator() is { } animator) animator.ApplyRootMotion = false;
        }
        firstFrameSeated = true;

        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        if (aircraftVehicleParent is not null && carInfo is not null && soundManager is not null && vehicleRoot is not null)
            vehicleSoundController.Init(aircraftVehicleParent, plane, carInfo, vehicleRoot, soundManager);

        if (weaponManager is not null && databaseManager is not null && aircraftView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(weaponManager, databaseManager, aircraftView, planeView, plane.Info));
        if (aircraftView is null) LogMissing("IAircraftView", "show the plane's HUD");
        aircraftView?.Open();
        aircraftView?.ToggleInteractButton(true);
        RefreshDamageEffect();
        lastPosition = vehicleRoot?.Position ?? Vector3.Zero;
        ShowHealthBar();
        questReceiver?.GetActionReceiver().PlayerGetInVehicleQuestAction(vehicleId, name);
        StartEngineSound(plane);
        if (waterManager?.WaterColliderIsActive() ?? false) planeView.SetCollidersLayersForWaterWalk(true);
    }

    private void GiveBack(VehicleStatus given, IPhysicsVehiclePresenter givenView)
    {
        given.SaveData(givenView);
        poolManager?.ReturnToPool(givenView.GetRootGameObject());
        (specialVehicleManager as IVehicleManager)?.AddVehicleControl(given);
    }

    /// <summary>The engine sounds travel with the status; the first flight makes them from the plane's sound set.</summary>
    private void StartEngineSound(CarStatus plane)
    {
        if (plane.CarSoundController is { } existing)
        {
            existing.SetPlayerMod(true, false);
            existing.SetTarget(vehicleRoot);
        }
        else if (carInfo is not null && soundManager is not null && databaseManager?.GetInfo<CarSound>(carInfo.CarSound) is { } record)
            plane.CarSoundController = new CarSoundController(vehicleRoot, soundManager, true, record);
        plane.CarSoundController?.EngineStartup(false);
    }

    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "read the pilot's controls");
            return;
        }
        inputManager.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, false);
        inputManager.SubscribeToInputEvent(InputType.VerticalMove, onVertical, false);
        inputManager.SubscribeToInputEvent(InputType.VerticalHelicopter, onThrottle, false);
        inputManager.SubscribeToInputEvent(InputType.Interact, onInteract, false);
    }

    /// <summary>The plane's top speed for a speed stat, in km/h: between its two limits, the stat clamped to 0..1.</summary>
    public static float MaxSpeedFor(CarInfo info, float speedStat) =>
        info.MinSpeedLimit + (info.MaxSpeedLimit - info.MinSpeedLimit) * Math.Clamp(speedStat, 0f, 1f);

    /// <summary>Health on the pilot's scale and the top speed from the stats.</summary>
    public void UpdateStatsValues()
    {
        if (status is null || carInfo is null) return;
        ScaleHealth(Stat(HelicopterPlayerActor.HealthStat));
        aircraftVehicleParent?.SetMoveValues(MaxSpeedFor(carInfo, Stat(HelicopterPlayerActor.SpeedStat)));
    }

    private float Stat(string name)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "read the vehicle-control stats");
            return 0f;
        }
        return statsManager.TryGetStatValue(name, out float value) ? value : 0f;
    }

    protected override void ShowHealthBar()
    {
        if (status is not null) playerManager?.PlayersVehicleHPChange(status.CurrentHealth, status.MaxHealth, true);
    }

    private void Interact(float value)
    {
        if (value == 1f) LeaveVehicle();
    }

    // ---- leaving -------------------------------------------------------------------------------

    /// <summary>Out by himself, without an exit animation: at the exit pose, the plane back to the special vehicles.</summary>
    public override void LeaveVehicle()
    {
        if (isStopped) return;
        ExtractPilot();
        RemoveAircraft();
        Stop();
        PlayDefaultActor();
    }

    public override void SetupDefaultActor() => LeaveVehicle();

    public override void OnQuestRestart() => LeaveVehicle();

    public override void PlayerResurrect()
    {
        if (isStopped) return;
        ExtractPilot();
        RemoveAircraft();
        Stop();
        PlayDefaultActor();
    }

    /// <summary>
    /// The pilot unparented and put at the exit pose: beside the plane when a wall blocks the driver's exit line,
    /// else at the seat's open position.
    /// </summary>
    private void ExtractPilot()
    {
        var player = playerManager?.GetPlayerTransform();
        if (player is null) return;
        player.SetParent(null, true);
        if (view is null) return;
        var exit = SeatedPilot.FirstSeat(view)?.GetOpenPosition();
        if (exitChecker.CheckDriverExit() == CheckObstaclesResult.ExistNoBody || exit is null)
            player.SetPositionAndRotation(exitChecker.GetFreeAroundExitPoint(0f), view.GetRotation());
        else
            player.SetPositionAndRotation(exit.Position, exit.Rotation);
    }

    private void RemoveAircraft()
    {
        view?.SetCollidersLayersForWaterWalk(false);
        RemoveVehicle();
        aircraftVehicleParent = null;
    }

    public override void Stop()
    {
        if (inputManager is not null)
        {
            inputManager.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
            inputManager.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
            inputManager.UnsubscribeFromInputEvent(InputType.VerticalHelicopter, onThrottle);
            inputManager.UnsubscribeFromInputEvent(InputType.Interact, onInteract);
        }
        inputs = default;
        aircraftView?.ToggleInteractButton(false);
        statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        isStopped = true;
        view?.SetCollidersLayersForWaterWalk(false);
        SeatedPilot.ToggleAccessories(playerPresenter, info, true);
        playerPresenter?.ShowWeapon(true);
        var plane = status as CarStatus;
        plane?.CarSoundController?.SetPlayerMod(false, true);
        aircraftVehicleParent = null;
        info = null;
        carInfo = null;
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        collisionFilter.Clear();
        if (weaponManager is not null)
        {
            for (int i = 0; i < equippedGunSlots.Count; i++)
            {
                weaponManager.SetInfinityAmmo(false, equippedGunSlots[i]);
                weaponManager.SetLockSwitch(false, equippedGunSlots[i]);
                weaponManager.Unequip(equippedGunSlots[i], SlotLayer.Vehicle);
            }
        }
        equippedGunSlots.Clear();
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
        vehicleSoundController.StopScreechSound();
        exitChecker.ResetVehicleParams();
        plane?.ResetSoundController();
    }

    // ---- answers -------------------------------------------------------------------------------

    public override float GetVehicleHP() => status?.CurrentHealth ?? 0f;

    public override float GetVehicleMaxHP() => status?.MaxHealth ?? 0f;

    public override bool GetPlayerPosition(out Vector3 position)
    {
        if (isStopped || vehicleRoot is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = vehicleRoot.Position;
        return true;
    }

    public override Quaternion GetPlayerRotation() => vehicleRoot?.Rotation ?? Quaternion.Identity;

    public override Vector3 GetNPCTargetOffset() => HelicopterPlayerActor.NpcTargetOffset;

    public override bool IsCanShoot() => true;

    public override bool IsOnGround() => aircraftVehicleParent is { isOnGround: true };

    public override bool IsCanJump() => false;

    public override void CarJump() { }

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public override void Play() { }

    /// <summary>Only forced: the plane and its pilot move, and flight holds until it is fast again.</summary>
    public override bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || !force) return false;
        if (!PlayerActorUtils.TeleportPlayerVehicle(view, playerManager?.GetCurrentPlayerPresenter(), position, rotation)) return false;
        aircraftVehicleParent?.SetTeleportState(true);
        cameraManager?.ResetCameraToDefaultPosition();
        return true;
    }
}
