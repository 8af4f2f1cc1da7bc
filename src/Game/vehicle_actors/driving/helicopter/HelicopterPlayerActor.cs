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
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// The player piloting a helicopter. Things to know:
/// - the entering actor walks him in and starts it with the prepared view; a start by id takes the helicopter from
///   the special vehicles and makes the view itself;
/// - the status and the health bar stay in the helicopter's own scale, the pilot's health stat only stretches how
///   much damage it takes;
/// - destroyed, it stays current with the pilot in the wreck until the death timer or resurrection ends the flight;
/// - stop leaves the status, the view and the rotor loop to whoever comes next (leaving actor, removal, wreck).
/// </summary>
public sealed partial class HelicopterPlayerActor : DrivingPlayerActor, IHelicopterPlayerActor, IExplodableManager
{
    public const float XMaxAngle = MathF.PI / 3f;
    public const float YMaxAngle = MathF.PI / 4f;
    public const float DamagePerSpeed = 5f;
    public const string HealthStat = "Stat/CarControl/Health";
    public const string SpeedStat = "Stat/CarControl/Speed";
    public const string AccelerationStat = "Stat/CarControl/Acceleration";
    public const string LeaveWithoutOpenPosition = "HelicopterPlayerActor: leave vehicle {openPosition == null}";
    public static readonly Vector3 NpcTargetOffset = new(0f, 1.5f, 0f);

    /// <summary>The drivable view the start by id takes from the pool.</summary>
    public string presenterTemplate = VehicleViewTemplates.ComplexHelicopter;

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
    [Inject] private IAirView? airView = null;

    private readonly Action<float> onHorizontal;
    private readonly Action<float> onVertical;
    private readonly Action<float> onLift;
    private readonly Action<float> onInteract;
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;
    private readonly List<ShotSlot> equippedGunSlots = new(2);
    private AddressRegistry? addresses;

    private HelicopterInfo? helicopterInfo;
    private HelicopterVehicleParent? helicopterVehicleParent;
    private IPlayerPresenter? playerPresenter;
    private HelicopterVehicleParent.Inputs inputs;
    private float healthStat;
    private bool vehicleMotorInWater;
    private Vector3 lastPosition;

    public HelicopterPlayerActor()
    {
        onHorizontal = v => inputs.XInput = v;
        onVertical = v => inputs.ZInput = v;
        onLift = v => inputs.YInput = v;
        onInteract = Interact;
        onStatsRecalculated = _ => UpdateHealthScale();
    }

    protected override float CollisionDamageFactor => DamagePerSpeed;

    protected override bool HonoursInvulnerability => false;

    protected override bool ReportsHealthToQuests => false;

    protected override bool DamageBeforeCrime => true;

    public override float SpeedLimit => Stat(SpeedStat);

    public override float AccelerationLimit => Stat(AccelerationStat);

    /// <summary>The helicopter flown, or null when none is held.</summary>
    public HelicopterStatus? FlownStatus => status as HelicopterStatus;

    public IComplexHelicopterPresenter? FlownView => view as IComplexHelicopterPresenter;

    public HelicopterVehicleParent? Physics => helicopterVehicleParent;

    /// <summary>The stick, the lift and the camera position as the physics gets them.</summary>
    public HelicopterVehicleParent.Inputs Inputs => inputs;

    public bool IsWrecked => isCarDestroyed;

    public bool IsMotorInWater => vehicleMotorInWater;

    public float CurrentVehicleHP => carHP;

    public float MaxHP => carMaxHP;

    public void Play(VehicleStatus helicopter, IComplexHelicopterPresenter helicopterView)
    {
        ArgumentNullException.ThrowIfNull(helicopter);
        ArgumentNullException.ThrowIfNull(helicopterView);
        BeginRide();
        HoldVehicle(helicopter, helicopterView, helicopter.MaxHealth);
        if (waterManager?.WaterColliderIsActive() ?? false) helicopterView.SetCollidersLayersForWaterWalk(true);
        CommonStart(-1);
    }

    public void Play(int vehicleId)
    {
        BeginRide();
        var taken = SeatedPilot.TakeSpecialVehicle(specialVehicleManager, poolManager, binderyContext, ref addresses, presenterTemplate, vehicleId, nameof(HelicopterPlayerActor));
        if (taken is not { } ride || ride.Status is not HelicopterStatus || ride.View is not IComplexHelicopterPresenter)
        {
            // Not a special helicopter: nothing is taken and he stays on foot.
            if (taken is { } other) GiveBack(other.Status, other.View);
            Stop();
            PlayDefaultActor();
            return;
        }
        HoldVehicle(ride.Status, ride.View, ride.Status.MaxHealth);
        CommonStart(vehicleId);
    }

    private void GiveBack(VehicleStatus given, IPhysicsVehiclePresenter givenView)
    {
        given.SaveData(givenView);
        poolManager?.ReturnToPool(givenView.GetRootGameObject());
        (specialVehicleManager as IVehicleManager)?.AddVehicleControl(given);
    }

    private void CommonStart(int vehicleId)
    {
        var heliView = (IComplexHelicopterPresenter)view!;
        var heli = status!;
        helicopterInfo = heli.Info as HelicopterInfo;
        CreateStatusHelpers();
        heli.RestoreData(heliView);
        string name = heli.Info.GetName();
        if (cameraManager is null) LogMissing("ICameraManager", "follow the helicopter");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName, name);
        cameraManager?.SetFollowTarget(vehicleRoot, true);

        helicopterVehicleParent = heliView.GetHelicopterVehicle();
        if (helicopterVehicleParent is not null) helicopterVehicleParent.engineOn = true;
        StartRotor();

        inputs = default;
        UpdateHealthScale();
        Subscribe();

        playerPresenter = playerManager?.GetCurrentPlayerPresenter();
        if (playerPresenter is not null) SeatedPilot.Seat(playerPresenter, heli.Info, heliView, gameConditions, false);

        if (weaponManager is not null && databaseManager is not null && airView is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(weaponManager, databaseManager, airView, heliView, heli.Info));
        if (weaponManager is null) LogMissing("IPlayerWeaponManager", "arm the helicopter's guns");
        weaponManager?.SetModificator(new HelicopterWeaponModificator());
        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);

        if (airView is null) LogMissing("IAirView", "show the helicopter's HUD");
        airView?.Open();
        airView?.ToggleInteractButton(true);
        RefreshDamageEffect();
        lastPosition = vehicleRoot?.Position ?? Vector3.Zero;
        ShowHealthBar();
        questReceiver?.GetActionReceiver().PlayerGetInVehicleQuestAction(vehicleId == -1 ? heli.VehicleID : vehicleId, name);
    }

    private void StartRotor()
    {
        if (status is null || soundManager is null || vehicleRoot is null || helicopterInfo is null) return;
        status.EngineSoundID = HelicopterUtils.PlayBladeSound(soundManager, helicopterInfo.BladeSound, vehicleRoot);
    }

    private void StopRotor()
    {
        if (status is null || status.EngineSoundID == -1) return;
        if (soundManager is not null) HelicopterUtils.StopSound(soundManager, status.EngineSoundID);
        status.EngineSoundID = -1;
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
        inputManager.SubscribeToInputEvent(InputType.VerticalHelicopter, onLift, false);
        inputManager.SubscribeToInputEvent(InputType.Interact, onInteract, false);
    }

    /// <summary>Health on the pilot's scale and the forward speed from the stats.</summary>
    public void UpdateHealthScale()
    {
        if (status is null || helicopterInfo is null) return;
        healthStat = Stat(HealthStat);
        ScaleHealth(healthStat);
        helicopterVehicleParent?.UpdateMoveParameters(new HelicopterVehicleParent.UpdateMoveValues(Stat(SpeedStat)));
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
        // Exactly a full press: a stick passing through the value must not drop him out.
        if (value == 1f) LeaveVehicle();
    }

    public override void SetupDefaultActor()
    {
        if (isStopped) return;
        var player = playerManager?.GetPlayerTransform();
        player?.SetParent(null, true);
        // Over a wreck there is no seat left to step out of; he stays where he is.
        if (view is not null)
        {
            var exit = SeatedPilot.FirstSeat(view)?.GetOpenPosition() ?? throw new ArgumentException(LeaveWithoutOpenPosition);
            player?.SetPositionAndRotation(exit.Position, exit.Rotation);
        }
        RemoveHelicopter();
        Stop();
        PlayDefaultActor();
    }

    public override void PlayerResurrect()
    {
        playerManager?.GetPlayerTransform()?.SetParent(null, true);
        RemoveHelicopter();
        Stop();
        PlayDefaultActor();
    }

    /// <summary>Back to the special vehicles: the view to the pool, the rotor silenced with it.</summary>
    private void RemoveHelicopter()
    {
        view?.SetCollidersLayersForWaterWalk(false);
        // The loop plays on the view's root, which goes back to the pool.
        StopRotor();
        RemoveVehicle();
        helicopterVehicleParent = null;
    }

    public override void Stop()
    {
        if (inputManager is not null)
        {
            inputManager.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
            inputManager.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
            inputManager.UnsubscribeFromInputEvent(InputType.VerticalHelicopter, onLift);
            inputManager.UnsubscribeFromInputEvent(InputType.Interact, onInteract);
        }
        inputs = default;
        airView?.ToggleInteractButton(false);
        statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        isStopped = true;
        view?.SetCollidersLayersForWaterWalk(false);
        SeatedPilot.ToggleAccessories(playerPresenter, info, true);
        playerPresenter?.ShowWeapon(true);
        info = null;
        helicopterInfo = null;
        damageVFXParameters.EffectType = VehicleDamageEffectParametrs.NoEffect;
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
            weaponManager.SetModificator(null);
        }
        equippedGunSlots.Clear();
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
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

    public override Vector3 GetNPCTargetOffset() => NpcTargetOffset;

    public override bool IsCanShoot() => helicopterInfo is { } i && (i.MainGunAvailable || i.SecondGunAvailable);

    public override bool IsOnGround() => helicopterVehicleParent is not { isEngineReady: true };

    public override bool IsCanJump() => false;

    public override void CarJump() { }

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

    public override bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (!base.TeleportPlayer(position, rotation, force)) return false;
        cameraManager?.ResetCameraToDefaultPosition();
        return true;
    }
}
