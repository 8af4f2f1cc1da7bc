/*
 * Holds the shared state and building blocks from which a humanoid form assembles its Play, Stop
 * and physics step. StartUp creates the controllers once and injects their services;
 * ResetInputsForPlay calls it, so a play that comes before post-resolve still finds them.
 * BecomeCurrent then makes the form the running actor, and EquipWornWeapon, ShowHud and
 * SubscribeInputs bring in weapon, HUD and input. Input callbacks only store values, which the
 * frame and physics steps read later. For stopping there are UnsubscribeInputs,
 * ReleaseControllers, ClearRunState and FinishStop, the last of which marks the form stopped.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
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
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>
/// What the archetype forms that walk on two legs with the shared humanoid controllers (the giant mutant, the
/// transformer's robot) do alike: the services they use, their inputs, the player-actor answers, weapon events,
/// landings, jump pads and the fall to the ragdoll. Each form keeps its own start, stop, steps and turn.
/// </summary>
// Both forms start up after the player manager and the actor processor they use.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public abstract partial class HumanoidFormActor : Behaviour, IArchetypeActor, IPlayerHittable, IIKReactable, IAvailableToSlowMovementActor,
    ICheatReceptiveActor, IPostResolved
{
    /// <summary>
    /// Vertical speed in m/s, negative for down; HardLandingHit scales it by 1 + fall defence. With
    /// defence 0.2 the limit is −36, so a touchdown at −36 does no harm and one at −40 deals 1.25 ×
    /// 40 = 50.
    /// </summary>
    public const float MinVelocityToHardLanding = -30f;
    public const float DelayAimTime = 1.5f;
    /// <summary>
    /// Growth of the first push for each further pad in a chain: 10 becomes 12, then 14.4, until
    /// the form's JumperForceCap holds it.
    /// </summary>
    public const float JumperForceMultiplier = 1.2f;
    public const float InAirFromJumper = 0.2f;
    /// <summary>
    /// PlayerStaminaChanged sends 1 for exhausted and 0 otherwise; ProcessUpdate counts a state up
    /// to this value as calm when it decides whether the weapon is shown.
    /// </summary>
    public const float StaminaAnimationRate = 0.5f;
    public const float HardLandingDamageMultiplier = 1.25f;
    public const float SlowUpdateProcTime = 0.1f;

    // Designer values of the form's scene object.
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    /// <summary>
    /// Layers the impact landing's downward ray can hit.
    /// </summary>
    public int layersToCheck = LayersContainer.CheckExitObstacleLayers;
    public List<AnimationClip> alternativeAnimationClips = [];

    /// <summary>
    /// An injected service may be absent. The code here then skips the step or warns through
    /// LogMissing; BecomeCurrent throws, as a form cannot run without a player manager and an actor
    /// processor.
    /// </summary>
    [Inject] protected BinderyContext? context = null;
    [Inject] protected ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] protected IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] protected IDefaultView? defaultView = null;
    [Inject] protected IBlackScreenView? blackScreenView = null;
    [Inject] protected IStatsManager? statsManager = null;
    [Inject] protected IInputManager? inputManager = null;
    [Inject] protected IPlayerManager? playerManager = null;
    [Inject] protected IWaterManager? waterManager = null;
    [Inject] protected ICameraManager? cameraManager = null;
    [Inject] protected IDatabaseManager? databaseManager = null;
    [Inject] protected ISoundManager? soundManager = null;
    [Inject] protected IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] protected IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] protected IImpactLandingPlayerActor? impactLandingPlayerActor = null;
    [Inject] protected ISlotsManager? slotsManager = null;
    [Inject] protected ITimeScaleManager? timeScaleManager = null;
    [Inject] protected IGameConditionManager? gameConditionManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    protected IPlayerPresenter? playerPresenter;
    protected DefaultPlayerActorIKController? ikController;
    protected PlayerMovementController? movementController;
    protected PlayerFightController? fightController;
    protected SlowUpdateProc? slowUpdate;
    private HitVisualizers.HitVisualizer? hitVisual;
    /// <summary>
    /// BecomeCurrent clears it and FinishStop sets it; while true, ProcessUpdate and ThrowToRagdoll
    /// return at once.
    /// </summary>
    protected bool isStopped = true;
    /// <summary>
    /// X is the sideways and Y the forward input, each already passed through MoveValue's dead
    /// zone.
    /// </summary>
    protected Vector2 keyInput;
    protected bool jumpInput, sprintInput, aimInput;
    /// <summary>
    /// Set by a jump pad. While it stays true the next pad continues the chain and first zeroes the
    /// body's velocity; once cleared, the next pad starts a new chain.
    /// </summary>
    protected bool inAirFromJumper;
    protected Vector3 lastPosition;
    /// <summary>
    /// The fall defence is a fraction, not points: 0.2 lets the form land 20 % faster unhurt.
    /// </summary>
    protected float addRunSpeed, addJumpForce, addFallDefence;
    protected bool isHideDuringRunning;
    protected float airJumperTimer;
    /// <summary>
    /// Keeps isAim false even while the aim button is held or the weapon fires.
    /// </summary>
    protected bool skipAim;
    protected bool isAim;
    protected bool canTransform;
    protected float slowingValue;
    /// <summary>
    /// Set by a cheat; it stops the fall to the ragdoll while the player has health left, so death
    /// still throws him down.
    /// </summary>
    private bool isRagdollFallCanceled;
    private bool started;

    private readonly InputChannelSet inputs;
    private readonly Action<PlayerEventParametrs> onStamina;

    /// <param name="isPressed">When jump, sprint and aim count as held: the forms read the buttons differently.</param>
    protected HumanoidFormActor(Func<float, bool> isPressed)
    {
        // The set is built once and reused by SubscribeInputs and UnsubscribeInputs. Each axis has
        // its own dead zone, so a slight sideways drift is dropped while the forward value passes
        // unchanged.
        inputs = new InputChannelSet()
            .Add(InputType.Interact, InteractInput)
            .Add(InputType.HorizontalMove, v => keyInput.X = MoveValue(v), callWithLastInput: true)
            .Add(InputType.VerticalMove, v => keyInput.Y = MoveValue(v), callWithLastInput: true)
            .Add(InputType.Jump, v => jumpInput = isPressed(v))
            .Add(InputType.Sprint, v => sprintInput = isPressed(v), callWithLastInput: true)
            .Add(InputType.Aim, v => aimInput = isPressed(v));
        // One stored delegate serves both the AddListener in StartUp and the RemoveListener in
        // OnDestroy.
        onStamina = PlayerStaminaChanged;
        onChangeWeapon = OnChangeWeapon;
        onPlayerShoot = OnPlayerShoot;
        onStartReload = OnPlayerStartReload;
        onEndReload = OnPlayerEndReload;
    }

    /// <summary>A stick barely off centre is no input.</summary>
    public static float MoveValue(float value) => MathF.Abs(value) < PlayerMovementController.MinInputLimit ? 0f : value;

    /// <summary>"the giant", "the robot": how the warnings of a missing service name the form.</summary>
    protected abstract string Who { get; }

    /// <summary>Whether a stat the stats manager lacks is warned about, not only a missing stats manager.</summary>
    protected virtual bool WarnsOfMissingStat => false;

    public bool CanTransform => canTransform;

    public bool IsAim => isAim;

    public virtual bool IsSkipAim => skipAim;

    public abstract bool HasRangeWeapon { get; }

    public bool IsInAirFromJumper => inAirFromJumper;

    public PlayerMovementController? MovementController => movementController;

    public void PostResolved() => StartUp();

    /// <summary>
    /// StartUp calls this once and injects the result afterwards, so an implementation cannot count
    /// on the visualizer's services yet. The same holds for CreateMovementController.
    /// </summary>
    protected abstract HitVisualizers.HitVisualizer CreateHitVisualizer();

    protected abstract PlayerMovementController CreateMovementController();

    /// <summary>The walk of a heavy form: its own steps and sounds, water slowing it not at all.</summary>
    protected PlayerMovementController HeavyMovementController(string[] sounds, AnimationCurve stepCurve, AnimationCurve slowMoveVolumeCurve) =>
        new(zeroFrictionMaterial, sounds[0], sounds[1], sounds[2], sounds[3], sounds[4], sounds[5])
        {
            stepLengthCurve = stepCurve,
            alternativeAnimationClips = alternativeAnimationClips,
            robotSlowMoveVolumeCurve = slowMoveVolumeCurve,
            isIgnoreWaterPhysics = true,
        };

    /// <summary>
    /// Read once, when StartUp builds the fight controller; a later change of the answer has no
    /// effect.
    /// </summary>
    protected abstract bool FightsAsTransformer { get; }

    // Runs once: at post-resolve, or at the first play when the processor plays the form before that.
    protected void StartUp()
    {
        if (started) return;
        // Set before the work, so a call that comes back in while the controllers are being built
        // returns at once instead of making a second set.
        started = true;
        if (context is null) LogMissing("BinderyContext", "its controllers and hit effects get no services");
        hitVisual = CreateHitVisualizer();
        // Without a context the controllers are still created, just without injected services, so
        // later code finds objects rather than null.
        context?.InjectDependenciesTo(hitVisual);
        ikController = new DefaultPlayerActorIKController();
        context?.InjectDependenciesTo(ikController);
        movementController = CreateMovementController();
        context?.InjectDependenciesTo(movementController);
        fightController = new PlayerFightController(isFighterTransformer: FightsAsTransformer);
        context?.InjectDependenciesTo(fightController);
        if (playerManager is null) LogMissing("IPlayerManager", "there is no body to drive");
        // Added at start-up rather than at each play, so exhaustion is also followed while the
        // form is stopped; OnDestroy removes it.
        playerManager?.AddListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);
        // Calls the form's SlowUpdate in intervals of SlowUpdateProcTime, beginning with the first
        // update it gets.
        slowUpdate = new SlowUpdateProc(SlowUpdate, SlowUpdateProcTime, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy() => playerManager?.RemoveListener<PlayerStaminaChangeEvent>(onStamina, EventContextType.Scene);

    // ---- starting and stopping -------------------------------------------------------------------

    public abstract void Play();

    /// <summary>
    /// ChangeArchetypeActor, ThrowToRagdoll and HandOverToImpactLanding call this just before they
    /// play the next actor, so the form must have let go of the body when it returns.
    /// </summary>
    public abstract void Stop();

    /// <summary>The start of every play: set up once, no input held over from the last run.</summary>
    protected void ResetInputsForPlay()
    {
        // The controllers must exist before the rest of a play uses them. Aim is not cleared here
        // but in ClearRunState, which in turn leaves the move and sprint values alone.
        StartUp();
        keyInput = Vector2.Zero;
        jumpInput = false;
        sprintInput = false;
    }

    /// <summary>Makes the form the current actor; throws, before anything changes, when it has nothing to run under.</summary>
    protected IPlayerManager BecomeCurrent()
    {
        var name = GetType().Name;
        var manager = playerManager ?? throw new InvalidOperationException($"{name} has no IPlayerManager: there is no body to drive.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException($"{name} has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        // The flags are written after ProcessNewActor, so a stop of this same form during that
        // call cannot leave the new run marked as stopped.
        isStopped = false;
        canTransform = false;
        slowingValue = 0f;
        return manager;
    }

    /// <summary>Takes up the weapon worn in the shoot slot, if any.</summary>
    protected void EquipWornWeapon()
    {
        if (playerWeaponManager is null) LogMissing("IPlayerWeaponManager", Who + " has no weapons");
        if (playerWeaponManager is not null && playerWeaponManager.IsSlotEquipped(ShotSlot.Shoot)
            && playerWeaponManager.GetEquippedWeaponControl(ShotSlot.Shoot) is { } control)
        {
            var weapon = control.GetResultingWeapon();
            // Needs StartUp to have run, since the IK controller is used without a null check. It
            // gets the weapon's config before the form's own ApplyWeapon runs.
            ikController!.SetWeaponConfig(weapon);
            ApplyWeapon(weapon, ShotSlot.Shoot);
        }
    }

    /// <summary>Opens the HUD for walking with the crosshair and the form's interact button.</summary>
    protected void ShowHud(InteractButtonType interactButton)
    {
        if (defaultView is null)
        {
            LogMissing("IDefaultView", Who + "'s HUD never shows");
            return;
        }
        // The HUD is not opened over an active black screen or a second time. The panel, crosshair
        // and buttons are set regardless, so they are right when it opens later.
        if (!(blackScreenView?.IsActive() ?? false) && !defaultView.IsActive()) defaultView.Open();
        defaultView.ChangeRightControlPanel(RightControllPanelType.Walking);
        defaultView.ToggleCrosshair(true);
        ShowOwnButtons(defaultView);
        defaultView.ChangeInteractButtonType(interactButton);
    }

    /// <summary>Buttons a form sets on the HUD between the crosshair and the interact button.</summary>
    protected virtual void ShowOwnButtons(IDefaultView view) { }

    /// <summary>
    /// Null checks let this run before StartUp has made the controllers. The fight controller is
    /// released before its state is reset.
    /// </summary>
    protected void ReleaseControllers()
    {
        ikController?.DeInit();
        movementController?.DeInit();
        fightController?.Release();
        fightController?.Reset();
    }

    /// <summary>
    /// Drops what belongs to a single run: held buttons, the jump-pad flight and any slowing, so
    /// none of it carries into the next play.
    /// </summary>
    protected void ClearRunState()
    {
        jumpInput = false;
        aimInput = false;
        inAirFromJumper = false;
        airJumperTimer = 0f;
        slowingValue = 0f;
    }

    /// <summary>The end of every stop: no reset left pending, the weapon shown, no aim delay.</summary>
    protected void FinishStop()
    {
        // The parameter is checked first because not every animator need have it. SetDelay then
        // clears the delay in the controllers as well as in this form.
        if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(HumanoidAnimationsContainer.ResetHash)) animator.ResetTrigger(HumanoidAnimationsContainer.ResetHash);
        playerPresenter?.ShowWeapon(true);
        SetDelay(0f);
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    public void ChangeArchetypeActor(IArchetypeActor newActor)
    {
        // This form stops before the new one starts, so the two do not drive the body at the same
        // time.
        Stop();
        newActor.Play();
    }

    /// <summary>
    /// The archetype info is ignored here; a form that needs it overrides this overload.
    /// </summary>
    public virtual void ChangeArchetypeActor(IArchetypeActor newActor, ArchetypeInfo archetypeInfo) => ChangeArchetypeActor(newActor);

    // ---- protocol answers ------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        // The component state is kept up in pause too, but input, IK and weapon display wait for
        // ProcessUpdate.
        if (!isStopped) ApplyDefaultState();
    }

    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor)
    {
        // Other sensors are ignored, as are colliders that are dead or carry no ISourceWithID;
        // what is left is reported to the fight controller as a source in front.
        if (sensor == CollisionSensorType.MeleeFight && SourceOf(trigger) is { } source) fightController?.SourceInFrontPlayer(source);
    }

    public void OnPlayerTriggerExit(Collider trigger, CollisionSensorType sensor)
    {
        if (sensor == CollisionSensorType.MeleeFight && SourceOf(trigger) is { } source) fightController?.SourceOutFrontPlayer(source);
    }

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public virtual Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public abstract bool IsCanShoot();

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        // The fight is released before the body moves, so it does not carry on at the new place.
        // The camera is reset even when the move fails, and the result tells whether the body
        // moved.
        fightController?.Release();
        bool moved = PlayerActorUtils.TeleportPlayer(playerPresenter, position, rotation);
        cameraManager?.ResetCameraToDefaultPosition();
        return moved;
    }

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    /// <summary>
    /// False until StartUp has created the movement controller.
    /// </summary>
    public bool IsOnGround() => movementController?.OnGround() ?? false;

    public void OnQuestRestart()
    {
        if (playerPresenter?.GetRigidbody() is { } body) body.Velocity = Vector3.Zero;
        // A zero push replaces the last jump pad's, and clearing the flag makes the next pad start
        // a new chain.
        movementController?.ApplyTrampolineJump(Vector3.Zero);
        inAirFromJumper = false;
        // A stopped form is played again; a running one just gets its HUD back, unless the black
        // screen is up.
        if (isStopped)
            Play();
        else if (!(blackScreenView?.IsActive() ?? false))
            defaultView?.Open();
    }

    public bool IsCanUseSpawn() => true;

    /// <summary>
    /// Shows the hit's effect and changes no health.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        hitVisual?.Show(damage, damageType, hitPosition, hitDirection);

    public void PlayerDie() => ThrowToRagdoll();

    public void ProcessPlayerAnimatorIK(int layerIndex) => ikController?.ProcessPlayerAnimatorIK(layerIndex);

    /// <summary>
    /// Stores the value for the form's own movement step; BecomeCurrent and ClearRunState set it
    /// back to 0.
    /// </summary>
    public void SlowMovement(float value) => slowingValue = value;

    /// <summary>
    /// Any value other than 0 switches the cheat on; its size does not matter.
    /// </summary>
    public void CheatAddRunSpeed(int value) => movementController?.SetCheatSuperSpeed(value != 0);

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) => isRagdollFallCanceled = value != 0;

    public override string ToString() => GetType().Name;

    // ---- inputs --------------------------------------------------------------------------------

    protected void SubscribeInputs()
    {
        if (inputManager is null)
        {
            LogMissing("IInputManager", Who + " hears no keys or sticks");
            return;
        }
        inputs.Subscribe(inputManager);
    }

    protected void UnsubscribeInputs()
    {
        // Returns without a warning, since SubscribeInputs has already reported the missing
        // manager.
        if (inputManager is null) return;
        inputs.Unsubscribe(inputManager);
    }

    /// <summary>The interact button: the form's turn into its other shape.</summary>
    protected abstract void InteractInput(float value);

    private void PlayerStaminaChanged(PlayerEventParametrs parameters) =>
        movementController?.SetStaminaAnimationState(parameters.StaminaParametrs.IsExhausted ? 1f : 0f);

    // ---- small helpers -------------------------------------------------------------------------

    protected void ApplyDefaultState()
    {
        if (playerPresenter is not null)
            ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    /// <summary>
    /// Gives 0 when the manager or the stat is missing, so a form can add the result to its base
    /// values unchecked. A missing manager is reported, a missing stat just for forms that ask for
    /// it.
    /// </summary>
    protected float Stat(string stat)
    {
        if (statsManager is null)
        {
            LogMissing("IStatsManager", "every stat of " + Who + " counts as 0");
            return 0f;
        }
        if (statsManager.TryGetStatValue(stat, out var value)) return value;
        if (WarnsOfMissingStat) LogMissing(stat, "that stat counts as 0");
        return 0f;
    }

    // A destroyed body still sends its exit; the fight controller drops dead sources on its own.
    private static ISourceWithID? SourceOf(Collider collider) =>
        EngineObject.IsAlive(collider) && EngineObject.IsAlive(collider.SceneObject) ? collider.SceneObject.GetComponent<ISourceWithID>() : null;

    protected void LogMissing(string what, string consequence)
    {
        // Keyed by the service's name alone: the first warning is written, and later ones for the
        // same name are dropped even if the consequence differs.
        if (missingLogged.Add(what))
            EngineLog.Warning($"{GetType().Name} needs {what}; the scene has none, so {consequence}.");
    }
}
