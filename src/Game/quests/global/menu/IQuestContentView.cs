using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>The quest menu's screen; its getters are what the info panels ask.</summary>
public interface IQuestContentView : IView
{
    /// <summary>Shows the lines, expanding the selected one (or the first when none is named).</summary>
    void UpdateQuestLines(List<QuestLineInfoContainer> lines, string selectedQuestLineName);

    /// <summary>Shows a quest in the info area with its start, restart or unavailable button.</summary>
    void SetUpQuestInfo(QuestInfoContainer questInfo, string questLineTitle, QuestLineCategory category);

    /// <summary>A line was expanded; the one open before collapses.</summary>
    void OnExpandQuestLine(int index);

    /// <summary>Shows the category panel for the category's name.</summary>
    void SetupCategoryInfo(string questLineCategoryTitle);

    /// <summary>With no line expanded, shows the current category's description.</summary>
    void UpdateQuestLineCategoryInfo();

    /// <summary>Opens the screen on the category's tab.</summary>
    void OpenQuestLineCategory(QuestLineCategory category);

    QuestStarsRewardUiContent GetStarsQuestRewardsUiContent(string questId, int starsCount);

    /// <summary>The key's translation, letter case unchanged.</summary>
    string Translate(string key);

    /// <summary>Shows exactly the panels of that type.</summary>
    void OpenInfoPanel(QuestInfoPanelType type);

    List<QuestRewardUiContent>? GetQuestRewardsUiContent(string questId);

    /// <summary>The seconds until a date may be offered.</summary>
    int GetRelationQuestTimer();

    float GetRelationshipPoints();

    /// <summary>Whether a date quest is offered now.</summary>
    bool ImproveRelationshipQuestAvailable();

    float NeedRelationshipsPoint();

    QuestInfoContainer? GetAvailableRelationQuest();

    bool HaveActiveQuest();

    /// <summary>Opens the screen with the quest's line expanded and the quest selected.</summary>
    void OpenOnQuest(string questId);
}
