/*
 * Runs a rope shot for the hero from aim to hand-over, leaving the motion itself to
 * RopeFlyMovementController. A Play call takes over the body in BeginPlay, stores the shot in
 * ropeShootInfo, and RopeShoot draws the rope from the palm or ends the flight if nothing was
 * hooked. When the hook arrives, the rope's callback moves the controller on, and the update
 * methods step it until its state reads FlyEnd. StopProcess then chooses the next actor, while
 * Stop merely lets go of body, input and rope. A shot can end the flight inside RopeShoot, so
 * isStopped is tested again after it.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.FreeFallActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>
/// The hero on the rope: shoots it from the palm and, once the hook arrives, zips along it to the hook point, or yanks
/// what it hooked towards himself and lets go at once.
/// Things to know:
/// - every end stops first: free fall follows when the body falls faster than 8 m/s in the air, else the on-foot actor;
/// - a shot from the air while flying re-aims the same flight and moves on at once.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class RopeFlyActor : Behaviour, IRopeFlyActor, IStoppableActor, IAvailableToClimbActor, IAvailableToAdditionalActivity, IPostResolved
{
    /// <summary>
    /// Cosine limit for a blocking contact: head-on gives -1, sliding along a surface gives 0. At
    /// -0.1 the path must dip about 6 degrees into the surface before the hit counts, so grazing a
    /// wall does not end the flight.
    /// </summary>
    public const float MinDotProdToCollide = -0.1f;
    public const float MinYVelocityForGliding = -8f;
    public const string BloodEffect = "Hit/Blood";

    // The flight: the body and its hips collider only.
    public static readonly PlayerComponetsState RopeFlyPlayerState = new(true, false, false, true, false, true, false);

    /// <summary>
    /// BeginPlay throws without the player manager or the actor processor, as there is no flight
    /// without them. The other services may be null: their step is skipped, in several cases with
    /// one logged warning.
    /// </summary>
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private IFreeFallPlayerActor? freeFallPlayerActor = null;
    [Inject] private IWallClimbPlayerActor? wallClimbPlayerActor = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ICommonGameUIController? commonGameUiController = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IPDOManager? pdoManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;

    /// <summary>Whether a head-on hit on an entity ends the flight, as one on static geometry does.</summary>
    public bool stopOnCollision;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    private readonly RopeTargetFinder finder = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept as a field so that Stop unsubscribes the very delegate BeginPlay subscribed; a fresh
    /// lambda there would not match.
    /// </summary>
    private readonly Action<float> onJump;
    private readonly Action onHookArrived;
    private IPlayerPresenter? playerPresenter;
    private bool isStopped = true;
    private bool jumpInput;
    private RopeFlyMovementController? movementController;
    private RopeAbilityParametrs? abilityParameters;
    private RopeVisualControllerBase? ropeVisualController;
    private RopeShootInfo ropeShootInfo;
    private Transform? ropeSource;
    private bool finderInjected;
    private ActorActivityHelper actorActivityHelper = new();

    public RopeFlyActor()
    {
        // Held state, not a one-time press: a value of 1 sets the flag, any other clears it, and
        // the next physics step reads whatever it holds then.
        onJump = v => jumpInput = v == 1f;
        onHookArrived = ProcessShoot;
    }

    public RopeFlyMovementController? MovementController => movementController;

    /// <summary>The shot the flight is aimed at.</summary>
    public RopeShootInfo ShootInfo => ropeShootInfo;

    /// <summary>The rope while one is drawn; null once it is back in the pool.</summary>
    public RopeVisualControllerBase? Rope => ropeVisualController;

    // The free-fall and ragdoll actors inject this one and it injects them, so the context may skip this call: every way in makes sure of it.
    public void PostResolved()
    {
        // One controller serves all flights, and Init prepares it anew for each. The finder and
        // helper are injected once; with no context yet the method returns without setting the
        // flag, so a later call tries again.
        movementController ??= new RopeFlyMovementController(universalDialer);
        if (finderInjected || context is null) return;
        context.InjectDependenciesTo(finder);
        actorActivityHelper = context.InjectDependenciesTo(actorActivityHelper);
        finderInjected = true;
    }

    // ---- the ways in -----------------------------------------------------------------------------

    public void Play() => Play(false, false);

    public void Play(RopeShootInfo shoot, bool isOnGround)
    {
        BeginPlay(isOnGround, false);
        ropeShootInfo = shoot;
        RopeShoot();
        // A shot that hooked nothing, or got no rope, has already handed the hero to another actor
        // inside RopeShoot. Aiming the controller then would turn a body this flight no longer
        // owns.
        if (!isStopped) movementController!.RopeShoot(ropeShootInfo);
    }

    public void Play(bool isOnGround, bool isInWater)
    {
        BeginPlay(isOnGround, isInWater);
        ropeShootInfo = GetCurrentShootInfo();
        // Copied before RopeShoot, which can end this flight and start another actor; the alarm
        // check below works on the shot as fired, even if the flight is already over.
        var shot = ropeShootInfo;
        RopeShoot();
        if (!isStopped) movementController!.RopeShoot(ropeShootInfo);
        if (shot.HookedSomething && shot.TargetID != -1 && (pdoManager?.IsTriggerPoliceWithRope(shot.TargetID) ?? false))
        {
            if (holdingForceManager is null) LogMissing("IHoldingForceManager", "a rope on a guarded prop raises no alarm");
            holdingForceManager?.PlayerCreateCriminal(Criminal.RopeHitEmpty, -1, shot.RopeHookPointPosition);
        }
    }

    /// <summary>A new shot from the air while flying: the same flight turns to the new hook.</summary>
    public void OnRopeShootStart()
    {
        // No BeginPlay here: the body, camera and jump subscription stay as they are, and the
        // controller keeps its state, which lets it move on without the starting delay. A shot
        // that hooks nothing ends the flight through RopeShoot.
        if (isStopped) return;
        ropeShootInfo = GetCurrentShootInfo();
        RopeShoot();
        if (!isStopped) movementController!.RopeShoot(ropeShootInfo);
    }

    public bool IsCanStartRopeShoot() => true;

    public RopeShootInfo GetCurrentShootInfo()
    {
        if (abilityParameters is null) return new RopeShootInfo { TargetID = -1 };
        PostResolved();
        return finder.GetCurrentShootInfo(abilityParameters);
    }

    public void SetParameters(RopeAbilityParametrs? parameters)
    {
        if (ReferenceEquals(parameters, abilityParameters)) return;
        abilityParameters = parameters;
        finder.Invalidate();
        // A rope look switched mid-shot takes the old one's shot over.
        if (ropeVisualController is { } old && parameters is not null && RopeVisualTemplates.Get(parameters.RopeVisualTemplate) is not null)
        {
            // CreateRope reads abilityParameters, already set to the new tuning above, so it draws
            // the new look at the old rope's place. The old rope goes to the pool after its
            // settings are copied, and stays in use if no new one could be made.
            var fresh = CreateRope(old.Transform.Position);
            if (fresh is not null)
            {
                fresh.CopySettingsFrom(old);
                ClearRope();
                ropeVisualController = fresh;
            }
        }
    }

    /// <summary>
    /// Takes the hero over for a flight but fires nothing; the caller stores the shot and fires it
    /// next. If the manager or the processor is missing it throws before the processor has been
    /// told of this actor.
    /// </summary>
    private void BeginPlay(bool isOnGround, bool isInWater)
    {
        PostResolved();
        var manager = playerManager ?? throw new InvalidOperationException("RopeFlyActor has no IPlayerManager: there is no body to fly.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("RopeFlyActor has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        isStopped = false;
        jumpInput = false;
        if (inputManager is null) LogMissing("IInputManager", "a flight cannot be jumped off");
        inputManager?.SubscribeToInputEvent(InputType.Jump, onJump, false);
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.ShowWeapon(false);
        var model = presenter.GetModelHelper();
        // Bodies without a palm attachment still carry the right-hand weapon socket, which sits in the palm.
        ropeSource = model?.GetPlaceholder(ClothesSlot.RightPalm) ?? model?.RightHandPlaceholder ?? presenter.GetTransform();
        var body = presenter.GetRigidbody() ?? throw new InvalidOperationException("RopeFlyActor: the player's body has no rigidbody.");
        // Must precede the first RopeShoot: Init sets the state to None, which marks the shot as a
        // fresh one with a starting delay, and hands over the tuning and the ground mask.
        movementController!.Init(presenter.GetTransform(), presenter.GetAnimator(), body, abilityParameters, isOnGround, isInWater, LayersContainer.PlayerGroundLayerMask);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the flight");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, ThirdPersonConfigType.RopeFlyDefault);
        cameraManager?.SetFollowTarget(presenter.GetTransform(), false);
        ApplyComponentState();
    }

    // ---- the shot --------------------------------------------------------------------------------

    private void RopeShoot()
    {
        // Leaves through StopProcess if there is no hook or no rope can be drawn. Sound and
        // stamina come after this test, so a failed shot costs no stamina.
        if (!ropeShootInfo.HookedSomething || !CheckAndSetVisualController())
        {
            StopProcess();
            return;
        }
        if (abilityParameters is { RopeShootSound.Length: > 0 } p) soundManager?.Play(p.RopeShootSound, ropeSource?.SceneObject, 0f);
        playerManager?.ConfirmStaminaAction(StaminaActionType.Rope);
    }

    private bool CheckAndSetVisualController()
    {
        if (!ropeShootInfo.HookedSomething || ropeSource is null) return false;
        // A rope already out is used again, so re-aiming in the air takes no second one from the
        // pool.
        ropeVisualController ??= CreateRope(ropeSource.Position);
        if (ropeVisualController is null) return false;
        // The controller's ShootHandling makes the same choice and must agree. Target -1 flies the
        // hero; target 42 is dragged towards him, unless it is mobile terrain, which he flies to
        // like a wall.
        bool fly = ropeShootInfo.TargetID < 0 || ropeShootInfo.IsMobileTerrainHooked;
        var action = fly ? RopeVisualControllerBase.RopeActionType.Fly : RopeVisualControllerBase.RopeActionType.Drag;
        ropeVisualController.ShootRope(ropeSource, ropeShootInfo.RopeHookPointPosition, onHookArrived, action, ropeShootInfo.TargetID);
        var animator = playerPresenter?.GetAnimator();
        if (animator is not null && animator.HasParameter(PlayerAnimationsContainer.IsRopeFlyParameterHash))
            animator.SetBool(PlayerAnimationsContainer.IsRopeFlyParameterHash, fly);
        return true;
    }

    private RopeVisualControllerBase? CreateRope(Vector3 at)
    {
        var template = abilityParameters is null ? null : RopeVisualTemplates.Get(abilityParameters.RopeVisualTemplate);
        if (template is null || poolManager is null)
        {
            LogMissing(template is null ? $"rope look '{abilityParameters?.RopeVisualTemplate}'" : "IPoolManager", "no rope is drawn and the shot ends at once");
            return null;
        }
        var visual = poolManager.GetFromPool(template, at, System.Numerics.Quaternion.Identity).GetComponent<RopeVisualControllerBase>()!;
        context?.InjectDependenciesTo(visual);
        return visual;
    }

    private void ProcessShoot() => movementController?.OnProcessShoot();

    private void ClearRope()
    {
        if (ropeVisualController is not { } visual) return;
        // Let go before the return, so a repeated call finds null and cannot hand the same rope
        // back twice.
        ropeVisualController = null;
        // A drag's rope is pulling back after the yank: it finishes that before it goes.
        if (visual.State == RopeState.Decreasing) poolManager?.ReturnToPoolWithDelay(visual, RopeVisualControllerBase.IncreasingTime);
        else poolManager?.ReturnToPool(visual.SceneObject);
    }

    // ---- steps -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessUpdate()
    {
        if (isStopped || movementController is null) return;
        ApplyComponentState();
        commonGameUiController?.RefreshAirEffect(playerPresenter?.GetRigidbody()?.Velocity.Length() ?? 0f);
        movementController.ProcessUpdate();
        // The controller cannot end the flight itself: it sets FlyEnd, from a frame or a physics
        // step, and this test right after its update turns that into StopProcess.
        if (movementController.CurrentRopeFlyState == RopeFlyState.FlyEnd) StopProcess();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        movementController?.ProcessFixedUpdate(jumpInput);
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, RopeFlyPlayerState);
    }

    // ---- ends ------------------------------------------------------------------------------------

    public void StopProcess()
    {
        if (isStopped) return;
        // Speed and ground are read before Stop, whose DeInit zeroes or caps the body's speed and
        // could hide a fall. Falling at 12 m/s with no ground in reach gives -12 and free fall; at
        // 5 m/s, or with ground in reach, the hero goes on foot.
        float vy = playerPresenter?.GetRigidbody()?.Velocity.Y ?? 0f;
        bool onGround = movementController?.IsOnGround ?? false;
        Stop();
        if (vy < MinYVelocityForGliding && !onGround && freeFallPlayerActor is not null) freeFallPlayerActor.Play();
        else PlayOnFoot();
    }

    /// <summary>
    /// Releases the body, the jump input and the rope without naming a next actor, so whoever calls
    /// it must see that one starts. A second call does nothing.
    /// </summary>
    public void Stop()
    {
        if (isStopped) return;
        jumpInput = false;
        movementController?.DeInit();
        playerPresenter?.ShowWeapon(true);
        inputManager?.UnsubscribeFromInputEvent(InputType.Jump, onJump);
        ClearRope();
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    public void SetupDefaultActor()
    {
        Stop();
        PlayOnFoot();
    }

    private IPlayerActor PlayOnFoot() => PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(RopeFlyActor));

    /// <summary>
    /// Ends the flight on a blocking hit. The direction comes from the controller's planned
    /// velocity, since the body's own may already be changed by the impact.
    /// </summary>
    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        // State None means no hook has arrived in this flight yet, so contacts with the ground he
        // shoots from are ignored.
        if (isStopped || movementController is null || movementController.CurrentRopeFlyState == RopeFlyState.None) return;
        var last = movementController.LastVelocity;
        var direction = last.LengthSquared() > 0f ? Vector3.Normalize(last) : Vector3.Zero;
        float smallest = 1f;
        // Keeps the most opposing contact. Flying along +X into a wall with normal -X gives -1 and
        // passes the limit; a floor under a level flight gives 0. Starting at 1, and using a zero
        // direction at rest, makes no contacts or no speed count as no hit.
        for (int i = 0; i < contact.ContactCount; i++) smallest = MathF.Min(smallest, Vector3.Dot(contact.GetContact(i).Normal, direction));
        if (smallest >= MinDotProdToCollide) return;
        if (otherId == -1 || stopOnCollision) SetupDefaultActor();
    }

    public bool IsCanStartClimb() => true;

    public void StartClimb(WallClimbAbilityParameters parameters)
    {
        if (wallClimbPlayerActor is null)
        {
            LogMissing("IWallClimbPlayerActor", "the flight cannot turn into a climb");
            return;
        }
        // Comes before Stop because DeInit reads the inertia mark: with it the body keeps the
        // flight's speed up to the cap, without it the climb would start from rest.
        movementController?.OnStartClimb();
        Stop();
        wallClimbPlayerActor.Play(parameters);
    }

    // ---- side activities -------------------------------------------------------------------------

    public bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters)
    {
        PostResolved();
        return actorActivityHelper.CanStartActivity(activityObject, parameters);
    }

    // The flight only stops: the activity's actor takes the hero over from there. Going on foot first would leave
    // a running actor in the way of the activity's start.
    public void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters)
    {
        PostResolved();
        actorActivityHelper.TryLaunchActivityAsDefaultActor(activityObject, parameters, Stop);
    }

    /// <summary>
    /// Shows the wound and plays the sound, nothing more: both damage figures go unused here and
    /// the flight carries on.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, PlayerActorUtils.BodyHitSound(damageType), hitPosition, hitDirection);
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        Stop();
        if (ragdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", "an explosion in flight knocks nobody down");
            PlayOnFoot();
            return;
        }
        ragdollPlayerActor.Play();
        ragdollPlayerActor.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie()
    {
        Stop();
        if (ragdollPlayerActor is null) PlayOnFoot();
        else ragdollPlayerActor.Play();
    }

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        // The on-foot actor does the move and gives the result. The cached aim was taken from the
        // old place, so it is dropped first.
        Stop();
        finder.Invalidate();
        return PlayOnFoot().TeleportPlayer(position, rotation, force);
    }

    public void OnQuestRestart()
    {
        if (!isStopped) StopProcess();
    }

    // ---- answers ---------------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => playerPresenter?.GetRigidbody()?.Rotation ?? Quaternion.Identity;

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    /// <summary>
    /// A fixed answer for callers outside; the ground test the flight itself relies on is the
    /// controller's IsOnGround, read in StopProcess.
    /// </summary>
    public bool IsOnGround() => false;

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"RopeFlyActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(RopeFlyActor);
}
