using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Sound.Radio;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// What every vehicle form of the player's transformer shares. Things to know:
/// - the vehicle's health is the hero's: every hit, explosion, zone and hard knock on its id goes to the player
///   manager, and the status only mirrors the hero's health through the HP-changed event;
/// - while stopped it answers as if it had no vehicle, so hits on an old id no longer reach it;
/// - the hero's death makes the wreck at once; the form stays current, idle, until the resurrection gives the robot;
/// - a form drives first and calls the base physics step last (the headroom ticker).
/// </summary>
/// <typeparam name="T">The vehicle data type.</typeparam>
/// <typeparam name="U">The drivable view's interface.</typeparam>
/// <typeparam name="K">The view's physics parent.</typeparam>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public abstract partial class VehicleTransformerActor<T, U, K> : Behaviour, IPlayerActor, IPlayerHittable, IIKReactable, IPostResolved,
    IPlayerActorWithVehicle, IStatusEffectReceiverManager, IDialableManager, ICheckID, IHitReceiverManager, ICollisionEnterManager,
    IExplodableManager, IJumperReactableManager, IVoidZoneReactable, IAvailableToDefaultActor, ITransformerVehicleActor, IRaycastFilter
    where T : VehicleInfo
    where U : class, IPhysicsVehiclePresenter
    where K : class
{
    public const float MsecToKmh = 3.6f;
    public const float MinSpeedForLightCrashSound = 3f;
    public const float MinSpeedForHardCrashSound = 10f;
    public const float CollideTimeThreshold = 1f;
    public const float CollisionCooldown = 2f;
    public const float SlowUpdateProcTime = 0.1f;
    public const float GroundCheckDistance = 2f;
    public const float DefaultAccelerationLimit = 0.5f;
    public const string SpeedStat = "Stat/CarControl/Speed";
    public const string AccelerationStat = "Stat/CarControl/Acceleration";
    public const string LightCrashSound = "Hit/Car/Light";
    public const string HardCrashSound = "Hit/Car/Hard";

    [Inject] protected IDatabaseManager? databaseManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IStatsManager? statsManager = null;
    [Inject] protected IPoolManager? poolManager = null;
    [Inject] protected IInputManager? inputManager = null;
    [Inject] protected IRadioManager? radioManager = null;
    [Inject] protected ICameraManager? cameraManager = null;
    [Inject] protected IGameConditionManager? gameConditionManager = null;
    [Inject] protected BinderyContext? context = null;
    [Inject] protected ITransformerTransitionActor? transitionActor = null;
    [Inject] protected IDefaultTransformerActor? defaultTransformerActor = null;
    [Inject] protected IRuntimeGeneratorID? idGenerator = null;
    [Inject] protected IFakeShadowManager? fakeShadowManager = null;
    [Inject] protected IUniversalDialer? universalDialer = null;
    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IVFXManager? vfxManager = null;
    [Inject] protected ITrafficManager? trafficManager = null;
    [Inject] protected IHoldingForceManager? holdingForceManager = null;
    [Inject] protected IDestroyedVehiclesManager? destroyedVehiclesManager = null;

    // Other id → game time of its last spark; cleared after a second of quiet.
    protected readonly Dictionary<int, float> collisionFilter = new(8);
    protected readonly ParentedVFXParameters damageVFXParameters = new();
    protected readonly JumpAsideVehicleController jumpAsideVehicleController = new();
    protected readonly SimpleDirectedVFXParameters directedSparksVFXParams = new(VisualEffectType.DirectedSparks);

    /// <summary>Layers that block the headroom ray.</summary>
    public int layersToCheck = LayersContainer.CheckExitObstacleLayers;

    public float underWaterDPS = 5f;

    protected bool IsActorStopped = true;
    protected bool CanTransformFlag;
    protected CarStatus? StatusValue;
    protected T? InfoValue;
    protected U? PresenterInstance;
    protected K? VehicleParentInstance;

    /// <summary>The engine and screech sounds of the form's vehicle.</summary>
    protected readonly VehicleSoundController vehicleSoundController = new();
    protected IPlayerPresenter? PlayerPresenterInstance;
    protected Transform? VehiclePresenterTransform;
    protected bool IsPlayerDead;
    protected bool IsVehicleDestroyed;
    protected Rigidbody? VehicleRigidbody;
    protected float VehicleSpeedLimit;
    protected float AccInputLimit;
    protected float VehicleSpeedStat;
    protected float AccelerationStatValue;
    protected TransformerArchetypeInfo? archetypeInfo;

    private SlowUpdateProc? slowUpdate;
    private float transformerHeight;
    private float lastCollideTime;
    private float lastCollisionTime = float.MinValue;
    private AddressRegistry? addresses;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly InputChannelSet baseInputs;
    private readonly Action<StatsRecalculateEventParametrs> onStatsRecalculated;
    private readonly Action<PlayerEventParametrs> onHpChange;

    protected VehicleTransformerActor()
    {
        baseInputs = new InputChannelSet().Add(InputType.Interact, InteractInput);
        onStatsRecalculated = UpdateStatsValues;
        onHpChange = OnHpChange;
    }

    // ---- what a form reads -----------------------------------------------------------------------

    public CarStatus? Status => StatusValue;

    public T? Info => InfoValue;

    public U? Presenter => PresenterInstance;

    public K? VehicleParent => VehicleParentInstance;

    public Rigidbody? Body => VehicleRigidbody;

    public bool CanTransform => CanTransformFlag;

    public bool PlayerIsDead => IsPlayerDead;

    public bool VehicleIsDestroyed => IsVehicleDestroyed;

    public Transform? VehicleTransform => VehiclePresenterTransform;

    public float TransformerHeight => transformerHeight;

    public virtual float SpeedLimit => VehicleSpeedLimit;

    public virtual float AccelerationLimit => AccInputLimit;

    // ---- overridable numbers and parts -----------------------------------------------------------

    protected virtual float DamagePerSpeed() => 0.75f;

    protected virtual float MinSpeedForCollisionDestruction() => 12f;

    protected virtual float SpaceCheckYOffset() => 0.5f;

    protected virtual void AddEffector() { }

    protected virtual void RemoveEffector() { }

    protected abstract K? GetVehicleParent();

    /// <summary>The address of the drivable view's template.</summary>
    protected abstract string GetVehiclePresenterPrefab();

    /// <summary>The engine sounds of the vehicle's wheels; every form has them.</summary>
    protected virtual void InitSoundController() => InitVehicleSounds();

    /// <summary>Starts the engine sounds on the form's vehicle once its parts are in place.</summary>
    protected void InitVehicleSounds()
    {
        if (VehicleParentInstance is not CarVehicleParent parent || StatusValue is null || InfoValue is not CarInfo info || VehiclePresenterTransform is null) return;
        if (soundManager is null)
        {
            LogMissing("ISoundManager", "play the engine");
            return;
        }
        vehicleSoundController.Init(parent, StatusValue, info, VehiclePresenterTransform, soundManager);
    }

    /// <summary>Each frame: the engine idling at least, and the screech; a form that flies hears otherwise.</summary>
    protected virtual void SoundsUpdate()
    {
        if (VehicleParentInstance is null || IsActorStopped) return;
        vehicleSoundController.ProcessEngineSound(0f);
        vehicleSoundController.ProcessScreechSound();
    }

    protected virtual void StopSoundController() => vehicleSoundController.StopScreechSound();

    protected abstract void ProcessWater();

    protected abstract void ToggleInteractButtonSlow();

    public abstract void CarJump();

    public abstract bool IsCanJump();

    // ---- set-up ---------------------------------------------------------------------------------

    public virtual void PostResolved()
    {
        jumpAsideVehicleController.SetLayerMask(JumpAsideVehicleController.SourcesLayerMask);
        slowUpdate = new SlowUpdateProc(SlowUpdate, SlowUpdateProcTime, invokeWhenFirstUpdate: true);
    }

    /// <summary>Only the transition starts a form, with its archetype and motion.</summary>
    public void Play() { }

    public virtual void Play(TransformerArchetypeInfo info, Vector3 velocity, Vector3 angularVelocity)
    {
        ArgumentNullException.ThrowIfNull(info);
        var manager = playerManager ?? throw new InvalidOperationException($"{GetType().Name} has no IPlayerManager: the form has no health to share.");
        var database = databaseManager ?? throw new InvalidOperationException($"{GetType().Name} has no IDatabaseManager to read the vehicle '{info.VehicleName}'.");
        currentActorProcessor?.ProcessNewActor(this);
        IsActorStopped = false;
        CanTransformFlag = false;
        IsPlayerDead = false;
        IsVehicleDestroyed = false;
        transformerHeight = database.GetInfo<PlayerModelInfo>(info.PlayerModelName)?.modelHeight ?? 0f;
        archetypeInfo = info;
        InfoValue = database.GetInfo<T>(info.VehicleName)
            ?? throw new InvalidOperationException($"{GetType().Name}: '{info.GetName()}'.vehicleName: no {typeof(T).Name} '{info.VehicleName}'.");
        PlayerPresenterInstance = manager.GetCurrentPlayerPresenter();
        manager.UpdateTransformerArchetypeState(info.TransformerVehicleReduceConfig, InfoValue.DefaultHealth);
        int id = idGenerator?.GetUniqueID() ?? -1;
        if (idGenerator is null) LogMissing("IRuntimeGeneratorID", "give the vehicle its own id");
        var bodyTransform = PlayerPresenterInstance?.GetTransform();
        StatusValue = new PlayerTransformerVehicleStatus(id, InfoValue, manager.GetPlayerHP(), manager.GetPlayerMaxHP(),
            bodyTransform?.Position ?? manager.GetPlayerPosition(), bodyTransform?.Rotation ?? Quaternion.Identity);
        InitVehiclePresenter();
        InitSoundController();
        UpdateStatsValues(new StatsRecalculateEventParametrs());
        if (PlayerPresenterInstance is not null)
        {
            var state = InfoValue.HidePlayerModelInVehicle ? ModelUtils.DisabledPlayerState : ModelUtils.VisibleWithoutPhysicsPlayerState;
            ModelUtils.TogglePlayerComponentsOnPresenter(PlayerPresenterInstance, gameConditionManager, state);
            if (PlayerPresenterInstance.GetAnimator() is { } animator) animator.ApplyRootMotion = false;
        }
        if (VehicleRigidbody is not null)
        {
            VehicleRigidbody.Velocity = velocity;
            VehicleRigidbody.AngularVelocity = angularVelocity;
        }
        UpdateDamageEffect();
        if (universalDialer is not null && StatusValue is not null && VehiclePresenterTransform is not null)
            jumpAsideVehicleController.Setup(universalDialer, StatusValue, VehicleRigidbody, VehiclePresenterTransform);
        AddEffector();
        Subscribes();
        StartTravel();
        EngineLog.Info($"{GetType().Name} plays '{info.GetName()}' as '{InfoValue.GetName()}'");
    }

    protected virtual void InitVehiclePresenter()
    {
        if (poolManager is null || context is null || StatusValue is null || InfoValue is null)
        {
            LogMissing("IPoolManager", "show the vehicle");
            return;
        }
        addresses ??= AddressRegistry.LoadDefault();
        string address = GetVehiclePresenterPrefab();
        var template = addresses.TryGetTemplate(address) ?? throw new InvalidOperationException($"{GetType().Name}: no view template '{address}'.");
        var model = (string.IsNullOrEmpty(InfoValue.Model) ? null : addresses.TryGetTemplate(InfoValue.Model))
            ?? addresses.TryGetTemplate(VehicleViewTemplates.ModelFor(InfoValue.Prototype))!;
        var bodyTransform = PlayerPresenterInstance?.GetTransform();
        var position = bodyTransform?.Position ?? StatusValue.LastWorldPosition;
        var rotation = bodyTransform?.Rotation ?? StatusValue.LastWorldRotation;
        var root = poolManager.GetFromPool(template, position, rotation);
        PresenterInstance = root.GetComponent<U>() ?? throw new InvalidOperationException($"{GetType().Name}: the template '{address}' has no {typeof(U).Name}.");
        VehiclePresenterTransform = root.Transform;
        // Not keeping the world pose: the old world values become local ones until the next frame's sync.
        bodyTransform?.SetParent(VehiclePresenterTransform, keepWorldPose: false);
        PresenterInstance.Setup(context, model, StatusValue.CurrentVehiclePalette, InfoValue.Mass, StatusValue.VehicleID, 0f, 0f);
        VehicleRigidbody = PresenterInstance.GetRigidBody();
        VehicleParentInstance = GetVehicleParent();
    }

    /// <summary>The stats' limits: the speed limit in km/h, not clamped, and the throttle limit.</summary>
    public virtual void UpdateStatsValues(StatsRecalculateEventParametrs parameters)
    {
        if (InfoValue is null) return;
        VehicleSpeedStat = Stat(SpeedStat);
        VehicleSpeedLimit = SpeedLimitFor(InfoValue.MinSpeedLimit, InfoValue.MaxSpeedLimit, VehicleSpeedStat);
        AccelerationStatValue = Stat(AccelerationStat);
        AccInputLimit = AccelerationStatValue + DefaultAccelerationLimit;
    }

    /// <summary>The speed limit between the vehicle's two by the stat; a stat past 0..1 goes past them.</summary>
    public static float SpeedLimitFor(float min, float max, float stat) => min + stat * (max - min);

    protected virtual void Subscribes()
    {
        statsManager?.AddListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        playerManager?.AddListener<PlayerHPChangeEvent>(onHpChange, EventContextType.Scene);
        if (inputManager is null) LogMissing("IInputManager", "hear the interact button");
        else
        {
            baseInputs.Subscribe(inputManager);
            formInputs.Subscribe(inputManager);
        }
    }

    protected virtual void UnSubscribes()
    {
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStatsRecalculated, EventContextType.Scene);
        playerManager?.RemoveListener<PlayerHPChangeEvent>(onHpChange, EventContextType.Scene);
        if (inputManager is null) return;
        baseInputs.Unsubscribe(inputManager);
        formInputs.Unsubscribe(inputManager);
    }

    public virtual void Stop()
    {
        RemoveEffector();
        collisionFilter.Clear();
        StopSoundController();
        UnSubscribes();
        VehicleParentInstance = null;
        InfoValue = null;
        IsActorStopped = true;
        PlayerPresenterInstance?.GetTransform().SetParent(null, keepWorldPose: true);
        StopDamageEffect();
        if (!IsVehicleDestroyed && PresenterInstance is not null) poolManager?.ReturnToPool(PresenterInstance.GetRootGameObject());
        PresenterInstance = null;
        VehicleRigidbody = null;
    }

    public bool IsStopped() => IsActorStopped;

    // ---- ticks ------------------------------------------------------------------------------------

    public virtual void ProcessUpdate()
    {
        if (IsActorStopped) return;
        UpdateFakeShadow();
        SyncPlayerPosition();
        if (IsPlayerDead)
        {
            if (!IsVehicleDestroyed) DestroyVehicle();
            return;
        }
        SoundsUpdate();
        jumpAsideVehicleController.ProcessUpdate(Time.DeltaTime);
        ProcessWater();
        HidePlayer();
    }

    public void ProcessUpdateInPause()
    {
        if (!IsActorStopped) HidePlayer();
    }

    public virtual void ProcessFixedUpdate()
    {
        if (IsActorStopped || IsPlayerDead) return;
        slowUpdate?.ProceedOnFixedUpdate(Time.FixedDeltaTime);
    }

    private void HidePlayer()
    {
        if (PlayerPresenterInstance is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(PlayerPresenterInstance, gameConditionManager, ModelUtils.DisabledPlayerState);
    }

    protected virtual void SyncPlayerPosition()
    {
        if (PresenterInstance is null || PlayerPresenterInstance is null || VehiclePresenterTransform is null) return;
        PlayerPresenterInstance.GetTransform().SetPositionAndRotation(VehiclePresenterTransform.Position, VehiclePresenterTransform.Rotation);
    }

    private void UpdateFakeShadow()
    {
        if (PresenterInstance is null || StatusValue is null || VehiclePresenterTransform is null || fakeShadowManager is null) return;
        var t = VehiclePresenterTransform;
        fakeShadowManager.DrawShadow(StatusValue.VehicleID, new FakeShadowRuntimeData(t.Position, t.Rotation, t.Forward), PresenterInstance.GetFakeShadowSettings());
    }

    /// <summary>The headroom check: nothing within the robot's height above the vehicle.</summary>
    public void SlowUpdate()
    {
        if (PresenterInstance is null) return;
        var origin = PresenterInstance.GetPosition() + new Vector3(0f, SpaceCheckYOffset(), 0f);
        CanTransformFlag = !Physics.Raycast(origin, Vector3.UnitY, out _, transformerHeight, layersToCheck, this, TriggerInteraction.Ignore);
        ToggleInteractButtonSlow();
    }

    /// <summary>The headroom ray starts inside the vehicle: its own body is no obstacle to the robot.</summary>
    public bool Ignores(Collider collider) => PresenterInstance is not null && ReferenceEquals(collider.GetComponentInParent<U>(), PresenterInstance);

    // ---- back to the robot ----------------------------------------------------------------------

    /// <summary>Turns back only at exactly 1, and only with room for the robot at the last check.</summary>
    public void InteractInput(float value)
    {
        if (value == 1f && CanTransformFlag) TransformToRobot();
    }

    public void LeaveVehicle() => TransformToRobot();

    public void TransformToRobot()
    {
        if (IsActorStopped || archetypeInfo is null) return;
        // Read before the view goes back to the pool: these are the velocities the vehicle ended with.
        var velocity = VehicleRigidbody?.Velocity ?? Vector3.Zero;
        var angular = VehicleRigidbody?.AngularVelocity ?? Vector3.Zero;
        var info = archetypeInfo;
        Stop();
        if (transitionActor is null)
        {
            LogMissing("ITransformerTransitionActor", "turn back into the robot");
            defaultTransformerActor?.Play(true, velocity);
            return;
        }
        transitionActor.Play(TransformerState.TransformationToRobot, info, velocity, angular);
    }

    public void SetupDefaultActor()
    {
        if (IsActorStopped) return;
        Stop();
        if (defaultTransformerActor is null) LogMissing("IDefaultTransformerActor", "give the robot back");
        defaultTransformerActor?.Play();
    }

    public void PlayerResurrect() => SetupDefaultActor();

    // ---- protocol answers ------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position)
    {
        if (IsActorStopped || VehiclePresenterTransform is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = VehiclePresenterTransform.Position;
        return true;
    }

    public Quaternion GetPlayerRotation() => !IsActorStopped && VehiclePresenterTransform is not null ? VehiclePresenterTransform.Rotation : Quaternion.Identity;

    public Vector3 GetPlayerVelocity() => VehicleRigidbody?.Velocity ?? Vector3.Zero;

    /// <summary>Something within 2 m below the centre of mass; the vehicle's own colliders, which the ray starts in, do not count.</summary>
    public virtual bool IsOnGround() =>
        VehicleRigidbody is null || Physics.Raycast(VehicleRigidbody.WorldCentreOfMass, -Vector3.UnitY, out _, GroundCheckDistance,
            Physics.DefaultRaycastLayers, this, TriggerInteraction.Ignore);

    public virtual Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    public bool IsCarIDPlayer(int id) => IsContainsParentId(id);

    public bool IsPlayerVehicleDrive() => true;

    public virtual bool IsCanShoot() => true;

    public bool IsCanEquip(IPlayerWeapon weapon) => weapon.CanShootFromCar;

    /// <summary>Forced only. A wreck cannot be moved: the robot stands up and is moved instead, so a respawn finds the robot there.</summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        if (IsActorStopped || !force) return false;
        if (!IsVehicleDestroyed) return PlayerActorUtils.TeleportPlayerVehicle(PresenterInstance, PlayerPresenterInstance, position, rotation);
        SetupDefaultActor();
        return defaultTransformerActor?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public void PlayerStepOnJumper(Vector3 force) => ApplyJumperForce(0, force);

    public virtual void ApplyJumperForce(int id, Vector3 force)
    {
        if (!IsActorStopped) VehicleRigidbody?.AddForce(force, ForceMode.VelocityChange);
    }

    public void OnQuestRestart() { }

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) { }

    public VehiclePrototype GetVehiclePrototype() => StatusValue?.Info.Prototype ?? VehiclePrototype.Car;

    public bool IsVehicleInited() => InfoValue is not null && StatusValue is not null;

    public bool IsVehicleAlive() => StatusValue?.IsAlive ?? false;

    public float GetVehicleHP() => StatusValue?.CurrentHealth ?? 0f;

    public float GetVehicleMaxHP() => StatusValue?.MaxHealth ?? 0f;

    public bool CanRepairVehicle() => false;

    public void RepairVehicle(float amount) { }

    public bool TryGetVehicleId(out int vehicleId)
    {
        vehicleId = !IsActorStopped && StatusValue is not null ? StatusValue.VehicleID : 0;
        return !IsActorStopped && StatusValue is not null;
    }

    public bool TryGetVehicleInfo(out VehicleInfo? info)
    {
        info = !IsActorStopped ? StatusValue?.Info : null;
        return info is not null;
    }

    public void ResetVelocity()
    {
        if (!IsActorStopped && VehicleRigidbody is not null) VehicleRigidbody.Velocity = Vector3.Zero;
    }

    public void ForceInteract(int id) { }

    // ---- helpers --------------------------------------------------------------------------------

    protected float Stat(string name)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "read the car-control stats");
            return 0f;
        }
        return statsManager.TryGetStatValue(name, out float value) ? value : 0f;
    }

    /// <summary>Once per missing service: who asked, for what, and where to add it.</summary>
    protected void LogMissing(string bean, string forWhat)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"{GetType().Name} needs {bean} to {forWhat}; the scene has none. Add it to the scene's bean list.");
    }
}
