using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The quest result's logic: its pause, the doubling ad, the bonus rewards and the player preview.</summary>
public interface IQuestRewardUIController : IUIController
{
    /// <summary>Runs the rewarded ad that doubles the kept set.</summary>
    void DoubleRewardClick();

    /// <summary>Keeps the set an ad credits again; shows the ad button when an ad is ready and the set has something.</summary>
    void SetRewardForDouble(IReadOnlyList<Reward> rewardsForDouble, string adsPlacementForDouble);

    void SetBonusRewards(IReadOnlyList<Reward> bonusRewards);

    /// <summary>The player's picture posing for the win or the loss; false when none can be rendered.</summary>
    bool TryGetPlayerPreviewTexture(bool isWinState, out UITexture? playerTexture);

    /// <summary>Credits the bonus rewards, when there are any.</summary>
    void GiveBonusRewards();
}
