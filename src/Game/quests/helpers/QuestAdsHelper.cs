using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>At most one interstitial per quest, unless a caller forces more.</summary>
public sealed class QuestAdsHelper : Helper
{
    private IAdsManager? adsManager;
    private bool adsWasShowed;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        adsManager = refs.AdsManagerInstance;
    }

    public void ShowInterstitial(string adsPlacement, bool force)
    {
        if (Need(adsManager, "IAdsManager") is not { } ads || !ads.IsInterstitialReady()) return;
        if (!force && adsWasShowed) return;
        ads.ShowInterstitial(adsPlacement);
        adsWasShowed = true;
    }

    public override void ResetHelper() => adsWasShowed = false;
}
