using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.TransformerActor;

/// <summary>
/// The transformer archetype's robot on foot: walks, runs, jumps and fights with the shared humanoid controllers,
/// shoots, lands hard, rusts in deep water and, on interact, hands over to the transformation into its vehicle form.
/// Things to know:
/// - the worn archetype is checked before the robot becomes current, so a wrong one leaves the processor as it was;
/// - the space check for the vehicle form runs on a 0.1 s ticker of physics time, not every step;
/// - weapon flags (range, skip-aim, hide-while-running) survive a stop: the next play sets "HasWeapon" from them.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class DefaultTransformerActor : Behaviour, IDefaultTransformerActor, IAvailableToSlowMovementActor, ICheatReceptiveActor, IPostResolved
{
    public const float MinVelocityToHardLanding = -30f;
    public const float DelayAimTime = 1.5f;
    public const float JumperForceMultiplier = 1.2f;
    public const float InAirFromJumper = 0.2f;
    public const float ForceJumpMagnitude = 40f;
    public const float StaminaAnimationRate = 0.5f;
    public const float HardLandingDamageMultiplier = 1.25f;
    public const float JumpPower = 22f;
    public const float SlowUpdateProcTime = 0.1f;
    public const float SpaceCheckYOffset = 1f;
    public const float CheckSpawnRadius = 0.5f;
    public const float GravityMultiplier = -26f;
    public const float ImpactLandingDistance = 5f;
    public const float ImpactLandingVelocityThreshold = -15f;
    public const float CheckLengthMultiplier = 0.5f;

    public const string AnimatorController = AnimatorControllerTypes.DefaultPlayerTransformer;
    public const string WrongArchetypeMessage = "Wrong archetype info, current archetype is: ";
    public const string MoveSound = "Move/TransformerFast";
    public const string SoftMoveSound = "Move/Transformer";
    public const string SprintMoveSound = "Move/TransformerFast";
    public const string MoveInWaterSound = "Move/TransformerRunInWater";
    public const string SoftMoveInWaterSound = "Move/TransformerWalkInWater";
    public const string SprintMoveInWaterSound = "Move/TransformerRunInWater";

    [Inject] private BinderyContext? context = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private IDefaultView? defaultView = null;
    [Inject] private IBlackScreenView? blackScreenView = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private ITransformerTransitionActor? transitionActor = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IImpactLandingPlayerActor? impactLandingPlayerActor = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IStatusNotificationManager? statusNotificationManagerManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ISpawnManager? spawnManager = null;

    // Designer values of the robot's scene object.
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    public float damageByWater = 5f;
    public int layersToCheck = LayersContainer.CheckExitObstacleLayers;
    // Longer strides than a human's: a step of the robot covers more ground at the same speed.
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 1.4f);
    // Slow robot steps are loud when barely moving and fade as the robot picks up speed.
    public AnimationCurve robotSlowMoveVolumeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
    public List<AnimationClip> alternativeAnimationClips = [];

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private IPlayerPresenter? playerPresenter;
    private DefaultPlayerActorIKController? ikController;
    private PlayerMovementController? movementController;
    private PlayerFightController? fightController;
    private SlowUpdateProc? slowUpdate;
    private TransformerArchetypeInfo? archetypeInfo;
    private readonly List<RoadPoint> roadPointCache = [];
    private HitVisualizers.HitVisualizer? hitVisual;
    private bool isStopped = true;
    private Vector2 keyInput;
    private bool jumpInput, sprintInput, aimInput;
    private bool hasRangeWeapon;
    private bool inAirFromJumper;
    private Vector3 lastPosition;
    private float addRunSpeed, addJumpForce, addFallDefence;
    private bool isHideDuringRunning;
    private float airJumperTimer;
    private Vector3 startJumperForce;
    private bool skipAim;
    private bool isAim;
    private bool canTransform;
    private float spaceCheckLenghtX, spaceCheckLenghtZ;
    private WaterInteractionType interactionType;
    private float slowingValue;
    private bool isRagdollFallCanceled;
    private bool started;
    private float gravity = GravityMultiplier;
    private float weaponDelay;

    private readonly InputChannelSet inputs;
    private readonly Action<PlayerEventParametrs> onStamina;

    public DefaultTransformerActor()
    {
        inputs = new InputChannelSet()
            .Add(InputType.Interact, InteractInput)
            .Add(InputType.HorizontalMove, v => keyInput.X = MoveValue(v), callWithLastInput: true)
            .Add(InputType.VerticalMove, v => keyInput.Y = MoveValue(v), callWithLastInput: true)
            .Add(InputType.Jump, v => jumpInput = IsPressed(v))
            .Add(InputType.Sprint, v => sprintInput = IsPressed(v), callWithLastInput: true)
            .Add(InputType.Aim, v => aimInput = IsPressed(v));
        onStamina = PlayerStaminaChanged;
        onChangeWeapon = OnChangeWeapon;
        onPlayerShoot = OnPlayerShoot;
        onStartReload = OnPlayerStartReload;
        onEndReload = OnPlayerEndReload;
    }

    /// <summary>A stick barely off centre is no input.</summary>
    public static float MoveValue(float value) => MathF.Abs(value) < PlayerMovementController.MinInputLimit ? 0f : value;

    /// <summary>Jump, sprint and aim count only at exactly 1.</summary>
    public static bool IsPressed(float value) => value == 1f;

    /// <summary>The robot's gravity: −26, lightened by the gravity-reduce stat up to 1; a negative stat does nothing.</summary>
    public static float GravityFor(float gravityReduce) => gravityReduce < 0f ? GravityMultiplier : GravityMultiplier + MathF.Min(gravityReduce, 1f);

    public bool IsJumping => movementController?.IsJump ?? false;

    public bool HasSprint => sprintInput;

    public bool HasAim => aimInput;

    public bool HasJump => jumpInput;

    public Vector2 KeyInput => keyInput;

    public float MinDistanceToGroundToStartImpactLanding => (playerManager?.GetPlayerHeight() ?? 0f) / 2f;

    public bool CanTransform => canTransform;

    public bool IsAim => isAim;

    public bool IsSkipAim => skipAim;

    public bool HasRangeWeapon => hasRangeWeapon;

    public float WeaponDelay => weaponDelay;

    public float Gravity => gravity;

    public bool IsInAirFromJumper => inAirFromJumper;

    public WaterInteractionType InteractionType => interactionType;

    public TransformerArchetypeInfo? ArchetypeInfo => archetypeInfo;

    public DefaultPlayerActorIKController? IKController => ikController;

    public PlayerMovementController? MovementController => movementController;

    public (float X, float Z) SpaceCheckLength => (spaceCheckLenghtX, spaceCheckLenghtZ);

    /// <summary>Copies the vehicle form's footprint for the space check.</summary>
    public void UpdateDimensions(VehicleInfo vehicleInfo)
    {
        spaceCheckLenghtX = vehicleInfo.vehicleDimensions.X;
        spaceCheckLenghtZ = vehicleInfo.vehicleDimensions.Z;
    }

    public void PostResolved() => StartUp();

    // Runs once: at post-resolve, or at the first play when the processor plays the robot before that.
    private void StartUp()
    {
        if (started) return;
        started = true;
        if (context is null) LogMissing("BinderyContext", "its controllers and hit effects get no services");
        hitVisual = new HitVisualizers.TransformerHitVisualizer();
        context?.InjectDependenciesTo(hitVisual);
        ikController = new DefaultPlayerActorIKController();
        context?.InjectDependenciesTo(ikController);
        movementController = new PlayerMovementController(zeroFrictionMaterial, MoveSound, SoftMoveSound, SprintMoveSound,
            MoveInWaterSound, SoftMoveInWaterSound, SprintMoveInWaterSound)
        {
            stepLengthCurve = stepFrequencyCurve,
            alternativeAnimationClips = alternativeAnimationClips,
            robotSlowMoveVolumeCurve = robotSlowMoveVolumeCurve,
            isIgnoreWaterPhysics = true,
        };
        context?.InjectDependenciesTo(movementController);
        fightController = new PlayerFightController(isFighterTransformer: true);
        context?.InjectDependenciesTo(fightController);
        if (playerManager is null) LogMissing("IPlayerManager", "there is no body to drive");
        playerManager?.AddListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);
        slowUpdate = new SlowUpdateProc(SlowUpdate, SlowUpdateProcTime, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy() => playerManager?.RemoveListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);

    // ---- starting and stopping -------------------------------------------------------------------

    public void Play() => Play(false);

    public void Play(bool transformation, Vector3 velocity)
    {
        Play(transformation);
        if (playerPresenter?.GetRigidbody() is { } body) body.AddForce(velocity * body.Mass, ForceMode.Impulse);
    }

    public void Play(bool transformation)
    {
        StartUp();
        keyInput = Vector2.Zero;
        jumpInput = false;
        sprintInput = false;
        // Checked before the robot becomes current: a throw after that would leave the processor holding a running,
        // half-made actor that refuses every later hand-over.
        var worn = slotsManager?.GetEquippedArchetype();
        if (worn is not TransformerArchetypeInfo transformer)
            throw new InvalidOperationException(WrongArchetypeMessage + (worn?.GetName() ?? string.Empty));
        var manager = playerManager ?? throw new InvalidOperationException("DefaultTransformerActor has no IPlayerManager: there is no body to drive.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("DefaultTransformerActor has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        isStopped = false;
        canTransform = false;
        slowingValue = 0f;

        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorController);
        presenter.GetAnimator()?.Rebind();
        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon && !skipAim);

        ikController!.Init();
        ikController.TryRemoveIKPoints();

        var body = presenter.GetRigidbody();
        if (body is not null) body.IsKinematic = false;
        // The robot's model is a body of its own: without this its steps slide the model while the body stands.
        PlayerRootMotion.Drive(presenter, body);
        var colliders = presenter.GetAllColliders();
        var transform = presenter.GetTransform();
        movementController!.Init(body, transform, colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(), manager.GetPlayerHeight(), JumpPower);
        fightController!.Init(body, transform, presenter.GetAnimator(), manager.GetPlayerID(), presenter);

        archetypeInfo = transformer;
        manager.UpdateTransformerArchetypeState(transformer.DamageReduceConfig, transformer.MaxHealth);

        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", "the robot has no weapons");
        if (playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot)
            && playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control)
        {
            var weapon = control.GetResultingWeapon();
            ikController.SetWeaponConfig(weapon);
            ApplyWeapon(weapon, ShotSlot.Shoot);
        }

        ListenToWeapons();
        SubscribeInputs();
        ReadStats();

        ShowHud();
        ApplyDefaultState();
        lastPosition = transform.Position;
        ReadVehicleFootprint(transformer);

        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the robot");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, transformer.noAimCameraConfigName);
        cameraManager?.SetFollowTarget(transform, false);

        if (!transformation) CheckSpawnSpace();
        EngineLog.Info($"DefaultTransformerActor plays '{transformer.GetName()}'{(transformation ? " out of a transformation" : string.Empty)}");
    }

    public void Stop()
    {
        if (playerPresenter is not null) PlayerRootMotion.Drive(playerPresenter, null);
        ikController?.DeInit();
        movementController?.DeInit();
        fightController?.Release();
        fightController?.Reset();

        defaultView?.ToggleInteractButton(false);
        StopListeningToWeapons();
        UnsubscribeInputs();

        jumpInput = false;
        aimInput = false;
        airJumperTimer = 0f;
        inAirFromJumper = false;
        slowingValue = 0f;
        fallSpeed = 0f;

        defaultView?.ToggleSpawnMode(false);
        spawnManager?.SetItemForSpawn(string.Empty);

        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ResetHash)) animator.ResetTrigger(HumanoidAnimationsContainer.ResetHash);
        playerPresenter?.ShowWeapon(true);
        SetDelay(0f);
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    public void ChangeArchetypeActor(IArchetypeActor newActor)
    {
        Stop();
        newActor.Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo)
    {
        if (newActor is not IGiantMutantActor giant)
        {
            ChangeArchetypeActor(newActor);
            return;
        }
        var velocity = GetPlayerVelocity();
        var angular = playerPresenter?.GetRigidbody()?.AngularVelocity ?? Vector3.Zero;
        Stop();
        giant.Play(archetypeInfo.GetName(), velocity, angular);
    }

    private void ShowHud()
    {
        if (defaultView is null)
        {
            LogMissing("IDefaultView", "the robot's HUD never shows");
            return;
        }
        if (!(blackScreenView?.IsActive() ?? false) && !defaultView.IsActive()) defaultView.Open();
        defaultView.ChangeRightControlPanel(RightControllPanelType.Walking);
        defaultView.ToggleCrosshair(true);
        defaultView.ToggleSpawnMode(true);
        defaultView.SetUpButtons(false);
        defaultView.ChangeInteractButtonType(InteractButtonType.TransformerToCar);
    }

    private void ReadStats()
    {
        addRunSpeed = Stat(DefaultPlayerActor.StatRunSpeed);
        movementController?.SetAdditionalSpeed(addRunSpeed);
        addJumpForce = Stat(DefaultPlayerActor.StatJumpForce);
        movementController?.SetAdditionalJumpForce(addJumpForce);
        addFallDefence = Stat(DefaultPlayerActor.StatFallDefence);
        gravity = GravityFor(Stat(DefaultPlayerActor.StatGravityReduce));
    }

    private void ReadVehicleFootprint(TransformerArchetypeInfo transformer)
    {
        if (databaseManager?.GetInfo<VehicleInfo>(transformer.VehicleName) is { } vehicle)
            UpdateDimensions(vehicle);
        else
            LogMissing("the vehicle '" + transformer.VehicleName + "'", "its footprint counts as nothing and the space check looks only at the robot's own spot");
    }

    // ---- protocol answers ------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyDefaultState();
    }

    public void ProcessLateUpdate() { }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact) { }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor)
    {
        if (sensor == CollisionSensorType.MeleeFight && SourceOf(trigger) is { } source) fightController?.SourceInFrontPlayer(source);
    }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor)
    {
        if (sensor == CollisionSensorType.MeleeFight && SourceOf(trigger) is { } source) fightController?.SourceOutFrontPlayer(source);
    }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    public bool IsCarIDPlayer(int id) => false;

    public bool IsPlayerVehicleDrive() => false;

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanShoot() => true;

    public bool IsCanRegenStamina() => true;

    public bool IsCanRegenBreath() => true;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        fightController?.Release();
        bool moved = PlayerActorUtils.TeleportPlayer(playerPresenter, position, rotation);
        cameraManager?.ResetCameraToDefaultPosition();
        return moved;
    }

    public void OnRedressFinished() { }

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => movementController?.OnGround() ?? false;

    public void OnQuestRestart()
    {
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        movementController?.ApplyTrampolineJump(Vector3.Zero);
        inAirFromJumper = false;
        if (isStopped)
            Play(false);
        else if (!(blackScreenView?.IsActive() ?? false))
            defaultView?.Open();
    }

    public bool IsCanUseSpawn() => true;

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        hitVisual?.Show(damage, damageType, hitPosition, hitDirection);

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode) { }

    public void PlayerDie() => ThrowToRagdoll();

    public void PlayerResurrect() { }

    public void ProcessPlayerAnimatorIK(int layerIndex) => ikController?.ProcessPlayerAnimatorIK(layerIndex);

    public void SlowMovement(float value) => slowingValue = value;

    public void CheatAddRunSpeed(int value) => movementController?.SetCheatSuperSpeed(value != 0);

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    public override string ToString() => nameof(DefaultTransformerActor);

    // ---- inputs --------------------------------------------------------------------------------

    private void SubscribeInputs()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "the robot hears no keys or sticks");
            return;
        }
        inputs.Subscribe(inputManager);
    }

    private void UnsubscribeInputs()
    {
        if (inputManager is null) return;
        inputs.Unsubscribe(inputManager);
    }

    /// <summary>Starts the transformation into the vehicle form when there is room for it.</summary>
    private void InteractInput(float value)
    {
        if (value < 1f || !canTransform || isStopped || archetypeInfo is null) return;
        if (transitionActor is null)
        {
            LogMissing("ITransformerTransitionActor", "the robot never turns into its vehicle form");
            return;
        }
        var body = playerPresenter?.GetRigidbody();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var angular = body?.AngularVelocity ?? Vector3.Zero;
        Stop();
        transitionActor.Play(Transformers.TransformerState.TransformationToVehicle, archetypeInfo, velocity, angular);
    }

    private void PlayerStaminaChanged(PlayerEventParametrs parameters) =>
        movementController?.SetStaminaAnimationState(parameters.StaminaParametrs.IsExhausted ? 1f : 0f);

    // ---- small helpers -------------------------------------------------------------------------

    private void ApplyDefaultState()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    private float Stat(string stat)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "every stat of the robot counts as 0");
            return 0f;
        }
        if (statsManager.TryGetStatValue(stat, out var value)) return value;
        LogMissing(stat, "that stat counts as 0");
        return 0f;
    }

    // A destroyed body still sends its exit; the fight controller drops dead sources on its own.
    private static ISourceWithID? SourceOf(Collider collider) =>
        EngineObject.IsAlive(collider) && EngineObject.IsAlive(collider.SceneObject) ? collider.SceneObject.GetComponent<ISourceWithID>() : null;

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"DefaultTransformerActor needs {what}; the scene has none, so {consequence}.");
    }
}
