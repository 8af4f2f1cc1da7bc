using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

/// <summary>The only way the game reaches ads.</summary>
public interface IAdsManager : IBean, IEventController<AdsRevenueEvent, AdsRevenueParameters>
{
    /// <summary>Whether the banner is wanted by the current view; the banner follows within 0.2 s.</summary>
    void ToggleBanner(bool show);

    /// <summary>Shows an interstitial when the state allows one; no result is reported.</summary>
    void ShowInterstitial(string adsPlacement);

    /// <summary>Whether the state is <see cref="InterstitialState.PaidAdsReady"/>.</summary>
    bool IsInterstitialReady();

    InterstitialState GetInterstitialState();

    /// <summary>
    /// Shows a rewarded video. The callback gets exactly one result: <see cref="AdsResult.NotReady"/> within the
    /// call when none can be shown; otherwise later, on the main thread, after the game has resumed.
    /// </summary>
    void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false);

    /// <summary>Whether a rewarded video can be shown now.</summary>
    bool IsRewardReady(bool ignoreTimer = false);

    /// <summary>Starts the 7-day period without interstitials and banners.</summary>
    void MakeAdsFree();

    /// <summary>Whether the player has bought something in the store.</summary>
    bool IsPayUser();

    /// <summary>Campaign ad units; accepted and ignored.</summary>
    void ChangePlacementsIds(string banner, string inter, string reward);

    /// <summary>Ends the start-up countdown: ads start on its next tick.</summary>
    void SkipInitializationTimer();

    /// <summary>Raises <see cref="AdsRevenueEvent"/>.</summary>
    void OnAdRevenuePaid(AdsType adsType, double value);
}
