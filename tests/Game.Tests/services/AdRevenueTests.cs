/*
 * Follows the revenue of one paid ad to the analytics events, the ad manager, the second analytics
 * service and attribution, and checks both content and order. Most tests use RevenueWorld, whose
 * fakes append to one shared Timeline, so calls to different services can be compared as one
 * sequence. They create a handler, call SendLtvEvent and read the timeline and the fakes' own
 * lists. The last test instead shows an interstitial in a PlatformWorld and reads the call logs of
 * its services.
 */
using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Attribution;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// What one paid ad's revenue sends, and in which order: the handlers in a small context whose services write to one
/// timeline, and one interstitial of the desktop's ad mediation in the real menu.
/// </summary>
public sealed class AdRevenueTests
{
    /// <summary>
    /// One instance is handed to several fakes, and the position of an entry tells which service
    /// was called first.
    /// </summary>
    private sealed class Timeline : List<string>;

    /// <summary>
    /// The overloads end in the one that takes a dictionary, so each sent event is recorded once in
    /// one form. The eventValue argument is dropped on the way, so a test cannot check it here.
    /// </summary>
    private sealed class TimelineAnalytics : Component, IAnalyticsManager
    {
        public Timeline Line = null!;
        public readonly List<(AnalyticsEventType Type, Dictionary<string, object> Parameters, AdapterType Adapter)> Events = [];
        public void PostResolved() { }
        public void SendEvent(AnalyticsEventType type, AdapterType adapterType) => SendEventParams(type, [], adapterType);
        public void SendEvent(AnalyticsEventType type, string eventValue, AdapterType adapterType) => SendEventParams(type, [], adapterType);
        public void SendEventParams(AnalyticsEventType type, string eventValue, Dictionary<string, object> parameters, AdapterType adapterType) => SendEventParams(type, parameters, adapterType);
        public void SendEventParams(AnalyticsEventType type, string paramName, object paramValue, AdapterType adapterType) => SendEventParams(type, new() { [paramName] = paramValue }, adapterType);
        public void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType)
        {
            // Copied, so that a sender which reuses or changes its dictionary afterwards cannot
            // alter what was recorded.
            Events.Add((type, new Dictionary<string, object>(parameters), adapterType));
            // The event's number is written, not its name, which is why the expected orders hold
            // texts such as 550 and 551.
            Line.Add(((int)type).ToString(CultureInfo.InvariantCulture));
        }
        public void SetUserProperty(AnalyticsEventType type, string propName, string value) { }
        public void SetAnalyticsEnabled(bool isEnabled) { }
        public bool AnalyticsEnable() => true;
        public void SendAfterInit(Action action) => action();
    }

    private sealed class TimelineAds : Component, IAdsManager
    {
        public Timeline Line = null!;
        /// <summary>
        /// Gives entries such as "AdsRevenueEvent Reward", built from the event's type name and the
        /// ad type.
        /// </summary>
        public void OnAdRevenuePaid(AdsType adsType, double value) => Line.Add(nameof(AdsRevenueEvent) + " " + adsType);
        public void ToggleBanner(bool show) { }
        public void ShowInterstitial(string adsPlacement) { }
        public bool IsInterstitialReady() => false;
        public InterstitialState GetInterstitialState() => InterstitialState.NotAvailable;
        public void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false) => callback(AdsResult.NotReady);
        public bool IsRewardReady(bool ignoreTimer = false) => false;
        public void MakeAdsFree() { }
        public bool IsPayUser() => false;
        public void ChangePlacementsIds(string banner, string inter, string reward) { }
        public void SkipInitializationTimer() { }
        public void AddListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
        public void RemoveListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent { }
    }

    private sealed class FakeSingular : Component, ISingularManager
    {
        /// <summary>
        /// Connected at first; a test sets it to false to see the attribution record left out.
        /// </summary>
        public bool Connected = true;
        public bool IsConnected() => Connected;
        public void Connect() { }
        public void GetCampaignData(Action<string, string> callback) => callback("c", "n");
    }

    private sealed class TimelineAttribution : Component, IAttributionService
    {
        public Timeline Line = null!;
        public readonly List<(string Platform, string Currency, double Value, IReadOnlyDictionary<string, object>? Details)> Revenues = [];
        public bool IsStarted => true;
        /// <summary>
        /// Empty accessors satisfy the interface without keeping subscribers, as this event is not
        /// raised here.
        /// </summary>
        public event Action<IReadOnlyDictionary<string, object>>? AttributionReceived { add { } remove { } }
        public void SetLimitDataSharing(bool limit) { }
        public void StartService() { }
        public void ReportAdRevenue(string adPlatform, string currency, double value, IReadOnlyDictionary<string, object>? details = null)
        {
            Revenues.Add((adPlatform, currency, value, details));
            Line.Add("attribution");
        }
        public void ReportInAppPurchase(string productId, decimal price, string currency, string? transactionId) { }
    }

    /// <summary>
    /// Holds back readiness: with Ready false, subscribers are kept until BecomeReady is called.
    /// </summary>
    private sealed class FakeAppMetrica : Component, IBrivokAppMetricaManager
    {
        private Action? ready;
        public bool Ready = true;
        public event Action OnAppMetricaManagerReady { add => ready += value; remove => ready -= value; }
        public bool IsInit => Ready;
        public void PostResolved() { }
        public void BecomeReady()
        {
            // Set before the event is raised, so that a subscriber which checks IsInit finds it
            // true. A further call raises the event again for those still subscribed.
            Ready = true;
            ready?.Invoke();
        }
    }

    private sealed class TimelineSecond : Component, ISecondAnalyticsService
    {
        public Timeline Line = null!;
        public bool Throws;
        public readonly List<AdRevenueRecord> Records = [];
        public void Activate(SecondAnalyticsConfig config, Action onActivated) { }
        public void SetDataSendingEnabled(bool enabled) { }
        public void ReportEvent(string name) { }
        public void ReportEvent(string name, string json) { }
        public void ReportAdRevenue(AdRevenueRecord record)
        {
            // Thrown before anything is stored, so a refused record appears neither in Records nor
            // on the timeline.
            if (Throws) throw new InvalidOperationException("the service refused the record");
            Records.Add(record);
            Line.Add("second");
        }
    }

    private sealed class FakeFirebase : Component, IFirebaseManager
    {
        /// <summary>
        /// Keeps the exceptions that the code under test passes on instead of letting them escape.
        /// </summary>
        public readonly List<Exception> Reported = [];
        public event FirebaseManagerReady OnFirebaseManagerReady { add { } remove { } }
        public bool IsInit => true;
        public void CrashlyticsLog(string message) { }
        public void CrashlyticsLogException(Exception exception) => Reported.Add(exception);
        public string? GetInstallationsID() => null;
    }

    /// <summary>The handlers' neighbours in one scene context, writing to one timeline.</summary>
    private sealed class RevenueWorld : IDisposable
    {
        private readonly TestWorld world = new();

        /// <summary>
        /// The callback fills the properties while the context is loading. Line can be passed to
        /// the fakes there because its initialiser has run before the constructor's body. Given
        /// saved values replace the preferences' whole dictionary; without them the preferences
        /// stay as created.
        /// </summary>
        public RevenueWorld(Dictionary<string, object?>? saved = null)
        {
            Context = world.LoadContext("Revenue", services =>
            {
                Analytics = services.AddComponent<TimelineAnalytics>();
                Analytics.Line = Line;
                services.AddComponent<TimelineAds>().Line = Line;
                Singular = services.AddComponent<FakeSingular>();
                Attribution = services.AddComponent<TimelineAttribution>();
                Attribution.Line = Line;
                AppMetrica = services.AddComponent<FakeAppMetrica>();
                Second = services.AddComponent<TimelineSecond>();
                Second.Line = Line;
                Firebase = services.AddComponent<FakeFirebase>();
                Preferences = services.AddComponent<MemoryPreferences>();
                if (saved is not null) Preferences.Values = saved;
            }, "Revenue Services");
            // The install date is reset through static methods, so it outlives a handler. Clearing
            // it here and again in Dispose keeps a date worked out from one test's preferences out
            // of the next test.
            LtvAnalyticsHandler.ResetInstallDate();
            LtvAnalyticsGadsmeHandler.ResetInstallDate();
        }

        public Timeline Line { get; } = [];
        public EngineRuntime Runtime => world.Runtime;
        public SceneContext Context { get; }
        public TimelineAnalytics Analytics { get; private set; } = null!;
        public FakeSingular Singular { get; private set; } = null!;
        public TimelineAttribution Attribution { get; private set; } = null!;
        public FakeAppMetrica AppMetrica { get; private set; } = null!;
        public TimelineSecond Second { get; private set; } = null!;
        public FakeFirebase Firebase { get; private set; } = null!;
        public MemoryPreferences Preferences { get; private set; } = null!;

        /// <summary>
        /// A new handler on each call, with its services injected from the context; the campaign
        /// name is "spring" and the campaign network "adnet", as the event parameters later show.
        /// </summary>
        public LtvAnalyticsHandler Handler(string placement = "LevelUp") =>
            Context.InjectDependenciesTo(new LtvAnalyticsHandler(placement, "spring", "adnet"));

        /// <summary>
        /// This handler gets its services through the constructor, from the same fakes, so its
        /// events and records land in the same lists.
        /// </summary>
        public LtvAnalyticsGadsmeHandler Billboard() =>
            new(Analytics, Preferences, AppMetrica, Second, Firebase);

        public void Dispose()
        {
            LtvAnalyticsHandler.ResetInstallDate();
            LtvAnalyticsGadsmeHandler.ResetInstallDate();
            world.Dispose();
        }
    }

    /// <summary>
    /// Chosen so that the day turns: 23:30 UTC on 14 March plus 2 hours is 01:30 on 15 March, and
    /// the install date must read 20260315. A date taken in UTC would give 20260314.
    /// </summary>
    private static readonly DateTime FirstOpen = new(2026, 3, 14, 23, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The rows differ in the ad manager's event: the Rewarded format becomes the type Reward, and
    /// a Banner sends no such event, so 551 directly follows 800.
    /// </summary>
    [Theory]
    [InlineData("Interstitial", new[] { "550", "800", "AdsRevenueEvent Interstitial", "551", "second", "attribution" })]
    [InlineData("Rewarded", new[] { "550", "800", "AdsRevenueEvent Reward", "551", "second", "attribution" })]
    [InlineData("Banner", new[] { "550", "800", "551", "second", "attribution" })]
    public void One_report_sends_the_three_events_the_ad_managers_event_and_both_records_in_order(string format, string[] order)
    {
        using var world = new RevenueWorld(new() { ["FirstOpenDateTime"] = FirstOpen });
        world.Handler().SendLtvEvent("unit-123456", format, "USD", 0.02, "exact", "NetA");

        Assert.Equal(order, world.Line);
        var a = world.Analytics.Events[0];
        Assert.Equal(AdapterType.Firebase, a.Adapter);
        // Keys and values are compared as sequences, so moving a parameter fails the test just as
        // a missing one does.
        Assert.Equal(["ad_unit_name", "ad_unit_id", "ad_format", "currency", "value", "precision", "ad_source", "ad_platform", "campaign_name", "campaign_ad_network", "install_date"], a.Parameters.Keys);
        Assert.Equal(["LevelUp", "unit-123456", format, "USD", 0.02, "exact", "NetA", "ApplovinMediation", "spring", "adnet", "20260315"], a.Parameters.Values);
        Assert.Equal(a.Parameters, world.Analytics.Events[1].Parameters);
        // The third event has its own shape: the platform is spelled "AppLovin" instead of
        // "ApplovinMediation", the order differs, and there is no install_date, which leaves ten
        // keys instead of eleven.
        var b = world.Analytics.Events[2];
        Assert.Equal(AnalyticsEventType.ApplovinAdImpression, b.Type);
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency", "ad_unit_id", "precision", "campaign_name", "campaign_ad_network"], b.Parameters.Keys);
        Assert.Equal("AppLovin", b.Parameters["ad_platform"]);

        var record = Assert.Single(world.Second.Records);
        // Compared as a whole with an expected record, so a differing unit id or precision fails
        // as well as a differing value.
        Assert.Equal(new AdRevenueRecord(0.02, "USD", LtvAnalyticsHandler.TypeOf(format), "NetA") { AdUnitId = "unit-123456", Precision = "exact" }, record);
        var attribution = Assert.Single(world.Attribution.Revenues);
        // Attribution gets a third spelling of the platform, "Applovin"; the placement and the
        // format travel in the details.
        Assert.Equal(("Applovin", "USD", 0.02), (attribution.Platform, attribution.Currency, attribution.Value));
        Assert.Equal("LevelUp", attribution.Details!["adUnitName"]);
        Assert.Equal(format, attribution.Details["adType"]);
    }

    [Fact]
    public void The_second_services_record_waits_until_it_is_ready_while_the_events_go_at_once()
    {
        using var world = new RevenueWorld(new() { ["FirstOpenDateTime"] = FirstOpen });
        // Has to be set before the report, since the handler then finds the service not ready and
        // holds the record.
        world.AppMetrica.Ready = false;
        world.Handler().SendLtvEvent("unit", "Interstitial", "USD", 0.5, "estimated", "NetA");
        // Only "second" is missing from the usual order; attribution does not wait for it.
        Assert.Equal(["550", "800", "AdsRevenueEvent Interstitial", "551", "attribution"], world.Line);

        world.AppMetrica.BecomeReady();
        // Raised twice on purpose: a handler that stayed subscribed after sending would add a
        // second record, and the check for a single one would fail.
        world.AppMetrica.BecomeReady();
        Assert.Equal("second", world.Line[^1]);
        Assert.Single(world.Second.Records);
    }

    [Fact]
    public void A_failing_record_goes_to_the_crash_reporter_and_the_attribution_record_still_goes_only_while_connected()
    {
        using var world = new RevenueWorld(new() { ["FirstOpenDateTime"] = FirstOpen });
        // The exception must not leave SendLtvEvent: it ends up in Reported, and the attribution
        // step after it still runs.
        world.Second.Throws = true;
        world.Handler().SendLtvEvent("unit", "Rewarded", "USD", 0.5, "exact", "NetA");
        Assert.IsType<InvalidOperationException>(Assert.Single(world.Firebase.Reported));
        Assert.Equal("attribution", world.Line[^1]);

        world.Singular.Connected = false;
        // Drops the first report's entries, one of which is "attribution", so that the check below
        // sees the second report alone.
        world.Line.Clear();
        world.Handler().SendLtvEvent("unit", "Rewarded", "USD", 0.5, "exact", "NetA");
        Assert.DoesNotContain("attribution", world.Line);
    }

    [Fact]
    public void Without_a_first_open_the_install_date_is_today_in_utc_plus_2_hours()
    {
        using var world = new RevenueWorld();
        // The expected day is worked out before and after the call and either is accepted, because
        // midnight at UTC+2 may pass in between.
        string before = DateTime.UtcNow.AddHours(2).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        world.Handler().SendLtvEvent("unit", "Banner", "USD", 0.1, "exact", "NetA");
        string after = DateTime.UtcNow.AddHours(2).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        Assert.Contains((string)world.Analytics.Events[0].Parameters["install_date"], new[] { before, after });
    }

    [Fact]
    public void A_billboard_impression_sends_the_mrec_event_and_a_held_record_but_nothing_to_attribution()
    {
        using var world = new RevenueWorld(new() { ["FirstOpenDateTime"] = FirstOpen });
        world.AppMetrica.Ready = false;
        // One handler serves the run's impressions: the second's values are its own, the first's held record keeps its.
        var billboard = world.Billboard();
        // Two impressions with different currency and value go out before the service is ready, so
        // both records are held at the same time.
        billboard.SendLtvEvent("EUR", 0.003);
        billboard.SendLtvEvent("USD", 0.005);
        // The events do not wait for readiness: both are there while the list of records is still
        // empty.
        Assert.Equal(2, world.Analytics.Events.Count);
        var e = world.Analytics.Events[0];
        Assert.Equal(AnalyticsEventType.AdIgImpression, e.Type);
        Assert.Equal(AdapterType.Firebase, e.Adapter);
        Assert.Equal(["ad_format", "currency", "value", "ad_platform", "install_date"], e.Parameters.Keys);
        Assert.Equal(["MREC", "EUR", 0.003, "Gadsme", "20260315"], e.Parameters.Values);
        Assert.Equal(["MREC", "USD", 0.005, "Gadsme", "20260315"], world.Analytics.Events[1].Parameters.Values);
        Assert.Empty(world.Second.Records);
        world.AppMetrica.BecomeReady();
        // Both held records go out in the order of the impressions. Values kept in the shared
        // handler instead of with each record would give 0.005 USD twice.
        Assert.Equal([new AdRevenueRecord(0.003, "EUR", AdRevenueType.Mrec, "Gadsme"), new AdRevenueRecord(0.005, "USD", AdRevenueType.Mrec, "Gadsme")],
            world.Second.Records);
        Assert.Empty(world.Attribution.Revenues);
    }

    [Fact]
    public void A_shown_interstitial_of_the_desktop_mediation_reaches_all_three_sinks()
    {
        // Runs on services that log their calls, with a save prepared past the tutorial.
        using var world = new PlatformWorld(prepare: Support.PreparedSave.PastTheTutorialIn);
        var ads = AdsManagerTests.Start(world);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 500), "no interstitial was ready");
        // Needed before the ad is shown, because the attribution record is sent only while
        // connected, as the test with FakeSingular shows.
        Assert.True(world.StepUntil(() => world.Bean<ISingularManager>().IsConnected(), 100), "attribution was not connected");
        Assert.True(world.StepUntilCloudAnalyticsReady());
        var heard = new List<AdsType>();
        // Added before the ad is shown, so that its revenue event cannot be missed.
        ads.AddListener<AdsRevenueEvent>(p => heard.Add(p.AdsType), EventContextType.Global);

        ads.ShowInterstitial("Test");
        // Cast to the concrete class to reach its call log, which the interface does not offer;
        // the other services below are cast for the same reason.
        var second = (SecondAnalyticsService)world.Bean<ISecondAnalyticsService>();
        // A shown banner reports its own revenue too; the interstitial's is the one with its format.
        Assert.True(world.StepUntil(() => second.Log.Calls.Any(c => c.Call == nameof(ISecondAnalyticsService.ReportAdRevenue) && c.Arguments.Contains("\"Interstitial\"", StringComparison.Ordinal)), 500),
            "no interstitial record reached the second service");

        var events = ((AnalyticsService)world.Bean<IAnalyticsService>()).Log.Calls.Where(c => c.Call == nameof(IAnalyticsService.LogEvent)).Select(c => c.Arguments).ToList();
        // FindIndex gives -1 when nothing matches, so the check after it has to come before the
        // index is used. The format is part of the search because a banner may have logged an
        // ad_impression earlier.
        int impression = events.FindIndex(a => a.Contains("\"ad_impression\"", StringComparison.Ordinal) && a.Contains("\"Interstitial\"", StringComparison.Ordinal));
        Assert.True(impression >= 0, "no ad_impression event");
        // The two following entries must be the other two events, so the three stand side by side
        // in the log with no event between them.
        Assert.Contains("\"ad_impression_bq\"", events[impression + 1], StringComparison.Ordinal);
        Assert.Contains("\"applovin_ad_impression\"", events[impression + 2], StringComparison.Ordinal);
        // Exactly one entry, even if a banner has reported as well, in line with the Banner row
        // above that sends no ad manager event.
        Assert.Equal([AdsType.Interstitial], heard);
        var attribution = (AttributionService)world.Bean<IAttributionService>();
        Assert.Contains(attribution.Log.Calls, c => c.Call == nameof(IAttributionService.ReportAdRevenue) && c.Arguments.Contains("Interstitial", StringComparison.Ordinal));
    }
}
