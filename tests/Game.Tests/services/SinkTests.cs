using System.Text.Json;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>Analytics, attribution, social and crash calls recorded in send order, in the file and the spy.</summary>
public sealed class SinkTests
{
    private static List<(long Seq, string Call, JsonElement Args)> ReadLines(string path) =>
        File.ReadAllLines(path).Select(line =>
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return (root.GetProperty("seq").GetInt64(), root.GetProperty("call").GetString()!, root.GetProperty("args").Clone());
        }).ToList();

    [Fact]
    public void Analytics_sent_through_the_manager_come_out_in_send_order_in_the_file_and_the_spy()
    {
        using var world = new PlatformWorld();
        var analytics = world.Bean<IAnalyticsManager>();
        var service = (AnalyticsService)world.Bean<IAnalyticsService>();
        Assert.True(world.StepUntilCloudAnalyticsReady(), "the cloud platform never became ready");
        int before = service.Log.Calls.Count;

        analytics.SendEventParams(AnalyticsEventType.Level, new Dictionary<string, object> { ["level"] = 3, ["name"] = "first" }, AdapterType.All);
        analytics.SetUserProperty(AnalyticsEventType.SoftCurrency, "soft", "120");
        analytics.SendEventParams(AnalyticsEventType.Disabled, [], AdapterType.All);
        analytics.SendEventParams(AnalyticsEventType.Asde, new Dictionary<string, object> { ["ok"] = true }, AdapterType.Firebase);

        var spy = service.Log.Calls.Skip(before).ToList();
        Assert.Equal(["LogEvent", "SetUserProperty", "LogEvent"], spy.Select(c => c.Call));
        Assert.Contains("\"name\":\"level\"", spy[0].Arguments);
        Assert.Contains("\"level\":3", spy[0].Arguments);
        var lines = ReadLines(world.PlatformFile(AnalyticsService.FileName)).Skip(before).ToList();
        Assert.Equal(spy.Select(c => c.Sequence), lines.Select(l => l.Seq));
        Assert.Equal(spy.Select(c => c.Call), lines.Select(l => l.Call));
        Assert.Equal("asde", lines[2].Args.GetProperty("name").GetString());
        // A flag is no parameter the cloud platform takes.
        Assert.Empty(lines[2].Args.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void Attribution_social_and_crash_reports_come_out_in_send_order()
    {
        using var world = new PlatformWorld();
        var attribution = world.Bean<IAttributionService>();
        var social = world.Bean<ISocialService>();
        var crashes = world.Bean<ICrashReportingService>();
        IReadOnlyDictionary<string, object>? data = null;
        attribution.AttributionReceived += d => data = d;

        attribution.SetLimitDataSharing(false);
        attribution.StartService();
        attribution.ReportAdRevenue("Applovin", "USD", 0.02);
        bool socialReady = false;
        social.Initialize(() => socialReady = true);
        social.ActivateApp();
        crashes.Log("before");
        crashes.RecordException(new InvalidOperationException("caught"));
        // From another thread, as crash reports may come.
        var worker = new Thread(() => crashes.Log("worker"));
        worker.Start();
        worker.Join();
        world.Steps(2);

        Assert.Equal(["SetLimitDataSharing", "StartService", "ReportAdRevenue"], ((AttributionService)attribution).Log.CallNames);
        Assert.Equal("organic", data!["campaign"]);
        Assert.True(socialReady);
        Assert.True(social.IsInitialized);
        Assert.Equal(["SetLimitDataSharing", "StartService", "ReportAdRevenue"],
            ReadLines(world.PlatformFile(AttributionService.FileName)).Select(l => l.Call));
        // The bootstrap's collection switch comes in between, from the platform's own thread.
        var crashLines = ReadLines(world.PlatformFile(CrashReportingService.FileName)).Where(l => l.Call != "SetCollectionEnabled").ToList();
        Assert.Equal(["Log", "RecordException", "Log"], crashLines.Select(l => l.Call));
        Assert.Equal("caught", crashLines[1].Args.GetProperty("message").GetString());
        Assert.Equal("worker", crashLines[2].Args.GetProperty("message").GetString());
        // The game's own start of the SDK (with consent) comes first; ours are the last two.
        Assert.Equal(["Initialize", "ActivateApp"], ReadLines(world.PlatformFile(SocialService.FileName)).Select(l => l.Call).TakeLast(2));
    }

    [Fact]
    public void The_spy_keeps_the_latest_calls_and_the_file_is_moved_aside_when_it_outgrows_its_limit()
    {
        using var folder = new Support.TempFolder("sink");
        var path = folder.PathOf("sink.jsonl");
        var log = new PlatformCallLog("sink", () => path, capacity: 3, maxFileBytes: 2048);

        for (int i = 0; i < 100; i++) log.Record("Call", ("i", i));

        Assert.Equal([98L, 99L, 100L], log.Calls.Select(c => c.Sequence));
        Assert.True(new FileInfo(path).Length <= 2048);
        Assert.True(File.Exists(Path.ChangeExtension(path, ".old.jsonl")));
        var last = File.ReadAllLines(path).Last();
        Assert.Contains("\"seq\":100", last);
    }

    [Fact]
    public void Calls_of_every_size_come_back_whole_after_the_memory_copy_wraps_and_grows_and_the_file_is_made_again()
    {
        using var folder = new Support.TempFolder("sink-ring");
        var path = folder.PathOf("ring.jsonl");
        var log = new PlatformCallLog("ring", () => path, capacity: 40, maxFileBytes: 1 << 24);
        // Sizes from empty to past the first memory copy's 16 KB, so the kept text both wraps and is laid out again.
        static string TextOf(int i) => new((char)('a' + i % 26), i * 37 % 500 + (i % 97 == 0 ? 20_000 : 0));

        for (int i = 1; i <= 600; i++)
        {
            if (i == 300) File.Delete(path);
            log.Record("Call", ("i", i), ("text", TextOf(i)));
        }

        var expected = Enumerable.Range(561, 40).Select(i => (Seq: (long)i, Args: $$"""{"i":{{i}},"text":"{{TextOf(i)}}"}""")).ToList();
        Assert.Equal(expected, log.Calls.Select(c => (c.Sequence, c.Arguments)));
        var lines = ReadLines(path);
        // The file went away and came back with the calls after it.
        Assert.Equal(Enumerable.Range(300, 301).Select(i => (long)i), lines.Select(l => l.Seq));
        Assert.Equal(expected.Select(e => e.Args), lines.TakeLast(40).Select(l => l.Args.GetRawText()));
    }

    [Fact]
    public void The_installation_id_survives_a_restart()
    {
        using var folder = new Support.TempFolder("install");
        string first;
        using (var world = new PlatformWorld(folder: folder.Path))
        {
            first = world.Bean<IInstallationIdService>().GetInstallationId();
            Assert.Equal(first, world.Bean<IInstallationIdService>().GetInstallationId());
        }
        using (var again = new PlatformWorld(folder: folder.Path))
            Assert.Equal(first, again.Bean<IInstallationIdService>().GetInstallationId());
        Assert.True(Guid.TryParse(first, out _));

        // A damaged file gives a new id rather than a broken one.
        File.WriteAllText(Path.Combine(folder.Path, PlatformStandIn.FolderName, InstallationIdService.FileName), "not an id");
        using var third = new PlatformWorld(folder: folder.Path);
        var id = third.Bean<IInstallationIdService>().GetInstallationId();
        Assert.True(Guid.TryParse(id, out _));
        Assert.NotEqual(first, id);
    }
}
