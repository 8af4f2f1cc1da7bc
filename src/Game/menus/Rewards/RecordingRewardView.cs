using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>Stands in for the reward popup until it comes: it keeps what it was opened with.</summary>
public sealed class RecordingRewardView : Component, IRewardView
{
    public Common.RecentCalls<RewardItem[]> Opened { get; } = new();

    public void Open(List<RewardItem> items) => Opened.Add(items.ToArray());
}
