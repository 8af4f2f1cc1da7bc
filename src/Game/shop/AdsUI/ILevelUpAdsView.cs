using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>The level-up popup: the next level's items for an ad, or a retry and the store's products.</summary>
public interface ILevelUpAdsView : IView
{
    void Open(bool isAdsAvailable);

    /// <summary>While waiting for an ad the four buttons are off and the sand watch shows.</summary>
    void ToggleWaitForAds(bool wait);
}
