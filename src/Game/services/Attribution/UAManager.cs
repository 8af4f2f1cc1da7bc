using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>
/// Picks an acquired player's campaign ad units (saved ones first, then the remote configuration's, else the
/// built-in ones), ends the ad manager's start-up wait, connects the attribution service, and asks it for the
/// campaign 30 s of real time after start. Things to know:
/// - an organic or undefined player keeps the ad manager's own ids;
/// - a remote campaign text that is not empty but incomplete applies nothing and does not end the wait.
/// </summary>
// The ad manager injects this manager for its campaign, so the order is named to break the loop; the ad manager's
// calls need nothing it starts.
[Singleton]
[PostResolveDependency(typeof(IDeepLinksManager), typeof(ISingularManager), typeof(IPreferenceManager), typeof(IRemoteConfigManager))]
public sealed class UAManager : Behaviour, IUAManager, IPostResolved
{
    public const string NotSet = "not set";
    public const string BannerIdKey = "UABNID";
    public const string InterstitialIdKey = "UAFSID";
    public const string RewardedIdKey = "UARWID";
    public const string DefaultIdsLog = "Use default Ads IDs";
    public const float CampaignDataDelay = 30f;
    public const int LogTailLength = 6;

    /// <summary>The designer values; the shipped file unless the scene sets them.</summary>
    public AttributionSettings? settings;

    [Inject] private IDeepLinksManager? deepLinksManager = null;
    [Inject] private ISingularManager? singularManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private readonly CampaignCollection campaignCollection = new();
    private readonly HashSet<string> missingLogged = [];
    private string campaignName = NotSet;
    private string adNetwork = NotSet;
    private float getCampaignDataTimer = CampaignDataDelay;

    private AttributionSettings Settings => settings ??= AttributionSettings.Default;

    /// <summary>Seconds of real time until the campaign is asked; -1 once asked.</summary>
    public float CampaignDataTimer => getCampaignDataTimer;

    public void PostResolved()
    {
        if (deepLinksManager is null)
        {
            LogMissing("IDeepLinksManager", "the install source is never known and the ad manager waits its full countdown");
            return;
        }
        deepLinksManager.GetDetails(UserDefined);
    }

    public string GetCampaignName() => campaignName;

    public string GetCampaignAdNetwork() => adNetwork;

    protected override void Update() => FrameStep(Time.UnscaledDeltaTime);

    /// <summary>One frame of the campaign timer, with the real frame time.</summary>
    // PERF: every frame; nothing allocated until the one ask.
    public void FrameStep(float unscaledDeltaTime)
    {
        if (getCampaignDataTimer < 0f) return;
        getCampaignDataTimer -= unscaledDeltaTime;
        if (getCampaignDataTimer >= 0f) return;
        getCampaignDataTimer = -1f;
        if (singularManager is null)
        {
            LogMissing("ISingularManager", "the campaign stays unknown");
            return;
        }
        singularManager.GetCampaignData(OnCampaignData);
    }

    private void OnCampaignData(string name, string network)
    {
        campaignName = name;
        adNetwork = network;
    }

    private void UserDefined(UserDetails details)
    {
        switch (details.Status)
        {
            case UserType.Undefined:
            case UserType.Organic:
                EngineLog.Info(DefaultIdsLog);
                Connect();
                SkipAdsWait();
                break;
            case UserType.Acquired:
                UserAcquisition();
                break;
        }
    }

    private void UserAcquisition()
    {
        Connect();
        var saved = new UaIds
        {
            BN_REF = preferenceManager?.LoadValue(BannerIdKey, string.Empty),
            FS_REF = preferenceManager?.LoadValue(InterstitialIdKey, string.Empty),
            RW_REF = preferenceManager?.LoadValue(RewardedIdKey, string.Empty),
        };
        if (saved.IsValid)
        {
            adsManager?.ChangePlacementsIds(saved.BN_REF!, saved.FS_REF!, saved.RW_REF!);
            LogIds(saved);
        }
        if (remoteConfigManager is null) LogMissing("IRemoteConfigManager", "no remote campaign ids are read");
        string remote = remoteConfigManager?.GetStringValue(RemoteConfigParameterName.UA_CohortCampaign) ?? string.Empty;
        if (remote.Length > 0)
        {
            var ids = campaignCollection.Read(remote);
            if (ids.IsValid) ApplyIds(ids);
            return;
        }
        ApplyIds(Settings.DefaultUAIds);
    }

    private void ApplyIds(UaIds ids)
    {
        if (ids.IsValid)
        {
            if (preferenceManager is null) LogMissing("IPreferenceManager", "campaign ids are not kept");
            preferenceManager?.SaveValue(BannerIdKey, ids.BN_REF!);
            preferenceManager?.SaveValue(InterstitialIdKey, ids.FS_REF!);
            preferenceManager?.SaveValue(RewardedIdKey, ids.RW_REF!);
            adsManager?.ChangePlacementsIds(ids.BN_REF!, ids.FS_REF!, ids.RW_REF!);
        }
        LogIds(ids);
        SkipAdsWait();
    }

    private static void LogIds(UaIds ids)
    {
        EngineLog.Info("RewardedId: " + BrivokUtils.GetTail(ids.RW_REF ?? string.Empty, LogTailLength));
        EngineLog.Info("InterstitialId: " + BrivokUtils.GetTail(ids.FS_REF ?? string.Empty, LogTailLength));
        EngineLog.Info("BannerId: " + BrivokUtils.GetTail(ids.BN_REF ?? string.Empty, LogTailLength));
    }

    private void Connect()
    {
        if (singularManager is null) LogMissing("ISingularManager", "attribution never starts");
        singularManager?.Connect();
    }

    private void SkipAdsWait()
    {
        if (adsManager is null) LogMissing("IAdsManager", "no ad manager hears the campaign ids");
        adsManager?.SkipInitializationTimer();
    }

    private void LogMissing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"UAManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
