using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.FlyActor;

/// <summary>
/// The hero flying under his own power, with a jetpack or in the steel suit: he hovers without gravity, flies where
/// the camera looks, stops dead without input and may shoot guns that fire in the air.
/// Things to know:
/// - every way out stops first; the stop zeroes the speed and leaves gravity to the next actor;
/// - with a jetpack there is no sprint; jetpack and suit steam when the flight ends in the water.
/// </summary>
// The player actors inject one another; each starts once the player and the actor processor have.
[PostResolveDependency(typeof(IPlayerManager), typeof(ICurrentActorProcessor))]
public sealed class FlyPlayerActor : Behaviour, IFlyPlayerActor, IStoppableActor, IPostResolved, IAvailableToRopeShootActor, ICheatReceptiveActor
{
    public const float AngleCollisionThreshold = 40f;
    public const float IKWeightSmoothTime = 0.25f;
    public const float ShootAnimationRadianLimit = 2.0943952f;
    public const float MaxAimDistance = 50f;
    public const float AngleRotateThreshold = 20f;
    public const float DefaultDelayAimTime = 0.5f;
    public const string FlyConfig = "Fly";
    public const string AirAimConfig = "AirAim";
    public const string CollisionSound = "Hit/BodyToBody";
    public const string SteamEffect = "Other/WaterSteam";
    public const string SteamSound = "Jetpack/Steam";
    public const string EngineSound = "Jetpack/Engine";
    public const string BloodEffect = "Hit/Blood";
    public static readonly ForceCheckParametrs toRagdollForceCheckParametrs = new(3f, 2f);

    // Flying: the body, its hips-oriented colliders and the model.
    public static readonly PlayerComponetsState FlyPlayerState = new(true, false, false, true, false, true, false);

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IArchetypeManager? archetypeManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IRagdollPlayerActor? ragdollPlayerActor = null;
    [Inject] private ISwimmingPlayerActor? swimmingPlayerActor = null;
    [Inject] private IRopeFlyActor? ropeFlyActor = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private ICommonGameUIController? commonGameUiController = null;

    /// <summary>Designer data: the flight's speeds and acceleration.</summary>
    public FlyParameters flyParameters = new();

    private readonly SimpleDirectedVFXParameters hitVFXParams = new(BloodEffect);
    private readonly SimplePointVFXParameters steamVFXParams = new(SteamEffect);
    private readonly List<ParentedVFXParameters> directedSparksVFXParamsContainer = [];
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<float> onAim, onVertical, onHorizontal, onSprint;
    private readonly Action<StatsRecalculateEventParametrs> onStats;
    private readonly Action<PlayerWeaponEventParameters> onChangeWeapon, onAttack, onStartReload, onEndReload;
    private FlyPlayerMovementController? movementController;
    private IPlayerPresenter? playerPresenter;
    private Animator? playerAnimator;
    private bool hasRangeWeapon, skipAim, canShoot, isRecharge, isStopped = true;
    private bool aimInput, sprintInput;
    private float forwardInput, sideInput;
    private CollisionDetectionMode oldCollisionDetectionMode;
    private float jetPackStatValue;
    private bool suitStatValue;
    private SteelSuitClothInfo? suitInfo;
    private int engineHash = -1;

    public FlyPlayerActor()
    {
        onAim = UpdateAimInput;
        onVertical = v => forwardInput = v;
        onHorizontal = v => sideInput = v;
        onSprint = ProcessSprintInput;
        onStats = _ => OnStatsRecalculate();
        onChangeWeapon = p =>
        {
            if (isStopped || !p.Equip || p.Weapon is not { } weapon) return;
            ApplyWeapon(weapon, ShotSlot.Shoot);
            if (playerPresenter is not null) soundManager?.Play("Weapon/ChooseGun", playerPresenter.GetTransform().SceneObject, 0f);
        };
        onAttack = _ =>
        {
            if (isStopped) return;
            sprintInput = false;
            if (!skipAim) SetTrigger(HumanoidAnimationsContainer.ShootHash);
        };
        onStartReload = _ => isRecharge = !isStopped;
        onEndReload = _ => isRecharge = false;
    }

    public FlyPlayerMovementController? MovementController => movementController;

    public bool UseJetpack => !Maths.Approximately(jetPackStatValue, 0f);

    public bool SuitFlight => suitStatValue;

    public bool HasSprint => sprintInput;

    public bool HasRangeWeapon => hasRangeWeapon;

    public bool IsSkipAim() => skipAim;

    /// <summary>Aiming counts only with a gun that may shoot here and while it is not reloading.</summary>
    public bool IsAim => !skipAim && canShoot && !isRecharge
        && (aimInput || (playerWeaponManager?.IsShooting() ?? false) || (playerWeaponManager?.IsAiming() ?? false));

    public void PostResolved()
    {
        if (movementController is not null) return;
        movementController = new FlyPlayerMovementController(flyParameters, playerManager, soundManager, timeManager);
        statsManager?.AddListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);
    }

    protected override void OnDestroy() => statsManager?.RemoveListener<StatsRecalculateEvent>(onStats, EventContextType.Scene);

    // ---- start and stop --------------------------------------------------------------------------

    public void Play()
    {
        PostResolved();
        var manager = playerManager ?? throw new InvalidOperationException("FlyPlayerActor has no IPlayerManager: there is no body to fly.");
        var processor = currentActorProcessor ?? throw new InvalidOperationException("FlyPlayerActor has no ICurrentActorProcessor to run under.");
        processor.ProcessNewActor(this);
        aimInput = false;
        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorControllerTypes.FlyPlayerShooting);
        playerAnimator = presenter.GetAnimator();
        var body = presenter.GetRigidbody() ?? throw new InvalidOperationException("FlyPlayerActor: the player's body has no rigidbody.");
        body.UseGravity = false;
        oldCollisionDetectionMode = body.CollisionDetectionMode;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        movementController!.Init(body, presenter.GetTransform(), playerAnimator, presenter.GetModelHelper()?.GetHipsOrientedCollider() as CapsuleCollider);
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);
        if (cameraManager is null) LogMissing("ICameraManager", "no camera follows the flight");
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, FlyConfig);
        cameraManager?.SetFollowTarget(presenter.GetCameraTarget(), false);
        SetBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon);
        SetTrigger(HumanoidAnimationsContainer.ResetHash);
        ReadVariant();
        if (UseJetpack || suitStatValue) OnRedressFinished();
        isRecharge = false;
        var weapon = playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) as IWeapon;
        if (weapon is IRangeWeapon && (weapon.CanShootOnAir || suitStatValue))
        {
            ApplyWeapon(weapon, ShotSlot.Shoot);
            UpdateAimInput(manager.IsAttacking() && hasRangeWeapon ? 1f : 0f);
        }
        else
        {
            presenter.ShowWeapon(false);
            canShoot = false;
        }
        defaultUIController?.ToggleCrosshair(true);
        defaultUIController?.ChangeRightControlPanel(RightControllPanelType.Fly);
        defaultUIController?.ToggleSprintButton(!UseJetpack);
        if (inputManager is null) LogMissing("IInputManager", "the flight cannot be steered");
        inputManager?.SubscribeToInputEvent(InputType.Aim, onAim, false);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onVertical, true);
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onHorizontal, true);
        inputManager?.SubscribeToInputEvent(InputType.Sprint, onSprint, true);
        playerWeaponManager?.AddListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager?.AddListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager?.AddListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
        playerWeaponManager?.AddListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        isStopped = false;
        ApplyState();
    }

    public void Stop()
    {
        if (isStopped) return;
        playerWeaponManager?.RemoveListener<ChangeWeaponEvent>(onChangeWeapon, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<StartReloadEvent>(onStartReload, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<EndReloadEvent>(onEndReload, EventContextType.Scene);
        playerWeaponManager?.RemoveListener<PlayerAttackEvent>(onAttack, EventContextType.Scene);
        inputManager?.UnsubscribeFromInputEvent(InputType.Aim, onAim);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onVertical);
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onHorizontal);
        inputManager?.UnsubscribeFromInputEvent(InputType.Sprint, onSprint);
        ChangeSuitState(false);
        if (playerPresenter?.GetRigidbody() is { } body)
        {
            body.CollisionDetectionMode = oldCollisionDetectionMode;
            body.Velocity = Vector3.Zero;
        }
        movementController?.DeInit();
        if (engineHash != -1) soundManager?.Stop(engineHash);
        engineHash = -1;
        canShoot = false;
        aimInput = sprintInput = false;
        forwardInput = sideInput = 0f;
        defaultUIController?.ToggleSprintButton(true);
        playerPresenter?.ShowWeapon(true);
        isStopped = true;
    }

    public bool IsStopped() => isStopped;

    private void ReadVariant()
    {
        jetPackStatValue = Stat(StatTypes.AbilityJetpack);
        suitStatValue = Stat(StatTypes.Fly) > 0f && slotsManager?.GetClothInSlot(ClothesSlot.Suit) is not null;
    }

    private float Stat(string name) => statsManager is not null && statsManager.TryGetStatValue(name, out float v) ? v : 0f;

    private void OnStatsRecalculate()
    {
        jetPackStatValue = Stat(StatTypes.AbilityJetpack);
        bool suit = Stat(StatTypes.Fly) > 0f && slotsManager?.GetClothInSlot(ClothesSlot.Suit) is not null;
        if (!suit && suitStatValue) ChangeSuitState(false);
        suitStatValue = suit;
    }

    /// <summary>Clothes changed: the suit's engines come on at the start; a jetpack flight without a jetpack ends on foot.</summary>
    public void OnRedressFinished()
    {
        if (suitStatValue)
        {
            if (isStopped) ChangeSuitState(true);
            return;
        }
        if (!UseJetpack)
        {
            // New clothes without a jetpack end the flight.
            if (!isStopped) StopAndDefaultActorPlay();
            return;
        }
        if (engineHash == -1 && playerPresenter is not null) engineHash = soundManager?.Play(EngineSound, playerPresenter.GetTransform().SceneObject, 0f) ?? -1;
    }

    private void ChangeSuitState(bool on)
    {
        if (!on)
        {
            foreach (var p in directedSparksVFXParamsContainer) vfxManager?.StopEffect(p);
            directedSparksVFXParamsContainer.Clear();
            suitInfo = null;
            return;
        }
        suitInfo = slotsManager?.GetClothInSlot(ClothesSlot.Suit) as SteelSuitClothInfo;
        directedSparksVFXParamsContainer.Clear();
        if (suitInfo?.suitConfig is not { } config || playerPresenter?.GetModelHelper() is not { } helper) return;
        foreach (var bone in config.VFXTransforms)
        {
            if (!Enum.TryParse<HumanBone>(bone, out var humanBone) || helper.GetBoneTransform(humanBone) is not { } t || string.IsNullOrEmpty(config.EngineVFX)) continue;
            var p = new ParentedVFXParameters(config.EngineVFX, t, Vector3.Zero);
            vfxManager?.PlayEffect(p);
            directedSparksVFXParamsContainer.Add(p);
        }
        if (engineHash == -1 && !string.IsNullOrEmpty(config.EngineSound))
            engineHash = soundManager?.Play(config.EngineSound, playerPresenter.GetTransform().SceneObject, 0f) ?? -1;
    }

    // ---- weapons and inputs ----------------------------------------------------------------------

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        var ranged = weapon as IRangeWeapon;
        hasRangeWeapon = ranged is not null;
        skipAim = ranged?.SkipAim ?? false;
        canShoot = hasRangeWeapon && (weapon.CanShootOnAir || suitStatValue);
        SetBool(PlayerAnimationsContainer.HasWeaponHash, canShoot);
        playerPresenter?.ShowWeapon(canShoot);
        if (!hasRangeWeapon) return;
        float delay = DefaultDelayAimTime;
        movementController?.SetWeaponDelay(delay);
        playerWeaponManager?.SetDelayAimTime(delay);
    }

    private void UpdateAimInput(float value)
    {
        if (skipAim) return;
        aimInput = value > 0f && canShoot;
    }

    private void ProcessSprintInput(float value) => sprintInput = value > 0f && !UseJetpack && !IsAim;

    // ---- steps -----------------------------------------------------------------------------------

    private void ApplyState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, FlyPlayerState);
    }

    public void ProcessUpdateInPause() => ApplyState();

    public void ProcessUpdate()
    {
        if (isStopped || playerPresenter is null) return;
        ApplyState();
        SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, IsAim);
        commonGameUiController?.RefreshAirEffect(playerPresenter.GetRigidbody()?.Velocity.Length() ?? 0f);
        cameraManager?.SetConfig(IsAim ? AirAimConfig : FlyConfig);
    }

    public void ProcessFixedUpdate()
    {
        if (isStopped || movementController is null || playerPresenter is null) return;
        var transform = playerPresenter.GetTransform();
        var look = cameraManager?.GetGameCameraForward() ?? transform.Forward;
        float angle = FlatAngle(look, transform.Forward);
        bool moving = MathF.Abs(forwardInput) + MathF.Abs(sideInput) > float.Epsilon;
        bool needRotate = sprintInput || moving || (MathF.Abs(angle) > AngleRotateThreshold && (IsAim || (playerWeaponManager?.IsShooting() ?? false)));
        var input = new FlyMovementInput
        {
            ForwardInput = forwardInput,
            SideInput = sideInput,
            SprintInput = sprintInput,
            LookDirection = look,
            NeedRotate = needRotate,
            UpInput = 0f,
            AimInput = IsAim,
        };
        movementController.MoveProcess(input, Stat(StatTypes.FlySpeed), Stat(StatTypes.FlyMobility));
        var type = waterManager?.GetWaterInteractionType(transform.Position) ?? WaterInteractionType.None;
        if (type is WaterInteractionType.Swimming or WaterInteractionType.Underwater) EndInWater(transform);
    }

    /// <summary>The angle (degrees) between two directions flattened to the ground.</summary>
    public static float FlatAngle(Vector3 a, Vector3 b) => Maths.Angle(a with { Y = 0f }, b with { Y = 0f });

    private void EndInWater(Transform transform)
    {
        if (UseJetpack || suitStatValue)
        {
            var hips = playerPresenter?.GetModelHelper()?.GetBoneTransform(HumanBone.Hips) ?? transform;
            steamVFXParams.Position = hips.Position;
            vfxManager?.PlayEffect(steamVFXParams);
            soundManager?.Play(SteamSound, transform.Position, 0f);
        }
        if (swimmingPlayerActor is null)
        {
            LogMissing("ISwimmingPlayerActor", "a flight into the water ends on foot");
            StopAndDefaultActorPlay();
            return;
        }
        Stop();
        swimmingPlayerActor.Play();
    }

    /// <summary>A grazing contact (normal within 40° of square to the relative velocity) is ignored.</summary>
    public static bool IsGraze(Vector3 normal, Vector3 relativeVelocity) =>
        MathF.Abs(90f - Maths.Angle(normal, relativeVelocity)) < AngleCollisionThreshold;

    public void OnPlayerCollisionEnter(int ownerId, int otherId, Collision contact)
    {
        if (isStopped || contact.ContactCount == 0 || playerPresenter is null || playerManager is null) return;
        var first = contact.GetContact(0);
        if (IsGraze(first.Normal, contact.RelativeVelocity)) return;
        if (!ModelUtils.IsEnoughForceForRagdoll(contact, playerPresenter.GetTransform().Forward, toRagdollForceCheckParametrs, out float speed)) return;
        var relative = contact.RelativeVelocity;
        playerManager.Hit(new HitParams
        {
            OwnerId = ownerId,
            OtherId = otherId,
            Damage = speed,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Collision,
            HitPos = first.Point,
            HitDir = relative.LengthSquared() > 0f ? Vector3.Normalize(relative) : Vector3.Zero,
            HitByEffect = false,
        });
        soundManager?.Play(CollisionSound, first.Point, 0f);
        if (!isStopped) ThrowToRagdoll();
    }

    // ---- hand-overs ------------------------------------------------------------------------------

    private void ThrowToRagdoll()
    {
        if (ragdollPlayerActor is null)
        {
            LogMissing("IRagdollPlayerActor", "knocks in the air do not bring the hero down");
            return;
        }
        Stop();
        ragdollPlayerActor.Play();
    }

    private void StopAndDefaultActorPlay()
    {
        Stop();
        PlayerActorUtils.PlayOnFoot(archetypeManager, nameof(FlyPlayerActor));
    }

    public void SetupDefaultActor()
    {
        if (!isStopped) StopAndDefaultActorPlay();
    }

    public void OnQuestRestart() => SetupDefaultActor();

    public bool TeleportPlayer(Vector3 position, Quaternion rotation, bool force)
    {
        StopAndDefaultActorPlay();
        return currentActorProcessor?.GetCurrentActor()?.TeleportPlayer(position, rotation, force) ?? false;
    }

    public bool IsCanStartRopeShoot() => true;

    public void OnRopeShootStart()
    {
        if (ropeFlyActor is null)
        {
            LogMissing("IRopeFlyActor", "the rope does not fire in flight");
            return;
        }
        var shot = ropeFlyActor.GetCurrentShootInfo();
        Stop();
        ropeFlyActor.Play(shot, false);
    }

    public void CheatAddRunSpeed(int value) { }

    public void CheatAddSwimSpeed(int value) { }

    public void CheatNoRagDollFall(int value) { }

    // ---- answers ---------------------------------------------------------------------------------

    public void PlayerHit(float damage, float equilibriumDamage, DamageType damageType, Vector3 hitPosition, Vector3 hitDirection)
    {
        PlayerActorUtils.PlayBodyHit(vfxManager, soundManager, hitVFXParams, PlayerActorUtils.BodyHitSound(damageType), hitPosition, hitDirection);
        if (!isStopped && equilibriumDamage > RandomSource.Value * 100f) ThrowToRagdoll();
    }

    public void PlayerExplode(Vector3 explosionDirection, DamageType damageType, float force, int forceMode)
    {
        ThrowToRagdoll();
        ragdollPlayerActor?.PlayerExplode(explosionDirection, damageType, force, forceMode);
    }

    public void PlayerDie() => ThrowToRagdoll();

    public bool GetPlayerPosition(out Vector3 position) => PlayerActorUtils.GetPlayerPosition(playerPresenter, isStopped, out position);

    public Quaternion GetPlayerRotation() => PlayerActorUtils.GetPlayerRotation(playerPresenter);

    public Vector3 GetNPCTargetOffset() => playerPresenter?.GetTransform().Up ?? Vector3.UnitY;

    public bool IsCanShoot() => canShoot;

    public Vector3 GetPlayerVelocity() => PlayerActorUtils.GetPlayerVelocity(playerPresenter);

    public bool IsOnGround() => false;

    private void SetBool(int hash, bool value)
    {
        if (playerAnimator is { } animator && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void SetTrigger(int hash)
    {
        if (playerAnimator is { } animator && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"FlyPlayerActor: the scene has no {what}, so {consequence}.");
    }

    public override string ToString() => nameof(FlyPlayerActor);
}
