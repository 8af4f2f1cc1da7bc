/*
 * Runs the fall as the current player actor: Play takes over the presenter, subscribes to input
 * and stock changes and prepares a FreeFallMovementController; Stop undoes this. Each fixed step
 * feeds the stick and camera direction to the controller, then checks for touchdown and water.
 * Nearly all ways into another mode go through HandOver, which stops this actor before it plays
 * the next, while the return to foot goes through PlayerActorUtils. The isStopped flag guards the
 * steps and contacts, because a hand-over can happen in the middle of one.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.FreeFallActor;

/// <summary>
/// The hero falling from a height without support: he glides along his facing, steered by the stick, under a growing
/// extra pull, and the fall ends in the ragdoll on the ground, in the water, or in whichever mode takes him in the air.
/// Things to know:
/// - every way out stops first; the stop keeps at most 10 m/s in the air and zeroes the speed on the ground, so the
///   parachute and the impact landing put the saved fall speed back after the next actor started;
/// - the parachute opens only while one is in the backpack and in stock.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class FreeFallPlayerActor : Behaviour, IFreeFallPlayerActor, IStoppableActor, IPostResolved, IAvailableToFlyActor,
    IAvailableToRopeShootActor, IAvailableToClimbActor, ICheatReceptiveActor
{
    public const float MinVelocityToRagdoll = 15f;
    /// <summary>
    /// Compared with the dot of the contact normal and straight up, so normals within about 26° of
    /// vertical count as floor.
    /// </summary>
    public const float DotResultForIgnoreCollision = 0.9f;
    public const float JumperForceMultiplier = 1.2f;
    public const float MaxVelocityToStartClimb = 20f;
    public const float MinInput = 0.01f;
    public const string DefaultCameraConfig = "Default";
    public const string BloodEffect = "Hit/Blood";

    // Free fall: the body and its hips collider only.
    public static readonly PlayerComponetsState FreeFallPlayerState = new(true, false, false, true, false, true, false);

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IParachutePlayerActor? parachuteActor = null;
    [Inject] private IImpactLandingPlayerActor? impactLandingActor = null;
    [Inject] private ISwimmingPlayerActor? swimmingActor = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IFlyPlayerActor? flyActor = null;
    [Inject] private IRopeFlyActor? ropeFlyActor = null;
    [Inject] private IWallClimbPlayerActor? wallClimbActor = null;
    [Inject] private ICommonGameUIController? commonGameUIController = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    /// <summary>
    /// Names already warned about, so each missing service is logged once per actor and not at
    /// every fall.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegate instances that were subscribed.
    /// </summary>
    private readonly Action<float> onHorizontal, onVertical, onParachute;
    private readonly Action<StatsRecalculateEventParametrs> onStats;
    private readonly Action<StorageEventParametrs> onStorage;
    private FreeFallMovementController? movementController;
    private IPlayerPresenter? playerPresenter;
    private Animator? playerAnimator;
    private Vector2 keyInput;
    /// <summary>
    /// Starts true, so that Stop, contacts and updates do nothing before the first Play.
    /// </summary>
    private bool isStopped = true;
    private Vector3 lastPosition;
    /// <summary>
    /// Tells Stop that the parachute is about to open, so its model must stay visible.
    /// </summary>
    private bool parachuteWillBeOpen;
    private bool canUseParachute;
    /// <summary>
    /// Set by the cheat and left alone by Play and Stop, so it lasts from one fall to the next.
    /// </summary>
    private bool isRagdollFallCanceled;

    public FreeFallPlayerActor()
    {
        // Dead zone: 0.005 becomes 0, while -0.3 passes unchanged and keeps its sign.
        onHorizontal = v => keyInput.X = MathF.Abs(v) < MinInput ? 0f : v;
        onVertical = v => keyInput.Y = MathF.Abs(v) < MinInput ? 0f : v;
        onParachute = OpenParachute;
        onStats = _ => CheckParachute();
        onStorage = _ => CheckParachute();
    }

    public FreeFallMovementController? MovementController => movementController;

    public bool CanUseParachute => canUseParachute;

    public Vector2 KeyInput => keyInput;

    /// <summary>
    /// Creates the controller only once. Play calls this too, so a fall can start even if it has
    /// not run yet.
    /// </summary>
    public void PostResolved() => movementController ??= new FreeFallMovementController(LayersContainer.PlayerGroundLayerMask, playerManager, waterManager);

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        PostResolved();
        // Both required services are tested before anything is changed, so a failure here leaves
        // the current presenter as it was.
        var manager = playerManager ?? throw new InvalidOperationException("FreeFallPlayerActor has no IPlayerManager: there is no body to fall.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("FreeFallPlayerActor has no ICurrentActorProcessor to run under.");
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        // On a fresh start isStopped is still true during this call, so a Stop reaching this actor
        // from inside it returns at once.
        processor.ProcessNewActor(this);
        isStopped = false;
        // Cleared before the subscriptions, so the last fall's stick does not steer this one.
        keyInput = Vector2.Zero;
        if (inputManager is null) LogMissing("IInputManager", "the stick cannot steer a fall");
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        playerAnimator = presenter.GetAnimator();
        var body = presenter.GetRigidbody() ?? throw new InvalidOperationException("FreeFallPlayerActor: the player's body has no rigidbody.");
        body.UseGravity = true;
        // The controller exists because PostResolved ran at the top of this method. Init also
        // resets the extra pull.
        movementController!.Init(body, presenter.GetTransform(), playerAnimator);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the fall");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);
        // Sets the button and the model for the present stock; the listeners added below only
        // react to later changes.
        CheckParachute();
        // Must be reset for each fall, or a parachute opened in an earlier one would keep Stop
        // from hiding the model.
        parachuteWillBeOpen = false;
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        storageManager?.AddListener<StorageChangeCountEvent>(onStorage, EventContextType.Scene);
        inputManager?.SubscribeToInputEvent(InputType.Parachute, onParachute, false);
        // Starting point for the fall distance, so the first step does not count the way from
        // where the last fall ended.
        lastPosition = presenter.GetTransform().Position;
        SetAnimatorBool(PlayerAnimationsContainer.JumpParamHash, false);
        SetAnimatorBool(PlayerAnimationsContainer.FreeFallParamHash, true);
        ApplyComponentState();
    }

    /// <summary>
    /// Undoes Play and may be called repeatedly, since a stopped actor returns at once. It starts
    /// no other actor: the caller must do that. The presenter is kept, so rotation and velocity can
    /// still be asked for afterwards.
    /// </summary>
    public void Stop()
    {
        if (isStopped) return;
        if (!parachuteWillBeOpen && parachuteActor?.GetCurrentParachute() is not null) playerPresenter?.ShowParachute(false, null);
        // Changes the body's velocity, so whoever needs the fall speed must read it before calling
        // Stop.
        movementController?.DeInit();
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.Parachute, onParachute);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        storageManager?.RemoveListener<StorageChangeCountEvent>(onStorage, EventContextType.Scene);
        // Hides the button but leaves it interactable, undoing the disabled state CheckParachute
        // sets when there is no stock.
        defaultUIController?.ToggleParachuteButton(false);
        defaultUIController?.InteractParachuteButton(true);
        isStopped = true;
        SetAnimatorBool(PlayerAnimationsContainer.FreeFallParamHash, false);
    }

    public bool IsStopped() => isStopped;

    /// <summary>
    /// Does nothing once stopped, so a late call cannot pull the hero out of the mode that took
    /// over.
    /// </summary>
    private void ReturnToFoot()
    {
        if (isStopped) return;
        Stop();
        PlayOnFoot();
    }

    private IPlayerActor PlayOnFoot() => PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(FreeFallPlayerActor));

    // Stops, plays the next actor, and, when asked, gives the body back the speed it had before the stop.
    private void HandOver(IPlayerActor? next, string name, bool keepVelocity, Action<IPlayerActor>? play = null)
    {
        // Tested before Stop: without a next actor the fall goes on, instead of leaving the hero
        // with no running actor.
        if (next is null)
        {
            LogMissing(name, "that way out of a fall is closed");
            return;
        }
        // The body is held in a local, and its speed is read before Stop cuts it. With
        // keepVelocity a fall of 18 m/s drops to 10 in Stop and is set back to 18 after the next
        // Play.
        var body = playerPresenter?.GetRigidbody();
        var velocity = body?.Velocity ?? Vector3.Zero;
        Stop();
        // The play delegate serves actors whose start needs arguments, such as the rope and the
        // wall climb.
        if (play is null) next.Play();
        else play(next);
        if (keepVelocity && body is not null) body.Velocity = velocity;
    }

    // ---- parachute -------------------------------------------------------------------------------

    private void CheckParachute()
    {
        // Without a storage or slots manager the stock cannot be known, and the parachute counts
        // as unavailable. The one result drives the button, its interactable state and the model
        // on the hero's back.
        canUseParachute = storageManager is not null && slotsManager is not null && PlayerActorUtils.CanUseParachute(storageManager, slotsManager);
        defaultUIController?.ToggleParachuteButton(canUseParachute);
        defaultUIController?.InteractParachuteButton(canUseParachute);
        playerPresenter?.ShowParachute(canUseParachute, null);
    }

    // The key works while the button is hidden, so the stock is tested here too: an empty parachute never opens.
    private void OpenParachute(float value)
    {
        // A zero value from the input is not a press and opens nothing.
        if (isStopped || value == 0f) return;
        if (slotsManager?.GetSupportItemInSlot(SupportItemSlot.BackPack) is not ParachuteSupportInfo) return;
        if (storageManager is null || !PlayerActorUtils.CanUseParachute(storageManager, slotsManager)) return;
        // Set before the hand-over because Stop, called inside it, reads the flag.
        parachuteWillBeOpen = true;
        HandOver(parachuteActor, "IParachutePlayerActor", keepVelocity: true);
    }

    // ---- steps -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause() => ApplyComponentState();

    public void ProcessUpdate()
    {
        // The component state is applied again on each update, and also in pause, so a change made
        // elsewhere does not last.
        if (isStopped) return;
        ApplyComponentState();
        // The air effect follows the whole speed, glide included, not just the fall.
        commonGameUIController?.RefreshAirEffect(playerPresenter?.GetRigidbody()?.Velocity.Length() ?? 0f);
    }

    /// <summary>
    /// The order matters: steering comes first since it refreshes the ground answer, then the
    /// landing, and only a fall that is still running counts its distance and looks for water.
    /// </summary>
    public void ProcessFixedUpdate()
    {
        if (isStopped || movementController is null || playerPresenter?.GetRigidbody() is not { } body) return;
        cameraManager?.SetConfig(DefaultCameraConfig);
        // The camera's forward is its rotation applied to +Z; without a camera manager the stick
        // works along the world axes.
        var look = Vector3.Transform(Vector3.UnitZ, cameraManager?.GetGameCameraRotation() ?? Quaternion.Identity);
        movementController.MoveProcess(new FreeFallMovementInput(keyInput.Y, keyInput.X, look));
        // The speed is read after MoveProcess wrote it, so the damage includes the cap and the
        // extra pull of this step.
        if (movementController.IsOnGround()) Landing(body.Velocity.Y);
        // Landing may just have handed the body to the ragdoll; going on would let the water check
        // start a second actor.
        if (isStopped) return;
        var position = playerPresenter.GetTransform().Position;
        // Reports only the height change since the last step, as a positive number; gliding
        // sideways adds nothing.
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.FreeFall, MathF.Abs(position.Y - lastPosition.Y));
        lastPosition = position;
        CheckWater(position);
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, FreeFallPlayerState);
    }

    private void CheckWater(Vector3 position)
    {
        // Without a water manager the type is None and the fall continues. Other types than the
        // two below do not end it either.
        var type = waterManager?.GetWaterInteractionType(position) ?? WaterInteractionType.None;
        if (type is WaterInteractionType.Swimming or WaterInteractionType.Underwater) HandOver(swimmingActor, "ISwimmingPlayerActor", keepVelocity: false);
    }

    // ---- landing and contacts --------------------------------------------------------------------

    /// <summary>Touchdown: twice the fall speed as damage, then the ragdoll.</summary>
    public void Landing(float verticalSpeed)
    {
        // A fall at -12 m/s costs 24. The hit must come before KnockDown, which reads the health
        // left to decide whether the cheat may keep the hero out of the ragdoll.
        HitPlayer(-2f * verticalSpeed);
        KnockDown();
    }

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        // Judges only the first contact point, and a report without contacts is dropped because
        // there would be no point to read.
        if (isStopped || contact.ContactCount == 0) return;
        float damage = CollisionDamage(contact.GetContact(0).Normal, contact.RelativeVelocity.Length());
        if (damage <= 0f) return;
        HitPlayer(damage);
        KnockDown();
    }

    /// <summary>A side contact of 15 m/s or more costs twice its speed; a floor-like one, or a slower one, nothing.</summary>
    public static float CollisionDamage(Vector3 normal, float relativeSpeed)
    {
        // Floor contacts are left to the ground ray and Landing, so that a touchdown is not
        // charged here too. A wall (dot 0) hit at 16 m/s costs 32 and at 14 m/s nothing; a ceiling
        // (dot -1) counts like a wall.
        if (Vector3.Dot(normal, Vector3.UnitY) >= DotResultForIgnoreCollision) return 0f;
        return relativeSpeed >= MinVelocityToRagdoll ? 2f * relativeSpeed : 0f;
    }

    private void KnockDown()
    {
        if (isStopped) return;
        // The cheat holds only while health remains: at zero the ragdoll still starts, so a deadly
        // landing ends the fall. A missing player manager reads as zero health.
        if (isRagdollFallCanceled && (playerManager?.GetPlayerHP() ?? 0f) > 0f) return;
        HandOver(ragdollActor, "IRagdollPlayerActor", keepVelocity: false);
    }

    /// <summary>
    /// Plays only the blood effect and the sound for the damage type; it takes no health and does
    /// not interrupt the fall.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, PlayerActorUtils.BodyHitSound(damageType), hitPosition, hitDirection);
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        // The ragdoll is started first, so the blast reaches an actor that already has the body.
        KnockDown();
        ragdollActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie() => KnockDown();

    // ---- hand-overs ------------------------------------------------------------------------------

    public void StartImpactLanding() => HandOver(impactLandingActor, "IImpactLandingPlayerActor", keepVelocity: true);

    public bool IsCanStartFly() => true;

    /// <summary>
    /// Flight starts with what Stop left of the speed, at most 10 m/s in the air.
    /// </summary>
    public void StartFly() => HandOver(flyActor, "IFlyPlayerActor", keepVelocity: false);

    /// <summary>
    /// Before the controller exists the hero counts as airborne, so the answer is true.
    /// </summary>
    public bool IsCanStartRopeShoot() => !(movementController?.IsOnGround() ?? false);

    public void OnRopeShootStart()
    {
        // Saved before the hand-over and captured by the delegate, so the rope actor gets the
        // ground state from the time of the shot.
        bool onGround = movementController?.IsOnGround() ?? false;
        HandOver(ropeFlyActor, "IRopeFlyActor", keepVelocity: false, next => ((IRopeFlyActor)next).Play(onGround, false));
    }

    /// <summary>
    /// Tests only vertical speed, upwards or downwards: 19.9 m/s allows the climb, exactly 20
    /// refuses it.
    /// </summary>
    public bool IsCanStartClimb() => MathF.Abs(playerPresenter?.GetRigidbody()?.Velocity.Y ?? 0f) < MaxVelocityToStartClimb;

    public void StartClimb(WallClimbAbilityParameters parameters) =>
        HandOver(wallClimbActor, "IWallClimbPlayerActor", keepVelocity: false, next => ((IWallClimbPlayerActor)next).Play(parameters));

    public void SetupDefaultActor() => ReturnToFoot();

    public void CheatAddRunSpeed(int value) { }

    public void CheatAddSwimSpeed(int value) { }

    /// <summary>
    /// Any value other than 0 switches the cheat on. It is read in KnockDown, so it also affects a
    /// fall already under way.
    /// </summary>
    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    // ---- answers ---------------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position) =>
        PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        // Unlike ReturnToFoot this plays the foot actor even if the fall was already stopped,
        // because that actor carries out the teleport and gives the result.
        Stop();
        return PlayOnFoot().TeleportPlayer(position, rotation, force);
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        if (isStopped) return;
        ReturnToFoot();
        // Asked for after the return to foot, so the push goes to the actor that is current now. A
        // force of 10 arrives as 12.
        currentActorProcessor?.GetCurrentActor()?.PlayerStepOnJumper(force * JumperForceMultiplier);
    }

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    /// <summary>
    /// Answers false even in the step whose ray finds ground; code that needs the ray's answer must
    /// ask the movement controller.
    /// </summary>
    public bool IsOnGround() => false;

    public void OnQuestRestart() => ReturnToFoot();

    // ---- helpers ---------------------------------------------------------------------------------

    private void HitPlayer(float damage)
    {
        // Without a player manager the damage is dropped with a warning, but the callers still go
        // on to KnockDown.
        if (playerManager is not { } receiver)
        {
            LogMissing("IPlayerManager", "landings and collisions in a fall do not hurt");
            return;
        }
        // The player is entered as the owner of his own hit, with -1 for the other side, and the
        // hit carries no equilibrium damage.
        receiver.Hit(new HitParams
        {
            OwnerId = playerManager.GetPlayerID(),
            OtherId = -1,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Simple,
            HitPos = playerManager.GetPlayerPosition(),
            HitDir = -Vector3.UnitY,
            HitByEffect = false,
        });
    }

    private void SetAnimatorBool(int hash, bool value)
    {
        // A parameter the animator does not have is skipped, so a model with a smaller controller
        // can still fall.
        if (playerAnimator is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already in the set, which keeps a repeated call silent.
        if (missingLogged.Add(what)) EngineLog.Warning($"FreeFallPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(FreeFallPlayerActor);
}
