/*
 * Runs the knocked-down state from Play to Stop. Play registers with the actor processor, swaps in
 * the ragdoll presenter and builds a fresh controller; until then the controller is null and the
 * steps do nothing. Stick callbacks write keyInput, which the fixed step turns into torque and
 * movement; that step also records interactionType, from which the frame step spends breath or
 * deals drowning damage. The controller reports back through the stand-up owner methods, and the
 * ways out go through StopAndPlayNext, which needs nextActor to survive Stop.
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
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.RagdollActor;

/// <summary>
/// The hero lying as a physics ragdoll: the body's ragdoll controller decides when he gets up, this actor feeds it,
/// steers a stuck body from the move stick, and books drowning, collision and explosion effects.
/// Things to know:
/// - every way out stops this actor, then plays the actor named at the knock-down (the on-foot one when none);
/// - the body component state is applied only while the body lies: standing up, the animation owns the bones.
/// </summary>
public sealed class RagdollPlayerActor : Behaviour, IRagdollPlayerActor, IStoppableActor, IAvailableToAdditionalActivity, IPostResolved
{
    public const float MovementTorqueMultiplier = 200f;
    public const float RagdollImpulseMultiplier = 4f;
    public const float DamageForHardWakeupAttempt = 8f;
    public const float JumperTorque = 10f;
    public const float ForceForHitSound = 3f;
    public const float CollisionDamageMultiplier = 0.17f;
    /// <summary>
    /// The cap is reached at 13 / 0.17, about 76.5 m/s; a contact at 20 m/s costs 3.4, and one just
    /// over the 10 m/s threshold already costs about 1.7.
    /// </summary>
    public const float MaxCollisionHitDamage = 13f;
    public const float MinSpeedForCollisionDamage = 10f;
    public const float MinInput = 0.01f;
    public const string RagdollCameraConfig = "Ragdoll";
    public const string HitSound = "Hit/BodyToBody";
    public const string BloodEffect = "Hit/Blood";
    public static readonly ForceCheckParametrs ForceCheckParametrs = new(3f, 2f);

    [Inject] private BinderyContext? binderyContext = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IStatusNotificationManager? statusNotificationManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>Damage per second of drowning once the breath is gone.</summary>
    public float zeroStaminaDamage = 5f;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    /// <summary>
    /// Names already warned about, so a check that runs on each fixed step logs a missing service
    /// once.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in fields because Stop must unsubscribe the same delegate instances that Play
    /// subscribed; fresh lambdas would not match.
    /// </summary>
    private readonly Action<float> onHorizontal, onVertical;
    private ActorActivityHelper actorActivityHelper = new();
    /// <summary>
    /// True until the first Play, so a Stop or a contact that comes earlier returns at once.
    /// </summary>
    private bool isStopped = true;
    private PlayerRagdollController? ragdollController;
    private IPlayerActor? nextActor;
    private RagdollPlayerPresenter? playerPresenter;
    private Vector2 keyInput;
    private WaterInteractionType interactionType;

    public RagdollPlayerActor()
    {
        // Small stick values snap to exactly zero (0.005 becomes 0, 0.01 stays), because other
        // methods compare keyInput with Vector2.Zero to tell whether the player is steering.
        onHorizontal = v => keyInput.X = MathF.Abs(v) < MinInput ? 0f : v;
        onVertical = v => keyInput.Y = MathF.Abs(v) < MinInput ? 0f : v;
    }

    public PlayerRagdollController? RagdollController => ragdollController;

    /// <summary>The actor that follows the stand-up; null for the on-foot actor.</summary>
    public IPlayerActor? NextActor => nextActor;

    public Vector2 KeyInput => keyInput;

    public WaterInteractionType InteractionType => interactionType;

    public void PostResolved()
    {
        // Without the context the helper built in the field initializer stays in use, so
        // actorActivityHelper is not left null by this branch.
        if (binderyContext is null) LogMissing("BinderyContext", "side activities cannot start from the ragdoll");
        else actorActivityHelper = binderyContext.InjectDependenciesTo(actorActivityHelper);
    }

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        // Both services are checked before anything changes, so a throw here leaves the running
        // actor and this one's state as they were.
        var processor = currentActorProcessor ?? throw new InvalidOperationException("RagdollPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("RagdollPlayerActor has no IPlayerManager: there is no body to knock down.");
        processor.ProcessNewActor(this);
        isStopped = false;
        keyInput = Vector2.Zero;
        interactionType = WaterInteractionType.None;

        var presenter = manager.ChangePlayerPresenter<RagdollPlayerPresenter>();
        playerPresenter = presenter;
        // A transformer archetype may name its own camera config; a null or empty name, another
        // archetype or no slots manager falls back to RagdollCameraConfig.
        var archetype = slotsManager?.GetEquippedArchetype();
        string config = archetype is TransformerArchetypeInfo transformer && !string.IsNullOrEmpty(transformer.RagdollCameraConfigName)
            ? transformer.RagdollCameraConfigName
            : RagdollCameraConfig;
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the fallen hero");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, config);
        cameraManager?.SetFollowTarget(presenter.GetCameraTarget(), true);

        var animator = presenter.GetAnimator() ?? throw new InvalidOperationException("RagdollPlayerActor: the ragdoll presenter has no animator.");
        ragdollController = new PlayerRagdollController(this, animator, presenter.GetTransform(), presenter, presenter.GetCameraTarget(), universalDialer);
        presenter.SetAnimatorController(AnimatorControllerTypes.RagdollAnimatorController);

        if (inputManager is null) LogMissing("IInputManager", "the stick cannot steer a stuck body");
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);

        defaultUIController?.ToggleParachuteButton(false);
        if (archetype is not null) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);
        // A plain Play means going on foot afterwards, so a follower left from an earlier
        // knock-down is dropped. The overload with a push sets its own after this.
        nextActor = null;
        ApplyComponentState();
    }

    /// <summary>Knocks the hero down with a push on the hips; <paramref name="actorAfterStandUp"/> follows the stand-up.</summary>
    public void Play(IPlayerActor? actorAfterStandUp, Vector3 velocity)
    {
        // Has to come first: it clears nextActor and creates the controller, so a follower set
        // earlier would be lost and there would be no hips to push.
        Play();
        nextActor = actorAfterStandUp;
        // Mass is multiplied in because an impulse is divided by it again: the hips gain four
        // times the given velocity whatever they weigh, so 2 m/s becomes 8.
        if (ragdollController?.GetHipsRigidbody() is { } hips)
            hips.AddForce(velocity * hips.Mass * RagdollImpulseMultiplier, ForceMode.Impulse);
    }

    public void Stop()
    {
        // Makes a second Stop harmless. nextActor is deliberately left alone, since PlayNextActor
        // reads it right after.
        if (isStopped) return;
        isStopped = true;
        ragdollController = null;
        playerPresenter = null;
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        statusNotificationManager?.RemoveStatusNotification(SituationType.Drowning);
    }

    private IPlayerActor PlayNextActor()
    {
        // The field is emptied before the follower plays, so if its Play leads to another
        // knock-down, the follower named there is not wiped afterwards.
        var next = nextActor;
        nextActor = null;
        if (next is not null)
        {
            next.Play();
            return next;
        }
        return PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(RagdollPlayerActor));
    }

    private IPlayerActor StopAndPlayNext()
    {
        // Stopping first releases the stick and the controller before another actor takes over.
        // The actor returned is the one now playing, which TeleportPlayer relies on.
        Stop();
        return PlayNextActor();
    }

    public bool IsStopped() => isStopped;

    // ---- the stand-up owner ----------------------------------------------------------------------

    public bool IsRagdollCanWakeUp() => playerManager is null || playerManager.PlayerCurrentCondition() == PlayerGameCondition.Alive;

    public void RagdollEndStandUp()
    {
        if (!isStopped) StopAndPlayNext();
    }

    /// <summary>Stuck under something: a body left alone hurts; one the player steers is getting out.</summary>
    public void RagdollFailWakeupAttempt()
    {
        // Any steering past the dead zone spares him the damage. The controller test also protects
        // the hips lookup below.
        if (isStopped || keyInput != Vector2.Zero || ragdollController is null) return;
        var hips = ragdollController.GetHipsTransform();
        HitPlayer(PlayerId, -1, DamageForHardWakeupAttempt, DamageType.Simple, hips.Position, hips.Up);
    }

    // ---- steps -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        // Keeps the presenter's component state applied during a pause, while the controller and
        // the drowning check stand still.
        if (!isStopped) ApplyComponentState();
    }

    public void ProcessUpdate()
    {
        if (isStopped || ragdollController is null) return;
        ApplyComponentState();
        ragdollController.ProcessUpdate();
        statusNotificationManager?.RemoveStatusNotification(SituationType.Drowning);
        // Tested again because the controller holds this actor as its owner: if its update ended
        // the stand-up, this actor has already stopped and must not spend breath or hurt the hero.
        // interactionType comes from the last fixed step.
        if (isStopped || interactionType != WaterInteractionType.Underwater || playerManager is null) return;
        // Breath is used while there is enough of it. After that the damage is scaled by frame
        // time, so the default 5 per second costs 0.1 on a 0.02 s frame.
        if (playerManager.IsEnoughBreathForAction(BreathActionType.Underwater))
            playerManager.ConfirmBreathAction(BreathActionType.Underwater);
        else
            HitPlayer(PlayerId, -1, zeroStaminaDamage * Time.DeltaTime, DamageType.Water, Vector3.Zero, Vector3.Zero);
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || ragdollController is not { } controller) return;
        var hips = controller.GetHipsTransform();
        // The stick works only where there is no room to stand up; with free space around him the
        // body is left to the controller.
        if (keyInput != Vector2.Zero && !controller.IsHaveSpaceForStandUp())
        {
            var up = hips.Up;
            var bodies = playerPresenter?.GetModelRigidbodies() ?? [];
            // Sideways input rolls the body about the hips' up axis. Torque goes to each bone, as
            // turning the hips alone would leave the limbs to be dragged along by the joints.
            if (keyInput.X != 0f)
                foreach (var body in bodies) body.AddTorque(-up * keyInput.X * MovementTorqueMultiplier, ForceMode.Acceleration);
            // Forward input shifts him along the same axis, scaled by the step so the rate does
            // not depend on the physics frequency: a full stick at a 0.02 s step passes a move of
            // length 0.02.
            if (keyInput.Y != 0f) controller.AddMove(up * keyInput.Y * Time.FixedDeltaTime);
        }
        if (waterManager is null) LogMissing("IWaterManager", "the ragdoll never drowns nor feels the water");
        // Sampled at the hips, not at the presenter's root, which need not be where the body lies.
        // With no water manager the result is None, so air resistance applies.
        interactionType = waterManager?.GetWaterInteractionType(hips.Position) ?? WaterInteractionType.None;
        controller.ApplyResistance(interactionType == WaterInteractionType.Underwater ? ResistanceType.Water : ResistanceType.Air);
        controller.ProcessFixedUpdate();
    }

    public void ProcessLateUpdate()
    {
        if (!isStopped) ragdollController?.ProcessLateUpdate();
    }

    // The presenter's state makes every bone a body again, so it is not applied while the animation stands him up.
    private void ApplyComponentState()
    {
        if (playerPresenter is null || ragdollController is { } controller && controller.GetStandUpState()) return;
        ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    // ---- contacts --------------------------------------------------------------------------------

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        // The contact count matters because GetContact(0) is read further down and needs at least
        // one point.
        if (isStopped || ragdollController is not { } controller || contact.ContactCount == 0) return;
        bool strong = ModelUtils.IsEnoughForceForRagdoll(contact, controller.GetHipsTransform().Forward, ForceCheckParametrs, out float relativeSpeed);
        // While he is standing up, a hard bump from an NPC is ignored entirely: it neither drops
        // him again nor makes a sound or damage.
        if (strong && controller.GetStandUpState() && npcManager is not null && npcManager.IsContainsParentId(otherId)) return;
        // Another hard contact with a rigidbody interrupts the stand-up and makes him a ragdoll
        // again. Static geometry has no rigidbody, so touching the floor while rising does not
        // knock him down.
        if (strong && contact.Rigidbody is not null) controller.SetStandUpState(false);
        // The state is read afresh after the line above: a hero just knocked back goes on to the
        // sound and damage, one still rising stops here.
        if (controller.GetStandUpState()) return;
        float speed = MathF.Abs(relativeSpeed);
        var point = contact.GetContact(0).Point;
        if (IsHitSoundSpeed(speed)) soundManager?.Play(HitSound, point, 0f);
        // Speeds above 3 and up to 10 give the sound alone; damage starts beyond that.
        if (speed <= MinSpeedForCollisionDamage) return;
        var relative = contact.RelativeVelocity;
        float length = relative.Length();
        // A near-zero relative velocity gives a zero direction, as dividing by its length could
        // yield NaN or a meaningless vector.
        HitPlayer(ownerId, otherId, CollisionDamage(speed), DamageType.Collision, point, length > 1e-5f ? relative / length : Vector3.Zero);
    }

    public static bool IsHitSoundSpeed(float speed) => speed > ForceForHitSound;

    /// <summary>What a contact of that relative speed costs: nothing up to 10 m/s, then 0.17 a metre per second up to 13.</summary>
    public static float CollisionDamage(float speed) =>
        MathF.Abs(speed) > MinSpeedForCollisionDamage ? Math.Clamp(MathF.Abs(speed) * CollisionDamageMultiplier, 0f, MaxCollisionHitDamage) : 0f;

    /// <summary>
    /// Only the blood effect is shown here; neither the damage nor the equilibrium damage is used.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        PlayerActorUtils.ShowBulletBlood(vfxManager, hitVFXParams, damageType, hitPosition, hitDirection);

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        var bodies = playerPresenter?.GetModelRigidbodies() ?? [];
        if (isStopped || bodies.Length == 0) return;
        // The force is split evenly, so the total does not grow with the number of bones: 100 over
        // 10 bodies gives each 10 times the direction. The direction is not normalised, so its
        // length scales the push. The empty check above prevents a division by zero.
        var share = explosionDirection * (force / bodies.Length);
        foreach (var body in bodies) body.AddForce(share, (ForceMode)forceMode);
    }

    /// <summary>
    /// A hero killed halfway up drops back into the ragdoll, and IsRagdollCanWakeUp then refuses a
    /// stand-up until his condition is Alive again.
    /// </summary>
    public void PlayerDie() => ragdollController?.SetStandUpState(false);

    public void PlayerResurrect()
    {
        // Leaves at once for the next actor without waiting for a stand-up.
        if (!isStopped) StopAndPlayNext();
    }

    public void PlayerStepOnJumper(Vector3 force)
    {
        if (isStopped || ragdollController is not { } controller) return;
        // Velocity is replaced, not added to, so the launch is the same however fast he was
        // falling; the torque below then sets him spinning.
        foreach (var body in playerPresenter?.GetModelRigidbodies() ?? []) body.Velocity = force;
        controller.GetHipsRigidbody().AddTorque(controller.GetHipsTransform().Up * -JumperTorque, ForceMode.VelocityChange);
    }

    // ---- answers ---------------------------------------------------------------------------------

    public bool GetPlayerPosition(out Vector3 position)
    {
        if (isStopped || ragdollController is null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = ragdollController.GetHipsTransform().Position;
        return true;
    }

    public Quaternion GetPlayerRotation() => ragdollController?.GetHipsTransform().Rotation ?? Quaternion.Identity;

    public Vector3 GetNPCTargetOffset()
    {
        if (ragdollController is null || playerManager?.GetCurrentPlayerPresenter() is not { } presenter) return Vector3.Zero;
        // Distance from the presenter's root to the hips, so that adding it to the root position
        // lands on the body where it really lies.
        return ragdollController.GetHipsTransform().Position - presenter.GetTransform().Position;
    }

    public bool IsCanRegenStamina() => false;

    /// <summary>
    /// The ragdoll is ended first and the actor that follows does the move, so the result returned
    /// is that actor's.
    /// </summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force) => StopAndPlayNext().TeleportPlayer(position, rotation, force);

    public Vector3 GetPlayerVelocity() => ragdollController?.GetVelocity() ?? Vector3.Zero;

    public bool IsOnGround() => !isStopped && ragdollController is not null && ragdollController.GetHipsRigidbody().Velocity.Y < 0.1f;

    public void OnQuestRestart()
    {
        if (!isStopped) StopAndPlayNext();
    }

    // ---- side activities -------------------------------------------------------------------------

    public bool CanLaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters) =>
        (nextActor is null || nextActor is IAvailableToAdditionalActivity) && actorActivityHelper.CanStartActivity(activityObject, parameters);

    public void LaunchAdditionalActivity(IAdditionalActivityObject activityObject, IAdditionalActivityParameters parameters)
    {
        // A null follower passes, since it stands for the on-foot actor; one that cannot take side
        // activities blocks the launch, just as CanLaunchAdditionalActivity reports.
        if (nextActor is not null && nextActor is not IAvailableToAdditionalActivity) return;
        actorActivityHelper.TryLaunchActivityNonDefault(activityObject, parameters, () => StopAndPlayNext());
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private int PlayerId => playerManager?.GetPlayerID() ?? 0;

    private void HitPlayer(int ownerId, int otherId, float damage, DamageType damageType, Vector3 position, Vector3 direction)
    {
        if (playerManager is not { } receiver)
        {
            LogMissing("IPlayerManager", "ragdoll collisions and drowning do not hurt");
            return;
        }
        receiver.Hit(new HitParams
        {
            OwnerId = ownerId,
            OtherId = otherId,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = damageType,
            HitPos = position,
            HitDir = direction,
            HitByEffect = false,
        });
    }

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already in the set, which is what silences repeats; the
        // consequence text of later calls with the same name is not logged.
        if (missingLogged.Add(what)) EngineLog.Warning($"RagdollPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(RagdollPlayerActor);
}
