using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC stands on another NPC's line of fire.</summary>
public sealed class IsNpcOnFireLine : NPCDecision
{
    private INPCManager? npcManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref npcManager, IsNewContext(context)).GetFightNpcBehaviorHelper().IsNpcAsOnShootingLine(controller.ID);
}
