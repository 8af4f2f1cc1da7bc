/*
 * Starts and ends the ride in the car-ball and answers questions about the rider. Play takes the
 * ball, resets the flags of the last ride, sets up camera, HUD, hands and sounds, and connects the
 * inputs near its end; the stick handlers only store values, which the physics step reads. Stop
 * undoes what Play set up, while RemoveBall opens the ball, hands it back and clears the
 * references to it. Stop may run after RemoveBall, so its steps on the ball test for null. The
 * actor serves ride after ride, so state set here needs a reset in Play or Stop.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.CarBall;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player rolling the car-ball. Things to know:
/// - the entering actor walks him in and starts it; the capsule closes round him and only after
///   <see cref="takeControlDelay"/> does the rolling model show and the ball move;
/// - the ball rolls where the camera looks: its velocity is drawn towards that way and it is spun about the camera's
///   right axis, both weaker the further its motion is from the wanted way;
/// - his hands hold the fists, locked, while he rides;
/// - destroyed, or hit past its drop thresholds, it throws him out as a ragdoll at once.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager))]
public sealed partial class CarBallPlayerActor : DrivingPlayerActor, ICarBallActor, IExplodableManager, IPostResolved
{
    public const float DamagePerSpeed = 0.5f;
    /// <summary>
    /// Degrees added to the camera's yaw at full sideways stick.
    /// </summary>
    public const float MaxTurnPerStep = 2f;
    /// <summary>
    /// Larger angles count as this one, so the divisor H stays between 1 and 91.
    /// </summary>
    public const float MaxAngle = 90f;
    /// <summary>
    /// Divided by H, then multiplied by VelocityMultiplier, it gives the target speed at full
    /// throttle: at 30 degrees off course, 45 / 31 * 20 is about 29.
    /// </summary>
    public const float SpeedFactor = 45f;
    public const float VelocityMultiplier = 20f;
    public const float TorqueMultiplier = 10000f;
    /// <summary>
    /// The same falloff for the spin: at 30 degrees off course, 570 / 31 * 10000 is about 183,900.
    /// </summary>
    public const float TorqueFactor = 570f;
    public const float TargetDirectionForward = 360f;
    public const float GroundCheckDistance = 2f;
    public const float IKSmoothTime = 0.25f;
    public const float MinVelocityProduct = 1e-15f;
    public const string FistWeapon = "Weapon/Melee/Fist";

    /// <summary>Damage per second while his head is under water and his breath is used up.</summary>
    public float underWaterDPS = 5f;

    /// <summary>Seconds from the start until the closed ball can move.</summary>
    public float takeControlDelay = 1.5f;

    /// <summary>The HUD's jump icon while he rides.</summary>
    public string jumpButtonSprite = "UI/Vehicle/CarBallJump";

    [Inject] private ICarView? carView = null;
    [Inject] private IPDOManager? pdoManager = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IGpsManager? gpsManager = null;

    private readonly HumanoidInVehicleIKController vehicleIkController = new();
    private readonly JumpAsideVehicleController jumpAsideController = new();
    private readonly VehicleSoundController vehicleSoundController = new();
    /// <summary>
    /// Filled by SetupGuns in Play and given to Unequip in Stop, which so learns the slots this
    /// ride armed.
    /// </summary>
    private readonly List<ShotSlot> equippedGunSlots = new(2);
    /// <summary>
    /// One instance serves the ground rays; GroundHit sets its Body before the cast, since the body
    /// changes from ride to ride.
    /// </summary>
    private readonly OwnBodyFilter groundFilter = new();
    /// <summary>
    /// Kept in a field so that Stop removes the same delegate that Play added; a new lambda would
    /// not match it.
    /// </summary>
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;

    private CarBallInfo? carBallInfo;
    private BallVehicleParent? carVehicleParent;
    private IPlayerPresenter? playerPresenter;
    private Transform? cameraDirectionTransform;
    /// <summary>
    /// The last values the inputs sent. They hold between events, so a stick kept still goes on
    /// driving the ball until Stop zeroes them.
    /// </summary>
    private float xAxis;
    private float yAxis;
    /// <summary>
    /// False from Play until ProcessUpdate swaps the models; meanwhile the physics step freezes
    /// rotation and gives no push.
    /// </summary>
    private bool canMove;
    private bool needSwitchModels;
    private float switchTime;
    /// <summary>
    /// Written by ProcessWater and read by the physics step, which cuts steering and throttle
    /// unless the info allows driving under water.
    /// </summary>
    private bool vehicleMotorInWater;
    private bool needDropRagdoll;
    /// <summary>
    /// The velocity the rider is thrown with, taken from the collision in CollisionEnter.
    /// </summary>
    private Vector3 rigidBodyVelocity;
    private string cameraBehaviourName = CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName;

    public CarBallPlayerActor()
    {
        // Bound once per actor; Subscribe and Stop only connect and disconnect the whole set.
        driverInputs
            .Add(InputType.HorizontalMove, v => xAxis = v)
            .Add(InputType.VerticalMove, OnVertical)
            .Add(InputType.Interact, Interact)
            .Add(InputType.VehicleJump, Jump);
        onStatsRecalculated = _ => UpdateStatsValues();
    }

    protected override float CollisionDamageFactor => DamagePerSpeed;

    // Never set from the stats: the ball has no speed or throttle limit of the player's.
    public override float SpeedLimit => 0f;

    public override float AccelerationLimit => 0f;

    public CarStatus? RiddenStatus => status as CarStatus;

    public IComplexCarBallPresenter? RiddenView => view as IComplexCarBallPresenter;

    public BallVehicleParent? Physics => carVehicleParent;

    /// <summary>The closed ball may roll: the take-over delay has passed.</summary>
    public bool CanMove => canMove;

    public bool IsCarDestroyed => isCarDestroyed;

    public bool IsRagdollDropped => isRagdollDropped;

    public HumanoidInVehicleIKController IKController => vehicleIkController;

    public void PostResolved()
    {
        jumpAsideController.SetLayerMask(JumpAsideVehicleController.SourcesLayerMask);
        CreateStatusHelpers();
    }

    private void OnVertical(float value)
    {
        yAxis = value;
        if (carVehicleParent is not null) carVehicleParent.YPitch = value;
    }

    /// <summary>Only the health: the ball's maximum stretched by the player's health stat.</summary>
    public void UpdateStatsValues()
    {
        if (status is null) return;
        // Stays 0 when the manager or the stat is missing, and the health is then scaled with 0
        // rather than left alone.
        float healthStat = 0f;
        if (statsManager is null) LogMissing("IStatsManager", "read the vehicle health stat");
        else if (statsManager.TryGetStatValue(CarPlayerActor.HealthStat, out float value)) healthStat = value;
        ScaleHealth(healthStat);
    }

    public void Play(CarStatus carStatus, IComplexCarBallPresenter ballView)
    {
        // Both arguments are tested before any state changes, so a null leaves the actor as it
        // was.
        ArgumentNullException.ThrowIfNull(carStatus);
        ArgumentNullException.ThrowIfNull(ballView);
        BeginRide();
        // These flags may still hold values from the last ride: left true, canMove would let the
        // ball roll before its take-over delay.
        canMove = false;
        needSwitchModels = true;
        needDropRagdoll = false;
        // Must precede UpdateStatsValues, which returns at once while status is null.
        HoldVehicle(carStatus, ballView, carStatus.MaxHealth);
        // Another info type gives null here; the ride still runs, but without the sounds that need
        // a CarBallInfo.
        carBallInfo = carStatus.Info as CarBallInfo;
        cameraDirectionTransform = cameraManager?.GetGameCameraTransform();
        UpdateStatsValues();

        body = ballView.GetRigidBody();
        vehicleRoot = ballView.GetRootGameObject().Transform;
        carVehicleParent = ballView.GetVehicleParent() as BallVehicleParent;
        if (waterManager?.WaterColliderIsActive() ?? false) ballView.SetCollidersLayersForWaterWalk(true);
        // Lifts the freeze that Stop leaves on an opened ball. The next physics step freezes the
        // rotation again until canMove is set.
        if (body is not null) body.Constraints = RigidbodyConstraints.None;

        var carInfo = carStatus.Info;
        string name = carInfo.GetName();
        cameraBehaviourName = CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName;
        if (cameraManager is null) LogMissing("ICameraManager", "follow the ball");
        cameraManager?.SetMode(cameraBehaviourName, name);
        cameraManager?.SetFollowTarget(ballView.CameraTarget() ?? vehicleRoot, false);

        if (radioManager is null) LogMissing("IRadioManager", "play the ball's radio");
        radioManager?.SetActiveRadio(true, (carInfo as CarInfo)?.GetAvailableRadioType ?? RadioType.None);
        if (carView is null) LogMissing("ICarView", "show the ball's HUD");
        carView?.SetVehicleControlPanel(carInfo.Prototype);

        if ((carInfo.MainGunAvailable || carInfo.SecondGunAvailable) && weaponManager is not null && databaseManager is not null && carView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(weaponManager, databaseManager, carView, ballView, carInfo));

        playerPresenter = playerManager?.GetCurrentPlayerPresenter();
        if (playerPresenter is not null)
        {
            SeatedPilot.ApplyVisibility(playerPresenter, carInfo, gameConditions, false);
            // The animation must not move him, because ProcessUpdate sets his place from the seat.
            if (playerPresenter.GetAnimator() is { } animator) animator.ApplyRootMotion = false;
            SeatedPilot.ToggleAccessories(playerPresenter, carInfo, false);
            vehicleIkController.SetIKTargets(SeatedPilot.FirstSeat(ballView)?.HumanoidIKFollowTargets);
            vehicleIkController.StartIKControl(IKSmoothTime);
            vehicleIkController.SetPresenter(playerPresenter);
            vehicleIkController.SetAnimator(playerPresenter.GetAnimator());
            var player = playerPresenter.GetTransform();
            vehicleIkController.SetPlayerLookAtDirection(player.Forward, player.Position);
        }

        if (universalDialer is not null && vehicleRoot is not null) jumpAsideController.Setup(universalDialer, carStatus, body, vehicleRoot);
        else LogMissing("IUniversalDialer", "let pedestrians jump aside");
        EquipFists();

        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        RefreshDamageEffect();
        if (gpsManager is null) LogMissing("IGpsManager", "show the route while rolling");
        gpsManager?.SetActiveGps(true);
        vehicleIkController.SetPlayerShooting(false);

        carView?.Open();
        carView?.ToggleInteractButton(true);
        // Sent after UpdateStatsValues, so the display starts from health already stretched by the
        // stat.
        playerManager?.PlayersVehicleHPChange(carHP, carMaxHP, true);
        var quests = questReceiver?.GetActionReceiver();
        quests?.PlayerGetInVehicleQuestAction(carStatus.VehicleID, name);
        // No blow has fallen: this only gives the quests the starting health.
        quests?.VehicleChangeHPAction(carStatus.VehicleID, carStatus.VehicleID, carStatus.CurrentHealth, carStatus.MaxHealth, DamageType.Simple);
        carView?.JumpButtonToggle(true);
        carView?.SetJumpButtonSprite(jumpButtonSprite);

        ballView.SetCapsuleOpenState(false);
        // Starts the take-over delay that ProcessUpdate measures, from the moment the capsule is
        // told to close.
        switchTime = Time.ScaledTime;
        // Late in the setup, so that a press finds the ball, HUD and weapons ready.
        Subscribe();
        PlayTransformationSound();
        if (carVehicleParent is not null && carBallInfo is not null && soundManager is not null && vehicleRoot is not null)
            vehicleSoundController.Init(carVehicleParent, carStatus, carBallInfo, vehicleRoot, soundManager);
        RefreshCarSoundController(carStatus);
    }

    // The hands hold the fists while he rides, and nothing may switch them away.
    private void EquipFists()
    {
        // Without either service he rides on with whatever he holds. Only the first missing one is
        // logged, the weapon manager before the database.
        if (weaponManager is null || databaseManager is null)
        {
            LogMissing(weaponManager is null ? "IPlayerWeaponManager" : "IDatabaseManager", "give him his fists in the ball");
            return;
        }
        // A missing record throws instead of being logged, which ends Play before the inputs are
        // connected.
        var fist = databaseManager.GetInfo<WeaponInfo>(FistWeapon)
            ?? throw new InvalidOperationException($"CarBallPlayerActor: no weapon '{FistWeapon}' in the database.");
        weaponManager.Equip(fist, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        // Locked only after the fists are in place; Stop releases the lock.
        weaponManager.SetLockSwitch(true, ShotSlot.Shoot);
    }

    private void PlayTransformationSound()
    {
        // Heard when the ride starts and again from Stop, which must therefore call this before it
        // clears carBallInfo. An empty sound name means silence.
        if (carBallInfo is not null && !string.IsNullOrEmpty(carBallInfo.TransformationSound) && vehicleRoot is not null)
            soundManager?.Play(carBallInfo.TransformationSound, vehicleRoot.Position, 0f);
    }

    // The ball's engine starts at once.
    private void RefreshCarSoundController(CarStatus carStatus)
    {
        if (carBallInfo is not null) EngineSound.Refresh(carStatus, carBallInfo, vehicleRoot, soundManager, databaseManager, instantStartup: true);
    }

    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "read the ball's controls");
            return;
        }
        driverInputs.Subscribe(inputManager);
    }

    private void Interact(float value)
    {
        // Exactly 1 is the press; the 0 of a release or a partial value does nothing.
        if (value == 1f) LeaveVehicle();
    }

    /// <summary>The standing model shown and the capsule open.</summary>
    public void SetOpenModelState()
    {
        if (RiddenView is not { } ballView) return;
        ballView.SwitchModels(false);
        ballView.SetCapsuleOpenState(true);
    }

    /// <summary>Upright at the yaw it has, identity when its forward points straight up or down.</summary>
    public static Quaternion UprightAtYaw(Quaternion rotation)
    {
        // The forward axis is flattened and only its yaw rebuilt, which drops pitch and roll. A
        // forward of (0.5, 0.87, 0) becomes (0.5, 0, 0); Atan2(0.5, 0) is 90 degrees, so the ball
        // stands upright facing +X.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) with { Y = 0f };
        if (forward.LengthSquared() < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }

    // ---- leaving -------------------------------------------------------------------------------

    // The leaving actor hands it back; this actor only lets go of it.
    protected override void LetGoOfVehicle() => ForgetVehicle();

    public override void SetupDefaultActor() => EndRideForDefaultActor();

    public override void PlayerResurrect() => EndRide(atSeatExit: false);

    protected override void ReleaseVehicle() => RemoveBall();

    /// <summary>Opened and back to the special vehicles, unless it became a wreck.</summary>
    private void RemoveBall()
    {
        StopDamageEffect();
        // A second call finds status and view null, so the ball is not handed back twice.
        if (!isCarDestroyed && status is not null && view is not null)
        {
            SetOpenModelState();
            view.SetCollidersLayersForWaterWalk(false);
            RemoveVehicle();
        }
        // Cleared for a wreck too, so that a Stop which follows does not touch the ball.
        view = null;
        body = null;
        status = null;
        carVehicleParent = null;
    }

    public override void Stop()
    {
        carView?.ToggleInteractButton(false);
        if (inputManager is not null) driverInputs.Unsubscribe(inputManager);
        // Zeroed after disconnecting, so a stick held at the end does not drive the next ride.
        xAxis = yAxis = 0f;
        statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        if (RiddenView is { } ballView)
        {
            SetOpenModelState();
            // Upright at its yaw: whoever owns the opened capsule next gets a real rotation.
            var b = ballView.GetRigidBody();
            var root = ballView.GetRootGameObject().Transform;
            var upright = UprightAtYaw(b?.Rotation ?? root.Rotation);
            if (b is not null)
            {
                b.Rotation = upright;
                b.AngularVelocity = Vector3.Zero;
                // Keeps the opened ball from tipping over until Play lifts the freeze.
                b.Constraints = RigidbodyConstraints.FreezeRotation;
            }
            else root.Rotation = upright;
        }
        playerPresenter?.ShowWeapon(true);
        SeatedPilot.ToggleAccessories(playerPresenter, info, true);
        RiddenStatus?.CarSoundController?.SetPlayerMod(false, false);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        collisionFilter.Clear();
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        PlayTransformationSound();
        vehicleIkController.StopIkControl(IKSmoothTime);
        VehicleGuns.Unequip(weaponManager, equippedGunSlots, SlotLayer.Hands);
        weaponManager?.SetModificator(null);
        gpsManager?.SetActiveGps(false);
        StopDamageEffect();
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
        carView?.MainShotButtonNormalSize(true);
        carView?.JumpButtonToggle(false);
        weaponManager?.SetLockSwitch(false, ShotSlot.Shoot);
        carVehicleParent = null;
        // Cleared only now, because the accessories above read info and the transformation sound
        // reads carBallInfo.
        info = null;
        carBallInfo = null;
        // From here on ProcessUpdate, the physics push, hits and jumps return early.
        isStopped = true;
        view?.SetCollidersLayersForWaterWalk(false);
        if (RiddenStatus is { } ridden)
        {
            ridden.CarSoundController?.SetPlayerMod(false, false);
            ridden.ResetSoundController();
        }
    }

    // ---- answers -------------------------------------------------------------------------------

    public override Quaternion GetPlayerRotation() => cameraManager?.GetGameCameraTransform().Rotation ?? Quaternion.Identity;

    /// <summary>
    /// The vector from the rider's position to the middle of the seat's damage cylinder: the check
    /// position plus half the height along its own up axis. With a height of 1.8 that is 0.9 up.
    /// Zero when the seat, the check position or the rider is missing.
    /// </summary>
    public override Vector3 GetNPCTargetOffset()
    {
        if (SeatedPilot.FirstSeat(view) is not { } seat || seat.GetDamageCheckSitPosition() is not { } check || playerManager?.GetCurrentPlayerPresenter() is not { } presenter)
            return Vector3.Zero;
        var t = check.Transform;
        return t.Position + t.Up * seat.GetDamageCheckCylinderHeight() * 0.5f - presenter.GetTransform().Position;
    }

    public override Vector3 GetPlayerVelocity() => carVehicleParent?.VehicleBody?.Velocity ?? Vector3.Zero;

    public override bool IsCanShoot() => false;

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    /// <summary>
    /// The ball's jump does not depend on this answer: the VehicleJump input calls Jump, which
    /// makes its own ground test.
    /// </summary>
    public override bool IsCanJump() => false;

    public override void CarJump() { }

    public override void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public override bool IsOnGround() => GroundHit();

    /// <summary>The ball stands on something within 2 m below its centre; its own colliders do not count.</summary>
    private bool GroundHit()
    {
        // Without a body there is nothing to measure from, and the answer is that the ball is off
        // the ground.
        if (body is null) return false;
        groundFilter.Body = body;
        return global::Ulvar.Engine.Physics.Physics.Raycast(body.Position, -Vector3.UnitY, out _, GroundCheckDistance,
            global::Ulvar.Engine.Physics.Physics.DefaultRaycastLayers, groundFilter, TriggerInteraction.Ignore);
    }

    /// <summary>
    /// The ray starts at the ball's centre, so without this filter its own colliders could answer
    /// as ground.
    /// </summary>
    private sealed class OwnBodyFilter : IRaycastFilter
    {
        public Rigidbody? Body;

        /// <summary>
        /// With no body set nothing is ignored. A collider that has no rigidbody, such as plain
        /// ground, does not match the ball and still counts.
        /// </summary>
        public bool Ignores(Collider collider) => Body is not null && collider.AttachedRigidbody == Body;
    }
}
