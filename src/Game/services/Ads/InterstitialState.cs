namespace Brivok.Ulvar.Global;

/// <summary>What <see cref="IAdsManager.ShowInterstitial"/> would do now.</summary>
public enum InterstitialState
{
    NotAvailable = 0,
    Cooldown = 1,
    PaidAdsReady = 2,
    /// <summary>A house ad will be shown.</summary>
    BrivokAdsReady = 3,
}
