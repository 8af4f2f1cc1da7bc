/*
 * Runs the player's diving state from Play to Stop and hands the body on to another actor when the
 * dive ends. Play takes over the body, camera, input and UI; input callbacks then only store
 * values, which ProcessUpdate passes to the movement controller each frame before testing whether
 * the body is still under water. ProcessFixedUpdate spends breath, or deals drowning damage, and
 * then charges the sprint that the frame update accepted. Surfacing, death, teleporting and the
 * return to foot each call Stop before starting the next actor, so two actors don't drive the body
 * at once. The isStopped flag gates both update steps and makes a repeated Stop harmless.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;

/// <summary>
/// The hero swimming under water: he moves freely towards the view, the dive control swims him up, his breath runs
/// down every physics step and, once it is gone, the water hurts him until he surfaces or drowns.
/// Things to know:
/// - leaving the underwater zone lifts his chest to the surface and hands him to the surface swimmer;
/// - the breath-low sound, once started, plays until this actor stops.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class UnderwaterSwimmingPlayerActor : Behaviour, IUnderwaterSwimmingPlayerActor, IStoppableActor, IPostResolved, ICheatReceptiveActor, Brivok.Ulvar.Mission.Spawn.IAvailableToSpawnActor
{
    public const string CameraConfig = "UnderwaterSwimming";
    public const string BubblesEffect = "Water/Bubbles";
    public const string BreathLowSound = "Player/BreathLow";
    public const string BloodEffect = "Hit/Blood";

    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private ISwimmingPlayerActor? swimmingActor = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IStatusNotificationManager? statusNotificationManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>Designer values: the collider's material on land and in water, damage a second without breath, the chest's height.</summary>
    public PhysicsMaterial highFrictionMaterial = PhysicsMaterial.HighFriction;
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    public float zeroStaminaDamage = 5f;
    public float playerChestWaterLevel = 1.65f;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    /// <summary>
    /// One instance serves every dive: Play points it at the current head, and StopBubbles passes
    /// the same object back to end the effect.
    /// </summary>
    private readonly ParentedVFXParameters bubblesVFXParameters = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in fields because Stop has to unsubscribe the very delegates that Play subscribed; a
    /// fresh lambda there would not match.
    /// </summary>
    private readonly Action<float> onHorizontal, onVertical, onSprint, onDive;
    private readonly Action<StatsRecalculateEventParametrs> onStats;
    private UnderwaterSwimmingMovementController? movementController;
    private IPlayerPresenter? playerPresenter;
    private float forwardInput, sideInput;
    private bool sprintInput, diveInput;
    private float swimmingSpeed;
    private bool isStopped = true;
    /// <summary>
    /// Holds -1 while no choke sound is playing; ProcessBreath starts the sound only on that value,
    /// and Stop resets it so the next dive can choke again.
    /// </summary>
    private int chokeSoundID = -1;
    private Vector3 lastPosition;
    /// <summary>
    /// Lets both ProcessWater and Stop ask for the bubbles to end, while only the first request
    /// reaches the effect manager.
    /// </summary>
    private bool bubblesPlaying;

    public UnderwaterSwimmingPlayerActor()
    {
        onHorizontal = v => sideInput = v;
        onVertical = v => forwardInput = v;
        // Sprint and dive are treated as buttons: only a value of about 1 counts as pressed, so
        // 0.9 leaves them off.
        onSprint = v => sprintInput = Maths.Approximately(v, 1f);
        onDive = v => diveInput = Maths.Approximately(v, 1f);
        onStats = _ => RefreshSwimStat();
    }

    public UnderwaterSwimmingMovementController? Controller => movementController;

    public int ChokeSoundID => chokeSoundID;

    /// <summary>
    /// May run more than once, since Play calls it too; the null-coalescing assignment keeps the
    /// first controller along with its speed settings.
    /// </summary>
    public void PostResolved() => movementController ??= new UnderwaterSwimmingMovementController(playerManager);

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        PostResolved();
        var manager = playerManager ?? throw new InvalidOperationException("UnderwaterSwimmingPlayerActor has no IPlayerManager: there is no body to swim.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("UnderwaterSwimmingPlayerActor has no ICurrentActorProcessor to run under.");
        // The presenter has to be stored before ApplyState and the stat and bubble steps below,
        // because ApplyState silently does nothing without one.
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        // On a start from the stopped state, isStopped is still true during this call, so a Stop
        // that reached this actor from inside it would return at once instead of tearing down a
        // half-built dive.
        processor.ProcessNewActor(this);
        isStopped = false;
        presenter.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the diver");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, CameraConfig);
        cameraManager?.SetFollowTarget(presenter.GetCameraTarget(), false);
        var body = presenter.GetRigidbody() ?? throw new InvalidOperationException("UnderwaterSwimmingPlayerActor: the player's body has no rigidbody.");
        // With gravity off, the controller's velocity blend alone decides the rise and fall; Stop
        // switches gravity back on for whichever actor follows.
        body.UseGravity = false;
        ApplyState();
        SetWaterColliders(presenter, swimming: true);
        movementController!.Init(body, presenter.GetTransform(), presenter.GetAnimator());
        if (inputManager is null) LogMissing("IInputManager", "the diver cannot be steered");
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.Sprint, onSprint, false);
        inputManager?.SubscribeToInputEvent(InputType.Dive, onDive, false);
        // The stat event only reports later recalculations, so the current value is read once
        // here.
        RefreshSwimStat();
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        defaultUIController?.ChangeRightControlPanel(RightControllPanelType.Underwater);
        defaultUIController?.ToggleCrosshair(false);
        presenter.ShowWeapon(false);
        // Starts the distance count at the entry point; otherwise the first frame would report the
        // whole way from where the last dive ended.
        lastPosition = presenter.GetTransform().Position;
        // Bubbles follow the head bone, or the body's own transform when the model has no helper
        // or no such bone.
        var head = presenter.GetModelHelper()?.GetBoneTransform(HumanBone.Head) ?? presenter.GetTransform();
        bubblesVFXParameters.Set(BubblesEffect, head);
        vfxManager?.PlayEffect(bubblesVFXParameters);
        bubblesPlaying = true;
    }

    public void Stop()
    {
        if (isStopped) return;
        StopBubbles();
        // Drops the controller's body references, after which MoveProcess returns at once,
        // restores root motion and cancels a sprint that has not been paid for yet.
        movementController?.DeInit();
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.Sprint, onSprint);
        inputManager?.UnsubscribeFromInputEvent(InputType.Dive, onDive);
        statusNotificationManager?.RemoveStatusNotification(SituationType.Drowning);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        if (playerPresenter?.GetRigidbody() is { } body) body.UseGravity = true;
        if (playerPresenter is not null) SetWaterColliders(playerPresenter, swimming: false);
        if (chokeSoundID != -1) soundManager?.Stop(chokeSoundID);
        chokeSoundID = -1;
        // Cleared by hand because the callbacks are already unsubscribed: a stick released after
        // this point would go unnoticed, and the next dive would start with the old input.
        forwardInput = sideInput = 0f;
        sprintInput = diveInput = false;
        isStopped = true;
        playerPresenter?.ShowWeapon(true);
    }

    public bool IsStopped() => isStopped;

    private void StopBubbles()
    {
        if (bubblesPlaying) vfxManager?.StopEffect(bubblesVFXParameters);
        bubblesPlaying = false;
    }

    private void ApplyState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.SwimPlayerState);
    }

    private void SetWaterColliders(IPlayerPresenter presenter, bool swimming) =>
        SwimColliders.Set(presenter, swimming, zeroFrictionMaterial, highFrictionMaterial);

    /// <summary>
    /// A missing manager or stat counts as 0. In the controller the value feeds the animator's swim
    /// speed parameter: a stat of 0.5 gives 0.5 + 1 = 1.5, or 3.5 with the swim cheat on.
    /// </summary>
    private void RefreshSwimStat()
    {
        swimmingSpeed = statsManager is not null && statsManager.TryGetStatValue(StatTypes.SwimmingSpeed, out float v) ? v : 0f;
        movementController?.SetAdditionalSpeed(swimmingSpeed);
    }

    // ---- steps -----------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        if (!isStopped) ApplyState();
    }

    public void ProcessUpdate()
    {
        if (isStopped || movementController is null || playerPresenter is null) return;
        ApplyState();
        // Swimming up is left out on purpose of the test, as the controller handles the dive input
        // before it looks at this flag. With no stick and no sprint, the body levels out instead
        // of turning to the view.
        bool rotate = sprintInput || forwardInput != 0f || sideInput != 0f;
        // Sprint overrides the stick's forward value, even a backward one: with the stick at -1 he
        // still heads forward, at 1 × 1.5 × 2 = 3 units a second as the target speed.
        float forward = sprintInput ? 1f : forwardInput;
        var look = cameraManager?.GetGameCameraForward() ?? playerPresenter.GetTransform().Forward;
        movementController.MoveProcess(new UnderwaterSwimmingMovementInput(forward, sideInput, sprintInput, look, rotate, diveInput));
        // MoveProcess changes rotation and velocity but not position, so the distance sent below
        // is what the body has travelled since the previous frame.
        var position = playerPresenter.GetTransform().Position;
        gameStatisticsManager?.SendSimpleEvent(GameStatisticsType.Swimming, Vector3.Distance(position, lastPosition));
        lastPosition = position;
        ProcessWater(position);
        // ProcessWater may just have handed the body over. Going on would bring back the drowning
        // notification that Stop removed.
        if (isStopped || playerManager is null) return;
        float max = playerManager.GetPlayerMaxBreath();
        // The notification gets the share of breath left, 30 of 60 giving 0.5; a maximum of zero
        // gives 0 rather than a division by zero.
        statusNotificationManager?.CreateStatusNotification(SituationType.Drowning, max > 0f ? playerManager.GetPlayerBreath() / max : 0f);
    }

    // Out of the underwater zone: the chest comes up to the surface and the surface swimmer takes over.
    private void ProcessWater(Vector3 position)
    {
        float h = 0f;
        var type = waterManager?.GetWaterInteractionType(position, out h) ?? WaterInteractionType.None;
        if (type == WaterInteractionType.Underwater) return;
        StopBubbles();
        // Raises the body along its own up axis by the gap between chest and surface. With the
        // surface at 10 and the body at 8, the chest is at 9.65 and the shift is 0.35; a chest
        // above the surface gives a negative shift. It comes before the hand-over so the next
        // actor starts from the corrected place.
        if (playerPresenter?.GetTransform() is { } t) t.Position += t.Up * (h - (position.Y + playerChestWaterLevel));
        if (swimmingActor is null)
        {
            LogMissing("ISwimmingPlayerActor", "a surfacing diver goes back on foot");
            ReturnToFoot();
            return;
        }
        // Stop has to come first: it restores gravity, colliders and the weapon, and run after
        // Play it would overwrite what the surface swimmer has set up.
        Stop();
        swimmingActor.Play();
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped) return;
        // Breath goes first. If its hit leads to PlayerDie and so to Stop, the controller's
        // pending sprint is already cleared and ProcessStamina charges nothing.
        ProcessBreath(Time.FixedDeltaTime);
        movementController?.ProcessStamina();
    }

    /// <summary>One physics step of breath: spend it while there is some, else the water hurts in proportion to the step.</summary>
    public void ProcessBreath(float dt)
    {
        if (playerManager is not { } manager) return;
        // Test and payment are a pair: breath is confirmed only after the check passes, and a step
        // that pays takes no damage.
        if (manager.IsEnoughBreathForAction(BreathActionType.Underwater))
        {
            manager.ConfirmBreathAction(BreathActionType.Underwater);
            return;
        }
        if (chokeSoundID == -1 && soundManager is not null) chokeSoundID = soundManager.Play(BreathLowSound, playerPresenter?.GetTransform().SceneObject, 0f);
        // The damage is a rate per second scaled to the step: 5 × 0.02 = 0.1 a step, or 5 over
        // fifty such steps. The hit carries the player's own id as owner and no equilibrium
        // damage.
        manager.Hit(new HitParams
        {
            OwnerId = manager.GetPlayerID(),
            OtherId = -1,
            Damage = zeroStaminaDamage * dt,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Water,
            HitPos = Vector3.Zero,
            HitDir = Vector3.Zero,
            HitByEffect = false,
        });
    }

    // ---- hand-overs and answers ------------------------------------------------------------------

    private IPlayerActor PlayOnFoot() => PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(UnderwaterSwimmingPlayerActor));

    /// <summary>
    /// The early return keeps a late call, such as a quest restart after this actor has ended, from
    /// starting the on-foot actor over whichever one is running.
    /// </summary>
    private void ReturnToFoot()
    {
        if (isStopped) return;
        Stop();
        PlayOnFoot();
    }

    public void SetupDefaultActor() => ReturnToFoot();

    public void CheatAddRunSpeed(int value) { }

    public void CheatAddSwimSpeed(int value) => movementController?.SetCheatAdditionalSpeed(value != 0);

    public void CheatNoRagDollFall(int value) { }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetNPCTargetOffset() => Vector3.Zero;

    /// <summary>
    /// Unlike ReturnToFoot, this goes on even when already stopped, because the on-foot actor
    /// carries out the move and its result is returned.
    /// </summary>
    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        Stop();
        return PlayOnFoot().TeleportPlayer(position, rotation, force);
    }

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => false;

    public void OnQuestRestart() => ReturnToFoot();

    public bool IsCanUseSpawn() => true;

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        PlayerActorUtils.ShowBulletBlood(vfxManager, hitVFXParams, damageType, hitPosition, hitDirection);

    public void PlayerDie()
    {
        if (isStopped) return;
        // Tested before Stop, so that without a ragdoll the diver keeps a running actor instead of
        // being left with none.
        if (ragdollActor is null)
        {
            LogMissing("IRagdollPlayerActor", "a drowned diver stays swimming");
            return;
        }
        Stop();
        ragdollActor.Play();
    }

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already in the set, so each missing service is reported
        // once per instance, however many dives or frames run into it.
        if (missingLogged.Add(what)) EngineLog.Warning($"UnderwaterSwimmingPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(UnderwaterSwimmingPlayerActor);
}
