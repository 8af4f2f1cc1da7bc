using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC has a valid best target, no cutscene plays and no truce is on.</summary>
public sealed class HaveTargetDecision : NPCDecision
{
    public bool isInverse;

    private INPCManager? npcManager;
    private IGameConditionManager? conditions;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        var npcs = Need(context, ref npcManager, renew);
        bool have = npcs.GetBestTargetForNPC(controller.ID).IsValid
            && !Need(context, ref conditions, renew).IsCutScenePlaying()
            && !npcs.IsTemporaryTruce;
        return have != isInverse;
    }
}
