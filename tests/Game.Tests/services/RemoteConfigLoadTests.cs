using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>When the remote configuration loads, what it tells analytics, and how forced and fetched texts are read.</summary>
public sealed class RemoteConfigLoadTests
{
    private static void WriteRemote(string folder, string json) => File.WriteAllText(Path.Combine(folder, RemoteConfigService.LocalFileName), json);

    [Fact]
    public void A_bootstrap_that_never_readies_means_no_fetch_no_event_and_the_defaults_for_the_run()
    {
        using var world = new PlatformWorld("""{ "Cloud": { "DependencyStatus": "UnavailableMissing" } }""", prepare: f => WriteRemote(f, """{ "TimerRateUs": 300 }"""));
        var manager = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
        var service = (RemoteConfigService)world.Bean<IRemoteConfigService>();
        int loads = 0;
        ((IRemoteConfigManager)manager).AddListener<OnLoadRemoteConfigEvent>(_ => loads++, EventContextType.Global);

        world.Steps((int)(30f / PlatformWorld.Step));

        Assert.Equal(0, service.FetchCount);
        Assert.Equal(0, loads);
        Assert.False(manager.IsLoaded);
        Assert.Equal(0f, manager.RetryDelay);
        Assert.Equal(420, manager.GetLongValue(RemoteConfigParameterName.TimerRateUs));
    }

    [Fact]
    public void Failed_loads_retry_about_10_30_and_60_seconds_after_the_first_failure()
    {
        using var world = new PlatformWorld("""{ "RemoteConfig": { "FetchResult": "Failure" } }""");
        var manager = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
        var service = (RemoteConfigService)world.Bean<IRemoteConfigService>();
        int frame = 0;
        bool Step()
        {
            world.Steps(1);
            frame++;
            return true;
        }

        Assert.True(world.Await(() => manager.RetryDelay > 0));
        int firstFailure = frame;
        var fetchFrames = new List<int>();
        int fetches = service.FetchCount;
        while (fetchFrames.Count < 3 && frame < firstFailure + (int)(70f / PlatformWorld.Step) && Step())
        {
            if (service.FetchCount == fetches) continue;
            fetches = service.FetchCount;
            fetchFrames.Add(frame);
        }

        var seconds = fetchFrames.Select(f => (f - firstFailure) * PlatformWorld.Step).ToArray();
        Assert.Equal(3, seconds.Length);
        // Each fetch takes a few frames before its failure starts the next wait.
        Assert.InRange(seconds[0], 9.9f, 10.5f);
        Assert.InRange(seconds[1], 29.9f, 31f);
        Assert.InRange(seconds[2], 59.9f, 61.5f);
    }

    [Fact]
    public void Each_retry_waits_ten_seconds_more_up_to_a_hundred()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create();
        var manager = new global::Ulvar.Engine.Objects.SceneObject("Remote").AddComponent<RemoteConfigManager>();
        var delays = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            manager.RetryLoad();
            delays.Add(manager.RetryDelay);
        }
        Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f, 60f, 70f, 80f, 90f, 100f, 100f, 100f }, delays);
    }

    [Theory]
    [InlineData("B", true)]
    [InlineData("", false)]
    public void After_a_load_analytics_hears_the_audience_then_the_AB_parameter_then_the_event_comes_and_nothing_is_fetched_again(string abTest, bool sent)
    {
        using var world = new PlatformWorld(prepare: f => WriteRemote(f, $$"""{ "ABTestParam": "{{abTest}}" }"""));
        var manager = world.Bean<IRemoteConfigManager>();
        var service = (RemoteConfigService)world.Bean<IRemoteConfigService>();
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();
        IReadOnlyList<PlatformCall>? atEvent = null;
        manager.AddListener<OnLoadRemoteConfigEvent>(_ => atEvent = analytics.Log.Calls, EventContextType.Global);

        Assert.True(world.Await(() => atEvent is not null));
        var calls = atEvent!.ToList();
        int property = calls.FindIndex(c => c.Call == nameof(IAnalyticsService.SetUserProperty) && c.Arguments.Contains("\"audience_number\"", StringComparison.Ordinal));
        Assert.True(property >= 0, "no audience property before the load event: " + string.Join(", ", calls.Select(c => c.Call + c.Arguments)));
        Assert.Contains("\"-1\"", calls[property].Arguments, StringComparison.Ordinal);
        int abEvent = calls.FindIndex(c => c.Call == nameof(IAnalyticsService.LogEvent) && c.Arguments.Contains("ab_test_param", StringComparison.Ordinal));
        if (sent)
        {
            Assert.True(abEvent > property, "the A/B event must follow the audience property");
            // The event table names the value, so the text reaches the service.
            Assert.Contains(Global.Analytics.BaseAnalyticsAdapter.ConcatEventName("ab_test_param", "variant", "B"), calls[abEvent].Arguments, StringComparison.Ordinal);
        }
        else Assert.Equal(-1, abEvent);

        world.Steps((int)(120f / PlatformWorld.Step));
        Assert.Equal(1, service.FetchCount);
        Assert.DoesNotContain(analytics.Log.Calls.Skip(calls.Count), c => c.Arguments.Contains("ab_test_param", StringComparison.Ordinal) || c.Arguments.Contains("audience_number", StringComparison.Ordinal));
    }

    [Fact]
    public void The_analytics_switch_comes_first_so_a_switched_off_analytics_sets_no_audience()
    {
        using var world = new PlatformWorld(prepare: f => WriteRemote(f, """{ "EnableAnalytics": false, "ABTestParam": "B" }"""));
        var manager = world.Bean<IRemoteConfigManager>();
        var analyticsManager = (Global.Analytics.AnalyticsManager)world.Bean<IAnalyticsManager>();
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();
        bool? enabledAtEvent = null;
        manager.AddListener<OnLoadRemoteConfigEvent>(_ => enabledAtEvent = analyticsManager.AnalyticsEnable(), EventContextType.Global);

        Assert.True(world.Await(() => enabledAtEvent is not null));
        Assert.False(enabledAtEvent);
        Assert.DoesNotContain(analytics.Log.Calls, c => c.Arguments.Contains("audience_number", StringComparison.Ordinal) || c.Arguments.Contains("ab_test_param", StringComparison.Ordinal));
    }

    [Fact]
    public void Forced_texts_take_the_entrys_type_when_they_read_as_it_and_are_otherwise_logged_once_and_ignored()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var runtime = global::Ulvar.Engine.EngineRuntime.Create();
            var manager = new global::Ulvar.Engine.Objects.SceneObject("Remote").AddComponent<RemoteConfigManager>();
            (RemoteConfigParameterName Name, string Value)[] forced =
            [
                (RemoteConfigParameterName.Ultra_RAM, " 7000 "),
                (RemoteConfigParameterName.Medium_FPS, "fast"),
                (RemoteConfigParameterName.EnableAnalytics, "False"),
                (RemoteConfigParameterName.ABTestParam, "A"),
                ((RemoteConfigParameterName)999, "nothing"),
            ];
            foreach (var (name, value) in forced) manager.ForcedConfigParameters.Add(new ForcedConfigParameter { ParameterName = name, Value = value });
            manager.PostResolved();

            Assert.Equal(7000, manager.GetLongValue(RemoteConfigParameterName.Ultra_RAM));
            Assert.Equal(35, manager.GetLongValue(RemoteConfigParameterName.Medium_FPS));
            Assert.False(manager.GetBoolValue(RemoteConfigParameterName.EnableAnalytics));
            Assert.Equal("A", manager.GetStringValue(RemoteConfigParameterName.ABTestParam));
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'fast' of Medium_FPS", StringComparison.Ordinal));
            Assert.Equal("Ultra_RAM= 7000 \nMedium_FPS=fast\nEnableAnalytics=False\nABTestParam=A\n999=nothing\n", manager.GetActiveForcedConfigParameters());
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_fetched_number_outside_its_keys_bounds_keeps_the_default_with_a_warning_naming_the_key()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new PlatformWorld(prepare: f => WriteRemote(f,
                """{ "TimerRateUs": -5, "InterstitialAdsTime_KVDL": -30, "AdvertisingBreakTime": -1, "RATE_US": 3, "SpecialOfferInterval": 4, "RewardAdsTime_KVDL": -1 }"""));
            var manager = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
            Assert.True(world.Await(() => manager.IsLoaded));

            (RemoteConfigParameterName Name, string Key, long Kept)[] refused =
            [
                (RemoteConfigParameterName.TimerRateUs, "TimerRateUs", 420),
                (RemoteConfigParameterName.InterstitialAdsTime, "InterstitialAdsTime_KVDL", -1),
                (RemoteConfigParameterName.AdvertisingBreakTime, "AdvertisingBreakTime", 150),
                (RemoteConfigParameterName.RateUs, "RATE_US", 1),
            ];
            foreach (var (name, key, kept) in refused)
            {
                Assert.Equal(kept, manager.GetLongValue(name));
                Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Remote configuration '{key}':", StringComparison.Ordinal));
            }
            // In bounds, and the service's own "not set", are taken as they come.
            Assert.Equal(4, manager.GetLongValue(RemoteConfigParameterName.SpecialOfferInterval));
            Assert.Equal(-1, manager.GetLongValue(RemoteConfigParameterName.RewardAdsTime));
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("'SpecialOfferInterval'", StringComparison.Ordinal) || e.Message.Contains("'RewardAdsTime_KVDL'", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void A_double_entry_reads_either_decimal_separator_and_keeps_its_value_for_other_text()
    {
        var entry = new RemoteConfigParameter(RemoteConfigParameterName.MobDamage, "MobDamage", RemoteConfigParameterType.Double, 1.0);
        RemoteConfigManager.ReadInto(entry, new RemoteConfigValue("1,25"));
        Assert.Equal(1.25, entry.Value);
        RemoteConfigManager.ReadInto(entry, new RemoteConfigValue("abc"));
        Assert.Equal(1.25, entry.Value);
        RemoteConfigManager.ReadInto(entry, new RemoteConfigValue(" 2.5 "));
        Assert.Equal(2.5, entry.Value);
    }

    [Fact]
    public void The_shipped_forced_list_is_empty_and_the_country_document_lists_twenty_codes()
    {
        Assert.Empty(ForcedConfig.LoadDefault());
        var countries = System.Text.Json.JsonSerializer.Deserialize<AvailableAnalyticsCountries>(RemoteConfigDefaults.CountriesForAnalytics)!;
        Assert.Equal(20, countries.available_analytics_countries.Count);
        Assert.Equal("US", countries.available_analytics_countries[0].iso_code);
        Assert.Equal("ZA", countries.available_analytics_countries[^1].iso_code);
        Assert.Equal(("", "B", "A"), (TypeFortuneReward.Default, TypeFortuneReward.AgainButton, TypeFortuneReward.X2Reward));
    }
}
