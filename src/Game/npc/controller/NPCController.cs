using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;

using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Turns a smart NPC's wishes into inputs for its body. Things to know:
/// - a sub-bean: the NPC manager makes it and has the scene context fill it, and <see cref="PostInject"/> makes the
///   walking and melee controllers and the path process;
/// - without a body (a ragdoll) every request that needs one does nothing;
/// - the update loop steps it once a frame (<see cref="ProcessUpdate"/>) and once a physics step
///   (<see cref="ProcessFixedUpdate"/>) while the NPC is smart;
/// - after <see cref="DeInit"/> the NPC manager may hand it to its next NPC (<see cref="Reuse"/>): a field added here
///   is set there too, or the next NPC inherits it.
/// </summary>
public sealed partial class NPCController(NPCStatus status) : IPostInject
{
    public const float AvoidObstacleTime = 1f;
    public const float AvoidAnglePerTick = 10f;
    public const float MinDiffForAvoidTick = 3f;
    public const float SpeedMultiplierOnBlockedForward = 0.2f;
    public const float SpeedMultiplierOnBlockedForwardCopsCarChase = 0.5f;
    public const float MinVelocityToHardLanding = -9f;
    public const float RolloutCooldown = 3f;
    public const float IgnoreCollisionWithDriverTime = 3f;
    public const float MinDeltaToAimLift = 0.5f;
    public const float PreventRotationDistance = 0.2f;
    public const float TimePeriodForPathRecalculation = 0.5f;
    public const float DeltaForPathRecalculation = 0.33f;
    public const float IgnoreBlockersTime = 1f;
    public const float DefaultJumpPower = 6f;

    /// <summary>Which way a strafing NPC steps.</summary>
    public enum StrafeDirection
    {
        None = 0,
        Right = 5,
        Left = 10,
    }

    public const string DanceStatus = "Dance";
    public const string WeaponLayerName = "Weapon Layer";

    /// <summary>Landing speed (m/s, negative) to damage multiplier.</summary>
    public static readonly AnimationCurve DamageLandingMultiplier = new(new Keyframe(-20f, 5f), new Keyframe(-9f, 2f));

    private static readonly int PanicHash = Animator.StringToHash("Panic");
    private static readonly int TimeToDanceHash = Animator.StringToHash("TimeToDance");
    private static readonly int InHittedStateHash = Animator.StringToHash("InHittedState");
    private static readonly int JumpAsideToRightHash = Animator.StringToHash("JumpAsideToRight");
    private static readonly int OpenDoorHash = Animator.StringToHash("openDoor");
    private static readonly int GetDriverOutOfCarHash = Animator.StringToHash("GetDriverOutOfCar");

    private static bool reportedNoPathfinding;
    private static bool reportedNoHitReceiver;
    private static bool reportedNoHittables;

    [Inject] private BinderyContext? context = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private Shooting.INPCShootManager? npcShootManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;
    [Inject] private IPathfindManager? pathFindManagerInstance = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorIDInstance = null;

    [Inject] private global::Brivok.Ulvar.Global.Sound.ISoundManager? soundManager = null;
    [Inject] private Player.IPlayerManager? playerManager = null;
    [Inject] private HoldingForces.IHoldingForceManager? holdingForceManager = null;
    [Inject] private Camera.ICameraManager? cameraManager = null;
    [Inject] private Boss.IHittableManager? hittableManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;

    public const float FlyNormalSpeed = 7f;
    public const float FlySprintSpeed = 55f;
    public const float FlyAcceleration = 8f;

    private HumanoidMovementController? movementController;
    private FlyHumanoidMovementController? flyMovementController;
    private HumanoidFightController? humanoidFightController;
    private SmartNPCPresenter? smartPresenter;
    private Animator? controlledAnimator;
    private Transform? presenterTransform;
    private CapsuleCollider? mainCollider;
    private bool isMainColliderDefaultSize = true;
    private int weaponLayerWeightIndex = -1;

    private float timeLastSetMovementPoint = -1f;
    private Vector3 targetMovePosition;
    private bool inFightState;
    private bool inHitState;
    private bool inAirFromJumper;
    private bool jumpAside;
    private float lastRolloutTime = -1f;

    private float currentAvoidAngle = -1f;
    private float avoidStartTime;
    private float lastChangeAvoidAngleTime = -1f;
    private bool leftBlocked, rightBlocked, frontBlocked;

    private Vector3 currentPointToLookAt;
    private Vector3 instantMoveToPositionPoint;
    private bool isToIgnoreFrontBlockers;
    private float currentForwardInputMultiplier = 1f;
    private float sideInput;
    private bool sprintInputWithoutAim;
    private bool ignoreBlockers;
    private float ignoreBlockersTimer;

    private readonly List<int> ignoreCollisionIds = new(4);
    private MovePathProcess? releasedPath;
    private float collisionIgnoreTime;

    public NPCStatus Status { get; private set; } = status;

    /// <summary>True while the controller has a body; every per-frame step and request that needs it does nothing otherwise.</summary>
    public bool IsSetuped { get; private set; }

    /// <summary>The vertical input; water sets it to swim up.</summary>
    public float upInput;

    /// <summary>A civilian that was shot at runs.</summary>
    public bool isScared;

    /// <summary>The mark the update loop draws on the map.</summary>
    public MapIconType CurrentMapIcon;

    public bool IsExcess { get; set; }

    public float DamageModifier = 1f;

    /// <summary>The melee fight controller's current target; −1 for none.</summary>
    public int MeleeTargetId = -1;

    public NPCPrototype npcPrototype;

    /// <summary>Copied into the melee fight controller.</summary>
    public bool useSwitchAnimation;

    /// <summary>The last accepted movement point; none before the first.</summary>
    public Vector3? MovementPoint { get; private set; }

    public float StopDistance { get; private set; } = -1f;

    public int JumpsAside { get; private set; }

    public bool IsDeInitialized { get; private set; }

    /// <summary>The body the controller drives; none while the NPC lies as a ragdoll.</summary>
    public INPCPresenter? Presenter { get; private set; }

    /// <summary>Game time the NPC last entered the smart state.</summary>
    public float lastTimeChangedState = -1f;


    /// <summary>The walking path; released with the controller so no request stays in the path service.</summary>
    public MovePathProcess? PathProcess { get; set; }

    /// <summary>The walking controller of a Standart NPC; made at injection, dropped by <see cref="DeInit"/>.</summary>
    public HumanoidMovementController? MovementController => movementController;

    public HumanoidFightController? FightController => humanoidFightController;

    /// <summary>The flying controller of a Fly NPC; its per-frame step around the player is not built yet.</summary>
    public FlyHumanoidMovementController? FlyMovementController => flyMovementController;

    /// <summary>The inputs the last ground step handed to the walking controller.</summary>
    public HumanoidMovementInput LastInput { get; private set; }

    /// <summary>The avoidance angle in degrees; −1 while none is set.</summary>
    public float CurrentAvoidAngle => currentAvoidAngle;

    public bool OnGround => humanoidFightController is { IsProcessed: true } fight ? fight.OnGround() : movementController?.OnGround() ?? false;

    public bool IsBlockedAround => frontBlocked && rightBlocked && leftBlocked;

    public bool IsBlockedInFront => frontBlocked;

    public bool IsScared => isScared;

    public bool IsAsideJumpProgress => movementController?.IsJumpAside ?? false;

    public float SetCurrentForwardInput { set => currentForwardInputMultiplier = value; }

    public float SideInput { set => sideInput = value; }

    public bool SprintInputWithoutAim { set => sprintInputWithoutAim = value; }

    public bool InFightState => inFightState;

    public bool InHitState => inHitState;

    public bool IsMainColliderDefaultSize => isMainColliderDefaultSize;

    public void PostInject()
    {
        IsSetuped = false;
        MakeMovers();
        if (pathFindManagerInstance is null)
        {
            if (!reportedNoPathfinding)
                EngineLog.Warning("NPCController needs IPathfindManager for walking paths; the contexts have none, so NPCs steer straight at their points. Add it to the mission context's service list.");
            reportedNoPathfinding = true;
            return;
        }
        PathProcess = new MovePathProcess(runtimeGeneratorIDInstance?.GetUniqueID() ?? Status.NPCID, pathFindManagerInstance);
    }

    // The walking, fighting and flying controllers are made for each NPC: the fighter depends on the NPC's kind.
    private void MakeMovers()
    {
        var walker = new HumanoidMovementController(npcManager?.GetZeroFrictionMaterial() ?? PhysicsMaterial.ZeroFriction);
        movementController = context is null ? walker : context.InjectDependenciesTo(walker);
        var fighter = new HumanoidFightController(useSwitchAnimation: true, Status.NPCInfo.isTransformer);
        humanoidFightController = context is null ? fighter : context.InjectDependenciesTo(fighter);
        flyMovementController = new FlyHumanoidMovementController(FlyNormalSpeed, FlySprintSpeed, FlyAcceleration, soundManager);
    }

    /// <summary>
    /// Makes a controller let go by <see cref="DeInit"/> the same as a new one for the NPC of that status, injected in
    /// the same scene: every field as its initialiser has it, its released path process taken up again.
    /// </summary>
    public void Reuse(NPCStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        if (!IsDeInitialized)
            throw new InvalidOperationException($"NPCController of NPC {Status.NPCID} is reused before its DeInit.");
        Status = status;
        IsSetuped = false;
        IsDeInitialized = false;
        smartPresenter = null;
        controlledAnimator = null;
        presenterTransform = null;
        mainCollider = null;
        isMainColliderDefaultSize = true;
        weaponLayerWeightIndex = -1;
        timeLastSetMovementPoint = -1f;
        targetMovePosition = Vector3.Zero;
        inFightState = inHitState = inAirFromJumper = jumpAside = false;
        lastRolloutTime = -1f;
        currentAvoidAngle = -1f;
        avoidStartTime = 0f;
        lastChangeAvoidAngleTime = -1f;
        leftBlocked = rightBlocked = frontBlocked = false;
        currentPointToLookAt = Vector3.Zero;
        instantMoveToPositionPoint = Vector3.Zero;
        isToIgnoreFrontBlockers = false;
        currentForwardInputMultiplier = 1f;
        sideInput = 0f;
        sprintInputWithoutAim = false;
        ignoreBlockers = false;
        ignoreBlockersTimer = 0f;
        ignoreCollisionIds.Clear();
        collisionIgnoreTime = 0f;
        upInput = 0f;
        isScared = false;
        CurrentMapIcon = default;
        IsExcess = false;
        DamageModifier = 1f;
        MeleeTargetId = -1;
        npcPrototype = default;
        useSwitchAnimation = false;
        MovementPoint = null;
        StopDistance = -1f;
        JumpsAside = 0;
        Presenter = null;
        lastTimeChangedState = -1f;
        LastInput = default;
        LastFlyInput = default;
        strafe.Reset();
        danceClip = null;
        ResetWeapons();
        PathProcess = releasedPath;
        releasedPath = null;
        MakeMovers();
    }

    public NPCStatus GetStatus() => Status;

    public void SetPrototype(NPCPrototype prototype) => npcPrototype = prototype;

    public void SetPresenter(INPCPresenter? presenter)
    {
        Presenter = presenter;
        if (presenter is null)
        {
            smartPresenter = null;
            controlledAnimator = null;
            presenterTransform = null;
            mainCollider = null;
            movementController?.Init(null, null, null, null, HumanoidMovementController.DefaultHeight, DefaultJumpPower);
            humanoidFightController?.Init(null, null, null, -1, null);
            IsSetuped = false;
            RebuildWeaponChoice();
            return;
        }
        smartPresenter = presenter as SmartNPCPresenter;
        controlledAnimator = presenter.GetModel()?.GetComponentInChildren<Animator>(includeInactive: true);
        ChooseDanceAnimation();
        presenterTransform = presenter.Transform;
        var rigidbody = smartPresenter?.GetRigidbody();
        if (rigidbody is not null)
            rigidbody.Velocity = Vector3.Zero;
        mainCollider = FirstCapsule(presenter.GetModelColliders());
        if (npcPrototype == NPCPrototype.Fly)
            flyMovementController?.Init(rigidbody, presenter.Transform, controlledAnimator, mainCollider);
        else if (npcPrototype == NPCPrototype.Standart)
            movementController?.Init(rigidbody, presenter.Transform, mainCollider, controlledAnimator, Status.NPCInfo.npcModelInfo.modelHeight, DefaultJumpPower);
        humanoidFightController?.Init(rigidbody, presenter.Transform, controlledAnimator, Status.NPCID, presenter as global::Brivok.Ulvar.Mission.Player.IHumanoidPresenter);
        isMainColliderDefaultSize = true;
        RebuildWeaponChoice();
        weaponLayerWeightIndex = controlledAnimator is { HasController: true } a ? a.GetLayerIndex(WeaponLayerName) : -1;
        IsSetuped = true;
        if (currentWeaponConfig is null && WeaponConfigs.Count > 0)
            ChangeWeapon(0);
        else
            ApplyCurrentWeapon();
    }

    private static CapsuleCollider? FirstCapsule(Collider[] colliders)
    {
        foreach (var c in colliders)
            if (c is CapsuleCollider capsule) return capsule;
        return null;
    }

    public void DeInit()
    {
        IsDeInitialized = true;
        movementController?.DeInit();
        movementController = null;
        flyMovementController?.DeInit();
        SetMainColliderDefaultSize();
        controlledAnimator = null;
        presenterTransform = null;
        smartPresenter = null;
        PathProcess?.Release();
        releasedPath = PathProcess;
        PathProcess = null;
        Presenter = null;
        IsSetuped = false;
        isScared = false;
    }


    /// <summary>Whether the NPC currently ignores collisions with that entity (a driver it pulls out, and the car).</summary>
    public bool IsIgnoreCollisionWith(int otherId) => IsIgnoreCollisionWithId(otherId);

    public bool IsIgnoreCollisionWithId(int id) => ignoreCollisionIds.Contains(id);


    /// <summary>
    /// Where to go; a stop distance of 0 or less leaves the path's own. Behaviour actions call this every frame, so a
    /// point close to the last one soon after it is dropped instead of starting another path search.
    /// </summary>
    public void SetMovementPoint(Vector3 point, float stopDistance)
    {
        if (!IsSetuped)
            return;
        float now = Time.ScaledTime;
        if (timeLastSetMovementPoint >= 0f && now - timeLastSetMovementPoint < TimePeriodForPathRecalculation
            && Vector3.DistanceSquared(point, targetMovePosition) < DeltaForPathRecalculation * DeltaForPathRecalculation)
            return;
        timeLastSetMovementPoint = now;
        inFightState = false;
        targetMovePosition = point;
        MovementPoint = point;
        StopDistance = stopDistance > 0f ? stopDistance : MovePathProcess.AprioryStopDistance;
        if (npcPrototype == NPCPrototype.Standart && Presenter is { } body)
            PathProcess?.SetMovementPoint(body.GetSourcePosition(), point, stopDistance);
    }

    public Vector3 GetMovementPoint() => PathProcess?.GetMovementPoint() ?? targetMovePosition;

    /// <summary>False without a body; otherwise whether the body is within the path's stop distance of its end.</summary>
    public bool EndOfPathReached() => IsSetuped && IsWithinStopDistance(Presenter!.Transform.Position);

    private bool IsWithinStopDistance(Vector3 position)
    {
        if (PathProcess is { } path)
            return path.IsEndPointReached(position);
        // Without the path service the NPC heads straight for the point.
        return MovementPoint is not { } point || Vector3.DistanceSquared(position, point) <= StopDistance * StopDistance;
    }

    public void SetPointToLookAt(Vector3 point) => currentPointToLookAt = point;

    public void SetInstantMoveToPositionPoint(Vector3 point) => instantMoveToPositionPoint = point;

    public void SetSideInput(StrafeDirection direction) => sideInput = direction switch
    {
        StrafeDirection.Left => -1f,
        StrafeDirection.Right => 1f,
        _ => 0f,
    };

    public static StrafeDirection GetRandomDirection() => RandomSource.Value > 0.5f ? StrafeDirection.Left : StrafeDirection.Right;

    public void SetIgnoreBlockers(bool ignore) => isToIgnoreFrontBlockers = ignore;

    public void ToggleIngoreBlockers()
    {
        ignoreBlockers = true;
        ignoreBlockersTimer = 0f;
    }

    public bool IsCanRollout() => lastRolloutTime < 0f || Time.ScaledTime - lastRolloutTime > RolloutCooldown;

    /// <summary>A jump aside on the next ground step; a second within the cooldown is dropped.</summary>
    public void JumpAside(Action onJumpEnd)
    {
        if (!IsSetuped || !IsCanRollout())
            return;
        JumpsAside++;
        jumpAside = true;
        lastRolloutTime = Time.ScaledTime;
        SetBool(JumpAsideToRightHash, RandomSource.Value > 0.5f);
        if (movementController is { } walker)
            walker.OnJumpAsideAction = onJumpEnd;
    }

    public void TogglePanic(bool panic) => SetBool(PanicHash, panic);

    public void SetScared(bool scared) => isScared = scared;

    public void SetMainColliderShortSize()
    {
        if (!isMainColliderDefaultSize || mainCollider is not { } capsule)
            return;
        capsule.Height *= 0.5f;
        capsule.Centre -= new Vector3(0f, capsule.Height * 0.5f, 0f);
        isMainColliderDefaultSize = false;
    }

    public void SetMainColliderDefaultSize()
    {
        if (isMainColliderDefaultSize || mainCollider is not { } capsule)
            return;
        capsule.Centre += new Vector3(0f, capsule.Height * 0.5f, 0f);
        capsule.Height *= 2f;
        isMainColliderDefaultSize = true;
    }

    public void SetAnimatorBool(int hash, bool value) => SetBool(hash, value);

    public void SetAnimatorFloat(int hash, float value, float dampTime)
    {
        if (controlledAnimator is { HasController: true } a && a.HasParameter(hash))
            a.SetFloat(hash, value, dampTime, Time.DeltaTime);
    }

    public void SetAnimatorTrigger(int hash, bool set)
    {
        if (controlledAnimator is not { HasController: true } a || !a.HasParameter(hash))
            return;
        if (set) a.SetTrigger(hash);
        else a.ResetTrigger(hash);
    }

    public void OpenDoor(int driverId, int vehicleId) => IgnoreDriver(OpenDoorHash, driverId, vehicleId);

    public void GrabDriverFromVehicle(int driverId, int vehicleId) => IgnoreDriver(GetDriverOutOfCarHash, driverId, vehicleId);

    private void IgnoreDriver(int trigger, int driverId, int vehicleId)
    {
        SetAnimatorTrigger(trigger, true);
        ignoreCollisionIds.Add(driverId);
        ignoreCollisionIds.Add(vehicleId);
        collisionIgnoreTime = IgnoreCollisionWithDriverTime;
    }

    public void JustChangedState() => lastTimeChangedState = Time.ScaledTime;

    public Transform? GetBone(HumanBone bone) => (Presenter as NPCPresenter)?.GetBoneTransform(bone);

    public void NPCStepOnJumper(Vector3 force)
    {
        if (npcPrototype == NPCPrototype.Fly)
            flyMovementController?.ApplyTrampolineJump(force);
        else if (npcPrototype == NPCPrototype.Standart)
            movementController?.ApplyTrampolineJump(force);
        inAirFromJumper = true;
    }

    public Vector3 GetNPCPosition() => IsSetuped && Presenter is { } body ? body.GetSourcePosition() : throw NoBody();

    public Quaternion GetNPCRotation() => IsSetuped && Presenter is { } body ? body.GetSourceRotation() : throw NoBody();

    private NullReferenceException NoBody() =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, "PresenterIsNull {0} OnGround {1} IsSetuped {2} ", Presenter is null, OnGround, IsSetuped));

    private void SetBool(int hash, bool value)
    {
        if (controlledAnimator is { HasController: true } a && a.HasParameter(hash))
            a.SetBool(hash, value);
    }

    private bool GetBool(int hash) => controlledAnimator is { HasController: true } a && a.HasParameter(hash) && a.GetBool(hash);

    private void ReportNoHitReceiver()
    {
        if (reportedNoHitReceiver) return;
        reportedNoHitReceiver = true;
        EngineLog.Warning("NPCController needs the NPC manager's hit-receiver module for landing damage; the manager has none, so hard landings only knock the NPC down. Add the hit module to the NPC services.");
    }
}
