using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// The runtime record of one smart NPC while the NPC manager controls it. Things to know:
/// - hits are only queued here; the manager applies them in its next frame, shot hits before melee hits;
/// - state changes go through the manager (<see cref="NeedChangeState"/>), never through this record;
/// - after release the record is reset and <see cref="IsDestroyed"/> stops any hit still being applied.
/// </summary>
public class NPCContainer : INpcContainer, IInstancedID
{
    public readonly Queue<HitParams> HitsOrders = new();
    public readonly Queue<HitParams> HitsMeleeOrders = new();

    /// <summary>The NPC is released when it stands outside the active sectors.</summary>
    public bool RemovableInactiveSector = true;

    public MapIconType IconType;

    /// <summary>Name of the smart body's animator controller; empty while it has none of its own.</summary>
    public string CurrentAnimatorController = string.Empty;

    public bool IsDestroyed;

    private readonly List<int> battlefieldMembers = new(5);
    private float antiStretchEndTime;

    public NPCContainer(NPCController controller, NPCStatus status, NPCBehaviourController behaviourController, MapIconType iconType, bool removableInactiveSector)
    {
        Controller = controller;
        Status = status;
        BehaviourController = behaviourController;
        IconType = iconType;
        RemovableInactiveSector = removableInactiveSector;
    }

    /// <summary>The request for a body state change; the NPC manager listens while it controls the NPC.</summary>
    public event Action<NPCContainer, NPCState>? NeedChangeState;

    public NPCState CurrentState { get; set; } = NPCState.None;

    public INPCPresenter? Presenter { get; set; }

    public NPCController? Controller { get; private set; }

    public NPCStatus? Status { get; private set; }

    public NPCBehaviourController? BehaviourController { get; private set; }

    public NPCRagdollController? RagdollController { get; set; }

    public AerostatController? AerostatController { get; set; }

    /// <summary>Ids of the entities that stood in a battlefield with this NPC.</summary>
    public IReadOnlyList<int> BattlefieldMembers => battlefieldMembers;

    public void SetAntiStretchDuration(float value) => antiStretchEndTime = Time.ScaledTime + value;

    public bool IsNeedAntiStretch() => antiStretchEndTime > Time.ScaledTime;

    public void Hit(HitParams hitParams)
    {
        if (!IsForThisNpc(hitParams))
            return;
        Controller?.StartBlockProcess(Presenter?.HeadBone);
        hitParams.Damage = Status!.NPCInfo.CalculateDamageByResistance(hitParams.DamageType, hitParams.Damage);
        HitsOrders.Enqueue(hitParams);
    }

    public void HitMelee(HitParams hitParams)
    {
        if (!IsForThisNpc(hitParams))
            return;
        hitParams.Damage = Status!.NPCInfo.CalculateDamageByResistance(hitParams.DamageType, hitParams.Damage);
        HitsMeleeOrders.Enqueue(hitParams);
    }

    public void SetNextState(NPCState state) => NeedChangeState?.Invoke(this, state);

    public void RemoveHits() => Status?.TimesAttackedById.Clear();

    public int GetInstanceID() => Status?.NPCID ?? RuntimeIDUtils.UndefinedID;

    /// <summary>The body in Smart state, its spine otherwise; at positive infinity in state None, so no sphere finds it.</summary>
    public Vector3 GetInstancePosition() => CurrentState switch
    {
        NPCState.Smart when Presenter is not null => Presenter.Transform.Position,
        NPCState.Ragdoll or NPCState.Aerostat when Presenter is not null => Presenter.SpineBone.Position,
        _ => new Vector3(float.PositiveInfinity),
    };

    public void AddBattlefieldMember(int id)
    {
        if (!battlefieldMembers.Contains(id))
            battlefieldMembers.Add(id);
    }

    public bool IsIDWasInBattlefield(int id) => battlefieldMembers.Contains(id);

    public (string Ragdoll, string Avatar) GetRequiredRagdoll(DamageType damageType, bool isDead) =>
        Status!.NPCInfo.GetSpecialRagdoll(damageType, isDead);

    /// <summary>Forgets everything after the NPC's release; queued hits are never applied, as the id is gone.</summary>
    public void ResetFields()
    {
        CurrentState = NPCState.None;
        IsDestroyed = true;
        Presenter = null;
        Controller = null;
        Status = null;
        BehaviourController = null;
        RagdollController = null;
        AerostatController = null;
        RemovableInactiveSector = true;
        IconType = MapIconType.None;
        battlefieldMembers.Clear();
        NeedChangeState = null;
    }

    // A hit addressed to another NPC, or dealt by this NPC to itself, does nothing.
    private bool IsForThisNpc(HitParams hitParams) =>
        Status is not null && hitParams.OwnerId == Status.NPCID && hitParams.OtherId != Status.NPCID;
}
