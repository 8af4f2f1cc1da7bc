using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>A quest NPC to spawn at a point of the template.</summary>
public sealed class QwestNPCSpawn
{
    [ContentRef]
    public string NPCName = string.Empty;
    public Transform? SpawnPosition;
    public NPCBehaviourType BehaviourType;

    /// <summary>The quest fails when this NPC is killed.</summary>
    public bool IsVIP;
    public TeammateQuestNpcDieMessage TeammateDieMessage = TeammateQuestNpcDieMessage.Default;
}
