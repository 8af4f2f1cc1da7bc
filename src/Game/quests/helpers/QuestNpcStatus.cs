using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's record of one of its NPCs; it outlives the NPC's death until the NPC leaves the quest.</summary>
public sealed class QuestNpcStatus
{
    public int Id = -1;
    public string Name = string.Empty;
    public bool IsWasKilled;
    public NPCBehaviourType BehaviourType;
    public QuestNpcRelation QuestNpcRelation;
    public bool FailQuestIfDestroy;
    public bool IsAttachToAerostat;
    public TeammateQuestNpcDieMessage DieMessage;

    public static bool IsTeammate(NPCBehaviourType behaviour) =>
        behaviour is NPCBehaviourType.Teammate or NPCBehaviourType.CowardlyTeammate or NPCBehaviourType.MoveToTargetTeammate;
}
