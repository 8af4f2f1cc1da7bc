using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Stands in for the quest result screen until the result panels come: it keeps what it was opened with.</summary>
public sealed class RecordingQuestRewardView : Component, IQuestRewardView
{
    public RecentCalls<(RewardItem[] Items, Reward[] Rewards, Reward[] ExtraRewards, string QuestID, string QuestTitle)> Wins { get; } = new();

    public RecentCalls<(RewardItem[] Items, StarsRewardContainer Record, string QuestID, string QuestTitle)> StarWins { get; } = new();

    public void OpenWin(List<RewardItem> items, IReadOnlyList<Reward> rewards, IReadOnlyList<Reward> extraRewards, string questID, string questTitle,
        string adsPlacement, bool useDefaultRepeatableRewards) =>
        Wins.Add(([.. items], [.. rewards], [.. extraRewards], questID, questTitle));

    public void OpenWinStars(List<RewardItem> items, StarsRewardContainer starsRewardContainer, string questID, string questTitle) =>
        StarWins.Add(([.. items], starsRewardContainer, questID, questTitle));
}
