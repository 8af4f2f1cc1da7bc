using System.Text.Json;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Attribution;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// Where the install came from, in the real menu over the desktop's install referrer, attribution service and social
/// SDK: the user type, the campaign ad units and the end of the ad manager's wait, the campaign data and consent.
/// </summary>
public sealed class AttributionTests
{
    private const string Organic = DeepLinksManager.OrganicLink;

    private static string Settings(string? text = null, string error = "", float seconds = 0.1f, string extra = "") =>
        $$"""{ "Referrer": { "Text": {{JsonSerializer.Serialize(text ?? Organic)}}, "Error": {{JsonSerializer.Serialize(error)}}, "AnswerSeconds": {{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }{{extra}} }""";

    private static InstallReferrerService Referrer(PlatformWorld world) => (InstallReferrerService)world.Bean<IInstallReferrerService>();

    private static bool Answered(PlatformWorld world) => Referrer(world).Log.CallNames.Contains(nameof(IInstallReferrerService.Disconnect));

    private static int SavedType(PlatformWorld world) => world.Bean<IPreferenceManager>().LoadValue(DeepLinksManager.UserTypeKey, -7);

    /// <summary>The values of the "user_type" property the cloud platform's analytics received, in order.</summary>
    private static List<string> UserTypeProperties(PlatformWorld world) =>
        ((AnalyticsService)world.Bean<IAnalyticsService>()).Log.Calls
            .Where(c => c.Call == nameof(IAnalyticsService.SetUserProperty) && c.Arguments.Contains($"\"{DeepLinksManager.UserTypeProperty}\"", StringComparison.Ordinal))
            .Select(c => JsonDocument.Parse(c.Arguments).RootElement.GetProperty("value").GetString()!).ToList();

    public static readonly TheoryData<string, int, string, string> Referrers = new()
    {
        // The marker with "=" and "&" encoded, then with every "%" encoded once more.
        { "utm_source%3Dgoogle-play%26utm_medium%3Dorganic", 0, "organic", DeepLinksManager.OrganicTrafficLog },
        { "utm_source%253Dgoogle-play%2526utm_medium%253Dorganic", 0, "organic", DeepLinksManager.OrganicTrafficLog },
        { "utm_source=google-play&utm_medium=Organic", 1, "paid", DeepLinksManager.PaidTrafficLog },
        { "", 1, "paid", DeepLinksManager.PaidTrafficLog },
    };

    [Theory]
    [MemberData(nameof(Referrers))]
    public void The_referrer_decides_the_user_type_once_and_reports_it(string referrer, int saved, string property, string line)
    {
        using var log = new AdsManagerTests.LogLines();
        using var world = new PlatformWorld(Settings(referrer));
        Assert.True(world.StepUntil(() => Answered(world), 200), "the install referrer never answered");
        Assert.True(world.StepUntilCloudAnalyticsReady(), "the cloud platform's analytics never became ready");

        Assert.Equal(saved, SavedType(world));
        Assert.True(log.Contains(line), $"no '{line}' in the log");
        Assert.True(world.StepUntil(() => UserTypeProperties(world).Count > 0, 200), "no user_type property was sent");
        Assert.Equal([property], UserTypeProperties(world));
        Assert.Equal(saved == 1, world.Bean<IDeepLinksManager>().IsAcquiredUser());
    }

    [Fact]
    public void A_referrer_error_reports_undefined_saves_nothing_and_asks_again_at_the_next_start()
    {
        using var folder = new TempFolder("referrer");
        using (var log = new AdsManagerTests.LogLines())
        using (var world = new PlatformWorld(Settings(error: "SERVICE_UNAVAILABLE"), folder.Path))
        {
            Assert.True(world.StepUntil(() => Answered(world), 200), "the install referrer never answered");
            Assert.True(world.StepUntilCloudAnalyticsReady());
            Assert.True(world.StepUntil(() => UserTypeProperties(world).Count > 0, 200), "no user_type property was sent");
            Assert.Equal(["undefined"], UserTypeProperties(world));
            Assert.True(log.Contains(DeepLinksManager.UndefinedTrafficLog));
            Assert.Equal(-1, world.Bean<IPreferenceManager>().LoadValue(DeepLinksManager.UserTypeKey, -1));
            world.Bean<IPreferenceManager>().EmergencySave();
        }
        File.Delete(Path.Combine(folder.Path, PlatformStandInSettings.OverrideFileName));
        using var again = new PlatformWorld(folder: folder.Path);
        Assert.True(again.StepUntil(() => Answered(again), 200), "the next start did not ask the referrer again");
        Assert.Equal(0, SavedType(again));
    }

    [Fact]
    public void Callbacks_waiting_for_the_referrer_get_the_saved_type_once_and_later_ones_at_once()
    {
        using var world = new PlatformWorld(Settings("campaign=x", seconds: 1f));
        var links = world.Bean<IDeepLinksManager>();
        var heard = new List<UserType>();
        links.GetDetails(d => heard.Add(d.Status));
        links.GetDetails(d => heard.Add(d.Status));
        Assert.Empty(heard);

        Assert.True(world.StepUntil(() => Answered(world), 200), "the install referrer never answered");
        world.Steps(10);
        Assert.Equal([UserType.Acquired, UserType.Acquired], heard);

        links.GetDetails(d => heard.Add(d.Status));
        Assert.Equal(3, heard.Count);
        Assert.Equal(UserType.Acquired, heard[^1]);
    }

    [Theory]
    [InlineData("utm_source%3Dgoogle-play%26utm_medium%3Dorganic", Organic)]
    [InlineData("a%252525b", "a%b")]
    // A malformed escape stays as written; the valid one after it is still undone.
    [InlineData("a%zzb%3D", "a%zzb=")]
    [InlineData("100%", "100%")]
    public void Cleaning_a_link_undoes_every_level_of_encoding_and_keeps_broken_escapes(string link, string clean) =>
        Assert.Equal(clean, DeepLinksManager.ClearLink(link));

    [Fact]
    public void An_acquired_player_without_remote_ids_applies_saves_and_logs_the_built_in_ones_at_every_start()
    {
        using var folder = new TempFolder("campaign");
        var ids = AttributionSettings.Default.DefaultUAIds;
        for (int start = 0; start < 2; start++)
        {
            using var log = new AdsManagerTests.LogLines();
            using var world = new PlatformWorld(start == 0 ? Settings("campaign=x") : null, folder.Path);
            var ads = AdsManagerTests.Manager(world);
            // The first start learns it from the referrer, the second from the save, at once.
            if (start == 0) Assert.True(world.StepUntil(() => Answered(world), 200), "the install referrer never answered");
            Assert.True(log.Contains(DeepLinksManager.PaidTrafficLog));
            Assert.True(log.Contains("RewardedId: " + ids.RW_REF![^6..]), "the rewarded id was not logged");
            Assert.True(log.Contains("InterstitialId: " + ids.FS_REF![^6..]), "the interstitial id was not logged");
            Assert.True(log.Contains("BannerId: " + ids.BN_REF![^6..]), "the banner id was not logged");
            var prefs = world.Bean<IPreferenceManager>();
            Assert.Equal(ids.BN_REF, prefs.LoadValue(UAManager.BannerIdKey, string.Empty));
            Assert.Equal(ids.FS_REF, prefs.LoadValue(UAManager.InterstitialIdKey, string.Empty));
            Assert.Equal(ids.RW_REF, prefs.LoadValue(UAManager.RewardedIdKey, string.Empty));
            // The wait is over: the ad manager starts on its next tick.
            Assert.True(world.StepUntil(() => ads.IsAdsInit, 60), "the ad manager kept waiting");
            Assert.False(log.ContainsOwn(UAManager.DefaultIdsLog));
            prefs.EmergencySave();
            if (start == 0) File.Delete(Path.Combine(folder.Path, PlatformStandInSettings.OverrideFileName));
        }
    }

    [Fact]
    public void Remote_ids_without_the_rewarded_one_save_nothing_and_leave_the_ad_manager_waiting()
    {
        const string remote = """{"BN_REF":"remote-banner-000001","FS_REF":"remote-inter-000002"}""";
        using var log = new AdsManagerTests.LogLines();
        using var world = new PlatformWorld(Settings("campaign=x", seconds: 6f,
            extra: $$""", "RemoteConfig": { "ServerValues": { "UA_CAMPAIGN_IDS_V3": {{JsonSerializer.Serialize(remote)}} } }"""));
        var remoteConfig = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
        var ads = AdsManagerTests.Manager(world);
        Assert.True(world.Await(() => remoteConfig.IsLoaded), "the remote configuration never loaded");
        Assert.False(Answered(world), "the referrer answered before the remote configuration had loaded; the case was not reached");
        Assert.Equal(remote, remoteConfig.GetStringValue(RemoteConfigParameterName.UA_CohortCampaign));

        Assert.True(world.StepUntil(() => Answered(world), 400), "the install referrer never answered");
        world.Steps(60);
        Assert.True(log.Contains(DeepLinksManager.PaidTrafficLog));
        Assert.Equal(string.Empty, world.Bean<IPreferenceManager>().LoadValue(UAManager.BannerIdKey, string.Empty));
        Assert.Equal(string.Empty, world.Bean<IPreferenceManager>().LoadValue(UAManager.InterstitialIdKey, string.Empty));
        Assert.False(log.ContainsOwn("RewardedId: "), "incomplete ids were applied");
        Assert.False(ads.IsAdsInit);
        Assert.True(ads.TimeToAdsInit > 0, "the wait was ended");
    }

    [Fact]
    public void An_organic_player_keeps_the_default_ids_and_the_ad_manager_starts_on_its_next_tick_with_attribution_connected()
    {
        using var log = new AdsManagerTests.LogLines();
        using var world = new PlatformWorld(Settings(seconds: 0.5f));
        var ads = AdsManagerTests.Manager(world);
        var attribution = (AttributionService)world.Bean<IAttributionService>();
        Assert.True(world.StepUntil(() => Answered(world), 200), "the install referrer never answered");
        Assert.True(log.Contains(UAManager.DefaultIdsLog));
        Assert.True(ads.TimeToAdsInit <= 0 || ads.IsAdsInit, "the wait was not ended");
        // The next countdown tick comes within a second.
        Assert.True(world.StepUntil(() => ads.IsAdsInit, 52), "the ad manager did not start on its next tick");
        Assert.Equal(string.Empty, world.Bean<IPreferenceManager>().LoadValue(UAManager.BannerIdKey, string.Empty));
        Assert.True(world.Bean<ISingularManager>().IsConnected());
        Assert.True(attribution.IsStarted);
        // Consent by default: data sharing is not limited.
        Assert.Contains(attribution.Log.Calls, c => c.Call == nameof(IAttributionService.SetLimitDataSharing) && c.Arguments.Contains("false", StringComparison.Ordinal));
    }

    [Fact]
    public void Attribution_data_without_a_campaign_gives_unknown_and_the_campaign_reaches_the_ad_analytics_after_30_s()
    {
        using var world = new PlatformWorld(Settings(seconds: 0.1f));
        var attribution = (AttributionService)world.Bean<IAttributionService>();
        attribution.AttributionData = new() { ["media_source"] = "adnet" };
        var singular = (SingularManager)world.Bean<ISingularManager>();
        var ua = (UAManager)world.Bean<IUAManager>();
        Assert.True(world.StepUntil(() => singular.CampaignName != SingularManager.NotAvailable, 200), "no attribution data arrived");
        Assert.Equal(SingularManager.Unknown, singular.CampaignName);
        Assert.Equal("adnet", singular.AdNetwork);
        Assert.Equal(UAManager.NotSet, ua.GetCampaignName());

        Assert.True(world.StepUntil(() => ua.CampaignDataTimer < 0f, (int)(31f / PlatformWorld.Step)), "the campaign was never asked");
        Assert.Equal(SingularManager.Unknown, ua.GetCampaignName());
        Assert.Equal("adnet", ua.GetCampaignAdNetwork());
    }

    [Theory]
    [InlineData("2~89.1033.1046~dv.", true)]
    [InlineData("2~1033.1046~dv.", false)]
    public void A_european_player_gets_the_social_sdk_only_with_its_consent(string additional, bool started)
    {
        using var log = new AdsManagerTests.LogLines();
        using var world = new PlatformWorld(prepare: folder =>
        {
            using (var store = new PreferenceStore(Path.Combine(folder, "prefs.json")))
                store.SetInt(PrivacyPolicyKeysContainer.EuropeanUserKey, 1);
            Directory.CreateDirectory(Path.Combine(folder, PlatformStandIn.FolderName));
            File.WriteAllText(Path.Combine(folder, PlatformStandIn.FolderName, ConsentFormService.StoreFileName),
                JsonSerializer.Serialize(new Dictionary<string, string> { [ConsentKeys.AdditionalConsent] = additional }));
        });
        var social = (SocialService)world.Bean<ISocialService>();
        world.Steps(5);
        Assert.True(log.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, FacebookManager.ConsentLog, started, true)));
        Assert.Equal(started, social.IsInitialized);
        int activations = social.Log.CallNames.Count(c => c == nameof(ISocialService.ActivateApp));
        Assert.Equal(started ? 1 : 0, activations);

        // A resume activates again, only with consent; losing focus does not.
        var facebook = (FacebookManager)world.Bean<IFacebookManager>();
        world.Game.Runtime.SetFocus(false);
        world.Game.Runtime.SetFocus(true);
        world.Steps(2);
        Assert.Equal(started ? 2 : 0, social.Log.CallNames.Count(c => c == nameof(ISocialService.ActivateApp)));
        Assert.Equal(started, facebook.FacebookConsent);
    }
}
