using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Ads.BrivokAds;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The rate-us popup's logic: pauses the game in its own name while open, opens the store page for five stars, asks
/// for feedback below, saves whether to ask again, grants the thanks item and reports the outcome.
/// </summary>
[Singleton]
public sealed class RateUsUIController : BaseUIController, IRateUsUIController, IPostResolved, ITimeScaleChanger
{
    public const int MinimumMarketRate = 5;
    public const string FeedbackIndexPrefix = "feedback_";
    public const string StarsPostfixPrefix = "_stars";
    public const string AndroidRatingURLPrefix = "market://details?id=";

    /// <summary>The item set to a count of 1 as thanks (designer data).</summary>
    public string rewardName = string.Empty;

    [Inject] private IRateUsView? rateUsView = null;
    [Inject] private IRateUsPanelOpener? rateUsPanelOpener = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IUrlOpener? urlOpener = null;

    private readonly HashSet<string> missingLogged = [];
    private string link = string.Empty;
    private int rate;
    private int feedbackIndex;

    /// <summary>The store page of the game.</summary>
    public string Link => link;

    public int Rate => rate;

    public int FeedbackIndex => feedbackIndex;

    public void PostResolved()
    {
        link = AndroidRatingURLPrefix + BrivokAdsManager.GamePackageName;
        if (string.IsNullOrEmpty(rewardName)) rewardName = RateUsData.LoadDefault().RewardName;
        if (rateUsView is null) LogMissing("IRateUsView", "the popup's answers close nothing");
    }

    protected override void OnDestroy()
    {
        if (timeScaleManager?.IsPause() == true) timeScaleManager.Resume(this);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
    }

    public override void OnClose()
    {
        base.OnClose();
        rate = 0;
        feedbackIndex = 0;
        timeScaleManager?.Resume(this);
    }

    public void RateUsOnButtonClick(int rate)
    {
        this.rate = rate;
        if (rate < MinimumMarketRate)
        {
            rateUsView?.AskFeedback();
            return;
        }
        SendAnalytics(RateUsAnalyticsEventType.FiveStars);
        if (urlOpener is null) LogMissing("IUrlOpener", "the store page does not open");
        urlOpener?.OpenUrl(link);
        NeverAgain();
        rateUsView?.Close();
        GrantReward();
    }

    public void NoThanksOnButtonClick()
    {
        preferenceManager?.SaveValue(RateUsPanelOpener.NeedShowRateUsKey, false);
        SendAnalytics(RateUsAnalyticsEventType.NeverAgain);
        rateUsPanelOpener?.UpdateNeedToShowRateUs(false);
        rateUsView?.Close();
        ShowInterstitial();
    }

    public void RememberLaterOnButtonClick()
    {
        preferenceManager?.SaveValue(RateUsPanelOpener.NeedShowRateUsKey, true);
        rateUsPanelOpener?.UpdateNeedToShowRateUs(true);
        SendAnalytics(RateUsAnalyticsEventType.Closed);
        rateUsView?.Close();
        ShowInterstitial();
    }

    public void SetFeedbackIndex(int index)
    {
        NeverAgain();
        feedbackIndex = index;
        SendAnalytics(RateUsAnalyticsEventType.Feedback);
        rateUsView?.Close();
        GrantReward();
    }

    /// <summary>The answer's name as analytics knows it; empty for an index off the page.</summary>
    public static string FeedbackName(int index) => index switch
    {
        1 => "Lags",
        2 => "Too many ads",
        3 => "Bugs",
        4 => "Other",
        _ => string.Empty,
    };

    private void NeverAgain()
    {
        preferenceManager?.SaveValue(RateUsPanelOpener.NeedShowRateUsKey, false);
        rateUsPanelOpener?.UpdateNeedToShowRateUs(false);
    }

    private void GrantReward()
    {
        if (storageManager is null) LogMissing("IStorageManager", "the thanks item is not granted");
        storageManager?.SetItemCount(rewardName, 1, null);
    }

    private void ShowInterstitial()
    {
        if (adsManager?.IsInterstitialReady() == true) adsManager.ShowInterstitial(string.Empty);
    }

    // The keys carry the outcome; their values stay empty.
    private void SendAnalytics(RateUsAnalyticsEventType type)
    {
        if (analyticsManager is null)
        {
            LogMissing("IAnalyticsManager", "the popup's outcomes are not reported");
            return;
        }
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        switch (type)
        {
            case RateUsAnalyticsEventType.Closed: parameters["close"] = string.Empty; break;
            case RateUsAnalyticsEventType.NeverAgain: parameters["dont_ask_again"] = string.Empty; break;
            case RateUsAnalyticsEventType.FiveStars: parameters["5_stars"] = string.Empty; break;
            case RateUsAnalyticsEventType.Feedback:
                parameters[FeedbackIndexPrefix + FeedbackName(feedbackIndex)] = string.Empty;
                parameters[rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + StarsPostfixPrefix] = string.Empty;
                break;
        }
        analyticsManager.SendEventParams(AnalyticsEventType.Rate_us, parameters, AdapterType.AppMetrica);
    }

    private void LogMissing(string what, string consequence)
    {
        if (!missingLogged.Add(what)) return;
        EngineLog.Warning($"RateUsUIController needs {what}; neither the scene nor the global context has one, so {consequence}. Add it to the scene's bean list.");
    }
}
