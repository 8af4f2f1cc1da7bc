using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor.AircraftTransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The transformer's jet form: three flight inputs, its guns and a top speed from the speed stat. Things to know:
/// - the plane's physics parent flies it; the form gives it the inputs (none while the damage point is in water),
///   the attitude it starts from (the body's rotation) and the top speed;
/// - the main fire button always shows and the second never does, whatever guns the data gives;
/// - the speed and acceleration limits stay 0: the stat caps the plane through its top speed instead.
/// </summary>
public sealed class AircraftTransformerActor : VehicleTransformerActor<CarInfo, IComplexAircraftPresenter, AircraftVehicleParent>, IAircraftTransformerActor
{
    public const float FlyRPMPercent = 0.1f;

    private readonly List<ShotSlot> equippedGunSlots = new(2);

    [Inject] private IAircraftView? aircraftView = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;

    /// <summary>The drivable view's template address.</summary>
    public string complexAircraftPresenterPrefab = VehicleViewTemplates.ComplexAircraft;

    private bool playerInWater;
    private AircraftVehicleParent.Inputs inputs;

    public AircraftTransformerActor()
    {
        formInputs
            .Add(InputType.HorizontalMove, UpdateXInput)
            .Add(InputType.VerticalMove, UpdateZInput)
            .Add(InputType.VerticalHelicopter, UpdateYInput);
    }

    public bool PlayerInWater => playerInWater;

    /// <summary>The stored flight inputs.</summary>
    public AircraftVehicleParent.Inputs Inputs => inputs;

    public IReadOnlyList<ShotSlot> EquippedGunSlots => equippedGunSlots;

    public void UpdateXInput(float value) => inputs.XInput = value;

    public void UpdateYInput(float value) => inputs.YInput = value;

    public void UpdateZInput(float value) => inputs.ZInput = value;

    // ---- answers ----------------------------------------------------------------------------------

    public override bool IsOnGround() => !IsActorStopped && VehicleParentInstance is { isOnGround: true };

    public override bool IsCanJump() => false;

    public override void CarJump() { }

    protected override float SpaceCheckYOffset() => 0.75f;

    protected override AircraftVehicleParent? GetVehicleParent() => PresenterInstance?.GetAircraftVehicle();

    protected override string GetVehiclePresenterPrefab() => complexAircraftPresenterPrefab;

    /// <summary>On the ground as on wheels; in the air the engine runs at least at the flight share, with no screech.</summary>
    protected override void SoundsUpdate()
    {
        if (VehicleParentInstance is null || IsActorStopped || VehicleParentInstance.isOnGround)
        {
            base.SoundsUpdate();
            return;
        }
        vehicleSoundController.ProcessEngineSound(FlyRPMPercent);
        vehicleSoundController.StopScreechSound();
    }

    protected override void ToggleInteractButtonSlow() => aircraftView?.ToggleInteractButton(CanTransformFlag);

    /// <summary>The top speed from the speed stat, clamped to 0..1, between the plane's two; the limits stay 0.</summary>
    public override void UpdateStatsValues(StatsRecalculateEventParametrs parameters)
    {
        if (InfoValue is null) return;
        VehicleSpeedStat = Stat(SpeedStat);
        VehicleParentInstance?.SetMoveValues(AircraftPlayerActor.MaxSpeedFor(InfoValue, VehicleSpeedStat));
    }

    // ---- start and stop --------------------------------------------------------------------------

    public override void Play(TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        base.Play(info, velocity, angularVelocity);
        inputs = default;
        if (InfoValue is not { } plane || PresenterInstance is not { } view || VehiclePresenterTransform is null || StatusValue is not { } status) return;
        FollowWithCarCamera("plane");
        if (aircraftView is null) LogMissing("IAircraftView", "show the plane's HUD and fire buttons");
        aircraftView?.ChangeInteractButtonType(InteractButtonType.TransformerToRobot);
        if (weaponManager is null) LogMissing("IPlayerWeaponManager", "arm the plane's guns");
        if (weaponManager is not null && databaseManager is not null && aircraftView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(weaponManager, databaseManager, aircraftView, view, plane));
        view.SetEnableBeaconLight(status.BeaconLightEnable);
        aircraftView?.Open();
        // The plane's HUD interface has no beacon switch; the vehicle HUD behind it has.
        if (aircraftView is VehicleBaseView hud)
        {
            hud.SetHaveBeaconLight(view.IsHaveBeaconLight());
            hud.SetEnableBeaconLight(status.BeaconLightEnable);
        }
        // Whatever the guns set up: the main button always, the second never.
        aircraftView?.CrossHairToggle(true);
        aircraftView?.MainShootButtonToggle(true);
        aircraftView?.SecondShootButtonToggle(false);
        // A fresh engine sound for every flight, made from the plane's sound set.
        status.ResetSoundController();
        RefreshCarSoundController(instantStartup: false);
        SetCollidersLayersForWaterWalk(true);
    }

    /// <summary>The plane flies on from the body's pose: its attitude is the status's rotation, each angle in [0°, 360°).</summary>
    protected override void InitVehiclePresenter()
    {
        base.InitVehiclePresenter();
        if (VehicleParentInstance is null || StatusValue is null) return;
        var angles = SeatedPilot.EulerDegrees(StatusValue.LastWorldRotation);
        VehicleParentInstance.SetEulerAngles(angles.X, angles.Y, angles.Z);
    }

    public override void Stop()
    {
        if (!IsActorStopped)
            EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"AircraftTransformerActor stops after {TravelledDistance:0.0} m of flight counted as {GameStatisticsType.DrivePlane}"));
        SetCollidersLayersForWaterWalk(false);
        base.Stop();
        inputs = default;
        LeaveForm(aircraftView);
        VehicleGuns.Unequip(weaponManager, equippedGunSlots, SlotLayer.Vehicle);
    }

    // ---- flying ----------------------------------------------------------------------------------

    public override void ProcessFixedUpdate() => Step(withFlight: true);

    /// <summary>One physics step of the form with the flight physics left out: the inputs, the aim, the distance and the ticker.</summary>
    public void StepWithoutFlight() => Step(withFlight: false);

    private void Step(bool withFlight)
    {
        if (VehicleParentInstance is not { } plane || IsActorStopped || IsPlayerDead) return;
        var given = playerInWater ? default : inputs;
        plane.SetInput(given.XInput, given.YInput, given.ZInput);
        plane.VehicleEnv = playerInWater ? VehicleEnvironment.Water : VehicleEnvironment.None;
        if (withFlight) plane.FixedUpdateProcess(false);
        AimGuns();
        CountTravel(GameStatisticsType.DrivePlane, "flown");
        base.ProcessFixedUpdate();
    }

    /// <summary>Water at the damage point: the water camera, rust, 5 damage a second and the engine drowned.</summary>
    protected override void ProcessWater()
    {
        playerInWater = DamagePointInWater();
        SetWaterCamera(playerInWater, CameraBehaviourNames.ThirdPersonCarCameraName, CameraBehaviourNames.CarInWaterCameraName);
        if (IsPlayerDead) return;
        RustAndSoakEngine(playerInWater);
    }

    public override string ToString() => nameof(AircraftTransformerActor);
}
