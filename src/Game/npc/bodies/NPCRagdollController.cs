using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Animator = Ulvar.Engine.Animation.Animator;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// A knocked-down NPC's ragdoll: it stands up only once its balance is full again, dies where there is no room to
/// stand, and gives the NPC its smart body back when the stand-up animation ends.
/// </summary>
public sealed class NPCRagdollController : BaseRagdollController
{
    private INpcContainer npc;
    private Rigidbody[] rigidbodies;

    public NPCRagdollController(INpcContainer npcContainer, Animator animator, Transform transform, IRagdoll ragdoll, IUniversalDialer? dialer)
        : base(animator, transform, ragdoll, dialer)
    {
        npc = npcContainer;
        rigidbodies = ragdoll.GetModelRigidbodies();
    }

    /// <summary>Starts over on a new fall, of this NPC or another: nothing of the last one is kept.</summary>
    public void Rebind(INpcContainer npcContainer, Animator animator, Transform transform, IRagdoll ragdoll, IUniversalDialer? dialer)
    {
        npc = npcContainer;
        rigidbodies = ragdoll.GetModelRigidbodies();
        Bind(animator, transform, ragdoll, dialer);
    }

    /// <summary>The ragdoll's rigid bodies.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => rigidbodies;

    /// <summary>Stops a stand-up in progress: a death or a hit keeps the body down.</summary>
    public void StopStandUp() => SetStandUpState(false);

    /// <summary>Restarts the wait before the next stand-up check.</summary>
    public void StayInRagdoll() => ResetStandupCheckTime();

    // Balance regenerates up to exactly the asset's full value, so equality is the "full" test.
    protected override bool AdditionalStandUpCondition() =>
        npc.Status is { IsDead: false } status && status.CurrentEqulibriumPoints == status.NPCInfo.maxEquilibrium;

    // No room to stand: the NPC dies where it lies, and the kill counts for whoever hit it last.
    protected override void OnFailWakeupAttempt()
    {
        if (npc.Status is not { } status)
            return;
        npc.Hit(new HitParams
        {
            OwnerId = status.NPCID,
            OtherId = status.LastHit.IsHit ? status.LastHit.DamagerId : RuntimeIDUtils.UndefinedID,
            Damage = status.CurrentHP,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Fall,
        });
    }

    protected override void EndStandUp() => npc.SetNextState(NPCState.Smart);
}
