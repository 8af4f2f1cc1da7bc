using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The only way the game reaches ads.</summary>
public interface IAdsManager : IBean
{
    /// <summary>Whether the banner is wanted by the current view.</summary>
    void ToggleBanner(bool show);

    /// <summary>Shows an interstitial when one is ready; no result is reported.</summary>
    void ShowInterstitial(string adsPlacement);

    /// <summary>Whether an interstitial can be shown now.</summary>
    bool IsInterstitialReady();

    /// <summary>
    /// Shows a rewarded video. The callback gets <see cref="AdsResult.NotReady"/> within the call when none is ready;
    /// otherwise it gets the result exactly once, on the main thread, after the game has resumed.
    /// </summary>
    void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false);

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardReady(bool ignoreTimer = false);

    /// <summary>Whether the player has bought something in the store.</summary>
    bool IsPayUser();
}
