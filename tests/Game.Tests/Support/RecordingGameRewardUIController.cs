using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>A test double of the reward popup's controller: it keeps the doubling set it is handed.</summary>
internal sealed class RecordingGameRewardUIController : Component, IGameRewardUIController
{
    /// <summary>The set to give again after an ad; forgotten whenever the popup opens.</summary>
    public IReadOnlyList<Reward>? RewardsForDouble { get; private set; }

    public string AdsPlacement { get; private set; } = string.Empty;

    public RecentCalls<(Reward[] Rewards, string Placement)> DoubleSets { get; } = new();

    public void DoubleRewardClick() { }

    public void SetRewardForDouble(IReadOnlyList<Reward> rewardsForDouble, string adsPlacementForDouble)
    {
        RewardsForDouble = rewardsForDouble;
        AdsPlacement = adsPlacementForDouble;
        DoubleSets.Add(([.. rewardsForDouble], adsPlacementForDouble));
    }

    public void OnOpen() => RewardsForDouble = null;

    public void OnClose() { }

    public void OnFocus() { }

    public void OnFocusLost() { }
}
