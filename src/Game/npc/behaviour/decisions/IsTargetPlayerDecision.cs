using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the best target is the player; no target counts as the player.</summary>
public sealed class IsTargetPlayerDecision : NPCDecision
{
    public bool isNot;

    private INPCManager? npcManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        (Need(context, ref npcManager, IsNewContext(context)).GetBestTargetForNPC(controller.ID).Fraction == FractionType.Player) != isNot;
}
