using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>The do-nothing ad manager: no ad is ever available.</summary>
[Singleton]
public sealed class DisabledAdsManager : Behaviour, IAdsManager
{
    public void ToggleBanner(bool show) { }

    public void ShowInterstitial(string adsPlacement) { }

    public bool IsInterstitialReady() => false;

    public InterstitialState GetInterstitialState() => InterstitialState.NotAvailable;

    public void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(AdsResult.Failed);
    }

    public bool IsRewardReady(bool ignoreTimer = false) => false;

    public void MakeAdsFree() { }

    public bool IsPayUser() => false;

    public void ChangePlacementsIds(string banner, string inter, string reward) { }

    public void SkipInitializationTimer() { }

    public void OnAdRevenuePaid(AdsType adsType, double value) { }

    public bool IsScanFaceRewardReady() => false;

    public void RunRewardScanFaceAds(Action<AdsResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(AdsResult.Failed);
    }

    public void AddListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }

    public void RemoveListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
}
