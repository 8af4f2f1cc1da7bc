using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Inventory;

/// <summary>A medkit or stamina for a rewarded advert: the game pauses under the question and resumes before the advert.</summary>
public sealed class UsablesForAds : Behaviour, IUsablesForAds, ITimeScaleChanger
{
    public const string MedKitForAds = "MedKitForAds";
    public const string AddStaminaForAds = "AddStaminaForAds";
    public const string AidKitPlacement = SurvivalRewardSessionEvent.AidKitPlacement;
    public const string StaminaPlacement = SurvivalRewardSessionEvent.StaminaPlacement;

    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;

    private bool missingLogged;

    public void OpenStaminaDialog(Action afterAds) => Offer(AddStaminaForAds, StaminaPlacement, afterAds, null);

    public void OpenAidKitDialog(Action afterAds, Action? noAction) => Offer(MedKitForAds, AidKitPlacement, afterAds, noAction);

    private void Offer(string messageKey, string placement, Action afterAds, Action? noAction)
    {
        if (yesNoView is null)
        {
            if (!missingLogged) EngineLog.Warning($"UsablesForAds needs IYesNoView to offer '{messageKey}'; the global context has none, so no offer is shown.");
            missingLogged = true;
            return;
        }
        timeScaleManager?.Pause(this);
        yesNoView.OpenWithStandardConfig(messageKey, () => ShowAds(placement, afterAds), () =>
        {
            timeScaleManager?.Resume(this);
            noAction?.Invoke();
        });
    }

    private void ShowAds(string placement, Action afterAds)
    {
        timeScaleManager?.Resume(this);
        if (adsManager is null || !adsManager.IsRewardReady(false)) return;
        adsManager.RunRewardAds(result =>
        {
            if (result != AdsResult.Finished) return;
            videoCoinsManager?.CompleteAdsViewing();
            // The session's record of which help was watched for.
            if (SurvivalRewardSessionEvent.ForPlacement(placement) is { } watched) gameStatisticsManager?.SaveSessionEvent(watched);
            afterAds();
        }, placement, false);
    }
}
