using System.Text.Json;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>Billboard surfaces over the desktop's in-game advertising service.</summary>
public sealed class BillboardTests
{
    [Fact]
    public void Registered_surfaces_show_the_placeholder_while_the_service_runs_and_count_impressions()
    {
        using var world = new PlatformWorld("""{ "Billboards": { "ImpressionSeconds": 1, "Currency": "EUR", "RevenuePerImpression": 0.5 } }""");
        var service = (InGameAdService)world.Bean<IInGameAdService>();
        var billboard = new SceneObject("Billboard");
        var renderer = billboard.AddComponent<MeshRenderer>();
        renderer.Color = Color.White;
        var surface = billboard.AddComponent<InGameAdSurface>();
        var impressions = new List<(string Currency, double Revenue)>();
        service.Impression += (currency, revenue) => impressions.Add((currency, revenue));
        world.Steps(1);

        Assert.True(service.IsPlacement(billboard));
        Assert.False(surface.IsShowingAd);
        world.Steps(100);
        Assert.Empty(impressions);

        service.StartService();
        Assert.True(service.IsInitialized);
        Assert.Equal(InGameAdSurface.PlaceholderColor, renderer.Color);
        world.Steps((int)(2.5f / PlatformWorld.Step));
        Assert.Equal(2, surface.Impressions);
        Assert.Equal([("EUR", 0.5), ("EUR", 0.5)], impressions);

        service.StopService();
        Assert.Equal(Color.White, renderer.Color);
        world.Steps(100);
        Assert.Equal(2, surface.Impressions);

        billboard.SetActive(false);
        Assert.False(service.IsPlacement(billboard));
        service.SetMaxActiveAdContents(40);
        Assert.Equal(15, service.MaxActiveAdContents);
    }

    [Fact]
    public void A_warm_impression_allocates_nothing_and_sends_the_same_records_to_both_sinks()
    {
        using var world = new PlatformWorld();
        Assert.True(world.StepUntilCloudAnalyticsReady(), "the cloud platform never became ready");
        var appMetrica = world.Bean<IBrivokAppMetricaManager>();
        Assert.True(world.StepUntil(() => appMetrica.IsInit), "the second analytics service never became ready");
        // Made as the billboard manager makes its own.
        var handler = new LtvAnalyticsGadsmeHandler(world.Bean<IAnalyticsManager>(), world.Bean<IPreferenceManager>(), appMetrica,
            world.Bean<ISecondAnalyticsService>(), world.Bean<IFirebaseManager>());
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();
        var second = (SecondAnalyticsService)world.Bean<ISecondAnalyticsService>();
        handler.SendLtvEvent("EUR", 0.0025);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) handler.SendLtvEvent("EUR", 0.0025);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        string impression = $$$"""{"name":"ad_ig_impression","parameters":{"ad_format":"MREC","currency":"EUR","value":0.0025,"ad_platform":"Gadsme","install_date":"{{{LtvAnalyticsGadsmeHandler.InstallDate}}}"}}""";
        const string revenue = """{"revenue":0.0025,"currency":"EUR","adType":"Mrec","adNetwork":"Gadsme","adUnitId":"","precision":""}""";
        foreach (var (log, call, args) in new[] { (analytics.Log, "LogEvent", impression), (second.Log, "ReportAdRevenue", revenue) })
        {
            var spy = log.Calls.TakeLast(4).ToList();
            Assert.All(spy, c => Assert.Equal((call, args), (c.Call, c.Arguments)));
            var lines = File.ReadAllLines(world.PlatformFile(log.Name)).TakeLast(4).Select(line =>
            {
                using var document = JsonDocument.Parse(line);
                var root = document.RootElement;
                return (root.GetProperty("seq").GetInt64(), root.GetProperty("call").GetString(), root.GetProperty("args").GetRawText());
            });
            Assert.Equal(spy.Select(c => (c.Sequence, (string?)c.Call, c.Arguments)), lines);
        }
        // A change of amount is its own record.
        handler.SendLtvEvent("EUR", 0.004);
        Assert.Contains("\"revenue\":0.004,", second.Log.Calls[^1].Arguments);
        Assert.Equal(0, allocated);
    }
}
