using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The remote parameter table over the desktop's remote-configuration service, in the real menu.</summary>
public sealed class RemoteConfigTests
{
    private static void CountLoads(PlatformWorld world, out Func<int> loads)
    {
        int count = 0;
        world.Bean<IRemoteConfigManager>().AddListener<OnLoadRemoteConfigEvent>(_ => count++, EventContextType.Global);
        loads = () => count;
    }

    [Fact]
    public void Without_a_local_file_the_built_in_defaults_are_served_before_and_after_the_load_but_the_token()
    {
        using var world = new PlatformWorld();
        var config = world.Bean<IRemoteConfigManager>();
        CountLoads(world, out var loads);

        void AssertDefaults(string token)
        {
            Assert.Equal(420, config.GetLongValue(RemoteConfigParameterName.TimerRateUs));
            Assert.Equal(1, config.GetLongValue(RemoteConfigParameterName.RateUs));
            Assert.Equal(150, config.GetLongValue(RemoteConfigParameterName.AdvertisingBreakTime));
            Assert.Equal(6000, config.GetLongValue(RemoteConfigParameterName.Ultra_RAM));
            Assert.Equal(180, config.GetLongValue(RemoteConfigParameterName.GameplayStatusUpdateTime));
            Assert.Equal(-1, config.GetLongValue(RemoteConfigParameterName.AudienceNumber));
            Assert.True(config.GetBoolValue(RemoteConfigParameterName.EnableAnalytics));
            Assert.Equal(token, config.GetStringValue(RemoteConfigParameterName.FirebaseAccessToken));
            Assert.StartsWith("{\"available_analytics_countries\":[{\"iso_code\":\"US\"}", config.GetStringValue(RemoteConfigParameterName.CountriesForAnalytics));
        }

        AssertDefaults("");
        Assert.True(world.Await(() => loads() > 0), "the load never raised its event");
        // The desktop's server hands out the cloud functions' token; everything else is the built-in default.
        AssertDefaults("desktop-cloud-functions-token");
        world.Steps(50);
        Assert.Equal(1, loads());
    }

    [Fact]
    public void Missing_and_mistyped_entries_read_as_the_fallbacks()
    {
        using var world = new PlatformWorld();
        var config = world.Bean<IRemoteConfigManager>();

        // No table entry.
        Assert.Equal(1, config.GetLongValue(RemoteConfigParameterName.MobHealth));
        Assert.Equal("", config.GetStringValue(RemoteConfigParameterName.MobHealth));
        Assert.False(config.GetBoolValue(RemoteConfigParameterName.MobHealth));
        // Wrong type: no entry is a double; a whole number is not a flag; a number is not a text; a flag is not a number.
        Assert.Equal(1.0, config.GetDoubleValue(RemoteConfigParameterName.Ultra_RAM));
        Assert.False(config.GetBoolValue(RemoteConfigParameterName.AudienceNumber));
        Assert.Equal("", config.GetStringValue(RemoteConfigParameterName.Ultra_RAM));
        Assert.Equal(1, config.GetLongValue(RemoteConfigParameterName.EnableAnalytics));
    }

    [Fact]
    public void The_table_holds_the_45_entries_with_their_keys()
    {
        var table = RemoteConfigDefaults.Build("");
        Assert.Equal(45, table.Length);
        Assert.Equal(45, table.Select(p => p.Key).Distinct().Count());
        Assert.Equal("RATE_US", table.Single(p => p.ParameterName == RemoteConfigParameterName.RateUs).Key);
        Assert.Equal("UA_CAMPAIGN_IDS_V3", table.Single(p => p.ParameterName == RemoteConfigParameterName.UA_CohortCampaign).Key);
        Assert.Equal("GadsMeCustomAnalyticsEnabled", table.Single(p => p.ParameterName == RemoteConfigParameterName.GadsMeAnalyticsEnabled).Key);
    }

    [Fact]
    public void A_local_file_overrides_the_defaults_and_an_unreadable_value_keeps_its_default()
    {
        using var world = new PlatformWorld(prepare: folder => File.WriteAllText(Path.Combine(folder, RemoteConfigService.LocalFileName),
            """{ "TimerRateUs": 300, "RATE_US": "often", "EnableAnalytics": false, "ABTestParam": "B" }"""));
        var config = world.Bean<IRemoteConfigManager>();
        CountLoads(world, out var loads);

        Assert.True(world.Await(() => loads() > 0));
        Assert.Equal(300, config.GetLongValue(RemoteConfigParameterName.TimerRateUs));
        Assert.Equal(1, config.GetLongValue(RemoteConfigParameterName.RateUs));
        Assert.False(config.GetBoolValue(RemoteConfigParameterName.EnableAnalytics));
        Assert.Equal("B", config.GetStringValue(RemoteConfigParameterName.ABTestParam));
        Assert.Equal(150, config.GetLongValue(RemoteConfigParameterName.AdvertisingBreakTime));
    }

    [Fact]
    public void A_malformed_local_file_is_logged_and_ignored()
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new PlatformWorld(prepare: folder => File.WriteAllText(Path.Combine(folder, RemoteConfigService.LocalFileName), "{ \"TimerRateUs\": 3"));
            var config = world.Bean<IRemoteConfigManager>();
            CountLoads(world, out var loads);

            Assert.True(world.Await(() => loads() > 0));
            Assert.Equal(420, config.GetLongValue(RemoteConfigParameterName.TimerRateUs));
            Assert.True(log.Contains(LogLevel.Warning, RemoteConfigService.LocalFileName));
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("Failure")]
    [InlineData("Pending")]
    public void A_failed_or_pending_load_keeps_the_defaults_raises_nothing_and_retries_after_10_then_20_seconds(string result)
    {
        using var world = new PlatformWorld($$"""{ "RemoteConfig": { "FetchResult": "{{result}}" } }""",
            prepare: folder => File.WriteAllText(Path.Combine(folder, RemoteConfigService.LocalFileName), """{ "TimerRateUs": 300 }"""));
        var manager = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
        var service = (RemoteConfigService)world.Bean<IRemoteConfigService>();
        CountLoads(world, out var loads);

        Assert.True(world.Await(() => manager.RetryDelay > 0));
        Assert.Equal(10f, manager.RetryDelay);
        Assert.Equal(1, service.FetchCount);
        world.Steps((int)(9.5f / PlatformWorld.Step));
        Assert.Equal(1, service.FetchCount);
        Assert.True(world.StepUntil(() => service.FetchCount == 2, (int)(1f / PlatformWorld.Step)), "no retry about 10 s after the failure");
        Assert.True(world.StepUntil(() => manager.RetryDelay == 20f, 50));
        Assert.Equal(0, loads());
        Assert.Equal(420, manager.GetLongValue(RemoteConfigParameterName.TimerRateUs));

        // A later success loads once and stops the retries.
        service.FetchResult = RemoteFetchStatus.Success;
        Assert.True(world.StepUntil(() => loads() == 1, (int)(21f / PlatformWorld.Step)));
        Assert.Equal(300, manager.GetLongValue(RemoteConfigParameterName.TimerRateUs));
        int fetches = service.FetchCount;
        world.Steps((int)(30f / PlatformWorld.Step));
        Assert.Equal(fetches, service.FetchCount);
        Assert.Equal(1, loads());
    }

    [Fact]
    public void Forced_entries_win_over_the_service_and_are_listed_in_order()
    {
        using var runtime = global::Ulvar.Engine.EngineRuntime.Create();
        var manager = new global::Ulvar.Engine.Objects.SceneObject("Remote").AddComponent<RemoteConfigManager>();
        manager.ForcedConfigParameters.Add(new ForcedConfigParameter { ParameterName = RemoteConfigParameterName.LevelsCheats, Value = "first" });
        manager.ForcedConfigParameters.Add(new ForcedConfigParameter { ParameterName = RemoteConfigParameterName.LevelsCheats, Value = "second" });
        manager.PostResolved();

        Assert.Equal("second", manager.GetStringValue(RemoteConfigParameterName.LevelsCheats));
        Assert.Equal("LevelsCheats=first\nLevelsCheats=second\n", manager.GetActiveForcedConfigParameters());
        Assert.True(RemoteConfigManager.InvariantParseDouble(" 1,25 ", out var value));
        Assert.Equal(1.25, value);
        Assert.False(RemoteConfigManager.InvariantParseDouble("many", out _));
    }
}
