using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AnimatorControllers;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.SkateBoard;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.Actor.RagdollActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.SkateBoardActor;

/// <summary>
/// The hero riding his board: pushes, carves toward the camera's look, jumps, rides jumpers and may shoot; he steps off
/// on the interact button (into a car in reach), in water, and falls off on hard landings and strong knocks.
/// Things to know:
/// - the board is the animator under the body's chest point; mounting moves it under the feet, every way out puts it back;
/// - the dismount ends when the body's animator reaches its state tagged "Stop".
/// </summary>
public sealed partial class SkateBoardPlayerActor : Behaviour, ISkateBoardPlayerActor, IPostResolved, IStoppableActor, IAvailableToAdditionalActivity
{
    public const float MinVelocityToHardLanding = -15f;
    public const float DamageCoefficient = 2f;
    public const float DotResultForIgnoreCollision = 0.9f;
    public const float WaitIKTime = 1f;
    public const float InputDeadZone = 0.01f;
    public const string StopTag = "Stop";
    public static readonly ForceCheckParametrs ForceCheckParametrs = new(3f, 2f);
    public static readonly int EquipHash = AnimatorHash.Of("Equip");
    public static readonly int FastEquipHash = AnimatorHash.Of("FastEquip");
    public static readonly int UnEquipHash = AnimatorHash.Of("UnEquip");

    /// <summary>The board's grip while riding, and the hero's own once he is off it.</summary>
    public static readonly PhysicsMaterial RidingMaterial = PhysicsMaterial.ZeroFriction with { StaticFriction = 0.02f, DynamicFriction = 0.02f };
    public static readonly PhysicsMaterial OffBoardMaterial = PhysicsMaterial.HighFriction;

    private readonly ActorActivityHelper actorActivityHelper = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<float> onSide, onForward, onInteract, onJump;

    [Inject] private BinderyContext? context = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IDefaultPlayerActor? defaultActor = null;
    [Inject] private IRagdollPlayerActor? ragdollActor = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IStatsManager? statsManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IVehicleManager[]? vehicleManagers = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private ISkateboardView? skateBoardView = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IVFXManager? vfxManager = null;
    [Inject] private ISoundManager? soundManager = null;

    private readonly SimpleDirectedVFXParameters hitVFXParams = new("Hit/Blood");

    private EnterVehicleActorTransition? enterVehicle;
    private SkateBoardMovementController? movementController;
    private Animator? skateBoardAnimator;
    private IPlayerPresenter? playerPresenter;
    private SkateBoardInfo? skateBoardInfo;
    private Vector2 keyInput;
    private int lastVehicleID = -1;
    private bool jumpInput;
    private bool isStopped = true;
    private bool inAirFromJumper;
    private bool isUnEquipping;
    private bool hasRangeWeapon;
    private bool needAim;
    private IWeapon? currentWeapon;
    private float slowingValue;

    public SkateBoardPlayerActor()
    {
        onSide = v => keyInput.X = MathF.Abs(v) < InputDeadZone ? 0f : v;
        onForward = v => keyInput.Y = MathF.Abs(v) < InputDeadZone ? 0f : v;
        onInteract = InteractInput;
        onJump = v => jumpInput = v == 1f;
    }

    public SkateBoardMovementController? MovementController => movementController;
    public Animator? SkateBoardAnimator => skateBoardAnimator;
    public bool IsUnEquipping => isUnEquipping;
    public bool InAirFromJumper => inAirFromJumper;
    public int LastVehicleID => lastVehicleID;
    public float SlowingValue => slowingValue;
    public float MoveSpeedInfluence => 1f - slowingValue;

    public void PostResolved()
    {
        if (context is not null)
        {
            context.InjectDependenciesTo(actorActivityHelper);
            enterVehicle = new EnterVehicleActorTransition();
            context.InjectDependenciesTo(enterVehicle);
        }
        movementController ??= new SkateBoardMovementController(LayersContainer.PlayerGroundLayerMask, RidingMaterial, OffBoardMaterial);
    }

    public void Play()
    {
        var processor = currentActorProcessor ?? throw new InvalidOperationException("SkateBoardPlayerActor has no ICurrentActorProcessor to run under.");
        var manager = playerManager ?? throw new InvalidOperationException("SkateBoardPlayerActor has no IPlayerManager: there is no hero to ride.");
        isStopped = false;
        jumpInput = false;
        keyInput = Vector2.Zero;
        processor.ProcessNewActor(this);

        if (inputManager is null) LogMissing("IInputManager", "the board can be neither steered nor left");
        inputManager?.SubscribeToInputEvent(InputType.HorizontalMove, onSide, true);
        inputManager?.SubscribeToInputEvent(InputType.VerticalMove, onForward, true);
        inputManager?.SubscribeToInputEvent(InputType.Interact, onInteract, false);
        inputManager?.SubscribeToInputEvent(InputType.Jump, onJump, false);

        var presenter = manager.ChangePlayerPresenter<ComplexPlayerPresenter>();
        playerPresenter = presenter;
        presenter.SetAnimatorController(AnimatorControllerTypes.SkateBoardPlayerOverride);
        if (presenter.GetAnimator() is { } bodyAnimator) bodyAnimator.ApplyRootMotion = false;
        ApplyComponentState();
        if (slotsManager?.GetEquippedArchetype() is { } archetype) manager.SetPlayerReduceDamageConfig(archetype.DamageReduceConfig);
        cameraManager?.SetMode(CameraBehaviourNames.ThirdPersonCameraName, SkateboardCameraConfigName);
        cameraManager?.SetFollowTarget(presenter.GetTransform(), true);

        skateBoardView?.Open();
        lastVehicleID = -1;
        vehicleCheckTimer = VehicleCheckPeriod;
        ShowInteract(InteractButtonType.SkateBoard);

        isUnEquipping = false;
        ProcessRedress(false);
        if (isStopped) return;
        if (skateBoardAnimator is not null) skateBoardAnimator.Enabled = true;

        var body = presenter.GetRigidbody();
        if (body is null)
        {
            LogMissing("a rigid body on the hero", "he cannot ride");
            SetupDefaultActor();
            return;
        }
        movementController!.Init(body, presenter.GetTransform(), presenter.GetModelHelper()?.defaultModelCollider, presenter.GetAnimator(),
            statsManager?.GetStatValue(SkateBoardingStat) ?? 0f);
        StartWeapons();
        if (playerWeaponManager?.GetEquippedWeaponConfig(ShotSlot.Shoot) is { } weapon) ApplyWeapon(weapon, ShotSlot.Shoot);
    }

    public const string SkateBoardingStat = "Stat/Ability/SkateBoarding";
    public const string SkateboardCameraConfigName = "Scateboard";

    /// <summary>Puts the board under the feet; without a board (or one that has no animator) the on-foot actor takes over.</summary>
    private void ProcessRedress(bool fast)
    {
        if (isUnEquipping) return;
        skateBoardInfo = slotsManager?.GetClothInSlot(ClothesSlot.SkateBoardChest) as SkateBoardInfo;
        if (skateBoardInfo is null)
        {
            isUnEquipping = fast;
            SetupDefaultActor();
            return;
        }
        var helper = playerPresenter?.GetModelHelper();
        var chest = helper?.GetPlaceholder(ClothesSlot.SkateBoardChest);
        var foot = helper?.GetPlaceholder(ClothesSlot.SkateBoardFoot);
        var animator = chest?.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is not null && foot is not null)
        {
            if (!animator.HasController) animator.RuntimeAnimatorController = BoardController(skateBoardInfo);
            animator.Transform.SetParent(foot, keepWorldPose: false);
            animator.Transform.LocalPosition = Vector3.Zero;
            animator.Transform.LocalRotation = Quaternion.Identity;
            animator.Enabled = true;
            SetTrigger(animator, fast ? FastEquipHash : EquipHash);
        }
        else animator = foot?.SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is not null)
        {
            skateBoardAnimator = animator;
            return;
        }
        isUnEquipping = true;
        SetupDefaultActor();
    }

    private RuntimeAnimatorController? BoardController(SkateBoardInfo info)
    {
        try
        {
            return AnimatorControllerAssets.Default.GetAsset(info.AnimatorController);
        }
        catch (KeyNotFoundException)
        {
            LogMissing($"animator controller '{info.AnimatorController}' (item '{info.GetName()}')", "the board has no animation");
            return null;
        }
    }

    public void SetupDefaultActor()
    {
        if (isStopped) return;
        ResetAnimator();
        Stop();
        PlayDefault();
    }

    /// <summary>The board back on the back, still and unposed.</summary>
    private void ResetAnimator()
    {
        if (skateBoardAnimator is null || !EngineObject.IsAlive(skateBoardAnimator)) return;
        if (playerPresenter?.GetModelHelper()?.GetPlaceholder(ClothesSlot.SkateBoardChest) is { } chest)
            skateBoardAnimator.Transform.SetParent(chest, keepWorldPose: false);
        skateBoardAnimator.Enabled = false;
        skateBoardAnimator.Transform.LocalPosition = Vector3.Zero;
        skateBoardAnimator.Transform.LocalRotation = Quaternion.Identity;
    }

    public void Stop()
    {
        if (!isUnEquipping)
        {
            isUnEquipping = true;
            ResetAnimator();
        }
        if (currentWeapon is not null) playerPresenter?.ShowWeapon(true);
        StopWeapons();
        movementController?.DeInit();
        ResetAnimator();
        slowingValue = 0f;
        inputManager?.UnsubscribeFromInputEvent(InputType.HorizontalMove, onSide);
        inputManager?.UnsubscribeFromInputEvent(InputType.VerticalMove, onForward);
        inputManager?.UnsubscribeFromInputEvent(InputType.Interact, onInteract);
        inputManager?.UnsubscribeFromInputEvent(InputType.Jump, onJump);
        skateBoardView?.ToggleInteractButton(false);
        isStopped = true;
    }

    private void PlayDefault()
    {
        if (defaultActor is null) LogMissing("IDefaultPlayerActor", "nobody takes the hero over off the board");
        defaultActor?.Play();
    }

    /// <summary>Off the board onto his back: the ragdoll stands him up on foot.</summary>
    private void DropToRagdoll()
    {
        if (isStopped) return;
        Stop();
        if (ragdollActor is null) LogMissing("IRagdollPlayerActor", "the hero does not fall off the board");
        ragdollActor?.Play();
    }

    public void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot)
    {
        currentWeapon = weapon;
        hasRangeWeapon = weapon is { HasRange: true };
        if (weapon is not null)
        {
            needAim = weapon.WeaponType != WeaponType.LaserVision;
            if (playerPresenter?.GetAnimator() is { } animator && animator.HasParameter(PlayerAnimationsContainer.HasWeaponHash))
                animator.SetBool(PlayerAnimationsContainer.HasWeaponHash, hasRangeWeapon && needAim);
            ikController?.SetWeaponConfig(weapon);
        }
        playerPresenter?.ShowWeapon(hasRangeWeapon && needAim);
        skateBoardView?.CrossHairToggle(hasRangeWeapon);
        skateBoardView?.MainShootButtonToggle(hasRangeWeapon);
    }

    // ---- input -----------------------------------------------------------------------------------

    public void InteractInput(float value)
    {
        if (value < 1f || isStopped || movementController is null || !movementController.IsOnGround()) return;
        if (lastVehicleID == -1) UpdateVehicleInReach();
        if (!CanInteractWithVehicle(lastVehicleID))
        {
            ShowInteract(InteractButtonType.SkateBoard);
            lastVehicleID = -1;
        }
        ProcessUnEquipSkate();
    }

    /// <summary>The first manager owning the vehicle says whether the hero may get in; none owns -1.</summary>
    public bool CanInteractWithVehicle(int vehicleId)
    {
        if (vehicleId == -1 || vehicleManagers is null) return false;
        foreach (var manager in vehicleManagers)
            if (manager.IsContainsParentId(vehicleId)) return manager.IsPlayerCanGetInVehicle(vehicleId);
        return false;
    }

    private void ShowInteract(InteractButtonType type)
    {
        skateBoardView?.ChangeInteractButtonType(type);
        skateBoardView?.ToggleInteractButton(true);
    }

    private static void SetTrigger(Animator animator, int hash)
    {
        if (animator.HasController && animator.HasParameter(hash)) animator.SetTrigger(hash);
    }

    private void ApplyComponentState()
    {
        if (playerPresenter is not null) ModelUtils.TogglePlayerComponentsOnPresenter(playerPresenter, gameConditionManager, ModelUtils.DefaultPlayerState);
    }

    private void LogMissing(string what, string consequence)
    {
        if (missingLogged.Add(what)) EngineLog.Warning($"SkateBoardPlayerActor needs {what}; the scene has none, so {consequence}.");
    }
}
