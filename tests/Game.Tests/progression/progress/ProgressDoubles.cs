using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>A tab view that counts what the frame asks of it.</summary>
internal abstract class CountingTab : Component, IProgressTabView
{
    public int Opens, Closes, CloseTabs, Marks;
    public bool Opened;

    public void Open()
    {
        Opens++;
        Opened = true;
    }

    public void Close()
    {
        Closes++;
        Opened = false;
    }

    public void CloseTab()
    {
        CloseTabs++;
        Opened = false;
    }

    public void ToggleRewardReadyIcon() => Marks++;
    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => SceneObject;
    public ViewType GetViewType() => ViewType.Content;
    public bool IsOverlapFocus() => true;
    public bool IsActive() => Opened;
    public void ResetInputCallers() { }
}

internal sealed class CountingAchievementsTab : CountingTab, IAchievementsView
{
    public void CreatePanel(AchievementItemInfo info) { }
    public void CreateCategoryButton(Global.Achievements.AchievementCategory category) { }
    public void UpdatePanel(AchievementItemInfo info) { }
    public void RefreshView() { }
    public void SetCategoryButtons(Dictionary<Global.Achievements.AchievementCategory, int> counts) { }
    public void ViewAchievement(GameStatisticsType type) { }
    public void ViewByCategory(Global.Achievements.AchievementCategory category) { }
    public void ViewCurrentAchievement() { }
    public void TranslateAchievementPanel() { }
}

internal sealed class CountingRewardTab : CountingTab, IDailyRewardView
{
    public List<DayRewards> Shown = [];
    public int ShownDay = -1;

    public void ShowWeekRewards(List<DayRewards> days, int currentDayIndex)
    {
        Shown = [.. days];
        ShownDay = currentDayIndex;
    }
}

/// <summary>The daily-task tab, keeping the rows in the order the controller made them and what the panel shows.</summary>
internal sealed class RecordingTaskTab : CountingTab, IDailyTaskView
{
    public readonly List<DailyTaskUIItemInfo> Rows = [];
    public bool? Connected;
    public List<RewardItem>? Rewards;
    public bool RewardsShown;
    public bool Accept, AdVisible, AdInteractable;

    public void RefreshPanel(bool connected)
    {
        Connected = connected;
        if (connected && Rows.Count > 0) ChangeItemByStatisticsType(Rows[0].StatisticsType);
    }

    public void UpdateTaskItem(DailyTaskUIItemInfo info)
    {
        int at = Rows.FindIndex(r => r.StatisticsType == info.StatisticsType);
        if (at < 0) Rows.Add(info);
        else Rows[at] = info;
    }

    public List<DayStatus> Week = [];
    public void SetUpDaysRewardView(List<DayStatus> week, List<int> gemCounts) => Week = [.. week];
    public void UpdateTaskInfoPanel(DailyTaskUIItemInfo info) { }

    public void ReplaceTaskItem(GameStatisticsType oldType, DailyTaskUIItemInfo info)
    {
        int at = Rows.FindIndex(r => r.StatisticsType == oldType);
        if (at >= 0) Rows[at] = info;
    }

    public void ClearTasksItems() => Rows.Clear();

    public void UpdateTaskRewards(List<RewardItem>? items)
    {
        Rewards = items;
        RewardsShown = items is not null;
    }

    public void EnableAcceptButton(bool shown) => Accept = shown;

    public void SetAdButtonState(bool visible, bool interactable)
    {
        AdVisible = visible;
        AdInteractable = interactable;
    }

    public IReadOnlyList<GameStatisticsType> GetItemsOnView() => [.. Rows.Select(r => r.StatisticsType)];

    public GameStatisticsType? Selected;

    public void ChangeItemByStatisticsType(GameStatisticsType type)
    {
        Selected = type;
        GetComponent<DailyTaskUIController>()?.SelectTaskCallback(type);
    }

    public int GetCountRewardDays() => 7;
}

/// <summary>The shop stage, counting the previews asked of it.</summary>
internal sealed class CountingPreview : Component, Global.ShopPreview.IShopPreviewManager
{
    public readonly List<Global.ShopPreview.PreviewCategory> Previews = [];
    public int Stops;

    public void PreviewModel(Global.ShopPreview.PreviewCategory category, bool instantly, SceneObject? model) => Previews.Add(category);
    public void StopShow() => Stops++;
    public void SetCameraByShopCategory(Global.ShopCategory category, bool instantly) { }
    public void PreviewModel(Global.ShopCategory category, bool instantly, SceneObject? model, Global.ShopTimeLineType haveTimeLine) { }
    public SceneObject? GetTargetModel() => null;
    public void AnimateMannequin(global::Ulvar.Engine.Animation.AnimationClip? clip, global::Ulvar.Engine.Animation.AnimationClip? idleClip, Global.ShopPreview.ShopPreviewAnimationType animationType) { }
    public void AnimateMannequin(Global.ShopPreview.ShopPreviewAnimationInfo animation) { }
    public void PreviewItemOnMannequin(string itemForPreview, bool showWeapon) { }
    public void StartTimeLine(Global.ShopTimeLineType type, bool stopShow) { }
    public void SetActive(bool enable) { }
    public void ShowExpensiveVehiclePreviewModel() { }
    public void HideExpensiveVehiclePreviewModel() { }
    public void ShowMostExpensiveWeaponModels() { }
    public Global.Shop.Screen.ShopModel? GetShopModel() => null;
    public void HideMostExpensiveWeaponPreviewModel() { }
}

/// <summary>A reward manager whose grant fails, as a broken reward in the data would.</summary>
internal sealed class ThrowingRewardManager : Component, IDailyRewardManager
{
    public bool DoesAnyDailyRewardAvailable(out TimeSpan remainingTime)
    {
        remainingTime = TimeSpan.Zero;
        return true;
    }

    public List<RewardDay> GetCurrentWeekRewards(out int currentDayIndex)
    {
        currentDayIndex = 0;
        return [new RewardDay { rewards = [new DailyReward { reward = new Reward { RewardName = "Currency/Money", Count = 500 }, dailyRewardType = DailyRewardType.Free }] }];
    }

    public void GiveCurrentDayReward() => throw new InvalidOperationException("no such reward");
    public bool GiveCurrentDayReward(IReadOnlyList<Reward> rewards) => throw new InvalidOperationException("no such reward");
    public bool AvailableDailyReward() => true;
    public bool HasBlocked() => false;
}
