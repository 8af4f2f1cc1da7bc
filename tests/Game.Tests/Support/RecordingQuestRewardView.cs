using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>A test double of the quest result screen: it keeps what it was opened with.</summary>
internal sealed class RecordingQuestRewardView : Component, IQuestRewardView
{
    public bool IsOpened { get; private set; }

    public void Open() => IsOpened = true;

    public void Close() => IsOpened = false;

    public void DoubleCurrentReward() { }

    public void ToggleAdsButton(bool show) { }

    public void OnFocus() { }

    public void OnFocusLost() { }

    public Brivok.Ulvar.Common.PanelManager.IUIController? GetCurrentController() => null;

    public SceneObject? GetGameObject() => IsDestroyed ? null : SceneObject;

    public Brivok.Ulvar.Common.PanelManager.ViewType GetViewType() => Brivok.Ulvar.Common.PanelManager.ViewType.PopUp;

    public bool IsOverlapFocus() => true;

    public bool IsActive() => IsOpened;

    public void ResetInputCallers() { }

    public RecentCalls<(RewardItem[] Items, Reward[] Rewards, Reward[] ExtraRewards, string QuestID, string QuestTitle)> Wins { get; } = new();

    public RecentCalls<(RewardItem[] Items, StarsRewardContainer Record, string QuestID, string QuestTitle)> StarWins { get; } = new();

    public void OpenWin(List<RewardItem> items, IReadOnlyList<Reward> rewards, IReadOnlyList<Reward> extraRewards, string questID, string questTitle,
        string adsPlacement, bool useDefaultRepeatableRewards) =>
        Wins.Add(([.. items], [.. rewards], [.. extraRewards], questID, questTitle));

    public void OpenWinStars(List<RewardItem> items, StarsRewardContainer starsRewardContainer, string questID, string questTitle) =>
        StarWins.Add(([.. items], starsRewardContainer, questID, questTitle));

    public RecentCalls<(string QuestID, string Reason, bool Revive)> Losses { get; } = new();

    public void OpenLose(string questID, string reason, bool needResurrectAfterRestart) => Losses.Add((questID, reason, needResurrectAfterRestart));
}
