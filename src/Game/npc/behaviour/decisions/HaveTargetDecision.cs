using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Whether the NPC has a valid best target, no cutscene plays and no truce is on. A truce holds only while no quest
/// runs, as in the choice of targets: the quest's enemies fight the hero even when a reset of his wanted level began one.
/// </summary>
public sealed class HaveTargetDecision : NPCDecision
{
    public bool isInverse;

    private INPCManager? npcManager;
    private IGameConditionManager? conditions;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npcs = Need(context, ref npcManager, renew);
        var gameConditions = Need(context, ref conditions, renew);
        bool have = npcs.GetBestTargetForNPC(controller.ID).IsValid
            && !gameConditions.IsCutScenePlaying()
            && !(npcs.IsTemporaryTruce && !gameConditions.IsQuestActive());
        return have != isInverse;
    }
}
