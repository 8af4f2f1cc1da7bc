using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The daily-reward tab: the period's days in a strip.</summary>
public interface IDailyRewardView : IProgressTabView, IBean
{
    void ShowWeekRewards(List<DayRewards> days, int currentDayIndex);
}

/// <summary>The daily-reward tab's logic, and whether a reward waits for the badges.</summary>
public interface IDailyRewardUIController : IUIController, IBean, ITaskContainer
{
    bool AvailableDailyReward();

    /// <summary>Claims today's reward when one is due.</summary>
    void GetRewardButtonPressed();
}
