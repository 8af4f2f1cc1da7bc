/*
 * Runs the hero's ride as the current player actor. Play registers with the actor processor, then
 * sets up presenter, camera, screen, IK, weapon, health bar and weapon listeners in that order.
 * ProcessUpdate afterwards reapplies the component state, reports changed health and renews the
 * collision ignoring each frame, until SetupDefaultActor calls Stop and starts the default actor.
 * isStopped gates the frame work, and processingVehicleID is the key under which the dialer finds
 * the vehicle's data, transform and repair service. Many of the remaining interface members give
 * fixed answers, because the hero does not drive.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Hud;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.PassengerActor;

/// <summary>
/// The hero riding in a vehicle someone else drives (a quest car), shooting from the seat while the vehicle's health
/// shows on the HUD.
/// Things to know:
/// - the actor never moves the body: whoever seats him keeps him at the seat every frame;
/// - the body ignores the vehicle's colliders while riding; status effects routed here are ignored;
/// - every way out is <see cref="SetupDefaultActor"/>; the vehicle's death alone does not end the ride.
/// </summary>
public sealed partial class PassengerPlayerActor : Behaviour, IPassengerPlayerActor, IPostResolved
{
    public const float DefaultDelayAimTime = 0.5f;
    public const string NearHeadCameraConfig = "NearHead";

    /// <summary>
    /// Only the actor processor and the player manager are mandatory, and Play throws without them.
    /// The other services are checked for null where they are used, and the ride goes on without
    /// what they provide.
    /// </summary>
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPassengerView? passengerView = null;
    [Inject] private IDefaultPlayerActor? defaultPlayerActor = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IUniversalDialer? dialer = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>
    /// Names already reported by LogMissing, so a missing service is warned about once per actor
    /// and not on every ride.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    // PERF: the vehicle's colliders are gathered here every frame.
    private readonly List<Collider> vehicleColliders = new(32);
    private IPlayerPresenter? playerPresenter;
    private IWeapon? playerWeapon;
    /// <summary>
    /// Starts true so that frame calls and position queries arriving before the first Play find no
    /// ride.
    /// </summary>
    private bool isStopped = true;
    private DefaultPlayerActorIKController? ikController;
    private bool skipAim;
    private float aimDelayTime;
    /// <summary>
    /// The value -1 stands for no vehicle. Stop leaves the id in place, since it needs it to
    /// restore the collisions, so the vehicle queries keep referring to the last vehicle after the
    /// ride.
    /// </summary>
    private int processingVehicleID = -1;
    /// <summary>
    /// The reading that UpdateVehicleHealthBar compares the next one with.
    /// </summary>
    private VehicleRuntimeData lastVehicleData;

    public bool HasRangeWeapon => playerWeapon is not null && playerWeapon.HasRange;

    public bool SkipAim => skipAim;

    public float AimDelayTime => aimDelayTime;

    public DefaultPlayerActorIKController? IKController => ikController;

    /// <summary>
    /// Does its work only once. Play calls it as well, so the controller exists there even if the
    /// container has not called this yet.
    /// </summary>
    public void PostResolved()
    {
        if (ikController is not null) return;
        ikController = new DefaultPlayerActorIKController();
        if (context is null) LogMissing("BinderyContext", "the aiming IK gets no services and the hands stay off the gun");
        else context.InjectDependenciesTo(ikController);
    }

    /// <summary>
    /// Rides without a known vehicle: the id -1 makes IsVehicleInited false and switches the
    /// collider handling off.
    /// </summary>
    public void Play() => Play(-1);

    public void Play(int vehicleID)
    {
        PostResolved();
        // Both services are checked before the ride's state changes, so a throw here leaves
        // vehicle id, presenter and isStopped as they were.
        var processor = currentActorProcessor ?? throw new InvalidOperationException("PassengerPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("PassengerPlayerActor has no IPlayerManager: there is no hero to seat.");
        processingVehicleID = vehicleID;
        processor.ProcessNewActor(this);
        // Cleared only after the processor has returned, because a Stop reaching this actor during
        // that call would set the flag again and leave the new ride dead.
        isStopped = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the ride");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, NearHeadCameraConfig);
        cameraManager?.SetFollowTarget(presenter.GetTransform(), true);
        ApplyComponentState();
        if (passengerView is null) LogMissing("IPassengerView", "the passenger's screen does not open");
        passengerView?.Open();
        presenter.ShowWeapon(true);
        ikController!.Init();
        // The hands start free of any earlier weapon; the equipped weapon is configured further
        // down.
        ikController.TryRemoveIKPoints();
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !skipAim);
        if (presenter.GetAnimator() is { } animator && animator.HasParameter(PlayerAnimationsContainer.ShootRopeParamHash))
            animator.ResetTrigger(PlayerAnimationsContainer.ShootRopeParamHash);
        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", "the hero cannot shoot from the seat");
        if (playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is { } equipped)
        {
            // The control's resulting weapon is preferred to the plain config, because AimDelayFor
            // takes a throw-up delay only from a RangedResultingWeapon.
            IWeapon weapon = playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot)?.GetResultingWeapon() ?? (IWeapon)equipped;
            ikController.SetWeaponConfig(weapon);
            ApplyWeapon(weapon, ShotSlot.Shoot);
        }
        // The first reading goes to the HUD unconditionally and is kept, so with 80 health here
        // the per-frame check stays silent until the value differs from 80.
        var data = ReadVehicleData();
        lastVehicleData = data;
        manager.PlayersVehicleHPChange(data.CurrentHP, data.MaxHp, true);
        ListenToWeapons();
    }

    /// <summary>
    /// Ends the ride without choosing a successor; SetupDefaultActor adds that. The collisions are
    /// restored through the vehicle id and the player manager, so both must still be set at this
    /// point.
    /// </summary>
    public void Stop()
    {
        isStopped = true;
        IgnoreVehicleColliders(false);
        playerManager?.PlayersVehicleHPChange(0f, 0f, false);
        StopListeningToWeapons();
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(PlayerAnimationsContainer.ResetHash))
            animator.ResetTrigger(PlayerAnimationsContainer.ResetHash);
        // Removes the weapon's aim delay so that it does not carry over to whatever the hero does
        // next.
        SetDelay(0f);
    }

    /// <summary>
    /// Stop comes first, so that the listeners and the ignored collisions are released before the
    /// default actor takes the hero over. Leaving, a quest restart, a resurrection and a forced
    /// interaction all end up here.
    /// </summary>
    public void SetupDefaultActor()
    {
        Stop();
        if (defaultPlayerActor is null) LogMissing("IDefaultPlayerActor", "nobody takes the hero over after the ride");
        defaultPlayerActor?.Play();
    }

    public bool IsStopped() => isStopped;

    // ---- frames ----------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        // Only the component state is kept up during a pause; health and collisions wait for the
        // next normal update.
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessUpdate()
    {
        if (isStopped) return;
        ApplyComponentState();
        UpdateVehicleHealthBar();
        // Repeated each frame with a freshly gathered list, so colliders that join the vehicle's
        // hierarchy during the ride are ignored too.
        IgnoreVehicleColliders(true);
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.VisibleWithoutPhysicsPlayerState);
    }

    /// <summary>The HUD hears of the vehicle's health only when it has really changed.</summary>
    private void UpdateVehicleHealthBar()
    {
        // A failed read leaves both the bar and the last reading alone instead of showing zero
        // health.
        if (!TryReadVehicleData(out var data)) return;
        // Only current health is compared, so a change of the maximum alone reaches the HUD
        // together with the next health change.
        if (IsSameHealth(data.CurrentHP, lastVehicleData.CurrentHP)) return;
        lastVehicleData = data;
        playerManager?.PlayersVehicleHPChange(data.CurrentHP, data.MaxHp, true);
    }

    public static bool IsSameHealth(float current, float last) => BrivokUtils.IsApproximatelyEqual(current, last);

    /// <summary>
    /// Switches collisions between the hero and every collider under the vehicle's transform. It
    /// does nothing without a vehicle id, or when the vehicle's transform can no longer be found.
    /// </summary>
    private void IgnoreVehicleColliders(bool ignore)
    {
        if (dialer is null || playerManager is null || processingVehicleID == -1) return;
        var vehicle = dialer.Dial<ITelekinesisReactable>(processingVehicleID).GetTransformById(processingVehicleID);
        if (vehicle is null) return;
        int playerId = playerManager.GetPlayerID();
        var ignoring = dialer.Dial<IIgnoreCollisionManager>(playerId);
        vehicle.SceneObject.GetComponentsInChildren(vehicleColliders);
        foreach (var collider in vehicleColliders) ignoring.SetIgnoreCollider(playerId, collider, ignore);
        // Emptied after use so that the list holds no references to colliders between frames.
        vehicleColliders.Clear();
    }

    private bool TryReadVehicleData(out VehicleRuntimeData data)
    {
        data = default;
        if (dialer is null) return false;
        return dialer.Dial<IVehicleRuntimeData>(processingVehicleID).TryGetVehicleData(processingVehicleID, out data);
    }

    /// <summary>
    /// Drops the success flag. Without a dialer the result is the default struct, which reads as a
    /// Car with zero health that is not alive.
    /// </summary>
    private VehicleRuntimeData ReadVehicleData()
    {
        TryReadVehicleData(out var data);
        return data;
    }

    public void ProcessFixedUpdate() { }

    // ---- answers ---------------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    /// <summary>
    /// Identity means there is no ride, so callers cannot tell it from a hero who really has that
    /// rotation.
    /// </summary>
    public Quaternion GetPlayerRotation() => isStopped || playerPresenter is null ? Quaternion.Identity : playerPresenter.GetTransform().Rotation;

    public bool IsCanShoot() => true;

    /// <summary>
    /// Sets the transform directly, so the place lasts only until the code that seats the hero
    /// moves him again. False means nothing was moved.
    /// </summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (isStopped || playerPresenter is null) return false;
        playerPresenter.GetTransform().SetPositionAndRotation(position, rotation);
        return true;
    }

    /// <summary>
    /// Stays zero even while the vehicle is moving; the vehicle's speed has to be asked for
    /// elsewhere.
    /// </summary>
    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() => SetupDefaultActor();

    /// <summary>
    /// Hits that arrive here are dropped, and PlayerDie is empty as well, so neither ends the ride.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public void PlayerDie() { }

    public void PlayerResurrect() => SetupDefaultActor();

    // ---- the vehicle -----------------------------------------------------------------------------

    public VehiclePrototype GetVehiclePrototype() => ReadVehicleData().Prototype;

    public bool IsVehicleInited() => processingVehicleID != -1;

    public bool IsVehicleAlive() => ReadVehicleData().IsAlive;

    public float GetVehicleHP() => ReadVehicleData().CurrentHP;

    public float GetVehicleMaxHP() => ReadVehicleData().MaxHp;

    public void LeaveVehicle() => SetupDefaultActor();

    public bool CanRepairVehicle() => true;

    public void RepairVehicle(float amount)
    {
        dialer?.Dial<IVehicleRepair>(processingVehicleID).Repair(processingVehicleID, amount);
        // Read back after the repair, so the HUD shows the health the vehicle really has and not a
        // sum worked out here. The stored reading is left alone, so the next update reports the
        // new value once more.
        var data = ReadVehicleData();
        playerManager?.PlayersVehicleHPChange(data.CurrentHP, data.MaxHp, true);
    }

    public bool TryGetVehicleId(out int vehicleId)
    {
        vehicleId = processingVehicleID;
        return processingVehicleID != -1;
    }

    /// <summary>
    /// A passenger offers no vehicle info, even when TryGetVehicleId succeeds; callers must handle
    /// false.
    /// </summary>
    public bool TryGetVehicleInfo(out VehicleInfo? info)
    {
        info = null;
        return false;
    }

    public void ResetVelocity() { }

    public void CarJump() { }

    /// <summary>
    /// The id plays no part: any forced interaction ends the ride.
    /// </summary>
    public void ForceInteract(int id) => SetupDefaultActor();

    public float SpeedLimit => 0f;

    public float AccelerationLimit => 0f;

    public bool IsCanJump() => false;

    // ---- ids and status effects ------------------------------------------------------------------

    public bool IsContainsParentId(int id) => !isStopped && playerManager is not null && id == playerManager.GetPlayerID();

    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    /// <summary>
    /// The list is emptied so that entries from the caller's previous query are not taken for hits.
    /// </summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

    public void UpdateStatusEffect(StatusEffectStuff stuff) { }

    /// <summary>
    /// Answers true although no effect is ever stored here, which goes with IsIgnoreStatusEffect
    /// refusing every effect.
    /// </summary>
    public bool RemoveStatusEffect(StatusEffectStuff stuff) => true;

    public bool IsIgnoreStatusEffect(int id, string effectType) => true;

    /// <summary>
    /// Checks the parameter first, so an animator controller that lacks it is left alone.
    /// </summary>
    private void SetAnimatorBool(int hash, bool value)
    {
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"PassengerPlayerActor needs {what}; the scene has none, so {consequence}.");
    }
}
