/*
 * Runs the hero's climb from Play to Stop. Play takes over the presenter, registers with the actor
 * processor, subscribes to input and initialises the movement controller, then the limb stepper
 * that depends on it. Input callbacks only store values; ProcessFixedUpdate reads them, acts on
 * the controller's CurrentState, moves the body and then checks for water. Any of these steps may
 * hand the hero to another actor, so isStopped is tested again between them. Stop undoes the setup
 * and can be called repeatedly, while the controller and limb stepper are kept for the next climb.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>
/// The hero on a wall, a ceiling or going over an edge: feeds the climbing controller the stick, sprint and jump,
/// acts on the climb's state every physics step and hands the hero on when the climb ends.
/// Things to know:
/// - the climb needs its tuning asset, so only <see cref="Play(WallClimbAbilityParameters)"/> starts it;
/// - every hand-over stops first, which gives back the body's colliders, input and weapon;
/// - the on-foot actor takes over at every ordinary end, the rope flight after a shot, swimming in water and the
///   ragdoll after a hard blow, a failed balance roll, an explosion or death.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class WallClimbPlayerActor : Behaviour, IPostResolved, IWallClimbPlayerActor, IAvailableToRopeShootActor, IStoppableActor
{
    public const float DotResultForIgnoreCollision = 0.9f;
    /// <summary>
    /// Added to the height of the player's position before asking about water: a position at height
    /// 2.0 is tested at 2.1.
    /// </summary>
    public const float MinDropWaterOffset = 0.1f;
    /// <summary>
    /// Dead zone for each stick axis; smaller magnitudes count as zero.
    /// </summary>
    public const float MinInput = 0.01f;
    public const string BloodEffect = "Hit/Blood";
    /// <summary>
    /// Used both for the log line and for the exception thrown by the Play overload without
    /// parameters.
    /// </summary>
    public const string PlayWithoutParametersError =
        "Нельзя использовать данный метод на WallClimbPlayerActor, используйте Play(WallClimbAbilityParameters)";

    public static readonly ForceCheckParametrs forceCheckParametrs = new(3f, 2f);

    /// <summary>On the wall: the body under physics, the climb capsule alone.</summary>
    public static readonly PlayerComponetsState ClimbPlayerState = new(true, false, false, false, true, true, false);

    /// <summary>Over an edge: the path moves a kinematic body.</summary>
    public static readonly PlayerComponetsState EnterToRoofPlayerState = new(false, false, false, false, true, true, false);

    /// <summary>In a jump once the walking capsule fits: the ordinary colliders again.</summary>
    public static readonly PlayerComponetsState JumpPlayerState = new(true, true, false, false, false, true, false);

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    /// <summary>
    /// Play throws without the player manager or the actor processor. The other services may be
    /// null: their calls are skipped or a fallback is taken, in several cases with one warning.
    /// </summary>
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private ISwimmingPlayerActor? swimmingPlayerActor = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IRopeFlyActor? ropeFlyActor = null;
    [Inject] private IDefaultUIController? defaultView = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IMobileTerrainManager? mobileTerrainManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Created once, so that Stop unsubscribes the very delegates that Play subscribed.
    /// </summary>
    private readonly Action<float> onX, onY, onSprint, onJump;
    /// <summary>
    /// True from construction until Play has registered the actor; the step methods and Stop do
    /// nothing while it is set.
    /// </summary>
    private bool isStopped = true;
    private WallClimbPlayerActorState loggedState = WallClimbPlayerActorState.Inactive;
    private bool sprintInput, jumpInput;
    /// <summary>
    /// X is the side axis and Y the forward axis; Z stays zero.
    /// </summary>
    private Vector3 keyInput;
    /// <summary>
    /// Null until the first Play and kept after Stop, because ThrowToRagdoll still needs the body
    /// then.
    /// </summary>
    private IPlayerPresenter? playerPresenter;
    private bool isInWater;
    /// <summary>
    /// Captured when the shot begins, since the flight starts some steps later, after Stop.
    /// </summary>
    private RopeShootInfo shootInfo;
    /// <summary>
    /// The controller and the limb stepper are created once and reused by each climb, while the
    /// particle emitter lives from Play to Stop.
    /// </summary>
    private WallClimbMovementController? movementController;
    private LimbStepper? limbStepper;
    private StepParticleEmitter? stepParticleEmitter;

    public WallClimbPlayerActor()
    {
        onX = UpdateXInput;
        onY = UpdateYInput;
        onSprint = OnSprint;
        onJump = OnJump;
    }

    public WallClimbMovementController? MovementController => movementController;

    public LimbStepper? LimbStepper => limbStepper;

    public StepParticleEmitter? StepParticleEmitter => stepParticleEmitter;

    public Vector3 KeyInput => keyInput;

    public bool SprintInput => sprintInput;

    public bool JumpInput => jumpInput;

    public bool IsInWater => isInWater;

    public RopeShootInfo ShootInfo => shootInfo;

    /// <summary>The climb's state; inactive while another actor runs.</summary>
    public WallClimbPlayerActorState CurrentState => movementController?.CurrentState ?? WallClimbPlayerActorState.Inactive;

    /// <summary>
    /// Safe to repeat: Play calls it too, and an existing controller makes it return. Without a
    /// context the two objects still exist, but nothing is injected into them.
    /// </summary>
    public void PostResolved()
    {
        if (movementController is not null) return;
        movementController = new WallClimbMovementController();
        limbStepper = new LimbStepper();
        if (context is null)
        {
            LogMissing("BinderyContext", "the climb's controller and limbs get none of their collaborators");
            return;
        }
        context.InjectDependenciesTo(movementController);
        context.InjectDependenciesTo(limbStepper);
    }

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        EngineLog.Error(PlayWithoutParametersError);
        throw new NotImplementedException(PlayWithoutParametersError);
    }

    public void Play(WallClimbAbilityParameters parameters)
    {
        // The argument and both required services are checked before the presenter is changed, so
        // a failed call leaves the current actor in place.
        ArgumentNullException.ThrowIfNull(parameters);
        PostResolved();
        var manager = playerManager ?? throw new InvalidOperationException("WallClimbPlayerActor has no IPlayerManager: there is no body to climb.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("WallClimbPlayerActor has no ICurrentActorProcessor to run under.");
        ResetInputs();
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        // When starting from a stopped climb, isStopped is still true during this call, so a Stop
        // arriving here returns early and cannot tear down a half-built climb.
        processor.ProcessNewActor(this);
        isStopped = false;
        // Set directly rather than through ApplyStepState, which does nothing until the climb
        // capsule is enabled.
        ApplyState(ClimbPlayerState);

        if (inputManager is null) LogMissing("IInputManager", "the hero cannot be steered on the wall");
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onX, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onY, true);
        inputManager?.SubscribeToInputEvent(InputType.Sprint, onSprint, false);
        inputManager?.SubscribeToInputEvent(InputType.Jump, onJump, false);

        presenter.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        // Stop reverses this by passing null as the body.
        DriveBodyByRootMotion(presenter, presenter.GetRigidbody());
        presenter.ShowWeapon(false);
        movementController!.Init(presenter, parameters, limbStepper);
        // With no equipped archetype, the manager's damage reduction is left as it was.
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);

        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the climb");
        cameraManager?.SetMode(CameraBehaviourNames.WallClimbingCameraName, WallClimbingConfigType.Default);
        cameraManager?.SetFollowTarget(presenter.GetTransform(), true);
        if (defaultView is null) LogMissing("IDefaultUIController", "the HUD keeps its last panel");
        defaultView?.ChangeRightControlPanel(RightControllPanelType.Walking);
        defaultView?.ToggleCrosshair(true);

        // Must follow the controller's Init, because the limb stepper receives that controller.
        // Both fields are non-null here thanks to PostResolved.
        limbStepper!.Init(movementController, parameters);
        LogState(movementController.CurrentState);
        stepParticleEmitter = new StepParticleEmitter();
        context?.InjectDependenciesTo(stepParticleEmitter);
    }

    /// <summary>
    /// Tears the climb down without starting another actor; callers choose who comes next. It
    /// leaves playerPresenter and shootInfo set for the hand-over that follows.
    /// </summary>
    public void Stop()
    {
        if (isStopped) return;
        ResetInputs();
        ApplyState(ModelUtils.DefaultPlayerState);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onX);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onY);
        inputManager?.UnsubscribeFromInputEvent(InputType.Sprint, onSprint);
        inputManager?.UnsubscribeFromInputEvent(InputType.Jump, onJump);
        movementController?.DeInit();
        limbStepper?.Release();
        if (playerPresenter is not null) DriveBodyByRootMotion(playerPresenter, null);
        playerPresenter?.ShowWeapon(true);
        isStopped = true;
        // Back to Inactive, so the next climb logs its first active state even if it equals the
        // last one logged here.
        loggedState = WallClimbPlayerActorState.Inactive;
        stepParticleEmitter = null;
    }

    public bool IsStopped() => isStopped;

    /// <summary>
    /// A request to the controller only. The hero goes on foot once ProcessFixedUpdate finds
    /// EndWallClimbProcess.
    /// </summary>
    public void StopClimbing() => movementController?.StopClimbing();

    // ---- input -----------------------------------------------------------------------------------

    private void UpdateXInput(float v) => keyInput.X = MathF.Abs(v) < MinInput ? 0f : v;

    /// <summary>
    /// A value of 0.005 becomes 0, while 0.01 and -0.5 pass unchanged; the rest of the range is not
    /// rescaled.
    /// </summary>
    private void UpdateYInput(float v) => keyInput.Y = MathF.Abs(v) < MinInput ? 0f : v;

    /// <summary>
    /// Only exactly 1 counts as pressed; any other value, such as 0.9, clears the flag.
    /// </summary>
    private void OnSprint(float v) => sprintInput = v == 1f;

    private void OnJump(float v) => jumpInput = v == 1f;

    /// <summary>
    /// Needed at both ends of a climb: after Stop unsubscribes, a key release no longer arrives, so
    /// a held jump or sprint would carry over into the next climb.
    /// </summary>
    private void ResetInputs()
    {
        keyInput = Vector3.Zero;
        sprintInput = jumpInput = false;
    }

    // ---- steps -----------------------------------------------------------------------------------

    public void ProcessUpdate() { }

    public void ProcessUpdateInPause()
    {
        // Keeps the body's components matched to the climb state during a pause, but leaves the
        // switch to the walking capsule to the physics step.
        if (!isStopped) ApplyStepState(withJump: false);
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || movementController is not { } c) return;
        // Comes before the switch, so the body has the components for this state when the state's
        // action runs.
        ApplyStepState(withJump: true);

        switch (c.CurrentState)
        {
            case WallClimbPlayerActorState.BeginWallClimbProcess:
                c.StartingWallProcess();
                break;
            case WallClimbPlayerActorState.WallClimb:
                // Touching the ground asks the controller to stop; this step still goes on to
                // MoveProcess, and a resulting end state is handled by the switch in the next
                // step.
                if (c.IsOnGround) c.StopClimbing();
                break;
            case WallClimbPlayerActorState.EnterToRoof:
                c.EnterToRoofProcess();
                cameraManager?.SetConfig(WallClimbingConfigType.StopClimbing);
                break;
            case WallClimbPlayerActorState.StepFromWallProcess:
                c.StepBackProcess();
                break;
            case WallClimbPlayerActorState.Jump:
                // Until the controller reports the jump's end, the step falls through to
                // MoveProcess and the jump continues.
                if (c.IsEndJump()) PlayOnFootNext();
                break;
            case WallClimbPlayerActorState.EndWallClimbProcess:
                PlayOnFootNext();
                break;
            case WallClimbPlayerActorState.ShootRope:
                c.OnShootRope();
                // The flight waits for the controller to report that the shooting action has
                // finished; until then the hero stays under this actor.
                if (c.ActionIsEnd()) StartRopeFlight();
                break;
        }
        // A branch above may have handed the hero over, and MoveProcess must not move him with a
        // controller that Stop has released.
        if (isStopped) return;

        c.MoveProcess(new WallClimbMovementInput { ForwardInput = keyInput.Y, SideInput = keyInput.X, JumpInput = jumpInput, SprintInput = sprintInput });
        LogState(c.CurrentState);

        // Checked again after the move, so a climb that ended during MoveProcess does not start
        // swimming over the new actor.
        if (!isStopped && GetPlayerPosition(out var position))
        {
            // Without a water manager the result is None, so the climb goes on. Of the interaction
            // types, only Swimming and Underwater end it.
            var type = waterManager?.GetWaterInteractionType(position + Vector3.UnitY * MinDropWaterOffset) ?? WaterInteractionType.None;
            isInWater = type is WaterInteractionType.Swimming or WaterInteractionType.Underwater;
            if (isInWater) StartSwimming();
        }
        // Skipped when the water check has just started swimming.
        if (!isStopped && playerPresenter is not null) stepParticleEmitter?.UpdateProcess(playerPresenter);
    }

    public void ProcessLateUpdate()
    {
        // Limbs are updated in the late update, after the frame's ordinary updates.
        if (!isStopped) limbStepper?.FixedUpdateProcess();
    }

    public void ProcessPlayerAnimatorIK(int layerIndex)
    {
        // The IK pass can arrive for several animator layers; taking only layer 0 solves the limbs
        // once.
        if (!isStopped && layerIndex == 0) limbStepper?.ProcessPlayerAnimatorIK();
    }

    // One line per change of the climb's state: a run's log tells how the climb went.
    private void LogState(WallClimbPlayerActorState state)
    {
        // Returns on an unchanged state, so calling this every physics step does not flood the
        // log.
        if (state == loggedState) return;
        loggedState = state;
        var p = playerPresenter?.GetTransform().Position ?? Vector3.Zero;
        // The invariant culture keeps the decimal point whatever the system language, as in (1.0,
        // 2.5, 3.0).
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{nameof(WallClimbPlayerActor)}: {state} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})"));
    }

    // Only while the climb capsule is on: once the walking capsule has taken over in a jump, the body is left alone.
    private void ApplyStepState(bool withJump)
    {
        // A missing presenter, model helper or climb capsule ends the call just as a disabled
        // capsule does.
        if (playerPresenter?.GetModelHelper()?.wallClimbCollider is not { Enabled: true } || movementController is not { } c) return;
        // EnterToRoof gets the kinematic set and every other state the climb set. A jump also
        // keeps the climb set until the controller allows the switch, and throughout a pause.
        if (withJump && c.CurrentState == WallClimbPlayerActorState.Jump && c.CanSwitchColliderToDefault()) ApplyState(JumpPlayerState);
        else ApplyState(c.CurrentState == WallClimbPlayerActorState.EnterToRoof ? EnterToRoofPlayerState : ClimbPlayerState);
    }

    // The animator sits on the model inside the body: the climbing clips' root motion moves the body while he climbs.
    private static void DriveBodyByRootMotion(IPlayerPresenter presenter, global::Ulvar.Engine.Physics.Rigidbody? body) =>
        PlayerRootMotion.Drive(presenter, body);

    /// <summary>
    /// Does nothing before the first Play has supplied a presenter. Play and Stop call it directly,
    /// so their changes apply even when the climb capsule is off.
    /// </summary>
    private void ApplyState(PlayerComponetsState state)
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, state);
    }
}
