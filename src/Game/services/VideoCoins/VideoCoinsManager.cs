using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.VideoCoins;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global;

/// <summary>Credits video coins for finished rewarded videos and opens the popup that trades a video for gems and coins.</summary>
[Singleton]
public sealed class VideoCoinsManager : Component, IVideoCoinsManager, IPostResolved
{
    public const string Place = "video_coins_manager";

    /// <summary>The designer values; the shipped file unless the scene sets them.</summary>
    public VideoCoinsSettings? settings;

    public Sprite? titleIcon = Sprite.FromIcon(SpriteIcon.Star);

    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IVideoCoinsPanelView? videoCoinsPanelView = null;

    private readonly HashSet<string> missingLogged = [];
    private readonly Action<AdsResult> onPopUpVideo;
    private readonly Action watchForGems;

    public VideoCoinsManager()
    {
        onPopUpVideo = OnPopUpVideo;
        watchForGems = WatchForGemsAndCoins;
    }

    private VideoCoinsSettings Settings => settings ??= VideoCoinsSettings.Default;

    public void PostResolved() { }

    public void CompleteAdsViewing() => Credit(Settings.videoCoinCurrency, Settings.coinsByViewing);

    public void AddVideoCoins(int amount)
    {
        if (amount > 0) Credit(Settings.videoCoinCurrency, amount);
    }

    public void OpenInfoPopUp()
    {
        if (videoCoinsPanelView is null)
        {
            LogMissing("IVideoCoinsPanelView", "the video-coins popup does not open");
            return;
        }
        var s = Settings;
        var config = new PanelConfig
        {
            Header = s.headerKey,
            Message = s.messageKey,
            Icon = titleIcon,
            FirstButtonAction = watchForGems,
            FirstButtonTextKey = s.freeGemsKey,
        };
        videoCoinsPanelView.OpenWithParameters(config, adsManager?.IsRewardReady() ?? false);
    }

    private void WatchForGemsAndCoins()
    {
        if (adsManager is null)
        {
            LogMissing("IAdsManager", "the popup's video never plays");
            return;
        }
        adsManager.RunRewardAds(onPopUpVideo, string.Empty);
    }

    // Only a watched video pays: coins first, then the gems, each with its own reason.
    private void OnPopUpVideo(AdsResult result)
    {
        if (result != AdsResult.Finished) return;
        var s = Settings;
        Credit(s.videoCoinCurrency, s.coinsByViewing);
        Credit(s.gemsCurrency, s.freeGems);
    }

    private void Credit(string currency, int amount)
    {
        if (storageManager is null)
        {
            LogMissing("IStorageManager", "video coins and gems are not credited");
            return;
        }
        storageManager.ChangeItemCount(currency, amount, new CurrencyReason(CurrencyReasonType.Earned, currency, Place));
    }

    private void LogMissing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"VideoCoinsManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
