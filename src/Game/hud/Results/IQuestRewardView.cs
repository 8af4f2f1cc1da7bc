using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The quest result screen, plain or with stars.</summary>
public interface IQuestRewardView : IView, IBean
{
    /// <summary>Doubles the shown amounts of the set the ad credits again.</summary>
    void DoubleCurrentReward();

    void ToggleAdsButton(bool show);

    /// <summary>The plain win: the lines shown, the entries given, and the bonus entries the screen gives when accepted.</summary>
    void OpenWin(List<RewardItem> items, IReadOnlyList<Reward> rewards, IReadOnlyList<Reward> extraRewards, string questID, string questTitle,
        string adsPlacement, bool useDefaultRepeatableRewards);

    /// <summary>The star result with its record.</summary>
    void OpenWinStars(List<RewardItem> items, StarsRewardContainer starsRewardContainer, string questID, string questTitle);

    /// <summary>The lose screen with the reason; its restart revives the player first when <paramref name="needResurrectAfterRestart"/>.</summary>
    void OpenLose(string questID, string reason, bool needResurrectAfterRestart);
}
