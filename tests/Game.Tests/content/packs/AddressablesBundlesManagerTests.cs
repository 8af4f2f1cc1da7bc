using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.AddressablesBundleManager.Tests;

public class AddressablesBundlesManagerTests
{
    [Fact]
    public void PacksAreFetchedWhenOneOfTheirEntriesIsUnlockedAndPublishedWhenReady()
    {
        var low = PackWorld.Spawn("Item/Pistol", 1);
        var groups = PackWorld.Groups(("pistols", new[] { low, PackWorld.Spawn("Item/Revolver", 20) }),
            ("tanks", new[] { PackWorld.Spawn("Item/Tank", 5), PackWorld.Spawn("Item/Apc", 5) }));
        using var world = new PackWorld(groups);

        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("pistols")));
        Assert.Equal(BundleState.Ready, world.Manager.GetBundleState(low, out var handler));
        Assert.Equal(3000 / BundleHandler.BytesToMb, handler!.TotalSize);
        Assert.Equal(handler.TotalSize, handler.DownloadedSize);
        Assert.Equal(BundleState.NotDownloaded, world.Manager.GetBundleState(groups.customGroupForInfoList[1].infoList[0]));
        world.Seconds(1f);
        Assert.DoesNotContain("tanks", world.Loaded.LoadedBundles);

        world.Player.LevelUp(5);
        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("tanks")));
        Assert.Equal(1, world.Manager.GetTotalDownloadedBundles() - 1);
        Assert.Equal(AppInfo.Version, world.Preferences.Values["Bundlepistols"]);
        Assert.Equal(new[] { "Asde:pack_pistols:start=1", "Asde:pack_pistols:finished=1", "Asde:pack_tanks:start=1", "Asde:pack_tanks:finished=1" },
            world.Analytics.Summary());
        Assert.All(world.Analytics.Sent, s => Assert.Equal(AdapterType.AppMetrica, s.Adapter));
    }

    [Fact]
    public void ACutShortOrOverwrittenInstalledCopyIsInstalledAgainWhileAWholeOneIsTaken()
    {
        var groups = PackWorld.Groups(("pistols", new[] { PackWorld.Spawn("Item/Pistol", 1) }), ("tanks", new[] { PackWorld.Spawn("Item/Tank", 1) }),
            ("rifles", new[] { PackWorld.Spawn("Item/Rifle", 1) }));
        string installed = "";
        using var world = new PackWorld(groups, setUpService: s =>
        {
            installed = s.InstallFolderOverride!;
            Directory.CreateDirectory(installed);
            File.WriteAllBytes(Path.Combine(installed, "pistols.pack"), new byte[1200]);
            var overwritten = new byte[3000];
            overwritten[2999] = 7;
            File.WriteAllBytes(Path.Combine(installed, "tanks.pack"), overwritten);
            File.WriteAllBytes(Path.Combine(installed, "rifles.pack"), new byte[3000]);
        });
        Assert.True(world.StepUntil(() => world.Manager.GetTotalDownloadedBundles() == 3));
        foreach (var pack in new[] { "pistols", "tanks", "rifles" })
            Assert.Equal(File.ReadAllBytes(Path.Combine(world.ContentFolder, pack + ".pack")), File.ReadAllBytes(Path.Combine(installed, pack + ".pack")));
        // Only the damaged two were downloaded; the whole copy was taken as it stood.
        Assert.Equal(new[] { "Asde:pack_pistols:start=1", "Asde:pack_pistols:finished=1", "Asde:pack_tanks:start=1", "Asde:pack_tanks:finished=1" },
            world.Analytics.Summary());
    }

    [Fact]
    public void EveryPackTheGameListsShipsInItsContentFolder()
    {
        using var groups = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "packs", "CustomObjectGroupAssetTool.json")));
        var names = groups.RootElement.GetProperty("Groups").EnumerateArray().Select(g => g.GetProperty("bundleName").GetString()!).ToList();
        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.True(new FileInfo(Path.Combine(GameAssembly.DataFolder, "packs", "content", name + ".pack")) is { Exists: true, Length: > 0 },
            $"the pack '{name}' is not in data/packs/content"));
    }

    [Fact]
    public void FailedStateQueriesWaitFiveTenAndTwentySecondsAndARetryCutsTheWaitShort()
    {
        var groups = PackWorld.Groups(("pistols", new[] { PackWorld.Spawn("Item/Pistol", 1) }));
        using var world = new PackWorld(groups, setUpService: s => s.FailNextStateQueries = 4);
        var queryTimes = new List<float>();
        int seen = 0;
        for (int i = 0; i < 4; i++)
        {
            Assert.True(world.StepUntil(() => world.Service.QueryCount > seen, 60f));
            seen = world.Service.QueryCount;
            queryTimes.Add(Time.UnscaledTime);
        }
        var waits = queryTimes.Zip(queryTimes.Skip(1), (a, b) => MathF.Round(b - a)).ToArray();
        Assert.Equal(new[] { 5f, 10f, 20f }, waits);

        // The fourth query failed too: a retry during the 30-second wait asks again at once.
        world.Seconds(2f);
        world.Manager.Retry();
        float retryAt = Time.UnscaledTime;
        Assert.True(world.StepUntil(() => world.Service.QueryCount > seen, 1f));
        var retry = Assert.Single(world.Analytics.Sent, s => s.Type == AnalyticsEventType.AsdeUserRetry);
        Assert.Equal(new Dictionary<string, object> { ["pistols"] = string.Empty }, retry.Parameters);
        Assert.True(retry.At - retryAt < 0.1f);
        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("pistols")));
    }

    [Fact]
    public void AFailedDownloadIsReportedAndTriedAgainAfterTheBackOff()
    {
        var spawn = PackWorld.Spawn("Item/Pistol", 1);
        var groups = PackWorld.Groups(("pistols", new[] { spawn }));
        using var world = new PackWorld(groups, setUpService: s => s.FailNextDownloads = 1);

        Assert.True(world.StepUntil(() => world.Manager.GetBundleState(spawn) == BundleState.Failed));
        float failedAt = Time.UnscaledTime;
        Assert.Equal(AssetPackErrorCodes.NetworkError, world.Manager.GetBundleState(spawn, out var handler) == BundleState.Failed ? handler!.Error : 0);
        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("pistols")));
        Assert.True(Time.UnscaledTime - failedAt >= 5f);
        Assert.Equal(0, world.Manager.RetryDelayIndex);
        Assert.Equal(new[] { "Asde:pack_pistols:start=1", "Asde:pack_pistols:failed=1", "Asde:pack_pistols:start=2", "Asde:pack_pistols:finished=2" },
            world.Analytics.Summary());
        Assert.False(File.Exists(Path.Combine(world.Root, "data", "Packs", "pistols.pack.part")));
    }

    [Theory]
    [InlineData(119)]
    [InlineData(123)]
    public void APackNameTooLongForItsPartFileIsRefusedOnceWithAClearErrorAndTheLoopBacksOff(int length)
    {
        var name = new string('p', length);
        var spawn = PackWorld.Spawn("Item/Pistol", 1);
        var log = new MemoryLogSink();
        EngineLog.AddSink(log);
        try
        {
            using var world = new PackWorld(PackWorld.Groups((name, new[] { spawn })));
            world.Seconds(20f);
            // Asked again only after each back-off, never frame after frame.
            Assert.InRange(world.Service.QueryCount, 1, 5);
            var statuses = new List<AssetPackDownloadStatus>();
            world.Service.DownloadAssetPack(name, statuses.Add);
            world.Seconds(1f);
            Assert.Equal(AssetPackStatus.Failed, Assert.Single(statuses).Status);
            Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains($"Pack '{name}' cannot be downloaded", StringComparison.Ordinal)));
            Assert.Contains(log.Entries, e => e.Message.Contains($"'{name}.pack.part'", StringComparison.Ordinal));
            Assert.False(Directory.Exists(Path.Combine(world.Root, "data", "Packs")) && Directory.EnumerateFiles(Path.Combine(world.Root, "data", "Packs")).Any());
        }
        finally
        {
            EngineLog.RemoveSink(log);
        }
    }

    [Fact]
    public void AnUnreachableNetworkIsProbedAFewTimesAndThenTheDownloadIsTriedAnyway()
    {
        var groups = PackWorld.Groups(("pistols", new[] { PackWorld.Spawn("Item/Pistol", 1) }));
        using var world = new PackWorld(groups, reachable: false);
        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("pistols")));
        Assert.Equal(AddressablesBundlesManager.ProbeAttempts, world.Probe.ProbeCount);
    }

    [Fact]
    public void AProbeThatNeverAnswersIsGivenUpOnAndTheDownloadIsTriedAnyway()
    {
        var groups = PackWorld.Groups(("pistols", new[] { PackWorld.Spawn("Item/Pistol", 1) }));
        using var world = new PackWorld(groups, probeType: typeof(HangingProbe));
        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("pistols"), 60f));
        Assert.Equal(AddressablesBundlesManager.ProbeAttempts, world.Services.GetComponent<HangingProbe>()!.ProbeCount);
        Assert.True(Time.UnscaledTime >= 3 * AddressablesBundlesManager.ProbeTimeout + 2 * AddressablesBundlesManager.ProbeRetryDelay);
    }

    [Fact]
    public void TheTutorialLeavesEveryEntryUnhandledAndDownloadsNothing()
    {
        var spawn = PackWorld.Spawn("Item/Pistol", 1);
        using var world = new PackWorld(PackWorld.Groups(("pistols", new[] { spawn })), gameMode: "Tutorial");
        world.Seconds(2f);
        Assert.Equal(BundleState.Unhandled, world.Manager.GetBundleState(spawn, out var handler));
        Assert.Null(handler);
        Assert.True(world.Manager.IsInBundle(spawn));
        Assert.False(world.Manager.IsInBundle(PackWorld.Spawn("Item/Knife", 1)));
        Assert.Equal(0, world.Service.QueryCount);
        Assert.Empty(world.Analytics.Sent);
    }

    [Fact]
    public void APackCompletedUnderAnOlderVersionIsCheckedAgainAndItsDownloadCountsAsAnUpdate()
    {
        var spawn = PackWorld.Spawn("Item/Pistol", 1);
        using var world = new PackWorld(PackWorld.Groups(("pistols", new[] { spawn })),
            savedBefore: prefs => prefs.Values["Bundlepistols"] = "0.0.1-old");
        Assert.Equal(BundleState.NotDownloaded, world.Manager.GetBundleState(spawn));
        Assert.True(world.StepUntil(() => world.Loaded.LoadedBundles.Contains("pistols")));
        Assert.Equal(new[] { "AsdeUpdate:pack_pistols:start=1", "AsdeUpdate:pack_pistols:finished=1" }, world.Analytics.Summary());
    }

    [Fact]
    public void AnObtainedItemQueuesOnlyAPackNotYetDownloaded()
    {
        var pistol = PackWorld.Spawn("Item/Pistol", 50);
        var knife = PackWorld.Spawn("Item/Knife", 50);
        using var world = new PackWorld(PackWorld.Groups(("pistols", new[] { pistol }), ("knives", new[] { knife })),
            setUpService: s => s.StateQueryDelayFrames = 100000);
        world.Seconds(0.5f);
        world.Manager.GetBundleState(knife, out var knives);
        knives!.DownloadStatus(new AssetPackDownloadStatus("knives", AssetPackStatus.Failed, 10, 0, 0f, AssetPackErrorCodes.NetworkError));

        world.Storage.Obtain("Item/Pistol");
        world.Storage.Obtain("Item/Knife");
        world.Storage.Obtain("Item/Unknown");
        Assert.Equal(new[] { "pistols" }, world.Manager.QueuedHandlers.Select(h => h.BundleName));
    }

    [Fact]
    public void AttemptsAreCountedPerPackAndSummedIntoABucket()
    {
        var groups = PackWorld.Groups(("a", new[] { PackWorld.Spawn("Item/A", 99) }), ("b", new[] { PackWorld.Spawn("Item/B", 99) }),
            ("c", new[] { PackWorld.Spawn("Item/C", 99) }));
        using var world = new PackWorld(groups, savedBefore: prefs =>
        {
            foreach (var pack in new[] { "a", "b", "c" }) prefs.Values["DownloadAttemptKey" + pack] = 2;
        });
        Assert.Equal("5+", world.Manager.GetTotalFailedDownloads());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(4, "2+")]
    [InlineData(5, "5+")]
    [InlineData(9, "5+")]
    [InlineData(10, "10+")]
    [InlineData(31, "10+")]
    public void FailCountsFallIntoBuckets(int count, string bucket) => Assert.Equal(bucket, AddressablesBundlesManager.GetFailsCounterValue(count));

    [Fact]
    public void StartAndFailureEventsGoOutOnlyAtTheFirstSecondAndTenthAttemptWhileEveryFinishIsSent()
    {
        string? Entry(int attempt, AddressablesBundlesManager.EventParamsType type)
        {
            var p = AddressablesBundlesManager.GetAnalyticsEventParams("x", attempt, type);
            return p is null ? null : string.Join(",", ((Dictionary<string, object>)p["pack_x"]).Select(e => e.Key + "=" + e.Value));
        }
        var sent = Enumerable.Range(1, 11).Select(n => Entry(n, AddressablesBundlesManager.EventParamsType.Start)).ToArray();
        Assert.Equal(new[] { "start=1", "start=2", null, null, null, null, null, null, null, "start=10+", null }, sent);
        Assert.Equal("failed=10+", Entry(10, AddressablesBundlesManager.EventParamsType.Failed));
        Assert.Null(Entry(3, AddressablesBundlesManager.EventParamsType.Failed));
        Assert.Equal("finished=7", Entry(7, AddressablesBundlesManager.EventParamsType.Finish));
    }

    [Fact]
    public void APackListedTwiceStopsTheStartUp()
    {
        var groups = PackWorld.Groups(("a", new[] { PackWorld.Spawn("Item/A", 1) }), ("a", new[] { PackWorld.Spawn("Item/B", 1) }));
        var error = Record.Exception(() => new PackWorld(groups, development: true).Dispose());
        Assert.Contains("same key", error?.ToString());
    }
}
