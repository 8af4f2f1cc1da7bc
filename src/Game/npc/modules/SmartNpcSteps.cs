using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Modules;

/// <summary>The steps several modules share: the frozen shatter, the knock-down and the ragdoll's bodies.</summary>
public static class SmartNpcSteps
{
    /// <summary>
    /// A frozen NPC above the threshold shatters: it gets a killing Ice hit from the player and the caller's reaction
    /// ends. True when it fired.
    /// </summary>
    public static bool FrozenShatter(INpcContainer npc, float threshold, int playerId)
    {
        if (npc.Status is not { } status || status.FreezeAmount <= threshold) return false;
        npc.Hit(new HitParams
        {
            OwnerId = status.NPCID,
            OtherId = playerId,
            Damage = status.NPCInfo.maxHealth,
            EquilibriumDamage = 0f,
            DamageType = DamageType.Ice,
            HitPos = npc.Presenter?.RootObject?.Transform.Position ?? Vector3.Zero,
            HitDir = Vector3.UnitY,
            HitByEffect = false,
        });
        return true;
    }

    /// <summary>The ragdoll starts from the animated pose; the manager applies the state at once.</summary>
    public static void KnockDown(INpcContainer npc)
    {
        npc.Presenter?.SaveBonesCache();
        npc.SetNextState(NPCState.Ragdoll);
    }

    /// <summary>The ragdoll's bodies in their fixed order; empty when the body is no ragdoll.</summary>
    public static Rigidbody[] RagdollBodies(INpcContainer npc) =>
        npc.Presenter is IRagdoll ragdoll ? ragdoll.GetModelRigidbodies() : [];

    public static bool IsLying(INpcContainer npc) => npc.CurrentState is NPCState.Ragdoll or NPCState.Aerostat;

    /// <summary>Cancels a stand-up in progress; the NPC stays a ragdoll.</summary>
    public static void CancelStandUp(INpcContainer npc) => npc.RagdollController?.SetStandUpState(false);
}
