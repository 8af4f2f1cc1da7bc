using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The quest catalogue of the whole run: every quest line, the finished quests, the current and the prepared quest.
/// Its quest event keeps every listener for the run, whatever context the listener asks for.
/// </summary>
public interface IGlobalQuestManager : IQuestStatus, IEventController<QuestEvent, QuestEventParams>
{
    /// <summary>Records the end of the current quest: the saved record, the statistic, the sound and the event.</summary>
    void FinishQuest(Quest quest, bool isCompleted);

    /// <summary>Starts the current quest: through the mission quest manager, or by loading the quest's game mode.</summary>
    void StartPreparedQuest();

    /// <summary>Clears the prepared quest; unless <paramref name="isReady"/>, the current quest too.</summary>
    void ResetPreparedQuest(bool isReady);

    /// <summary>Abandons the quest that was about to start.</summary>
    void AbortQuestOnStart();

    /// <summary>The mission quest manager of a scene that has just started hands itself over.</summary>
    void SetSceneContextManager(IQuestManager questManager);

    /// <summary>Makes the quest current; a tutorial quest leaves none.</summary>
    void SetQuest(string questId);

    /// <summary>One record per menu line, in menu order.</summary>
    List<QuestLineInfoContainer> GetQuestLinesInfo();

    /// <summary>The entries of the named line with their availability; null for a line of no such name.</summary>
    List<QuestInfoContainer>? GetQuestsFromQuestLine(string questLine);

    /// <summary>What the quest menu's start button does: makes the quest current and starts it.</summary>
    void PrepareAndStartQuest(string questId);

    /// <summary>The pictures and counts of the quest's current rewards; null for an empty id.</summary>
    List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId);

    /// <summary>The first reward, the score needed and the best stars for a star count.</summary>
    QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starCount);

    /// <summary>The relationship points as a whole number.</summary>
    int GetRelationshipPoints();

    int GetQuestBestStars(string questId);

    /// <summary>An entry for a relationship quest; null when no relationship line holds the id.</summary>
    QuestInfoContainer? GetRelationQuest(string id);
}
