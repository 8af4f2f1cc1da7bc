using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

/// <summary>
/// The hero on foot: walking, running, sprinting, jumping and fighting, and the mode every other one returns to.
/// Things to know:
/// - the body moves only in the physics step, through the movement controller; the frame step only shows things;
/// - every hand-over stops this actor first, then plays the next one;
/// - the movement inputs and the sprint survive a stop: their channels call back with their last value at the next play.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class DefaultPlayerActor : Behaviour, IArchetypeActor, IMutantActor, IAvailableToDefaultActor, IStoppableActor,
    IAvailableToSlowMovementActor, ICheatReceptiveActor, IPostResolved
{
    public const float MinVelocityToHardLanding = -20f;
    public const float MinYVelocityForGliding = -8f;
    public const float MinFreeDistanceForGliding = 10f;
    public const float DotResultForIgnoreCollision = 0.9f;
    public const float MinSkateBoardingSkillValue = 0.5f;

    public const float DefaultDelayAimTime = 0.5f;
    public const float JumperForceMultiplier = 1.2f;
    public const float InAirFromJumper = 0.2f;
    public const float ForceJumpMagnitude = 40f;
    public const float StaminaAnimationRate = 0.5f;
    public const float HardLandingDamageMultiplier = 2f;
    public const float CheckVehicleInterval = 0.5f;
    public const float MaxVelocityToStartClimb = 10f;
    public const float MaxDistanceToGroundGrenadeThrow = 1f;
    public const float PlayerJumpPower = 6f;
    public static readonly ForceCheckParametrs ForceCheckParameters = new(3f, 2f);

    [Inject] private BinderyContext? binderyContext = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private IFreeFallPlayerActor? freeFallActor = null;
    [Inject] private ISwimmingPlayerActor? swimmingActor = null;
    [Inject] private IParachutePlayerActor? parachuteActor = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private Brivok.Ulvar.Mission.Actor.MutantTransitionActor.IMutantTransitionActor[]? mutantTransitionActors = null;

    // Designer values of the scene.
    public PhysicsMaterial lowFrictionMaterial = PhysicsMaterial.ZeroFriction;
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
    public List<AnimationClip> alternativeAnimationClips = [];
    // The city lets a worn mutant archetype swell into its giant anywhere on the ground.
    public bool canTransformToMonster = true;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private PlayerMovementController? movementController;
    private SlowUpdateProc? slowUpdateProc;
    private IPlayerPresenter? playerPresenter;
    private bool started;
    private bool isStopped = true;
    private Vector2 keyInput;
    private bool jumpInput, sprintInput, aimInput;
    private bool inAirFromJumper;
    private float airJumperTimer;
    private Vector3 startJumperForce;
    private Vector3 lastPosition;
    private bool isParachuteItemExist;
    private bool isParachuteAllow;
    private float slowingValue;
    private ArchetypeInfo? currentArchetypeInfo;
    private bool isRagdollFallCanceled;
    private float addRunSpeed, addJumpForce, addFallDefence, gravityReduce;

    private readonly InputChannelSet inputs;
    private readonly Action<PlayerEventParametrs> onStamina;
    private readonly Action<StatsRecalculateEventParametrs> onStats;

    public DefaultPlayerActor()
    {
        inputs = new InputChannelSet()
            .Add(InputType.Interact, InteractInput)
            .Add(InputType.HorizontalMove, v => keyInput.X = MathF.Abs(v) < PlayerMovementController.MinInputLimit ? 0f : v, callWithLastInput: true)
            .Add(InputType.VerticalMove, v => keyInput.Y = MathF.Abs(v) < PlayerMovementController.MinInputLimit ? 0f : v, callWithLastInput: true)
            .Add(InputType.Jump, v => jumpInput = IsPressed(v))
            .Add(InputType.Sprint, v => sprintInput = IsPressed(v), callWithLastInput: true)
            .Add(InputType.Aim, v => aimInput = IsPressed(v))
            .Add(InputType.Parachute, _ => ProcessParachute())
            .Add(InputType.SelfieStick, ProcessSelfieStick);
        onStamina = p => movementController?.SetStaminaAnimationState(p.StaminaParametrs.IsExhausted ? 1f : 0f);
        onStats = _ => UpdateSkateboardSkillValue();
    }

    /// <summary>A button counts as pressed only at exactly 1.</summary>
    public static bool IsPressed(float value) => value == 1f;

    public PlayerMovementController? MovementController => movementController;

    public Vector2 KeyInput => keyInput;

    public bool HasSprint => sprintInput;

    public bool HasAim => aimInput;

    public bool HasJump => jumpInput;

    public bool IsInAirFromJumper => inAirFromJumper;

    public Vector3 StartJumperForce => startJumperForce;

    public bool IsParachuteAllowed => isParachuteAllow;

    public bool IsJumping => movementController?.IsJump ?? false;

    private HitVisualizers.HitVisualizer? hitVisual;

    public void PostResolved() => StartUp();

    // Runs once: at post-resolve, or at the first play when the processor plays this actor before that.
    private void StartUp()
    {
        if (started) return;
        started = true;
        movementController = new PlayerMovementController(lowFrictionMaterial, PlayerMovementController.DefaultMoveWalkSound,
            PlayerMovementController.DefaultMoveSoftWalkSound, PlayerMovementController.DefaultMoveRunSound,
            PlayerMovementController.DefaultMoveRunInWaterSound, PlayerMovementController.DefaultMoveWalkInWaterSound,
            PlayerMovementController.DefaultMoveRunInWaterSound)
        {
            stepLengthCurve = stepFrequencyCurve,
            robotSlowMoveVolumeCurve = stepFrequencyCurve,
            alternativeAnimationClips = alternativeAnimationClips,
            isIgnoreWaterPhysics = false,
        };
        if (binderyContext is null) LogMissing("BinderyContext", "its movement and fight controllers get no services");
        else binderyContext.InjectDependenciesTo(movementController);
        hitVisual = new HitVisualizers.PlayerHumanHitVisualizer();
        binderyContext?.InjectDependenciesTo(hitVisual);
        StartFight();
        StartIK();
        if (playerManager is null) LogMissing("IPlayerManager", "there is no body to drive");
        playerManager?.AddListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);
        isParachuteItemExist = storageManager is not null && slotsManager is not null && PlayerActorUtils.CanUseParachute(storageManager, slotsManager);
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, CheckVehicleInterval, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        playerManager?.RemoveListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);
        // A scene unloaded under the running actor (the tutorial's SKIP builds the city anew) ends it without a Stop:
        // the global input must not go on calling it.
        UnsubscribeInputs();
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
    }

    // ---- protocol ------------------------------------------------------------------------------

    public void Play() => Play(false);

    public void Play(string archetypeName, Vector3 velocity, Vector3 angularVelocity) => Play(false);

    public void Play(bool interpolate)
    {
        StartUp();
        var before = currentActorProcessor?.GetCurrentActor();
        keyInput = Vector2.Zero;
        jumpInput = false;
        sprintInput = false;
        var processor = currentActorProcessor ?? throw new InvalidOperationException("DefaultPlayerActor has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        isStopped = false;
        currentArchetypeInfo = slotsManager?.GetEquippedArchetype();

        var manager = playerManager ?? throw new InvalidOperationException("DefaultPlayerActor has no IPlayerManager: there is no body to drive.");
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        var body = presenter.GetTransform();
        StartStanding(presenter.GetAnimator(), restart: before is not Ability.Rope.RopeFlyActor.IRopeFlyActor && !ReferenceEquals(before, this));
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the hero");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        cameraManager?.SetFollowTarget(body, interpolate);
        manager.HandFadingToCamera();

        var colliders = presenter.GetAllColliders();
        AttachColliders(presenter, colliders);
        DriveBodyByRootMotion(presenter, presenter.GetRigidbody());
        movementController!.Init(presenter.GetRigidbody(), body, colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(),
            manager.GetPlayerHeight(), PlayerJumpPower);
        movementController.RestartAlternativeIdleTimer();
        InitFight(presenter);
        ikController!.Init();
        PlayWeapons(presenter);
        ListenToWeapons();
        SubscribeInputs();
        UpdateSkateboardSkillValue();
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);

        ApplyDefaultState();
        ShowOnFootHud();
        ShowInteractButton(interactButton);
        MovePlayerToFreeSpace();
        lastPosition = body.Position;
    }

    public void Stop()
    {
        if (playerPresenter is not null) DriveBodyByRootMotion(playerPresenter, null);
        movementController?.DeInit();
        StopFight();
        UnsubscribeInputs();
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        jumpInput = false;
        aimInput = false;
        inAirFromJumper = false;
        airJumperTimer = 0f;
        slowingValue = 0f;
        SetParachutePossibility(false);
        StopListeningToWeapons();
        StopWeapons();
        ikController?.DeInit();
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    public void SetupDefaultActor()
    {
        Stop();
        Play(false);
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor)
    {
        Stop();
        newActor.Play();
    }

    public void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo)
    {
        var velocity = GetPlayerVelocity();
        var angular = playerPresenter?.GetRigidbody()?.AngularVelocity ?? Vector3.Zero;
        Stop();
        if (newActor is IGiantMutantActor giant)
            giant.Play(archetypeInfo.GetName(), velocity, angular);
        else
            newActor.Play();
    }

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyDefaultState();
    }

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => movementController?.OnGround() ?? false;

    public bool IsCanShoot() => true;

    public bool IsCanUseSpawn() => true;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        ReleaseFight();
        bool moved = PlayerActorUtils.TeleportPlayer(playerPresenter, position, rotation);
        cameraManager?.ResetCameraToDefaultPosition();
        return moved;
    }

    public void OnQuestRestart()
    {
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        movementController?.ApplyTrampolineJump(Vector3.Zero);
        inAirFromJumper = false;
        if (isStopped) Play(false);
    }

    public void SlowMovement(float value) => slowingValue = value;

    public void CheatAddRunSpeed(int value) => movementController?.SetCheatSuperSpeed(value != 0);

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    public override string ToString() => nameof(DefaultPlayerActor);

    // ---- inputs --------------------------------------------------------------------------------

    private void SubscribeInputs()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", "the hero hears no keys or sticks");
            return;
        }
        inputs.Subscribe(inputManager);
    }

    private void UnsubscribeInputs()
    {
        if (inputManager is null) return;
        inputs.Unsubscribe(inputManager);
    }

    // ---- small helpers -------------------------------------------------------------------------

    // The animator sits on the model inside the body: its root motion is handed to the body while this actor runs.
    private static void DriveBodyByRootMotion(IPlayerPresenter presenter, Rigidbody? body) => PlayerRootMotion.Drive(presenter, body);

    // Most modes before this one play the same controller, so setting it changes nothing: a landing's crouch, the
    // weapon layer the seat turned off and the seat's feet on the pedals (IK weights stay until changed) would hold.
    // On foot starts standing when another mode hands over (out of a seat, up from a landing); after a rope flight (a zip
    // let go over a roof's edge) the flight's fall and landing play on, and played again on foot it carries on as it
    // was. Its own IK sets the hands and the look again either way.
    private static void StartStanding(Animator? animator, bool restart)
    {
        if (animator is null) return;
        if (restart) animator.RestartController();
        foreach (var goal in Enum.GetValues<AvatarIKGoal>())
        {
            animator.SetIKPositionWeight(goal, 0f);
            animator.SetIKRotationWeight(goal, 0f);
        }
        foreach (var hint in Enum.GetValues<AvatarIKHint>()) animator.SetIKHintPositionWeight(hint, 0f);
        animator.SetLookAtWeight(0f);
    }

    // A pooled model's colliders were registered before the body took the model under its rigidbody: registered
    // again, they move with the body instead of standing where the model was made.
    private static void AttachColliders(IPlayerPresenter presenter, Collider[] colliders)
    {
        var body = presenter.GetRigidbody();
        if (body is null) return;
        foreach (var collider in colliders)
        {
            if (!collider.Enabled || ReferenceEquals(collider.AttachedRigidbody, body)) continue;
            collider.Enabled = false;
            collider.Enabled = true;
        }
    }

    private void ApplyDefaultState()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    private float Stat(string stat)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "every stat of the hero counts as 0");
            return 0f;
        }
        if (statsManager.TryGetStatValue(stat, out var value)) return value;
        LogMissing(stat, "that stat counts as 0");
        return 0f;
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what))
            EngineLog.Warning($"DefaultPlayerActor needs {what}; the scene has none, so {consequence}.");
    }
}
