using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>Which quests the player has finished.</summary>
public interface IQuestStatus : IBean
{
    bool IsQuestFinished(string questId);
}
