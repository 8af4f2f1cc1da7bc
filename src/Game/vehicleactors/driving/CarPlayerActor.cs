/*
 * Carries one ride from Play to Stop. PostResolved prepares the helpers once the dependencies are
 * in place; Play then takes the status and view, works out the stat limits and connects camera,
 * input, HUD, radio, weapons and sound. While the ride lasts, input callbacks store the axes or
 * act at once, and a stats event recalculates the limits. Stop disconnects all this and clears
 * info, carInfo and carVehicleParent, while the status and view remain readable for the next
 * actor, which LeaveVehicleByForce relies on when it hands them over.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player driving a car, motorbike, bicycle or mech. Things to know:
/// - the entering actor starts it with <see cref="Play(CarStatus, IComplexCarPresenter)"/>; the player is already
///   seated (parented to the driver's seat) and is placed on it again every frame;
/// - the physics step turns the stored input axes into commands under the stats' speed and throttle limits;
/// - a hard collision may throw the rider off: the drop is marked by the contact and done after its damage, so a
///   destroyed car keeps its dead driver instead;
/// - stop leaves the status, the view and the player's parent alone: whoever comes next takes them.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class CarPlayerActor : DrivingPlayerActor, ICarPlayerActor, IExplodableManager, ISirenSoundBehaviourHolder,
    ICheatReceptiveActor, IPostResolved
{
    /// <summary>
    /// Metres per second to kilometres per hour: 10 m/s is 36 km/h.
    /// </summary>
    public const float MsecToKmh = 3.6f;
    /// <summary>
    /// Throttle limit of a player whose acceleration stat is zero; the stat is added on top.
    /// </summary>
    public const float DefaultAccelerationLimit = 0.5f;
    /// <summary>
    /// The comparison is strict, so a car whose upDot is exactly 0 gets no roll assist.
    /// </summary>
    public const float DisableRollAssistUpDotThreshold = 0f;
    /// <summary>
    /// Floor for minDimensions, so a zero or negative size in the data cannot make it zero.
    /// </summary>
    public const float MinimalVehicleDimension = 0.01f;
    public const float DimensionsMultiplier = 0.45f;
    public const float SmoothTimeLimitSpeed = 0.1f;
    public const float ParkingSpeedThreshold = 0.08f;
    public const float TimeToCloseTheDoors = 2f;
    public const float GroundCheckDistance = 1f;
    public const float RocketEngineWorkTime = 2f;
    /// <summary>
    /// ShakeStrength divides by the distance from here to MaxShakeEffectDamageValue, so the two
    /// must stay different.
    /// </summary>
    public const float MinDamageForShakeEffect = 20f;
    public const float MaxShakeEffectDamageValue = 40f;
    /// <summary>
    /// Compared with the selected spawn item's name in Play; it must match that name exactly.
    /// </summary>
    public const string CarJumpSpawnName = "CarJumpSpawn";
    public const string CarInWaterCameraName = "CarInWaterCameraName";
    public const string HealthStat = "Stat/CarControl/Health";
    public const string SpeedStat = "Stat/CarControl/Speed";
    public const string AccelerationStat = "Stat/CarControl/Acceleration";
    public const string BackOffBool = "BackOff";
    public const string InAirBool = "InAir";
    public const string JumpTrigger = "Jump";
    public const string CarJumpEffect = "Vehicle/CarJump";
    public const string CarJumpSound = "Environment/Jumper";

    /// <summary>Damage per second while the head is under water and the breath is used up.</summary>
    public float underWaterDPS = 5f;

    /// <summary>Response of steering and throttle (not the mech's) to the input in [−1, 1].</summary>
    public AnimationCurve controlCurve = AnimationCurve.Linear(-1f, -1f, 1f, 1f);

    public string bicycleJumpButtonSprite = "UI/Vehicle/BicycleJump";
    public string mechJumpButtonSprite = "UI/Vehicle/MechJump";

    /// <summary>
    /// The services here may stay null. Their users test for that and mostly log it, so a scene
    /// without a HUD or GPS still allows driving.
    /// </summary>
    [Inject] private ICarView? carView = null;
    [Inject] private IGameStatisticsManager? gameStatistics = null;
    [Inject] private IPDOManager? pdoManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IVehicleEffectManager? vehicleEffectManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    private readonly JumpAsideVehicleController jumpAsideController = new();
    private readonly VehicleSoundController vehicleSoundController = new();
    private readonly VehicleExitObstacleChecker exitChecker = new();
    /// <summary>
    /// Kept in a field so that Stop removes the very delegate that Play added.
    /// </summary>
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;

    private readonly SimplePointVFXParameters carJumpEffectParametrs = new SizedExplosionParametrs { EffectType = VisualEffectType.CarJump, InstanceIdentificator = 1 };
    /// <summary>
    /// Null when the status carries an info that is not a CarInfo, and after Stop; the stat limits
    /// and engine sound are then left alone.
    /// </summary>
    private CarInfo? carInfo;
    /// <summary>
    /// Null outside a ride and once the car is destroyed, which makes IsOnGround false and disables
    /// both jumps.
    /// </summary>
    private CarVehicleParent? carVehicleParent;
    private IPlayerPresenter? playerPresenter;
    private float xAxis;
    private float yAxis;
    private float pitch;
    private float carSpeed;
    private float carSpeedLimit;
    private float accInputLimit;
    private float carSpeedStat;
    private float carAccelerationStat;
    private float carHealthStat;
    private bool vehicleMotorInWater;
    private Vector3 lastPosition;
    /// <summary>
    /// True when the next full beacon press may toggle the light; the press clears it and the
    /// release sets it.
    /// </summary>
    private bool beaconLightChange = true;
    /// <summary>
    /// Set by CollisionEnter and used up by the drop, either in DamageCar or directly when there is
    /// no damage to count.
    /// </summary>
    private bool needDropRagdoll;
    private string dropCause = "";
    /// <summary>
    /// Velocity for the thrown rider, saved at the contact for the drop that follows the damage.
    /// </summary>
    private Vector3 rigidBodyVelocity;
    private string cameraBehaviourName = "";
    private Vector3 refLimitSpeed;
    private float minDimensions = MinimalVehicleDimension;
    /// <summary>
    /// Starts in the far past, so a door that has not been opened yet does not count as just
    /// opened.
    /// </summary>
    private float timeDoorWasOpened = float.MinValue;
    private bool isVehicleMech;
    private Animator? vehicleAnimator;

    // The base holds the status and the view; these are the same objects seen as a car's.
    private CarStatus? carStatus => status as CarStatus;
    /// <summary>
    /// Null if the base holds no view or one that is not a car's, so callers must test it.
    /// </summary>
    private IComplexCarPresenter? carPresenterInstance => view as IComplexCarPresenter;

    /// <summary>
    /// The bindings are made once for the actor's lifetime; Play and Stop only subscribe and
    /// unsubscribe the set. The three axes are merely stored, while jump, interact and beacon run
    /// their handlers as soon as the input arrives.
    /// </summary>
    public CarPlayerActor()
    {
        driverInputs
            .Add(InputType.HorizontalMove, v => xAxis = v)
            .Add(InputType.VerticalMove, v => yAxis = v)
            .Add(InputType.Lean, v => pitch = v)
            .Add(InputType.VehicleJump, VehicleJump)
            .Add(InputType.Interact, Interact)
            .Add(InputType.VehicleBeaconLights, BeaconLights);
        onStatsRecalculated = _ => UpdateStatsValues();
    }

    public override float SpeedLimit => carSpeedLimit;

    public override float AccelerationLimit => accInputLimit;

    /// <summary>Forward speed in km/h, negative backwards.</summary>
    public float CarSpeed => carSpeed;

    /// <summary>The stored horizontal, vertical and lean inputs.</summary>
    public (float X, float Y, float Lean) Axes => (xAxis, yAxis, pitch);

    public bool IsRagdollDropped => isRagdollDropped;

    public bool IsCarDestroyed => isCarDestroyed;

    /// <summary>The car the actor drives, or null when stopped without one.</summary>
    public CarStatus? DrivenStatus => carStatus;

    public IComplexCarPresenter? DrivenView => carPresenterInstance;

    /// <summary>
    /// Must run before the first Play, which expects the weapon to have its dependencies.
    /// </summary>
    public void PostResolved()
    {
        jumpAsideController.SetLayerMask(JumpAsideVehicleController.SourcesLayerMask);
        CreateStatusHelpers();
        InjectVehicleWeapon();
    }

    /// <summary>The stats' limits: health on the player's scale, the speed limit in km/h, the throttle limit.</summary>
    public void UpdateStatsValues()
    {
        // Also guards against a stats event after Stop, when carInfo is already null.
        if (carStatus is null || carInfo is null) return;
        carHealthStat = Stat(HealthStat);
        // The health stat stretches the scale but keeps the proportion: with 500 of 1000 health
        // and a stat of 0.2, carMaxHP is 1200 and carHP 600. The status itself is not changed.
        carMaxHP = carStatus.MaxHealth * (1f + carHealthStat);
        // A maximum of zero gives 0 here instead of a division by zero.
        carHP = carStatus.MaxHealth > 0f ? carStatus.CurrentHealth / carStatus.MaxHealth * carMaxHP : 0f;
        carSpeedStat = Stat(SpeedStat);
        // Interpolates between the car's limits: from 80 to 200 with a stat of 0.25 gives 110.
        // Nothing clamps it, so a stat above 1 goes past MaxSpeedLimit.
        carSpeedLimit = carInfo.MinSpeedLimit + carSpeedStat * (carInfo.MaxSpeedLimit - carInfo.MinSpeedLimit);
        carAccelerationStat = Stat(AccelerationStat);
        // A stat of 0.3 gives a throttle limit of 0.8.
        accInputLimit = carAccelerationStat + DefaultAccelerationLimit;
    }

    /// <summary>
    /// A missing manager or stat reads as 0, which leaves health unscaled, the speed limit at
    /// MinSpeedLimit and the throttle limit at 0.5.
    /// </summary>
    private float Stat(string name)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "read the car-control stats");
            return 0f;
        }
        return statsManager.TryGetStatValue(name, out float value) ? value : 0f;
    }

    /// <summary>
    /// Starts the ride; neither argument may be null. The order counts: the base takes the vehicle
    /// first, since carStatus, the view and vehicleRoot are read through it from then on.
    /// </summary>
    public void Play(CarStatus status, IComplexCarPresenter view)
    {
        ArgumentNullException.ThrowIfNull(status);
        ArgumentNullException.ThrowIfNull(view);
        TakeVehicle(status, view, status.MaxHealth);
        // Has to be set before UpdateStatsValues, which returns without doing anything when it is
        // null.
        carInfo = status.Info as CarInfo;
        var dimensions = status.Info.VehicleDimensions;
        // The smallest side of the vehicle: dimensions of 2, 1.5 and 4.5 give 1.5.
        minDimensions = MathF.Max(MinimalVehicleDimension, MathF.Min(dimensions.X, MathF.Min(dimensions.Y, dimensions.Z)));
        UpdateStatsValues();
        carVehicleParent = view.GetCarVehicle();
        if (carVehicleParent is not null) status.PlayerCanUseRollAssist = carVehicleParent.upDot > DisableRollAssistUpDotThreshold;

        // This local hides the inherited field of the same name, which is the one
        // ToggleAccessories, StartVehicleWeapon and the jumps read and Stop clears.
        var info = status.Info;
        cameraBehaviourName = info.CameraBehaviour;
        if (cameraManager is not null)
        {
            cameraManager.SetMode(cameraBehaviourName, info.GetName());
            // The bounds are centred half the height above the target's origin, so a car 1.6 high
            // gets 0.8. Vehicles with a main gun keep the camera's own bounds.
            if (!info.MainGunAvailable)
                cameraManager.SetFollowTargetBounds(new Vector3(0f, dimensions.Y * 0.5f, 0f), dimensions);
            cameraManager.SetFollowTarget(vehicleRoot, false);
        }

        Subscribe();
        if (radioManager is null) LogMissing("IRadioManager", "play the radio");
        radioManager?.SetActiveRadio(true, carInfo?.GetAvailableRadioType ?? RadioType.None);

        if (carView is null) LogMissing("ICarView", "show the car's HUD");
        carView?.SetVehicleControlPanel(info.Prototype);
        carView?.ToggleInteractButton(true);
        carView?.ChangeInteractButtonType(InteractButtonType.Car);
        carView?.MainShotButtonNormalSize(info.Prototype != VehiclePrototype.Mech);
        carView?.CheatCrossHairToggle(!info.DisablePlayerWeaponInCar);

        // Fetched before the next calls because accessories, visibility and weapons all return
        // early without a presenter.
        playerPresenter = playerManager?.GetCurrentPlayerPresenter();
        ToggleAccessories(false);
        ApplyVisiblePlayer();
        if (playerPresenter?.GetAnimator() is { } animator)
        {
            // The seat decides where he is, so the animation must not move him.
            animator.ApplyRootMotion = false;
            // The entering actor's stop rebinds the animator, which clears its seated pose, and no car names a seated
            // controller of its own: he would stand in the seat with his head out through the roof.
            animator.SetBool(GoToCarPlayerActor.SitBool, true);
        }

        // vehicleRoot is taken as present because TakeVehicle has already run.
        if (universalDialer is not null) jumpAsideController.Setup(universalDialer, status, body, vehicleRoot!);
        else LogMissing("IUniversalDialer", "let pedestrians jump aside");
        StartVehicleWeapon();
        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        if (carVehicleParent is not null && carInfo is not null && soundManager is not null)
            vehicleSoundController.Init(carVehicleParent, status, carInfo, vehicleRoot!, soundManager);
        if (vehicleEffectManager is null) LogMissing("IVehicleEffectManager", "lay the tyre marks");
        vehicleEffectManager?.AddEffectCreator(view, EffectPriority.Player);
        RefreshDamageEffect();

        switch (info.Prototype)
        {
            case VehiclePrototype.Bicycle:
                carView?.JumpButtonToggle(true);
                carView?.SetJumpButtonSprite(bicycleJumpButtonSprite);
                break;
            case VehiclePrototype.Mech:
                carView?.JumpButtonToggle(true);
                carView?.SetJumpButtonSprite(mechJumpButtonSprite);
                break;
            default:
                carView?.JumpButtonToggle(false);
                break;
        }
        SetGps(true);
        // Starts at the present spot, so a position left from an earlier ride is not carried over.
        lastPosition = PlayerPosition();

        // A button still held when the last ride ended would leave the latch cleared, as its
        // release goes unheard after unsubscribing.
        beaconLightChange = true;
        // The light state lives in the status, so a car left with its beacon on is shown that way
        // again, on the model and on the HUD.
        view.SetEnableBeaconLight(status.BeaconLightEnable);
        carView?.Open();
        carView?.SetHaveBeaconLight(view.IsHaveBeaconLight());
        carView?.SetEnableBeaconLight(status.BeaconLightEnable);

        // The player's bar gets the health scaled by the stat, while the quest action below gets
        // the raw values from the status.
        playerManager?.PlayersVehicleHPChange(carHP, carMaxHP, true);
        var quests = questReceiver?.GetActionReceiver();
        quests?.PlayerGetInVehicleQuestAction(status.VehicleID, info.GetName());
        quests?.VehicleChangeHPAction(status.VehicleID, status.VehicleID, status.CurrentHealth, status.MaxHealth, DamageType.Simple);
        RefreshCarSoundController();

        isVehicleMech = info.Prototype == VehiclePrototype.Mech;
        // Stays null for anything but a mech, so only a mech's jump can fire an animator trigger.
        vehicleAnimator = isVehicleMech ? carVehicleParent?.vehicleAnimator : null;
        // Drops a selected car-jump item from the spawn bar on entering.
        if (spawnManager?.GetCurrentBarInfoName() == CarJumpSpawnName) spawnManager.SetItemForSpawn(null);
        // With the water collider active the car needs the water-walk layers from the start; Stop,
        // RemoveCar and DestroyVehicle switch them back.
        if (waterManager?.WaterColliderIsActive() ?? false) view.SetCollidersLayersForWaterWalk(true);
        view.GetBackSideLights()?.SetActivePart(true);
        view.GetDayForwardLights()?.SetActivePart(true);
    }

    /// <summary>
    /// Stop undoes this. Without an input manager the ride still goes on, only without controls.
    /// </summary>
    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "read the driver's controls");
            return;
        }
        driverInputs.Subscribe(inputManager);
    }

    private void RefreshCarSoundController()
    {
        if (carStatus is not null && carInfo is not null) EngineSound.Refresh(carStatus, carInfo, vehicleRoot, soundManager, databaseManager, instantStartup: false);
    }

    /// <summary>
    /// Touches only the accessories the vehicle's info marks as hidden: Play passes false to hide
    /// them, Stop passes true to bring them back. It needs info, so Stop must call it before
    /// clearing that field.
    /// </summary>
    private void ToggleAccessories(bool on)
    {
        if (playerPresenter is null || info is null) return;
        if (info.HidePlayerHat) playerPresenter.ToggleHatAccessory(on);
        if (info.HidePlayerBackpack) playerPresenter.ToggleBackpackAccessory(on);
        if (info.HidePlayerSkateboard) playerPresenter.ToggleSkateboardAccessory(on);
        if (info.HidePlayerCloak) playerPresenter.ToggleCloak(on);
    }

    /// <summary>
    /// Picks one of two states: fully disabled when the vehicle hides its driver's model, otherwise
    /// visible but without physics, so that his own body does not act against the car.
    /// </summary>
    private void ApplyVisiblePlayer()
    {
        if (playerPresenter is null) return;
        var state = info is not null && info.HidePlayerModelInVehicle ? ModelUtils.DisabledPlayerState : ModelUtils.VisibleWithoutPhysicsPlayerState;
        ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditions, state);
    }

    /// <summary>
    /// Prefers the presenter's transform, then the manager's position, and gives the zero vector if
    /// neither exists.
    /// </summary>
    private Vector3 PlayerPosition() => playerPresenter?.GetTransform().Position ?? playerManager?.GetPlayerPosition() ?? Vector3.Zero;

    /// <summary>
    /// Ends the ride but does not move or unparent the player, and does not start another actor;
    /// callers do that around it. Parts that need info or the view are undone before the fields are
    /// cleared.
    /// </summary>
    public override void Stop()
    {
        if (inputManager is not null) driverInputs.Unsubscribe(inputManager);
        // Unsubscribing brings no release events, so a key held now would otherwise steer the next
        // ride from its start.
        xAxis = yAxis = pitch = 0f;
        vehicleEffectManager?.RemoveEffectCreator(carPresenterInstance);
        statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        carPresenterInstance?.SetCollidersLayersForWaterWalk(false);
        playerPresenter?.ShowWeapon(true);
        ToggleAccessories(true);
        // Whoever comes next finds him as the entering actor left him, not seated.
        playerPresenter?.GetAnimator()?.SetBool(GoToCarPlayerActor.SitBool, false);
        if (carPresenterInstance is not null)
        {
            // The back and side lights go out with the driver, while the day lights are left on.
            carPresenterInstance.GetBackSideLights()?.SetActivePart(false);
            carPresenterInstance.GetDayForwardLights()?.SetActivePart(true);
        }
        carStatus?.CarSoundController?.SetPlayerMod(false, false);
        // From here on the helpers that test these fields do nothing; status and view are kept on
        // purpose for the next actor.
        carVehicleParent = null;
        carInfo = null;
        info = null;
        isStopped = true;
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        collisionFilter.Clear();
        vehicleSoundController.StopScreechSound();
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        StopVehicleWeapon();
        carView?.JumpButtonToggle(false);
        carView?.SetHaveBeaconLight(false);
        carView?.ToggleInteractButton(false);
        SetGps(false);
        StopDamageEffect();
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
        carView?.MainShotButtonNormalSize(true);
    }

    // ---- the car as NPCs see it ----------------------------------------------------------------

    private VehicleSit? Seat(int index) =>
        carPresenterInstance?.GetSeats() is { } seats && seats.Length > index ? seats[index] : null;

    /// <summary>
    /// Gives the zero vector when there is no driver's seat or open position, which a caller cannot
    /// tell from a real point at the world's origin.
    /// </summary>
    public Vector3 GetVehicleDriverSitPosition() => Seat(0)?.GetOpenPosition()?.Position ?? Vector3.Zero;

    /// <summary>
    /// Pulls the player out through the exit actor. Both uses, arrest and plain removal, leave the
    /// same way; the flag only changes the logged reason.
    /// </summary>
    public void LeaveVehicleByForce(bool asArrest)
    {
        if (isStopped || isCarDestroyed || status is null || view is null) return;
        // Looked up before Stop, so a missing exit actor throws while the ride is still intact.
        var leaving = getOutActor ?? throw new InvalidOperationException("CarPlayerActor has no IGetOutFromCarPlayerActor in the scene: the player cannot be pulled out.");
        // Held in locals so the hand-over after Stop does not depend on the actor's own fields.
        var (s, v) = (status, view);
        LogRideEnd(asArrest ? "pulled out to be arrested" : "pulled out");
        Stop();
        leaving.Play(s, v, VehicleExitWay.ThrownOut);
    }

    /// <summary>
    /// 0 means no car. As Stop keeps the status, the last car's ID can still be returned after a
    /// ride.
    /// </summary>
    public int GetPlayersVehicleID() => carStatus?.VehicleID ?? 0;

    /// <summary>
    /// Stores scaled time, which stands still while the game's time scale is zero. The time is
    /// noted even if no seat is found.
    /// </summary>
    public void OpenDriverDoor()
    {
        Seat(0)?.Open(true);
        timeDoorWasOpened = Time.ScaledTime;
    }

    /// <summary>
    /// The enum's value is used directly as the seat index, so its order must match the seats
    /// array; a seat that does not exist counts as closed.
    /// </summary>
    public bool IsDoorOpened(SitPosition sitPosition) => Seat((int)sitPosition)?.IsOpen() ?? false;

    // ---- player-actor answers ------------------------------------------------------------------

    public override bool IsCanJump() => !isVehicleMech && info?.Prototype != VehiclePrototype.Mech;

    /// <summary>
    /// A single wheel on the ground is enough.
    /// </summary>
    public override bool IsOnGround() => carVehicleParent is { groundedWheels: > 0 };

    public override Quaternion GetPlayerRotation() => vehicleRoot?.Rotation ?? Quaternion.Identity;

    /// <summary>
    /// Offset from the player's position to the middle of the driver's hit cylinder, so NPCs aim at
    /// the seated body. With the check point at height 1, a cylinder 1.2 high and the player at
    /// height 0.5, an upright car gives 1 + 0.6 - 0.5 = 1.1 upwards. Without a seat, check point or
    /// presenter there is no offset.
    /// </summary>
    public override Vector3 GetNPCTargetOffset()
    {
        if (Seat(0) is not { } seat || seat.GetDamageCheckSitPosition() is not { } check || playerManager?.GetCurrentPlayerPresenter() is not { } presenter)
            return Vector3.Zero;
        var t = check.Transform;
        return t.Position + t.Up * seat.GetDamageCheckCylinderHeight() * 0.5f - presenter.GetTransform().Position;
    }

    /// <summary>
    /// Applies the driver's visibility state again during a pause, so he stays hidden or shown as
    /// the vehicle demands.
    /// </summary>
    public override void ProcessUpdateInPause()
    {
        if (!isStopped && carStatus is not null && carPresenterInstance is not null) ApplyVisiblePlayer();
    }
}
