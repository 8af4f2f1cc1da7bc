using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>
/// What the plane and the helicopter actors share. Things to know:
/// - the pilot sits on the first seat with his body's physics off; the stick, the lift and a full press of interact
///   (out) are his controls, the guns the vehicle carries are his while he flies, shown on the <typeparamref name="THud"/>;
/// - health is on the pilot's scale, stretched by the vehicle-control health stat;
/// - his head under water uses his breath, then hurts; a motor under water sends the vehicle to the shore;
/// - each kind keeps its own start, leaving, death, engine, camera and physics step.
/// </summary>
public abstract class PilotPlayerActor<THud> : DrivingPlayerActor, IExplodableManager
    where THud : class, IVehicleView, IView, IVehicleInteractView
{
    public const float DamagePerSpeed = 5f;
    public const string HealthStat = "Stat/CarControl/Health";
    public const string SpeedStat = "Stat/CarControl/Speed";
    public const string AccelerationStat = "Stat/CarControl/Acceleration";
    public static readonly Vector3 NpcTargetOffset = new(0f, 1.5f, 0f);

    /// <summary>Damage per second while the pilot's head is under water and his breath is used up.</summary>
    public float underWaterDPS = 5f;

    [Inject] protected IGameStatisticsManager? gameStatistics = null;
    [Inject] protected IPlayerWeaponManager? weaponManager = null;
    [Inject] protected THud? hud = null;

    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;
    private readonly List<ShotSlot> equippedGunSlots = new(2);
    private AddressRegistry? addresses;

    protected IPlayerPresenter? playerPresenter;
    // The stick (X side, Z fore and aft) and the lift or throttle (Y), as the physics takes them.
    protected float inputX;
    protected float inputY;
    protected float inputZ;
    protected bool vehicleMotorInWater;
    // A seat that kept his colliders keeps them one frame more.
    protected bool firstFrameSeated;
    // Kept after the info is forgotten, so the wreck's timer still knows the vehicle's delay.
    protected float deathDelay;
    private Vector3 lastPosition;

    protected PilotPlayerActor()
    {
        driverInputs
            .Add(InputType.HorizontalMove, v => inputX = v)
            .Add(InputType.VerticalMove, v => inputZ = v)
            .Add(InputType.VerticalHelicopter, v => inputY = v)
            .Add(InputType.Interact, Interact);
        onStatsRecalculated = _ => UpdateStatsValues();
    }

    /// <summary>The vehicle as the log lines about missing services name it ("plane").</summary>
    protected abstract string VehicleNoun { get; }

    /// <summary>The camera while the pilot's head is above water.</summary>
    protected abstract string FlightCamera { get; }

    protected override float CollisionDamageFactor => DamagePerSpeed;

    protected override bool HonoursInvulnerability => false;

    protected override bool ReportsHealthToQuests => false;

    protected override bool DamageBeforeCrime => true;

    public bool IsMotorInWater => vehicleMotorInWater;

    /// <summary>Health on the pilot's scale and the moving values from the stats.</summary>
    public abstract void UpdateStatsValues();

    /// <summary>
    /// The vehicle of the id out of the special vehicles, with its view. Anything else is not taken: what came out
    /// goes back, this actor stops and the hero stays on foot.
    /// </summary>
    protected bool TryTakeSpecialVehicle<TStatus, TView>(int vehicleId, string viewTemplate, out TStatus vehicle, out TView vehicleView)
        where TStatus : VehicleStatus where TView : class, IPhysicsVehiclePresenter
    {
        var taken = SeatedPilot.TakeSpecialVehicle(specialVehicleManager, poolManager, binderyContext, ref addresses, viewTemplate, vehicleId, GetType().Name);
        if (taken is { Status: TStatus s, View: TView v })
        {
            (vehicle, vehicleView) = (s, v);
            return true;
        }
        SeatedPilot.GiveBack(taken, specialVehicleManager, poolManager);
        Stop();
        PlayDefaultActor();
        (vehicle, vehicleView) = (null!, null!);
        return false;
    }

    /// <summary>The controls and the stats taken, the pilot seated; <paramref name="keepColliders"/> keeps his colliders for the first frame.</summary>
    protected void SeatPilot(VehicleInfo vehicleInfo, IVehiclePresenter vehicleView, bool keepColliders)
    {
        ClearInputs();
        UpdateStatsValues();
        Subscribe();
        playerPresenter = playerManager?.GetCurrentPlayerPresenter();
        if (playerPresenter is not null) SeatedPilot.Seat(playerPresenter, vehicleInfo, vehicleView, gameConditions, keepColliders);
        firstFrameSeated = keepColliders;
    }

    /// <summary>The stats heard, the vehicle's guns in the pilot's hands and the HUD open.</summary>
    protected void ArmAndOpenHud(IVehiclePresenter vehicleView, VehicleInfo vehicleInfo)
    {
        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        if (weaponManager is not null && databaseManager is not null && hud is not null)
            equippedGunSlots.AddRange(VehicleUtils.SetupGuns(weaponManager, databaseManager, hud, vehicleView, vehicleInfo));
        if (weaponManager is null) LogMissing("IPlayerWeaponManager", $"arm the {VehicleNoun}'s guns");
        if (hud is null) LogMissing(typeof(THud).Name, $"show the {VehicleNoun}'s HUD");
        hud?.Open();
        hud?.ToggleInteractButton(true);
    }

    /// <summary>The damage smoke, the health bar and the quests told the pilot is in.</summary>
    protected void AnnounceFlight(int vehicleId, string name)
    {
        RefreshDamageEffect();
        lastPosition = vehicleRoot?.Position ?? Vector3.Zero;
        ShowHealthBar();
        questReceiver?.GetActionReceiver().PlayerGetInVehicleQuestAction(vehicleId, name);
    }

    protected virtual void ClearInputs() => (inputX, inputY, inputZ) = (0f, 0f, 0f);

    private void Subscribe()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "read the pilot's controls");
            return;
        }
        driverInputs.Subscribe(inputManager);
    }

    protected float Stat(string name)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "read the vehicle-control stats");
            return 0f;
        }
        return statsManager.TryGetStatValue(name, out float value) ? value : 0f;
    }

    /// <summary>The bar shows the vehicle's own scale.</summary>
    protected override void ShowHealthBar()
    {
        if (status is not null) playerManager?.PlayersVehicleHPChange(status.CurrentHealth, status.MaxHealth, true);
    }

    private void Interact(float value)
    {
        // Exactly a full press: a stick passing through the value must not drop him out.
        if (value == 1f) LeaveVehicle();
    }

    // ---- stop ----------------------------------------------------------------------------------

    /// <summary>What the kind forgets of its flight when it stops, before the guns are given back.</summary>
    protected abstract void ForgetFlight();

    public override void Stop()
    {
        if (inputManager is not null) driverInputs.Unsubscribe(inputManager);
        ClearInputs();
        hud?.ToggleInteractButton(false);
        statusNotifications?.RemoveStatusNotification(SituationType.Drowning);
        isStopped = true;
        view?.SetCollidersLayersForWaterWalk(false);
        SeatedPilot.ToggleAccessories(playerPresenter, info, true);
        playerPresenter?.ShowWeapon(true);
        ForgetFlight();
        info = null;
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        collisionFilter.Clear();
        VehicleGuns.Unequip(weaponManager, equippedGunSlots, SlotLayer.Vehicle);
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
    }

    // ---- the frame -----------------------------------------------------------------------------

    /// <summary>The pilot dead inside has left the vehicle: put him where the ragdoll starts and give the vehicle back.</summary>
    protected abstract void EndFlight();

    /// <summary>The engine's sound for this frame.</summary>
    protected abstract void ProcessEngine();

    /// <summary>Told every frame whether the motor is under water, before the vehicle is sent to the shore.</summary>
    protected abstract void EngineInWater(bool underWater);

    /// <summary>What the HUD shows once the water is known.</summary>
    protected virtual void ShowWaterOnHud()
    {
    }

    public override void ProcessUpdate()
    {
        if (isStopped) return;
        if (playerPresenter is not null && status is not null)
        {
            if (firstFrameSeated) firstFrameSeated = false;
            else SeatedPilot.ApplyVisibility(playerPresenter, status.Info, gameConditions, false);
        }
        if (playerPresenter is not null && view is not null && !isCarDestroyed) SeatedPilot.Hold(playerPresenter, view);
        if (view is not null && vehicleRoot is not null && status is not null)
            fakeShadowManager?.DrawShadow(status.VehicleID, new FakeShadowRuntimeData(vehicleRoot.Position, vehicleRoot.Rotation, vehicleRoot.Forward),
                view.GetFakeShadowSettings());

        if (isPlayerDead && DropDeadPilot()) return;
        ProcessEngine();

        ShowDrowning(statusNotifications);
        ProcessWater();
    }

    /// <summary>True while the dead pilot waits in his seat, and on the frame his body drops.</summary>
    private bool DropDeadPilot()
    {
        deadTime += Time.DeltaTime;
        float delay = info?.ragdollDelayAfterDeathInVehicle ?? deathDelay;
        // Without a delay the dead pilot stays seated until the player core resurrects him.
        if (delay <= 0f) return true;
        if (deadTime <= delay || isRagdollDropped) return false;
        isRagdollDropped = true;
        EndFlight();
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "drop the dead pilot");
        else ragdollActor.Play();
        return true;
    }

    private void ProcessWater()
    {
        var player = playerPresenter;
        playerInWater = waterManager is not null && player is not null && waterManager.IsInWater(SeatedPilot.HeadPosition(player));
        if (info is not null && !string.IsNullOrEmpty(info.GetName()))
            cameraManager?.SetMode(playerInWater ? CameraBehaviourNames.CarInWaterCameraName : FlightCamera, info.GetName());
        if (isCarDestroyed) return;

        vehicleMotorInWater = waterManager is not null && view?.GetDamageParticlePoint() is { } motor && waterManager.IsInWater(motor.Position);
        ShowWaterOnHud();
        if (playerInWater) UseBreathUnderWater(underWaterDPS);

        EngineInWater(vehicleMotorInWater);
        if (!vehicleMotorInWater) return;
        if (vehicleDeliveryManager is null) LogMissing("IVehicleDeliveryManager", $"take the drowned {VehicleNoun} out of the water");
        vehicleDeliveryManager?.RemoveVehicleFromWater();
    }

    /// <summary>The guns follow the camera's aim and the distance flown since the last step is counted.</summary>
    protected void AimAndCountFlight(GameStatisticsType flown)
    {
        if (cameraManager is not null && view is not null) VehicleUtils.SetAim(cameraManager, view, Time.FixedDeltaTime);
        var now = vehicleRoot?.Position ?? lastPosition;
        gameStatistics?.SendSimpleEvent(flown, Vector3.Distance(now, lastPosition));
        lastPosition = now;
    }

    /// <summary>The pilot sits inside: nothing reaches him through the hull, and any hit the dialer brings is the vehicle's.</summary>
    public override void Hit(HitParams hitParams)
    {
        if (status is null || view is null || isStopped || carHP <= 0f) return;
        if (hitParams.DamageType == DamageType.Bullet) ShowBulletMark(hitParams);
        RefreshDamageEffect();
        DamageCar(hitParams.Damage, hitParams.DamageType, true);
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

    public override bool IsCanJump() => false;

    public override void CarJump() { }

    public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }
}
