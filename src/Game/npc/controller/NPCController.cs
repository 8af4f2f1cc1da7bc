using System.Numerics;
using Brivok.Ulvar.Global.Map;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Pathfinding;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Turns a smart NPC's wishes into inputs for its body. Things to know:
/// - a sub-bean: the NPC manager makes it and has the scene context fill it, and <see cref="PostInject"/> makes the
///   walking controller and the path process;
/// - without a body (a ragdoll) every request that needs one does nothing;
/// - the per-frame steps, perception and shooting are not built yet: it keeps what it is handed and moves nothing.
/// </summary>
public sealed class NPCController(NPCStatus status) : IPostInject
{
    public const float TimePeriodForPathRecalculation = 0.5f;
    public const float DeltaForPathRecalculation = 0.33f;

    public const float DefaultJumpPower = 6f;

    private static bool reportedNoPathfinding;

    [Inject] private BinderyContext? context = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPathfindManager? pathFindManagerInstance = null;
    [Inject] private IRuntimeGeneratorID? runtimeGeneratorIDInstance = null;

    private HumanoidMovementController? movementController;
    private float timeLastSetMovementPoint = -1f;
    private Vector3 targetMovePosition;
    private bool inFightState;

    public NPCStatus Status { get; } = status;

    /// <summary>True while the controller has a body; requests that need the body do nothing without one.</summary>
    public bool IsSetuped => Presenter is not null;

    /// <summary>The vertical input; water sets it to swim up.</summary>
    public float upInput;

    /// <summary>A civilian that was shot at runs.</summary>
    public bool isScared;

    /// <summary>The mark the update loop draws on the map.</summary>
    public MapIconType CurrentMapIcon;

    public float DamageModifier = 1f;

    /// <summary>The melee fight controller's current target; −1 for none.</summary>
    public int MeleeTargetId = -1;

    public NPCPrototype npcPrototype;

    /// <summary>Copied into the melee fight controller.</summary>
    public bool useSwitchAnimation;

    public List<NPCWeaponConfig> WeaponConfigs { get; } = [];

    /// <summary>Where the controller is sent and how close it stops; −1 for its own choice.</summary>
    public Vector3? MovementPoint { get; private set; }

    public float StopDistance { get; private set; } = -1f;

    public int JumpsAside { get; private set; }

    public bool IsDeInitialized { get; private set; }

    /// <summary>The body the controller drives; none while the NPC lies as a ragdoll.</summary>
    public INPCPresenter? Presenter { get; private set; }

    /// <summary>Game time of the last body state change.</summary>
    public float lastTimeChangedState = -1f;

    /// <summary>How often a melee-hit reaction was played.</summary>
    public int MeleeHitReactions { get; private set; }

    /// <summary>The walking path; released with the controller so no request stays in the path service.</summary>
    public MovePathProcess? PathProcess { get; set; }

    /// <summary>The walking controller of a Standart NPC; made at injection, dropped by <see cref="DeInit"/>.</summary>
    public HumanoidMovementController? MovementController => movementController;

    public void PostInject()
    {
        var walker = new HumanoidMovementController(npcManager?.GetZeroFrictionMaterial() ?? PhysicsMaterial.ZeroFriction);
        movementController = context is null ? walker : context.InjectDependenciesTo(walker);
        if (pathFindManagerInstance is null)
        {
            if (!reportedNoPathfinding)
                EngineLog.Warning("NPCController needs IPathfindManager for walking paths; the contexts have none, so NPCs steer straight at their points. Add it to the mission context's service list.");
            reportedNoPathfinding = true;
            return;
        }
        PathProcess = new MovePathProcess(runtimeGeneratorIDInstance?.GetUniqueID() ?? Status.NPCID, pathFindManagerInstance);
    }

    public void SetPresenter(INPCPresenter? presenter)
    {
        Presenter = presenter;
        if (presenter is null)
        {
            movementController?.Init(null, null, null, null, HumanoidMovementController.DefaultHeight, DefaultJumpPower);
            return;
        }
        var rigidbody = (presenter as SmartNPCPresenter)?.GetRigidbody();
        if (rigidbody is not null)
            rigidbody.Velocity = Vector3.Zero;
        var capsule = presenter.GetModelColliders().OfType<CapsuleCollider>().FirstOrDefault();
        var animator = presenter.GetModel()?.GetComponentInChildren<Animator>(includeInactive: true);
        if (npcPrototype == NPCPrototype.Standart)
            movementController?.Init(rigidbody, presenter.Transform, capsule, animator, Status.NPCInfo.npcModelInfo.modelHeight, DefaultJumpPower);
    }

    public void MeleeHitted() => MeleeHitReactions++;

    /// <summary>Whether the NPC currently ignores collisions with that entity; no body, no collisions yet.</summary>
    public bool IsIgnoreCollisionWith(int otherId) => false;

    /// <summary>How often a block reaction was started.</summary>
    public int BlockReactions { get; private set; }

    public void StartBlockProcess(global::Ulvar.Engine.Objects.Transform? headBone) => BlockReactions++;

    public void SetDamageModifier(float modifier) => DamageModifier = modifier;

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
        StopDistance = stopDistance;
        if (npcPrototype == NPCPrototype.Standart && Presenter is { } body)
            PathProcess?.SetMovementPoint(body.Transform.Position, point, stopDistance);
    }

    /// <summary>False without a body; otherwise whether the body is within the path's stop distance of its end.</summary>
    public bool EndOfPathReached() => IsSetuped && PathProcess is { } path && path.IsEndPointReached(Presenter!.Transform.Position);

    /// <summary>In melee; set by the melee fight and cleared by every accepted movement point.</summary>
    public bool InFightState => inFightState;

    /// <summary>Jumps aside at once, so the reaction follows inside the call.</summary>
    public void JumpAside(Action onJumpEnd)
    {
        JumpsAside++;
        onJumpEnd();
    }

    public void DeInit()
    {
        IsDeInitialized = true;
        movementController?.DeInit();
        movementController = null;
        PathProcess?.Release();
        PathProcess = null;
        Presenter = null;
    }
}
