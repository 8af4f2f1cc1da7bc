/*
 * Runs the hero's swim at the surface from Play to Stop and passes him on to the next actor. Play
 * prepares the body, camera, input and sound and starts the SwimingController. From then on
 * ProcessUpdate steers each frame with the values the input callbacks stored and looks for ways
 * out, while ProcessFixedUpdate charges stamina for sprinting. The two halves of the class share
 * these fields; isStopped gates the updates and input actions. Stop must come before the next
 * actor's Play because both work on the same body, and a late Stop would undo the new actor's
 * setup.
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
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>
/// The hero swimming at the water surface: the stick moves him towards the view (faster sprinting, for stamina), the
/// body stays at the swim level and rides the waves, the dive control takes him under, and he climbs or jumps out
/// where the shore allows, or boards a boat.
/// Things to know:
/// - every way out stops first; the stop gives the body its gravity and land material back;
/// - out of the water he always goes back on foot; a steep wall ahead only holds him while he still wades.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed partial class SwimmingPlayerActor : Behaviour, ISwimmingPlayerActor, IStoppableActor, IPostResolved, IAvailableToFlyActor,
    IAvailableToClimbActor, IAvailableToRopeShootActor, IAvailableToDefaultActor, ICheatReceptiveActor, Brivok.Ulvar.Mission.Spawn.IAvailableToSpawnActor
{
    /// <summary>
    /// DiveSpeed turns this into -0.1 × 0.5 = -0.05, a slow sink. ShowSurface compares diveInput
    /// with it exactly, which works because it assigned this same constant.
    /// </summary>
    public const float SwimDive = -0.1f;
    public const float AdditionalUpHeightOnStartFly = 0.2f;
    /// <summary>
    /// Degrees between straight up and the surface's normal: flat ground is 0, a vertical wall 90.
    /// </summary>
    public const float MinAngleForExitWater = 40f;
    public const float PlaneCheckDistance = 4f;
    /// <summary>
    /// Also the distance reported when no wall is found. ProcessUpdate holds the body only below
    /// it, so finding nothing does not pin him.
    /// </summary>
    public const float MinDistanceToWaterside = 0.61f;
    public const float DontAllowClimbTimer = 1f;
    public const float DefaultPlayerRadius = 0.25f;
    public const float MinSwimPitch = 0.4f;
    public const float MaxSwimPitch = 1.1f;
    public const float MinInput = 0.01f;
    public const string CameraConfig = "Swimming";
    public const string SwimSound = "Player/Swim";
    public const string WaterCirclesEffect = "Water/WaterCircles";
    public const string BloodEffect = "Hit/Blood";
    /// <summary>
    /// Turning about Y stays free, since MoveProcess turns him that way.
    /// </summary>
    public const RigidbodyConstraints SwimConstraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    /// <summary>
    /// Set while a steep wall is nearer than MinDistanceToWaterside and lifted once the slope check
    /// passes; in between, the body keeps the constraints it has.
    /// </summary>
    public const RigidbodyConstraints HeldConstraints = SwimConstraints | RigidbodyConstraints.FreezePosition;

    // Swimming: the body, its model and nothing else; the model alone while the jump out carries him by hand.
    public static readonly PlayerComponetsState SwimmingState = new(true, false, false, false, false, true, false);
    public static readonly PlayerComponetsState JumpingState = new(false, false, false, false, false, true, false);

    /// <summary>
    /// Any of these may be null. Play throws without the player manager or the actor processor, and
    /// PlayOnFoot without the archetype manager; the rest are skipped, some with a warning.
    /// </summary>
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private IWallClimbPlayerActor? wallClimbActor = null;
    [Inject] private IRopeFlyActor? ropeFlyActor = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private IFlyPlayerActor? flyActor = null;
    [Inject] private IUnderwaterSwimmingPlayerActor? underwaterActor = null;
    [Inject] private IPlayerWeaponManager? weaponManager = null;
    [Inject] private IShipPlayerActor? shipActor = null;
    [Inject] private ISpecialVehicleManager? specialVehicleManager = null;
    [Inject] private IStatusNotificationManager? statusNotificationManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    /// <summary>Designer values: the collider's material on land and in water, the layers of the shore, the jump's length.</summary>
    public PhysicsMaterial highFrictionMaterial = PhysicsMaterial.HighFriction;
    public PhysicsMaterial zeroFrictionMaterial = PhysicsMaterial.ZeroFriction;
    /// <summary>
    /// The exit finder gets this only in Play, while the slope rays read it each time, so a change
    /// during a swim reaches only the rays.
    /// </summary>
    public int exitLayerMask = LayersContainer.PlayerClimbLayerMask;
    /// <summary>
    /// Jump raises this to at least 0.001, because MoveProcess divides by it.
    /// </summary>
    public float jumpFromWaterTime = 0.8f;
    /// <summary>
    /// Height above the body's position where ShowSurface tests for water, to choose between
    /// floating and the slow sink.
    /// </summary>
    public float playerChestWaterLevel = 1.6f;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    private readonly WaterCirclesEffectVFXParameters waterCirclesVFXParameters = new();
    private readonly WaterExitPointFinder waterExitPointFinder = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    /// <summary>
    /// Stored once so that Stop can remove the very delegates Play added; a new lambda would not
    /// match.
    /// </summary>
    private readonly Action<float> onHorizontal, onVertical, onDive, onSprint, onInteract, onJump;
    private readonly Action<StatsRecalculateEventParametrs> onStats;
    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon;
    private SwimingController? swimmingController;
    private IPlayerPresenter? playerPresenter;
    private Vector2 keyInput;
    /// <summary>
    /// Written by the dive control and by ShowSurface: 1 steps him down, SwimDive sinks him slowly,
    /// 0 holds him at the swim level.
    /// </summary>
    private float diveInput;
    private bool sprintInput;
    private float addSwimmingSpeed;
    /// <summary>
    /// Set at the end of a frame by ProcessWater, so MoveProcess works with the previous frame's
    /// answer.
    /// </summary>
    private WaterInteractionType currentInteractType;
    /// <summary>
    /// True from the start, so a Stop before the first Play does nothing.
    /// </summary>
    private bool isStopped = true;
    private int swimSoundID = -1;
    /// <summary>
    /// Only meaningful while possibleJump is true; ProcessWater sets the two together.
    /// </summary>
    private Vector3 exitPoint;
    /// <summary>
    /// The surface height at the last water check. If it rises from 10 to 10.2, waterDelta becomes
    /// 0.2 and the next MoveProcess lifts the body by that much.
    /// </summary>
    private float waterHeight;
    private float waterDelta;
    private bool possibleJump;
    private Vector3 lastPosition;
    private int lastVehicleID = -1;
    /// <summary>
    /// Reused each frame to avoid allocating. Colliders beyond its length are not seen, and
    /// FindBoatInReach clears the entries it reads so they hold no old objects.
    /// </summary>
    private readonly Collider?[] boatColliders = new Collider?[DefaultActor.DefaultPlayerActor.VehicleCollidersBuffer];
    private int sourcesMask;
    private bool onWaterSurface;
    private bool isWaterEffectStarted;
    private float dontAllowClimbTime;
    private bool isAllowToClimb;
    private bool interactShown;

    public SwimmingPlayerActor()
    {
        // A dead zone for each axis: 0.005 becomes 0, while 0.02 passes unchanged.
        onHorizontal = v => keyInput.X = MathF.Abs(v) < MinInput ? 0f : v;
        onVertical = v => keyInput.Y = MathF.Abs(v) < MinInput ? 0f : v;
        onDive = v => diveInput = v;
        // ProcessFixedUpdate may clear this when stamina runs out; it then stays off until an
        // event reports 1 again.
        onSprint = v => sprintInput = Maths.Approximately(v, 1f);
        onInteract = OnInteract;
        onJump = OnJump;
        onStats = _ => RefreshSwimStat();
        // Changing weapon in the water would otherwise leave the new one showing.
        onChangeWeapon = _ => playerPresenter?.ShowWeapon(false);
    }

    public SwimingController? Controller => swimmingController;

    public WaterInteractionType CurrentInteractType => currentInteractType;

    public float WaterDelta => waterDelta;

    public float DiveInput => diveInput;

    public bool SprintInput => sprintInput;

    public bool PossibleJump => possibleJump;

    public Vector3 ExitPoint => exitPoint;

    public int LastVehicleID => lastVehicleID;

    /// <summary>The interact button: shown, as the boat's enter button, while a boardable boat is near.</summary>
    public bool InteractShown => interactShown;

    public InteractButtonType InteractButton => lastVehicleID != -1 ? InteractButtonType.Car : InteractButtonType.None;

    public void PostResolved()
    {
        // Play calls this too, so the guard keeps the existing controller and the speed settings
        // in it.
        if (swimmingController is not null) return;
        swimmingController = new SwimingController();
        waterCirclesVFXParameters.EffectType = WaterCirclesEffect;
    }

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        // Makes sure the controller exists even if Play comes first; Init below relies on it.
        PostResolved();
        keyInput = Vector2.Zero;
        diveInput = 0f;
        sprintInput = false;
        var manager = playerManager ?? throw new InvalidOperationException("SwimmingPlayerActor has no IPlayerManager: there is no body to swim.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("SwimmingPlayerActor has no ICurrentActorProcessor to run under.");
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        processor.ProcessNewActor(this);
        // Still true during ProcessNewActor, so on a fresh start a Stop arriving from there
        // returns at once.
        isStopped = false;
        presenter.SetAnimatorController(AnimatorControllerTypes.DefaultPlayer);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the swimmer");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, CameraConfig);
        cameraManager?.SetFollowTarget(presenter.GetCameraTarget(), false);
        var body = presenter.GetRigidbody() ?? throw new InvalidOperationException("SwimmingPlayerActor: the player's body has no rigidbody.");
        // MoveProcess sets the vertical speed itself each frame; gravity would keep pulling him
        // off the swim level.
        body.UseGravity = false;
        body.Constraints = SwimConstraints;
        // Only the starting state: the first ProcessUpdate switches to SwimmingState.
        ModelUtils.TogglePlayerComponentsOnPresenter(presenter, gameConditionManager, ModelUtils.DefaultPlayerState);
        SetWaterColliders(presenter, swimming: true);
        swimmingController!.Init(body, presenter.GetTransform(), presenter.GetAnimator());

        if (inputManager is null) LogMissing("IInputManager", "the swimmer cannot be steered");
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        inputManager?.SubscribeToInputEvent(InputType.Dive, onDive, false);
        inputManager?.SubscribeToInputEvent(InputType.Sprint, onSprint, true);
        inputManager?.SubscribeToInputEvent(InputType.Interact, onInteract, false);
        inputManager?.SubscribeToInputEvent(InputType.Jump, onJump, false);
        weaponManager?.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);

        defaultUIController?.ChangeRightControlPanel(RightControllPanelType.Swimming);
        defaultUIController?.ToggleCrosshair(false);
        defaultUIController?.ToggleJumpInWaterButton(false);

        possibleJump = false;
        RefreshSwimStat();
        // With no archetype equipped, the damage settings stay as they were.
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        // Without a sound manager the id is -1, which the code reads as no sound playing.
        // ShowSurface tries again while it is -1.
        swimSoundID = soundManager?.Play(SwimSound, presenter.GetTransform().SceneObject, 0f) ?? -1;
        waterExitPointFinder.Init(presenter.GetTransform(), exitLayerMask);
        // Otherwise the first frame would count the distance from the last swim's end as swum.
        lastPosition = presenter.GetTransform().Position;
        presenter.ShowWeapon(false);
        lastVehicleID = -1;
        // Climbing opens a little over a second into the swim. ProcessUpdate advances the timer,
        // but not in frames spent jumping out.
        dontAllowClimbTime = 0f;
        isAllowToClimb = false;
        waterCirclesVFXParameters.SetStartSize(presenter.GetModelHelper()?.GetDefaultCollider() is CapsuleCollider capsule ? capsule.Radius : DefaultPlayerRadius);
    }

    public void Stop()
    {
        if (isStopped) return;
        var presenter = playerPresenter;
        if (presenter?.GetRigidbody() is { } body)
        {
            // Lifts the position freeze of HeldConstraints; without this the next actor could get
            // a body pinned at the wall.
            body.Constraints = SwimConstraints;
            body.UseGravity = true;
        }
        // This also ends a jump under way, and the controller lets go of the body, so a later
        // MoveProcess returns at once.
        swimmingController?.DeInit();
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.Dive, onDive);
        inputManager?.UnsubscribeFromInputEvent(InputType.Sprint, onSprint);
        inputManager?.UnsubscribeFromInputEvent(InputType.Interact, onInteract);
        inputManager?.UnsubscribeFromInputEvent(InputType.Jump, onJump);
        statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
        weaponManager?.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        statusNotificationManager?.RemoveStatusNotification(SituationType.Drowning);
        interactShown = false;
        defaultUIController?.ToggleJumpInWaterButton(false);
        if (presenter is not null) SetWaterColliders(presenter, swimming: false);
        // With None as the previous state, the next swim's first water check gives a waterDelta of
        // 0, not a jump from the old water height.
        currentInteractType = WaterInteractionType.None;
        // ProcessUpdate checks this right after ProcessWater, which may have ended the swim in the
        // middle of the frame.
        isStopped = true;
        if (swimSoundID != -1) soundManager?.Stop(swimSoundID);
        swimSoundID = -1;
        presenter?.ShowWeapon(true);
        if (isWaterEffectStarted) vfxManager?.StopEffect(waterCirclesVFXParameters);
        // The next swim must start the effect anew; left true, ShowSurface would only update an
        // effect that is no longer playing.
        isWaterEffectStarted = false;
    }

    public bool IsStopped() => isStopped;

    private void SetWaterColliders(IPlayerPresenter presenter, bool swimming) =>
        SwimColliders.Set(presenter, swimming, zeroFrictionMaterial, highFrictionMaterial);

    private void RefreshSwimStat()
    {
        // No stats manager or no such stat counts as 0, which leaves the swim animation at its
        // normal speed of 1.
        addSwimmingSpeed = statsManager is not null && statsManager.TryGetStatValue(StatTypes.SwimmingSpeed, out float v) ? v : 0f;
        swimmingController?.SetAdditionalSpeed(addSwimmingSpeed);
    }

    // ---- hand-overs ------------------------------------------------------------------------------

    private IPlayerActor PlayOnFoot(bool interpolate)
    {
        // Callers stop the swim first. The actor is returned so that TeleportPlayer can pass the
        // teleport on to it.
        var archetypes = archetypeManager ?? throw new InvalidOperationException("SwimmingPlayerActor has no IArchetypeManager to find the on-foot actor.");
        var actor = archetypes.SetCurrentArchetype(out var info);
        if (actor is DefaultPlayerActor onFoot) onFoot.Play(interpolate);
        else if (actor is IGiantMutantActor giant) giant.Play(info.GetName(), Vector3.Zero, Vector3.Zero);
        else actor.Play();
        return actor;
    }

    private void ReturnToFoot(bool interpolate = false)
    {
        // Once another actor has taken over, a late call must not start the on-foot actor beside
        // it.
        if (isStopped) return;
        Stop();
        PlayOnFoot(interpolate);
    }

    private bool HandOver(IPlayerActor? next, string name, Action<IPlayerActor>? play = null)
    {
        // Checked before Stop, so with no actor to go to he simply keeps swimming.
        if (next is null)
        {
            LogMissing(name, "that way out of the water is closed");
            return false;
        }
        Stop();
        if (play is null) next.Play();
        else play(next);
        return true;
    }

    public bool IsCanStartFly() => onWaterSurface;

    public void StartFly()
    {
        // HandOver checks this as well, but only after the lift below; without this check he would
        // rise 0.2 and stay a swimmer.
        if (flyActor is null)
        {
            LogMissing("IFlyPlayerActor", "the swimmer does not take off");
            return;
        }
        if (playerPresenter?.GetTransform() is { } t) t.Position += t.Up * AdditionalUpHeightOnStartFly;
        HandOver(flyActor, "IFlyPlayerActor");
    }

    public bool IsCanStartClimb() => isAllowToClimb;

    /// <summary>
    /// The cast holds because HandOver passes back the same object it was given.
    /// </summary>
    public void StartClimb(WallClimbAbilityParameters parameters) =>
        HandOver(wallClimbActor, "IWallClimbPlayerActor", next => ((IWallClimbPlayerActor)next).Play(parameters));

    public bool IsCanStartRopeShoot() => onWaterSurface;

    public void OnRopeShootStart() => HandOver(ropeFlyActor, "IRopeFlyActor", next => ((IRopeFlyActor)next).Play(false, true));

    public void SetupDefaultActor() => ReturnToFoot();

    public void CheatAddRunSpeed(int value) { }

    /// <summary>
    /// Any value but 0 switches it on. It adds 2 to the animation's speed parameter, so 1 becomes
    /// 3; the script's velocity does not change.
    /// </summary>
    public void CheatAddSwimSpeed(int value) => swimmingController?.SetCheatAdditionalSpeed(value != 0);

    public void CheatNoRagDollFall(int value) { }

    // ---- answers ---------------------------------------------------------------------------------

    public void ProcessUpdateInPause()
    {
        if (!isStopped && playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.SwimPlayerState);
    }

    public void ProcessFixedUpdate()
    {
        // Charged on each fixed step while sprint is on, even with the stick at rest, because
        // sprinting alone drives him forward at full input.
        if (isStopped || !sprintInput) return;
        if (playerManager is not null && playerManager.IsEnoughStaminaForAction(StaminaActionType.FastSwimming))
            playerManager.ConfirmStaminaAction(StaminaActionType.FastSwimming);
        else
            sprintInput = false;
    }

    // The boat in reach is looked for each frame (FindBoatInReach): the sensors never meet a vehicle's interaction collider.
    public void OnPlayerTriggerEnter(Collider trigger, CollisionSensorType sensor) { }

    /// <summary>
    /// The collider's own object is asked first, then its rigidbody's, so a collider on a child
    /// object still finds its vehicle.
    /// </summary>
    private static ISourceWithID? SourceOf(Collider trigger) =>
        trigger.SceneObject.GetComponent<ISourceWithID>() ?? trigger.AttachedRigidbody?.SceneObject.GetComponent<ISourceWithID>();

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetNPCTargetOffset() => Vector3.Zero;

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        // The on-foot actor does the teleport, so the swim ends even if the result is false.
        Stop();
        return PlayOnFoot(false).TeleportPlayer(position, rotation, force);
    }

    /// <summary>
    /// The change ignores mass. While he steers, MoveProcess blends the horizontal push away over
    /// time and overwrites the vertical part on its next run.
    /// </summary>
    public void PlayerStepOnJumper(Vector3 force) => playerPresenter?.GetRigidbody()?.AddForce(force, ForceMode.VelocityChange);

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => false;

    public void OnQuestRestart() => ReturnToFoot();

    public bool IsCanUseSpawn() => true;

    /// <summary>
    /// Only the blood effect is handled here; the two damage amounts are not used.
    /// </summary>
    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection) =>
        PlayerActorUtils.ShowBulletBlood(vfxManager, hitVFXParams, damageType, hitPosition, hitDirection);

    public void PlayerDie() => HandOver(ragdollActor, "IRagdollPlayerActor");

    private void LogMissing(string what, string consequence)
    {
        // Add returns false for a name already in the set, so each missing thing is warned about
        // once for this object, not on every try.
        if (missingLogged.Add(what)) EngineLog.Warning($"SwimmingPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(SwimmingPlayerActor);
}
