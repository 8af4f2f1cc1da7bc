using System.Text.Json;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Application;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The cloud platform's bootstrap and the two analytics services behind their adapters, in the wired game.</summary>
public sealed class BackendTests
{
    /// <summary>Writes the consent scene's raw European flag and the consent form's answers before the game starts.</summary>
    private static Action<string> Consent(bool european, string purposes = "11111111111", string additional = "2~89.1033~dv.") => folder =>
    {
        using (var store = new PreferenceStore(Path.Combine(folder, "prefs.json")))
            store.SetInt(PrivacyPolicyKeysContainer.EuropeanUserKey, european ? 1 : 0);
        Directory.CreateDirectory(Path.Combine(folder, PlatformStandIn.FolderName));
        File.WriteAllText(Path.Combine(folder, PlatformStandIn.FolderName, ConsentFormService.StoreFileName), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [ConsentKeys.PurposeConsents] = purposes,
            [ConsentKeys.AdditionalConsent] = additional,
        }));
    };

    private static List<bool> Switches(RecordingStandIn sink) =>
        sink.Log.Calls.Where(c => c.Call == "SetCollectionEnabled").Select(c => c.Arguments.Contains("true", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(false, "0000000000", true)]
    [InlineData(true, "111111111", false)]
    [InlineData(true, "1111111110", false)]
    [InlineData(true, "0000000001", true)]
    public void Collection_follows_purpose_ten_for_a_european_and_is_on_for_anyone_else(bool european, string purposes, bool collects)
    {
        using var world = new PlatformWorld(prepare: Consent(european, purposes));
        var firebase = world.Bean<IFirebaseManager>();
        Assert.True(world.StepUntil(() => firebase.IsInit && world.Bean<IInstallationIdService>() is not null && firebase.GetInstallationsID() is not null));
        Assert.Equal([collects], Switches((AnalyticsService)world.Bean<IAnalyticsService>()));
        Assert.Equal([collects], Switches((CrashReportingService)world.Bean<ICrashReportingService>()));
        Assert.Equal(world.Bean<IInstallationIdService>().GetInstallationId(), firebase.GetInstallationsID());
    }

    [Fact]
    public void An_unavailable_platform_never_becomes_ready_and_drops_every_crash_report()
    {
        using var world = new PlatformWorld("""{ "Cloud": { "DependencyStatus": "UnavailableMissing" } }""");
        var firebase = world.Bean<IFirebaseManager>();
        int ready = 0;
        firebase.OnFirebaseManagerReady += () => Interlocked.Increment(ref ready);
        world.Steps(30);
        firebase.CrashlyticsLog("lost");
        firebase.CrashlyticsLogException(new InvalidOperationException("lost"));
        world.Steps(5);
        Assert.False(firebase.IsInit);
        Assert.Equal(0, ready);
        Assert.Null(firebase.GetInstallationsID());
        Assert.DoesNotContain(((CrashReportingService)world.Bean<ICrashReportingService>()).Log.Calls, c => c.Call is "Log" or "RecordException");
    }

    [Fact]
    public void A_listener_added_after_readiness_is_called_once_at_once_and_one_added_before_once_by_the_raise()
    {
        using var world = new PlatformWorld();
        var firebase = world.Bean<IFirebaseManager>();
        int early = 0, late = 0;
        firebase.OnFirebaseManagerReady += () => Interlocked.Increment(ref early);
        Assert.True(world.StepUntil(() => Volatile.Read(ref early) == 1), "the ready event was not raised");
        firebase.OnFirebaseManagerReady += () => late++;
        Assert.Equal(1, late);
        world.Steps(5);
        Assert.Equal((1, 1), (Volatile.Read(ref early), late));
        firebase.CrashlyticsLog("kept");
        Assert.Contains(((CrashReportingService)world.Bean<ICrashReportingService>()).Log.Calls, c => c.Call == "Log" && c.Arguments.Contains("kept"));
    }

    [Fact]
    public void Parameters_reach_the_cloud_platform_converted_and_the_second_service_as_json_in_order()
    {
        using var world = new PlatformWorld();
        Assert.True(world.StepUntilCloudAnalyticsReady());
        var second = (SecondAnalyticsService)world.Bean<ISecondAnalyticsService>();
        Assert.True(world.StepUntil(() => world.Bean<IBrivokAppMetricaManager>().IsInit));
        var parameters = new Dictionary<string, object> { ["text"] = "a", ["int"] = 3, ["long"] = 4L, ["float"] = 1.5f, ["bool"] = true };

        world.Bean<IAnalyticsManager>().SendEventParams(AnalyticsEventType.Level, parameters, AdapterType.All);

        var cloud = world.Bean<IAnalyticsService>().Events().Last();
        Assert.Equal("level", cloud.Name);
        Assert.Equal(["text", "int", "long", "float"], cloud.Parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal([typeof(string), typeof(long), typeof(long), typeof(double)],
            FirebaseAnalyticsAdapter.Convert(parameters).Values.Select(v => v.GetType()));
        var report = second.Log.Calls.Last(c => c.Call == "ReportEvent");
        using var args = JsonDocument.Parse(report.Arguments);
        Assert.Equal("level", args.RootElement.GetProperty("name").GetString());
        Assert.Equal("""{"text":"a","int":3,"long":4,"float":1.5,"bool":true}""", args.RootElement.GetProperty("json").GetString());
        // User properties never reach the second service.
        world.Bean<IAnalyticsManager>().SetUserProperty(AnalyticsEventType.Level, "level", "9");
        Assert.DoesNotContain(second.Log.Calls, c => c.Arguments.Contains("\"level\":\"9\"") || c.Call == "SetUserProperty");
    }

    [Fact]
    public void Calls_before_readiness_arrive_after_it_in_call_order_each_with_its_own_argument()
    {
        using var world = new PlatformWorld("""{ "Cloud": { "CheckFrames": 30 } }""");
        var firebase = world.Bean<IFirebaseManager>();
        var analytics = world.Bean<IAnalyticsManager>();
        Assert.False(firebase.IsInit);
        // The one-parameter form reuses the manager's dictionary each time.
        analytics.SendEventParams(AnalyticsEventType.Level, "n", 1, AdapterType.Firebase);
        analytics.SendEventParams(AnalyticsEventType.Level, "n", 2, AdapterType.Firebase);
        analytics.SendEventParams(AnalyticsEventType.Death, "n", 3, AdapterType.Firebase);
        Assert.DoesNotContain(world.Bean<IAnalyticsService>().Events(), e => e.Name is "level" or "death");

        Assert.True(world.StepUntilCloudAnalyticsReady());
        // The held calls go out on the thread that heard the platform ready, so wait for them rather than for frames.
        List<(string, long)> Sent() => world.Bean<IAnalyticsService>().Events().Where(e => e.Name is "level" or "death")
            .Select(e => (e.Name, e.Parameters.GetProperty("n").GetInt64())).ToList();
        Assert.True(world.StepUntil(() => Sent().Count >= 3, 500), $"only {Sent().Count} of the held events arrived");
        var sent = Sent();
        Assert.Equal([("level", 1L), ("level", 2L), ("death", 3L)], sent);
    }

    [Fact]
    public void Waiting_calls_keep_their_order_when_the_release_comes_from_another_thread()
    {
        bool ready = false;
        Action? release = null;
        var calls = new WaitingCalls(() => Volatile.Read(ref ready), r => release = r);
        var order = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            int n = i;
            calls.Run(() => order.Add(n));
        }
        Volatile.Write(ref ready, true);
        var raise = new Thread(() => release!());
        raise.Start();
        raise.Join();
        calls.Run(() => order.Add(3));
        Assert.Equal([0, 1, 2, 3], order);
    }

    [Theory]
    [InlineData(true, "2~89~dv.", "Enabling AppMetrica data collection = False", false)]
    [InlineData(true, "2~89.1033~dv.", "Enabling AppMetrica data collection = True", true)]
    [InlineData(false, "2~~dv.", "Enabling AppMetrica data collection = true by default", true)]
    public void The_second_service_sends_data_by_vendor_consent_for_a_european(bool european, string additional, string line, bool sends)
    {
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new PlatformWorld(prepare: Consent(european, additional: additional));
            Assert.True(world.StepUntil(() => world.Bean<IBrivokAppMetricaManager>().IsInit));
            var second = (SecondAnalyticsService)world.Bean<ISecondAnalyticsService>();
            Assert.Equal(["Activate", "SetDataSendingEnabled"], second.Log.CallNames.Take(2));
            Assert.Contains(sends ? "true" : "false", second.Log.Calls[1].Arguments);
            Assert.True(log.Contains(LogLevel.Info, line), $"no line '{line}'");
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void Outside_a_store_install_the_second_service_is_activated_with_data_sending_off()
    {
        using var world = new PlatformWorld("""{ "Install": { "FromStore": false } }""");
        Assert.True(world.StepUntil(() => world.Bean<IBrivokAppMetricaManager>().IsInit));
        var second = (SecondAnalyticsService)world.Bean<ISecondAnalyticsService>();
        Assert.Contains("false", second.Log.Calls.First(c => c.Call == "SetDataSendingEnabled").Arguments);
    }
}
