using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;
using Brivok.Ulvar.Mission.Actor.MutantTransitionActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.GiantMutantActor;

/// <summary>
/// The mutant archetype's stone giant: walks, sprints, jumps and fights with the shared humanoid controllers, slams
/// down from a fast fall, takes landing and drowning damage and, on interact, turns back into the human through the
/// mutant transition. Things to know:
/// - water does not stop it: it walks on the bottom and spends breath, then drowns slowly;
/// - whether the interact button may turn it back is decided on a 0.1 s ticker of physics time, not every step.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class GiantMutantActor : Behaviour, IGiantMutantActor, IPlayerHittable, IIKReactable, IAvailableToSlowMovementActor, IPostResolved,
    IAvailableToUseMetro, ICheatReceptiveActor
{
    public const float MinVelocityToHardLanding = -30.0f;
    public const float DelayAimTime = 1.5f;
    public const float JumperForceMultiplier = 1.2f;
    public const float InAirFromJumper = 0.2f;
    public const float ForceJumpMagnitude = 120.0f;
    public const float StaminaAnimationRate = 0.5f;
    public const float HardLandingDamageMultiplier = 1.25f;
    public const float SlowUpdateProcTime = 0.1f;
    public const float GravityMultiplier = -3.0f;
    public const float ImpactLandingDistance = 3.0f;
    public const float ImpactLandingVelocityTreshold = -10.0f;
    public const float ZeroStaminaDamage = 5.0f;

    public const float Height = 12f;
    public const float JumpPower = 6f;
    public const string AnimatorController = "DefaultPlayer";
    public const string HumanMutantPack = "ArchetypePack/HumanMutant";
    public const string EmptyNameMessage = "GiantMonsterActor.Play: archetypeName is empty or null";
    public const string WalkSound = "Move/Transformer";
    public const string SprintSound = "Move/TransformerFast";
    public const string RunInWaterSound = "Move/HumanRunInWater";
    public const string WalkInWaterSound = "Move/HumanWalkInWater";

    // Designer values of the giant's scene object.
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    public int layersToCheck = LayersContainer.CheckExitObstacleLayers;
    public List<AnimationClip> alternativeAnimationClips = [];
    // Long, heavy strides, loud when barely moving.
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 1.2f);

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
    [Inject] private IAbilityManager? abilityManager = null;
    [Inject] private IImpactLandingPlayerActor? impactLandingPlayerActor = null;
    [Inject] private IGoToPointPlayerActor? goToPointPlayerActor = null;
    [Inject] private IMutantTransitionActor[]? transitionActors = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IQuestDataAdapter? questManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private IPlayerPresenter? playerPresenter;
    private DefaultPlayerActorIKController? ikController;
    private PlayerMovementController? movementController;
    private PlayerFightController? fightController;
    private SlowUpdateProc? slowUpdate;
    private HitVisualizers.HitVisualizer? hitVisual;
    private MutantArchetypeInfo? mutantArchetypeInfo;
    private bool isStopped = true;
    private Vector2 keyInput;
    private bool jumpInput, sprintInput, aimInput;
    private bool inAirFromJumper;
    private Vector3 lastPosition;
    private float addRunSpeed, addJumpForce, addFallDefence, gravityReduce;
    private bool isHideDuringRunning;
    private float airJumperTimer;
    private Vector3 startJumperForce;
    private bool skipAim;
    private bool isAim;
    private bool cameraAimConfig;
    private bool canTransform;
    private IWeapon? playerWeapon;
    private float slowingValue;
    private bool availableTransformInHuman = true;
    private bool isRagdollFallCanceled;
    private bool started;
    private float weaponDelay;

    private readonly InputChannelSet inputs;
    private readonly Action<PlayerEventParametrs> onStamina;

    public GiantMutantActor()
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

    /// <summary>Jump, sprint and aim count from 1 up.</summary>
    public static bool IsPressed(float value) => value >= 1f;

    /// <summary>The giant's gravity factor: the gravity-reduce stat clamped to [0, 1], less 3.</summary>
    public static float GravityFor(float gravityReduceStat) => Math.Clamp(gravityReduceStat, 0f, 1f) + GravityMultiplier;

    public bool CanTransform => canTransform;

    public bool IsAim => isAim;

    public bool IsSkipAim => skipAim || (abilityManager is not null && !abilityManager.IsCanShot());

    public bool HasRangeWeapon => playerWeapon is { HasRange: true };

    public bool IsAttacking => ((movementController?.OnGround() ?? false) && aimInput) || (fightController?.IsProcessed ?? false);

    public float WeaponDelay => weaponDelay;

    public float GravityReduce => gravityReduce;

    public bool IsInAirFromJumper => inAirFromJumper;

    public MutantArchetypeInfo? ArchetypeInfo => mutantArchetypeInfo;

    public PlayerMovementController? MovementController => movementController;

    public void PostResolved() => StartUp();

    // Runs once: at post-resolve, or at the first play when the processor plays the giant before that.
    private void StartUp()
    {
        if (started) return;
        started = true;
        if (context is null) LogMissing("BinderyContext", "its controllers and hit effects get no services");
        hitVisual = new HitVisualizers.PlayerHumanHitVisualizer();
        context?.InjectDependenciesTo(hitVisual);
        ikController = new DefaultPlayerActorIKController();
        context?.InjectDependenciesTo(ikController);
        movementController = new PlayerMovementController(zeroFrictionMaterial, WalkSound, WalkSound, SprintSound, RunInWaterSound, WalkInWaterSound, RunInWaterSound)
        {
            stepLengthCurve = stepFrequencyCurve,
            alternativeAnimationClips = alternativeAnimationClips,
            robotSlowMoveVolumeCurve = stepFrequencyCurve,
            isIgnoreWaterPhysics = true,
        };
        context?.InjectDependenciesTo(movementController);
        fightController = new PlayerFightController(isFighterTransformer: false);
        context?.InjectDependenciesTo(fightController);
        if (playerManager is null) LogMissing("IPlayerManager", "there is no body to drive");
        playerManager?.AddListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);
        slowUpdate = new SlowUpdateProc(SlowUpdate, SlowUpdateProcTime, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy() => playerManager?.RemoveListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);

    // ---- starting and stopping -------------------------------------------------------------------

    public void Play(string archetypeName, Vector3 velocity, Vector3 angularVelocity)
    {
        if (string.IsNullOrEmpty(archetypeName)) throw new InvalidOperationException(EmptyNameMessage);
        mutantArchetypeInfo = databaseManager?.GetInfo<ArchetypeInfo>(archetypeName) as MutantArchetypeInfo;
        Play();
        if (playerPresenter?.GetRigidbody() is { } body)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
    }

    public void Play()
    {
        StartUp();
        keyInput = Vector2.Zero;
        jumpInput = false;
        sprintInput = false;
        var manager = playerManager ?? throw new InvalidOperationException("GiantMutantActor has no IPlayerManager: there is no body to drive.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("GiantMutantActor has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        isStopped = false;
        canTransform = false;
        slowingValue = 0f;
        var info = mutantArchetypeInfo ?? throw new InvalidOperationException(MissingArchetypeMessage());
        availableTransformInHuman = info.CanTransformInHuman;

        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorController);
        defaultView?.ToggleParachuteButton(false);
        defaultView?.ToggleSpawnMode(true);

        ikController!.Init();
        var body = presenter.GetRigidbody();
        if (body is not null) body.IsKinematic = false;
        var colliders = presenter.GetAllColliders();
        var transform = presenter.GetTransform();
        movementController!.Init(body, transform, colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(), Height, JumpPower);
        fightController!.Init(body, transform, presenter.GetAnimator(), manager.GetPlayerID(), presenter);

        SetAnimatorBool(PlayerAnimationsContainer.HasWeaponHash, HasRangeWeapon && !skipAim);
        SetAnimatorTrigger(HumanoidAnimationsContainer.ResetHash);

        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", "the giant has no weapons");
        if (playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot)
            && playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control)
        {
            var weapon = control.GetResultingWeapon();
            ikController.SetWeaponConfig(weapon);
            ApplyWeapon(weapon, ShotSlot.Shoot);
        }

        ReadStats();
        ShowHud();
        lastPosition = transform.Position;
        manager.SetPlayerReduceDamageConfig(info.DamageReduceConfig);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the giant");
        cameraManager?.SetMode(info.CameraBehaviourName, info.noAimCameraConfigName);
        cameraManager?.SetFollowTarget(transform, false);
        cameraAimConfig = false;

        ListenToWeapons();
        SubscribeInputs();
        ApplyDefaultState();
        EngineLog.Info($"GiantMutantActor plays '{info.GetName()}'");
    }

    private string MissingArchetypeMessage()
    {
        var position = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        return "GiantMonsterActor.Play: mutantArchetypeInfo == null Relevant quest name: " + (questManager?.GetCurrentQuestInfo()?.ToString() ?? string.Empty)
            + "\n Scene name: " + (SceneObject.Scene?.Name ?? string.Empty)
            + "\n Player position: " + position
            + "\n GiantIsEquipped: " + (slotsManager?.IsItemEquipped(HumanMutantPack) ?? false)
            + "\n Is a car driver: " + (playerManager?.IsPlayerCarDrive() ?? false)
            + "\n Is a transformer: " + (playerManager?.IsPlayerTransformer() ?? false);
    }

    public void Stop()
    {
        StopListeningToWeapons();
        UnsubscribeInputs();
        ikController?.DeInit();
        movementController?.DeInit();
        fightController?.Release();
        fightController?.Reset();
        defaultView?.ToggleInteractButton(false);
        defaultView?.ToggleSpawnMode(false);
        jumpInput = false;
        aimInput = false;
        inAirFromJumper = false;
        airJumperTimer = 0f;
        slowingValue = 0f;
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
        Stop();
        newActor.Play();
    }

    public void GoToPoint(Transform target)
    {
        if (goToPointPlayerActor is null)
        {
            // The scripted walk comes with its own actor; the giant stays where it stands until then.
            LogMissing("IGoToPointPlayerActor", "the metro walk does not start and the giant stays standing");
            return;
        }
        Stop();
        goToPointPlayerActor.Play(target);
    }

    private void ShowHud()
    {
        if (defaultView is null)
        {
            LogMissing("IDefaultView", "the giant's HUD never shows");
            return;
        }
        if (!(blackScreenView?.IsActive() ?? false) && !defaultView.IsActive()) defaultView.Open();
        defaultView.ChangeRightControlPanel(RightControllPanelType.Walking);
        defaultView.ToggleCrosshair(true);
        defaultView.ChangeInteractButtonType(InteractButtonType.TransformToHuman);
    }

    private void ReadStats()
    {
        addRunSpeed = Stat(DefaultPlayerActor.StatRunSpeed);
        movementController?.SetAdditionalSpeed(addRunSpeed);
        addJumpForce = Stat(DefaultPlayerActor.StatJumpForce);
        movementController?.SetAdditionalJumpForce(addJumpForce + 1f);
        addFallDefence = Stat(DefaultPlayerActor.StatFallDefence);
        gravityReduce = GravityFor(Stat(DefaultPlayerActor.StatGravityReduce));
        movementController?.SetGravityReduce(gravityReduce);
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

    public Quaternion GetPlayerRotation() => isStopped ? Quaternion.Identity : PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetNPCTargetOffset() => Vector3.UnitY;

    public bool IsCarIDPlayer(int id) => false;

    public bool IsPlayerVehicleDrive() => false;

    public bool IsCanEquip(IPlayerWeapon weapon) => true;

    public bool IsCanShoot() => false;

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
            Play();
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

    public override string ToString() => nameof(GiantMutantActor);

    // ---- inputs --------------------------------------------------------------------------------

    private void SubscribeInputs()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "the giant hears no keys or sticks");
            return;
        }
        inputs.Subscribe(inputManager);
    }

    private void UnsubscribeInputs()
    {
        if (inputManager is null) return;
        inputs.Unsubscribe(inputManager);
    }

    /// <summary>Turns the giant back into the human through the archetype's transition actor.</summary>
    private void InteractInput(float value)
    {
        if (value < 1f || !canTransform || isStopped || mutantArchetypeInfo is not { } info) return;
        var type = info.TransitionActorType;
        if (type is null || transitionActors is null) return;
        var body = playerPresenter?.GetRigidbody();
        var velocity = body?.Velocity ?? Vector3.Zero;
        var angular = body?.AngularVelocity ?? Vector3.Zero;
        foreach (var actor in transitionActors)
        {
            if (actor.GetType() != type) continue;
            Stop();
            actor.Play(this, MutantState.TransformationToHuman, info, velocity, angular);
            return;
        }
        LogMissing($"the mutant transition actor '{type.Name}'", "the giant never turns back into the human");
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
            LogMissing("IStatsManager", "every stat of the giant counts as 0");
            return 0f;
        }
        return statsManager.TryGetStatValue(stat, out var value) ? value : 0f;
    }

    // A destroyed body still sends its exit; the fight controller drops dead sources on its own.
    private static ISourceWithID? SourceOf(Collider collider) =>
        EngineObject.IsAlive(collider) && EngineObject.IsAlive(collider.SceneObject) ? collider.SceneObject.GetComponent<ISourceWithID>() : null;

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"GiantMutantActor needs {what}; the scene has none, so {consequence}.");
    }
}
