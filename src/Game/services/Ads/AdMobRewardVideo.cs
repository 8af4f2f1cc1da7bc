using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>One rewarded ad unit: a delayed load, the show, and one result per show (the reward, or a skip).</summary>
public sealed class AdMobRewardVideo(IAdMediationService mediation, string unitId)
    : FullScreenAdUnit(mediation, unitId, Platform.AdFormat.Rewarded, LtvAnalyticsHandler.RewardedFormat)
{
    public const string AdFormat = LtvAnalyticsHandler.RewardedFormat;

    private Action<AdsResult>? rewardedCallback;
    private bool rewardObtained;

    public bool IsReady() => isReady && service.IsRewardedReady(id);

    public override void LoadNew()
    {
        rewardObtained = false;
        base.LoadNew();
    }

    public void Run(Action<AdsResult> callback, LtvAnalyticsHandler? handler)
    {
        rewardedCallback = callback;
        currentLtvAnalyticsHandler = handler;
        service.ShowRewarded(id);
    }

    public void RewardUpdate(float realDeltaTime) => Tick(realDeltaTime);

    protected override void Load() => service.LoadRewarded(id);

    protected override void OnShowNotified(AdNotificationKind kind)
    {
        switch (kind)
        {
            case AdNotificationKind.RewardReceived:
                rewardObtained = true;
                Deliver(AdsResult.Finished);
                break;
            case AdNotificationKind.Hidden:
            case AdNotificationKind.DisplayFailed:
                if (!rewardObtained) Deliver(AdsResult.Skipped);
                isReady = false;
                LoadNew();
                break;
        }
    }

    private void Deliver(AdsResult result)
    {
        var callback = rewardedCallback;
        rewardedCallback = null;
        callback?.Invoke(result);
    }
}
