using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The logic of the mission's reward popup: doubling the reward after a rewarded ad.</summary>
public interface IGameRewardUIController : IUIController
{
    /// <summary>Runs the rewarded ad that doubles the reward.</summary>
    void DoubleRewardClick();

    /// <summary>Keeps the rewards to give again after the ad; opening the popup forgets them.</summary>
    void SetRewardForDouble(IReadOnlyList<Reward> rewardsForDouble, string adsPlacementForDouble);
}
