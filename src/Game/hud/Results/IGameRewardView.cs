namespace Brivok.Ulvar.Mission.UI;

/// <summary>The mission's reward popup, with its offer to double the reward.</summary>
public interface IGameRewardView : IRewardView
{
    /// <summary>Doubles every cell counted in units.</summary>
    void DoubleCurrentReward();

    void ToggleAdsButton(bool show);
}
