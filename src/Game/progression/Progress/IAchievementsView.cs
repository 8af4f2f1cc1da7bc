using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.Achievements;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The achievement tab: rows under category tabs and the selected achievement's rewards.</summary>
public interface IAchievementsView : IProgressTabView, IBean
{
    void CreatePanel(AchievementItemInfo info);

    void CreateCategoryButton(AchievementCategory category);

    /// <summary>Copies the counts into the row and repaints its stars.</summary>
    void UpdatePanel(AchievementItemInfo info);

    /// <summary>Refills every row's progress without reordering.</summary>
    void RefreshView();

    void SetCategoryButtons(Dictionary<AchievementCategory, int> counts);

    void ViewAchievement(GameStatisticsType type);

    void ViewByCategory(AchievementCategory category);

    /// <summary>Picks the category's first waiting achievement, if any.</summary>
    void ViewCurrentAchievement();

    void TranslateAchievementPanel();
}

/// <summary>The achievement tab's logic, and the count of claimable achievements for the badges.</summary>
public interface IAchievementUIController : IUIController, IBean, ITaskContainer
{
    /// <summary>The row data of that achievement, which becomes the one a claim applies to; null for none.</summary>
    AchievementItemInfo? GetInfoByType(GameStatisticsType type);

    /// <summary>Claims the current achievement's waiting levels.</summary>
    void GetReward();

    List<Mission.RewardItem> GetUIRewardItems(GameStatisticsType type, bool checkLevel);

    void OpenDailyTasks();

    /// <summary>Selects the first waiting achievement of the row's category.</summary>
    void ViewActiveAchievement(AchievementPanel? panel);

    void UpdatePanels();
}
