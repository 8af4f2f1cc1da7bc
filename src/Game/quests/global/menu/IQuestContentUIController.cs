using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>The quest menu's logic, asked by its screen.</summary>
public interface IQuestContentUIController : IUIController
{
    /// <summary>The line's entries; the main line's end with the closing entry.</summary>
    List<QuestInfoContainer> GetQuestLineInfo(string questLine);

    void StartQuestById(string questId);

    int GetQuestStarsCount(string questId);

    List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId);

    QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starsCount);

    /// <summary>Shows the lines of a category, or of the first line with a quest to play when asked to find one.</summary>
    void OpenQuestLinesCategory(QuestLineCategory category, bool findAvailableQuest);

    /// <summary>The categories, as numbers, of the lines with an available quest, in order of first appearance.</summary>
    List<int> GetAvailableQuestCategories();

    float GetRelationshipPoints();

    bool ImproveRelationQuestIsAvailable();

    void StartImproveRelationQuest();

    QuestInfoContainer? GetAvailableRelationQuest();

    bool HasActiveQuest();

    int GetRelationQuestTimer();

    float NeedRelationshipsPoint();

    bool RelationQuestIsAvailable();

    /// <summary>The line, index and category of the quest; empty, -1 and None when no line holds it.</summary>
    void GetQuestIndexById(string questId, out string questLineName, out int questIndex, out QuestLineCategory category);
}
