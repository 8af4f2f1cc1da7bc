using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the damage of the last second, as a share of the asset's full health, reached the target.</summary>
public sealed class DamagePercentPerSecondDecision : NPCDecision
{
    public float targetPercent;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        // The controller's own share comes with its shooting; it is this quotient, 0 without a body.
        float max = npc.Status.NPCInfo.maxHealth;
        float share = npc.IsSetuped && max > 0f ? npc.Status.GetDamagePerLastSecond() / max : 0f;
        return share >= targetPercent;
    }
}
