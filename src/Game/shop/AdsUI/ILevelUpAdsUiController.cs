using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>The spawn-level countdown and the level-up it offers for an interstitial or a purchase.</summary>
public interface ILevelUpAdsUiController : IUIController
{
    /// <summary>The popup's ad button: with an interstitial ready, shows it and raises the spawn level; else closes the popup.</summary>
    void ShowAds();

    /// <summary>The retry button: polls a second at a time for an interstitial, and says "CantShowAds" after about 6 s.</summary>
    void TryToShowAds();

    /// <summary>Buys the product; its own success raises the spawn level.</summary>
    void BuyIAP(string productId);

    /// <summary>The non-purchase items the next spawn level unlocks.</summary>
    List<LevelUpRewardContainer> GetCurrentRewardContainer();

    /// <summary>Every item the next spawn level unlocks, purchase items included.</summary>
    List<LevelUpRewardContainer> GetFutureRewards();

    /// <summary>Restarts the countdown from the wait of the current spawn level.</summary>
    void ResetTimer();

    /// <summary>The time left as minutes and seconds, as in 2:05.</summary>
    string GetUpdateTimer();

    /// <summary>Writes <see cref="GetUpdateTimer"/>'s text into the characters (16 are enough) and says how many it wrote.</summary>
    int WriteUpdateTimer(Span<char> into);

    /// <summary>Shortens the countdown by the reduction one rewarded ad earns, to no less than 5 s.</summary>
    void ResetTimerToZero();

    /// <summary>Whether more than 5 s are left.</summary>
    bool HasMinimalTimer();

    /// <summary>The wait of the current spawn level, in seconds.</summary>
    float GetTimerForLevel();

    /// <summary>Sets the seconds left; not saved.</summary>
    void SetTimer(int seconds);

    /// <summary>Whether no interstitial is ready, so the popup opens in its no-ad mode.</summary>
    bool ShouldOpenAdsNotAvailablePopup();
}
