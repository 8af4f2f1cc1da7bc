/*
 * Lets the player take a boat from the special vehicles and steer it. Play holds the boat, then
 * connects its physics, camera, engine sound, gun, HUD and stats; Stop disconnects the inputs, the
 * stats listener, the gun and the sound, but leaves removing the boat to its callers. Input
 * handlers only store the stick, and the physics step reads it later. PostResolved gives the gun
 * its dependencies, which Play relies on when it sets the gun up.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Ship;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.ShipDetails;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player steering a boat. Things to know:
/// - started by id, from the entering transition or by the swimming actor; it takes the boat from the special vehicles;
/// - health is kept against the boat's <c>defaultHealth</c>, in its own scale;
/// - every hit but a collision first tests the driver's seat cylinder: the exposed driver may take it instead;
/// - explosions do not reach the boat through this actor.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager))]
public sealed partial class ShipPlayerActor : DrivingPlayerActor, IShipPlayerActor, IPostResolved
{
    public const float MsecToKmh = 3.6f;
    public const float DamagePerSpeed = 5f;
    public const string CarJumpSpawnName = "CarJumpSpawn";
    public const string CarJumpEffect = "Vehicle/CarJump";
    public const string CarJumpSound = "Environment/Jumper";

    /// <summary>The drivable view the start takes from the pool.</summary>
    public string presenterTemplate = VehicleViewTemplates.ComplexShip;

    [Inject] private ICarView? carView = null;
    [Inject] private ISpawnManager? spawnManager = null;

    private readonly ActorVehicleWeapon vehicleWeapon = new();
    private readonly SimplePointVFXParameters carJumpEffectParametrs = new SizedExplosionParametrs { EffectType = VisualEffectType.CarJump, InstanceIdentificator = 1 };
    /// <summary>
    /// Kept in a field so that Stop removes the same delegate that Play added.
    /// </summary>
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;
    /// <summary>
    /// Passed by ref when a boat is taken, so whatever registry is set there is kept for the next
    /// ride.
    /// </summary>
    private AddressRegistry? addresses;

    private ShipInfo? shipInfo;
    private ShipVehicleParent? shipVehicleParent;
    private Rigidbody? shipRigidbody;
    private IPlayerPresenter? playerPresenter;
    /// <summary>
    /// Written by the input handlers and read by the fixed step. Play and Stop both reset it, so a
    /// stick held at the end of one ride does not steer the next.
    /// </summary>
    private ShipVehicleParent.Inputs inputs;
    private float shipSpeed;
    private float shipSpeedLimit;
    private float shipSpeedStat;
    private bool vehicleMotorInWater;
    /// <summary>
    /// The engine loop's playback id, or -1 when none plays; Play copies it to the boat's status.
    /// </summary>
    private int soundID = -1;
    private float deathDelay;

    public ShipPlayerActor()
    {
        driverInputs
            .Add(InputType.HorizontalMove, v => inputs.XInput = v)
            .Add(InputType.VerticalMove, v => inputs.ZInput = v)
            .Add(InputType.Interact, Interact);
        onStatsRecalculated = _ => UpdateStatsValues();
    }

    protected override float CollisionDamageFactor => DamagePerSpeed;

    protected override bool HonoursInvulnerability => false;

    protected override bool ReportsHealthToQuests => false;

    protected override bool DamageBeforeCrime => true;

    /// <summary>
    /// Stop clears shipInfo, so the status answers next if it is still held, and 0 is the answer
    /// when neither is there.
    /// </summary>
    protected override float OwnScaleMaxHealth => shipInfo?.DefaultHealth ?? status?.Info.DefaultHealth ?? 0f;

    public override float SpeedLimit => shipSpeedLimit;

    public override float AccelerationLimit => 0f;

    /// <summary>Signed speed along the boat's forward, km/h.</summary>
    public float ShipSpeed => shipSpeed;

    public ShipStatus? SteeredStatus => status as ShipStatus;

    public IComplexShipPresenter? SteeredView => view as IComplexShipPresenter;

    public ShipVehicleParent? GetVehicleParent() => shipVehicleParent;

    public bool IsPlayerCarDrive() => true;

    public bool IsMotorInWater => vehicleMotorInWater;

    public ActorVehicleWeapon VehicleWeapon => vehicleWeapon;

    /// <summary>
    /// The gun is created with new rather than by the container, so its dependencies have to be
    /// injected by hand.
    /// </summary>
    public void PostResolved()
    {
        CreateStatusHelpers();
        if (binderyContext is null) LogMissing("the scene's injection context", "arm the boat's gun");
        else binderyContext.InjectDependenciesTo(vehicleWeapon);
    }

    public void Play(int vehicleId)
    {
        BeginRide();
        var taken = SeatedPilot.TakeSpecialVehicle(specialVehicleManager, poolManager, binderyContext, ref addresses, presenterTemplate, vehicleId, nameof(ShipPlayerActor));
        // All three must hold: something was taken, its status is a boat's and its view is a
        // boat's. If one fails, whatever was taken is given back and the player returns to the
        // default actor.
        if (taken is not { } ride || ride.Status is not ShipStatus boat || ride.View is not IComplexShipPresenter boatView)
        {
            SeatedPilot.GiveBack(taken, specialVehicleManager, poolManager);
            Stop();
            PlayDefaultActor();
            return;
        }
        // This is null when the info is of another type. The ride still starts, but without an
        // engine sound and without speed limits from the stats.
        shipInfo = boat.Info as ShipInfo;
        HoldVehicle(boat, boatView, boat.Info.DefaultHealth);
        carView?.SetVehicleControlPanel(boat.Info.Prototype);
        boat.RestoreData(boatView);

        var dimensions = boat.Info.VehicleDimensions;
        string name = boat.Info.GetName();
        if (cameraManager is null) LogMissing("ICameraManager", "follow the boat");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCarCameraName, name);
        // The offset raises the bounds by half the boat's height, 1.5 for a height of 3, so they
        // rise from the root instead of being centred on it.
        cameraManager?.SetFollowTargetBounds(new Vector3(0f, dimensions.Y * 0.5f, 0f), dimensions);
        cameraManager?.SetFollowTarget(vehicleRoot, true);

        shipVehicleParent = boatView.GetShipVehicle();
        shipRigidbody = boatView.GetRigidBody();
        if (shipVehicleParent is not null)
        {
            // The boat keeps its last rotation as a quaternion, while the physics takes three
            // angles in degrees; they are set before the vehicle is set up.
            var angles = SeatedPilot.EulerDegrees(boat.LastWorldRotation);
            shipVehicleParent.SetEulerAngles(angles.X, angles.Y, angles.Z);
            shipVehicleParent.SetupVehicle(shipRigidbody);
        }
        playerPresenter = playerManager?.GetCurrentPlayerPresenter();

        if (soundManager is not null && vehicleRoot is not null && shipInfo is not null && !string.IsNullOrEmpty(shipInfo.EngineSound))
        {
            // The loop starts at pitch 0, and ProcessUpdate then sets the pitch from the engine on
            // each update.
            soundID = soundManager.Play(shipInfo.EngineSound, vehicleRoot.SceneObject, 0f);
            soundManager.SetVolume(soundID, 1f);
            soundManager.SetPitch(soundID, 0f);
            boat.EngineSoundID = soundID;
        }

        // The inputs are cleared and the limits worked out before subscribing, so the first stick
        // value meets a ready boat. UpdateStatsValues needs the status and shipInfo set above.
        inputs = default;
        UpdateStatsValues();
        Subscribe();

        if (playerPresenter is not null)
        {
            SeatedPilot.Seat(playerPresenter, boat.Info, boatView, gameConditions, false);
            // Root motion is turned off so that animation does not move the seated driver away
            // from his place.
            if (playerPresenter.GetAnimator() is { } animator) animator.ApplyRootMotion = false;
        }
        if (spawnManager?.GetCurrentBarInfoName() == CarJumpSpawnName) spawnManager.SetItemForSpawn(null);

        // The first values were worked out above; this repeats the work whenever the stats are
        // recalculated during the ride.
        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        if (carView is not null && playerPresenter is not null) vehicleWeapon.Init(carView, boatView, boat.Info, playerPresenter);
        if (radioManager is null) LogMissing("IRadioManager", "play the boat's radio");
        radioManager?.SetActiveRadio(true, shipInfo?.GetAvailableRadioType ?? RadioType.None);

        if (carView is null) LogMissing("ICarView", "show the boat's HUD");
        carView?.Open();
        carView?.ToggleInteractButton(true);
        carView?.SetHaveBeaconLight(false);

        RefreshDamageEffect();
        ShowHealthBar();
        questReceiver?.GetActionReceiver().PlayerGetInVehicleQuestAction(vehicleId, name);
    }

    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "read the boat's controls");
            return;
        }
        driverInputs.Subscribe(inputManager);
    }

    /// <summary>Health against the boat's default health, the speed limit (the stat unclamped) and the physics' top speed (clamped).</summary>
    public void UpdateStatsValues()
    {
        if (status is null || shipInfo is null) return;
        ScaleHealth(Stat(HelicopterPlayerActor.HealthStat));
        shipSpeedStat = Stat(HelicopterPlayerActor.SpeedStat);
        // With limits of 20 and 60, a stat of 0.5 gives 40 for both speeds. A stat of 1.5 gives a
        // throttle limit of 80, while the physics is clamped to 60.
        float span = shipInfo.MaxSpeedLimit - shipInfo.MinSpeedLimit;
        shipSpeedLimit = shipInfo.MinSpeedLimit + shipSpeedStat * span;
        shipVehicleParent?.SetMoveValues(shipInfo.MinSpeedLimit + Math.Clamp(shipSpeedStat, 0f, 1f) * span);
    }

    /// <summary>
    /// A missing manager is logged, but a missing stat quietly reads as 0, which leaves the boat at
    /// its minimum speed limit.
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

    protected override void ShowHealthBar()
    {
        // The current health comes from the status, so it is on the same scale as the maximum
        // beside it.
        if (status is not null) playerManager?.PlayersVehicleHPChange(status.CurrentHealth, OwnScaleMaxHealth, true);
    }

    private void Interact(float value)
    {
        // The handler gets every value of the button, so anything below a full press, such as the
        // 0 of a release, is ignored.
        if (value >= 1f) LeaveVehicle();
    }

    // ---- leaving -------------------------------------------------------------------------------

    protected override void BeforeLeaving() => StopDamageEffect();

    // The leaving actor hands it back; this actor only lets go of it.
    protected override void LetGoOfVehicle() => status = null;

    public override void SetupDefaultActor() => EndRideForDefaultActor();

    public override void PlayerResurrect() => EndRide(atSeatExit: false);

    protected override void ReleaseVehicle() => RemoveShip();

    /// <summary>
    /// Shared by the normal release and the death timer. Clearing the physics reference makes the
    /// fixed step return early.
    /// </summary>
    private void RemoveShip()
    {
        RemoveVehicle();
        shipVehicleParent = null;
    }

    /// <summary>
    /// Also runs when Play found no boat, so whatever it touches may be missing. It keeps the view,
    /// and the status if still held; callers that must remove the boat do so themselves.
    /// </summary>
    public override void Stop()
    {
        carView?.ToggleInteractButton(false);
        if (inputManager is not null) driverInputs.Unsubscribe(inputManager);
        inputs = default;
        isStopped = true;
        playerPresenter?.ShowWeapon(true);
        // This reads info, so it has to come before info is cleared.
        SeatedPilot.ToggleAccessories(playerPresenter, info, true);
        radioManager?.SetActiveRadio(false, RadioType.Radio);
        info = null;
        shipInfo = null;
        shipRigidbody = null;
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        vehicleWeapon.DeInit();
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
        if (soundID != -1) soundManager?.Stop(soundID);
        // The status must not keep the id of a stopped loop. After LetGoOfVehicle there is no
        // status here and only the sound itself is stopped.
        if (status is not null) status.EngineSoundID = -1;
        soundID = -1;
    }

    // ---- answers -------------------------------------------------------------------------------

    public override float GetVehicleHP() => status?.CurrentHealth ?? 0f;

    public override float GetVehicleMaxHP() => OwnScaleMaxHealth;

    /// <summary>
    /// Without a status the answer is false, so a boat that has been let go counts as not alive
    /// here.
    /// </summary>
    public override bool IsVehicleAlive() => status is not null && status.CurrentHealth > 0f;

    public override bool IsCanRegenBreath() => true;

    public override Quaternion GetPlayerRotation() => vehicleRoot?.Rotation ?? Quaternion.Identity;

    public override Vector3 GetNPCTargetOffset()
    {
        if (SeatedPilot.FirstSeat(view) is not { } seat || seat.GetDamageCheckSitPosition() is not { } check || playerManager?.GetCurrentPlayerPresenter() is not { } presenter)
            return Vector3.Zero;
        var t = check.Transform;
        // The offset runs from the driver's position to the middle of the seat's damage cylinder:
        // for a height of 1.2 the target is 0.6 above the check point, along its own up. If the
        // seat, the check point or the driver is missing, the offset is zero.
        return t.Position + t.Up * seat.GetDamageCheckCylinderHeight() * 0.5f - presenter.GetTransform().Position;
    }

    public override bool IsCanShoot() => !isStopped && !isCarDestroyed && vehicleWeapon.IsCanShoot();

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        // A weapon change is ignored after the ride has ended or the boat is wrecked, since Stop
        // has already shut the gun down.
        if (!isStopped && !isCarDestroyed) vehicleWeapon.ApplyWeapon(weapon, shotSlot);
    }

    public override void ProcessPlayerAnimatorIK(int layerIndex) => vehicleWeapon.AnimatoIK(layerIndex);

    public override bool IsOnGround() => shipVehicleParent?.IsOnGround() ?? false;

    public override bool IsCanJump() => true;

    /// <summary>
    /// A ride needs a vehicle id, so the start without one does nothing.
    /// </summary>
    public override void Play() { }

    /// <summary>The spawn menu's jump: only from the water or the ground, as one velocity change up.</summary>
    public override void CarJump()
    {
        if (isStopped || shipVehicleParent is not { } ship || info is null || view is null || body is null) return;
        // In any other state the jump is refused, so jumps cannot be chained in the air.
        if (ship.BoatState is not (BoatState.Water or BoatState.Grounded)) return;
        // A velocity change ignores mass: a jump force of 6 adds 6 m/s upwards, however heavy the
        // boat is.
        body.AddForce(new Vector3(0f, info.JumpForce, 0f), ForceMode.VelocityChange);
        var at = view.GetPosition();
        // One parameter object serves all jumps, so the position is set anew before each effect.
        carJumpEffectParametrs.Set(at);
        vfxManager?.PlayEffect(carJumpEffectParametrs);
        soundManager?.Play(CarJumpSound, at, 0f);
    }

    public override void PlayerDie()
    {
        base.PlayerDie();
        // The dead driver's arms must no longer be held to the gun.
        vehicleWeapon.StopIK();
    }
}
