/*
 * Runs the hero while the bullet-hell arena is open. Play claims the body, takes over as the
 * current actor, builds a movement controller, then connects inputs and views; Stop disconnects
 * them and starts the actor of the current archetype. In between, input callbacks only store axes
 * in keyInput, which ProcessFixedUpdate passes to the controller, while PlayerHit lowers a health
 * value that others read through IsPlayerDead. The isStopped flag gates the update methods, so
 * they do nothing before Play or after Stop.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.BulletHellUI.BulletHell;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.BulletHellActor;

/// <summary>
/// The hero in the bullet-hell arena, seen from above, walking along the world axes with the move stick and nothing
/// else. Things to know:
/// - he has the mini-game's own health of 100, not clamped, which the screen shows; his real health is frozen meanwhile;
/// - only the bullet-hell move ends him, through the player manager; death, resurrection and quest restarts do not;
/// - the move channels are heard with their last value at every Play, so keys held before the arena count at once.
/// </summary>
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class BulletHellPlayerActor : Behaviour, IBulletHellPlayerActor, IPostResolved, ITimeScaleChanger, IThimblesCondition
{
    public const float MaxPlayerHealth = 100f;
    public const float JumpPower = 6f;
    public const string ResetTrigger = "Reset";

    // Designer values, handed to the movement controller.
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    /// <summary>
    /// Feeds both the step length and the robotSlowMoveVolumeCurve of the controller. It is read
    /// when Play builds that controller, so a new curve assigned during a run takes effect at the
    /// next Play.
    /// </summary>
    public AnimationCurve stepFrequencyCurve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
    public List<AnimationClip> alternativeAnimationClips = [];

    [Inject] private BinderyContext? context = null;
    /// <summary>
    /// Play throws without this service or the current actor processor. The other services are
    /// optional: a missing one skips its step.
    /// </summary>
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IBulletHellView? bulletHellView = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>
    /// Service names already warned about. Play does not clear it, so repeated runs do not repeat a
    /// warning.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in fields so that Stop unsubscribes the very delegates Play subscribed.
    /// </summary>
    private readonly Action<float> onForward, onSide;
    private PlayerMovementController? movementController;
    private IPlayerPresenter? playerPresenter;
    private bool isStopped = true;
    /// <summary>
    /// X is the side axis and Y the forward axis. Neither Play nor Stop clears it; the input
    /// callbacks overwrite it.
    /// </summary>
    private Vector2 keyInput;
    /// <summary>
    /// Meaningful only once Play has set it: it starts at 0, which IsPlayerDead reads as dead.
    /// After Stop it keeps the final value until the next Play.
    /// </summary>
    private float currentPlayerHealth;
    private bool isThimblesBlocked;

    public BulletHellPlayerActor()
    {
        onForward = ProcessForwardInput;
        onSide = ProcessSideInput;
    }

    public float CurrentPlayerHealth => currentPlayerHealth;

    public Vector2 KeyInput => keyInput;

    public PlayerMovementController? MovementController => movementController;

    public void PostResolved() { }

    public void Play()
    {
        isThimblesBlocked = true;
        var manager = playerManager ?? throw new InvalidOperationException("BulletHellPlayerActor has no IPlayerManager: there is no body to put in the arena.");
        manager.FreezeHp(this, true);
        if (statusEffectManager is null) LogMissing("IStatusEffectManager", "the hero keeps his status effects in the arena");
        statusEffectManager?.RemoveTargetStatusEffects(manager.GetPlayerID(), null);
        (currentActorProcessor ?? throw new InvalidOperationException("BulletHellPlayerActor has no ICurrentActorProcessor to run under.")).ProcessNewActor(this);
        // Lowered only after ProcessNewActor returns, so anything that call asks of this actor
        // still finds it stopped.
        isStopped = false;
        currentPlayerHealth = MaxPlayerHealth;
        // The controller below is initialised with this presenter's rigidbody, transform, collider
        // and animator, so the change of presenter has to come first.
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;

        if (cameraManager is null) LogMissing("ICameraManager", "no camera looks down on the arena");
        cameraManager?.SetMode(CameraBehaviourNames.ViewFromAboveCameraName, Camera.Behaviour.ViewFromAboveCamera.ViewFromAboveConfigType.BulletHell);
        // Hands the camera back its own current target after the mode change; the arena sets no
        // target of its own.
        cameraManager?.SetFollowTarget(cameraManager.GetFollowTarget(), false);
        cameraManager?.ResetCameraToDefaultPosition();

        // Each Play builds a fresh controller, and Stop de-initialises it.
        movementController = new PlayerMovementController(zeroFrictionMaterial, "Move/HumanWalk", "Move/HumanSoftWalk", "Move/HumanRun",
            "Move/HumanRunInWater", "Move/HumanWalkInWater", "Move/HumanRunInWater")
        {
            stepLengthCurve = stepFrequencyCurve,
            robotSlowMoveVolumeCurve = stepFrequencyCurve,
            alternativeAnimationClips = alternativeAnimationClips,
            isIgnoreWaterPhysics = false,
        };
        // Injection precedes Init so that the controller already has its services when Init runs.
        if (context is null) LogMissing("BinderyContext", "the arena walk gets no services");
        else context.InjectDependenciesTo(movementController);
        // Only the first collider is handed over; an empty array gives null instead of an index
        // error.
        var colliders = presenter.GetAllColliders();
        movementController.Init(presenter.GetRigidbody(), presenter.GetTransform(), colliders.Length > 0 ? colliders[0] : null, presenter.GetAnimator(),
            manager.GetPlayerHeight(), JumpPower);

        if (inputManager is null) LogMissing("IInputManager", "the hero cannot walk in the arena");
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onForward, true);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onSide, true);

        if (bulletHellView is null) LogMissing("IBulletHellView", "the arena shows no health bar or countdown");
        bulletHellView?.Open();
        if (commonGameView is null) LogMissing("ICommonGameView", "the mission HUD stays up in the arena");
        commonGameView?.ToggleVisiblePanel(false, this);
        presenter.ShowWeapon(false);
        presenter.SetAnimatorController(AnimatorControllerTypes.BasePlayerInPrison);
        // Applied at once so the body does not wait for the first update to get its component
        // state.
        ApplyDefaultState();
        EngineLog.Info("BulletHellPlayerActor: the hero is in the arena with 100 health.");
    }

    public void Stop()
    {
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onForward);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onSide);
        movementController?.DeInit();
        // Clears a pending trigger so that it cannot fire once another actor uses the animator.
        playerPresenter?.GetAnimator()?.ResetTrigger(ResetTrigger);
        bulletHellView?.Close();
        commonGameView?.ToggleVisiblePanel(true, this);
        isStopped = true;
        playerManager?.FreezeHp(this, false);
        isThimblesBlocked = false;
        EngineLog.Info($"BulletHellPlayerActor: the hero leaves the arena with {currentPlayerHealth} health.");
        // Comes last because the next actor starts inside this call: by then the inputs are
        // released, the health freeze is lifted and this actor counts as stopped.
        PlayDefaultActor();
    }

    // The on-foot actor of the equipped archetype, as every form returns to.
    private void PlayDefaultActor()
    {
        if (archetypeManager is null)
        {
            LogMissing("IArchetypeManager", "no actor takes the hero back after the arena");
            return;
        }
        // One call both picks the actor and yields its info. A giant mutant needs the info's name
        // and two vectors, zero here, so it starts at rest; other actors take the plain Play.
        var actor = archetypeManager.SetCurrentArchetype(out var info);
        if (actor is IGiantMutantActor giant) giant.Play(info.GetName(), Vector3.Zero, Vector3.Zero);
        else actor.Play();
    }

    /// <summary>
    /// Exactly 0 counts as dead: four hits of 25 take 100 to 0 and return true. This only reports;
    /// nothing here stops the actor.
    /// </summary>
    public bool IsPlayerDead() => currentPlayerHealth <= 0f;

    public bool IsThimblesBlocked() => isThimblesBlocked;

    public void ProcessForwardInput(float value) => keyInput.Y = value;

    public void ProcessSideInput(float value) => keyInput.X = value;

    public bool IsStopped() => isStopped;

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyDefaultState();
    }

    public void ProcessUpdate()
    {
        if (!isStopped) ApplyDefaultState();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || movementController is null) return;
        // With the look direction fixed on +Z, the axes do not depend on where the camera or body
        // faces. The stored input is reused each physics step until a callback changes it.
        movementController.MoveProcess(new HumanoidMovementInput
        {
            ForwardInput = keyInput.Y,
            SideInput = keyInput.X,
            LookDirection = Vector3.UnitZ,
        });
    }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public bool IsCanEquip(IPlayerWeapon weapon) => false;

    // The on-foot actor's teleport, which moves the body the same way whoever runs.
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        // Asks the manager for the current presenter instead of using the stored one, so it does
        // not depend on Play having run. The force argument has no effect.
        bool moved = PlayerActorUtils.TeleportPlayer(playerManager?.GetCurrentPlayerPresenter(), position, rotation);
        // The camera is reset even when the body did not move; only the returned value tells the
        // two apart.
        cameraManager?.ResetCameraToDefaultPosition();
        return moved;
    }

    /// <summary>
    /// A fixed answer, like IsOnGround below: callers learn nothing here about the body's real
    /// motion.
    /// </summary>
    public Vector3 GetPlayerVelocity() => Vector3.Zero;

    public bool IsOnGround() => true;

    public void OnQuestRestart() { }

    /// <summary>Not clamped: the screen is given a negative share and shows it empty.</summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        // Only damage counts; the other arguments are ignored. A hit of 30 at full health leaves
        // 70 and a share of 0.7; the same hit at 20 leaves −10 and a share of −0.1.
        currentPlayerHealth -= damage;
        bulletHellView?.SetPlayerHealth(currentPlayerHealth / MaxPlayerHealth);
    }

    public void PlayerDie() { }

    private void ApplyDefaultState()
    {
        // The presenter is null until the first Play, and then there is nothing to toggle.
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    private void LogMissing(string bean, string consequence)
    {
        // Add returns false for a name already in the set, which limits the log to one warning per
        // service.
        if (missingLogged.Add(bean)) EngineLog.Warning($"BulletHellPlayerActor needs {bean}; the mission context has none, so {consequence}.");
    }
}
