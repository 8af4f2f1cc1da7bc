using System.Text.Json;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The level document: the remote one's check, the built-in default and the debug flag.</summary>
public sealed class SpawnLevelsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-spawn-levels-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private static string Document(string levelsVersion, params (int Number, int Time, string[] Ids)[] levels) =>
        JsonSerializer.Serialize(new
        {
            versions = new { levels = levelsVersion, cheats = "9.9.9" },
            levels = levels.Select(l => new { level_num = l.Number, level_up_time = l.Time, cheats = l.Ids }),
        });

    public static TheoryData<string, string> Rejected => new()
    {
        { "one level", Document("1.0", (1, 0, ["Box"])) },
        { "levels 1, 2, 4", Document("1.0", (1, 0, ["Box"]), (2, 20, ["P20"]), (4, 20, ["TRP"])) },
        { "a level-2 time of 9", Document("1.0", (1, 0, ["Box"]), (2, 9, ["P20"])) },
        { "a level-2 time of 36001", Document("1.0", (1, 0, ["Box"]), (2, 36001, ["P20"])) },
        { "an unknown id", Document("1.0", (1, 0, ["Box"]), (2, 20, ["NoSuchSpawn"])) },
        { "an empty version", Document("", (1, 0, ["Box"]), (2, 20, ["P20"])) },
        { "not a document", "{ levels: [" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_remote_document_failing_its_check_falls_back_to_the_default_and_says_so(string name, string text)
    {
        using var world = new SpawnWorld(folder);
        world.Remote.LevelsCheats = text;
        world.Start();

        Assert.Equal("defaultConfig", world.Manager.SpawnStatus);
        Assert.Equal(SpawnAnalyticsStatus.parse_error, world.Manager.AnalyticsStatus);
        var versions = world.Versions;
        Assert.Equal("defaultConfig", versions["status"]);
        Assert.True(versions.ContainsKey("parse_error"), name);
        Assert.Equal("0.0.2", versions["levels"]);
        Assert.Equal("4.0.1", versions["cheats"]);
        Assert.Equal(73, world.Manager.GetMaxPlayerLevel());
    }

    [Fact]
    public void A_remote_document_out_of_order_at_the_time_bounds_is_loaded_and_applied()
    {
        using var world = new SpawnWorld(folder);
        world.Remote.LevelsCheats = Document("1.0", (2, 10, ["P20", "TRP"]), (1, 5, ["Box"]), (3, 36000, ["Tank"]));
        world.Start();

        Assert.Equal("loaded", world.Manager.SpawnStatus);
        var versions = world.Versions;
        Assert.Equal("loaded", versions["status"]);
        Assert.False(versions.ContainsKey("parse_error"));
        Assert.Equal(["P20", "TRP", "Box", "Tank"], world.Manager.GetSpawnInfos().Select(i => i.GetName()));
        Assert.Equal(3, world.Manager.GetMaxPlayerLevel());
        Assert.Equal(3, world.Player.MaxSpawnLevel);
        Assert.Equal(2, world.Info("TRP").GetLevel());
        // Document order: level 2 comes first, so its next entry is level 1's time.
        Assert.Equal(5, world.Manager.GetLevelUpTime(2));
        Assert.Equal(36000, world.Manager.GetLevelUpTime(1));
        Assert.Equal(0, world.Manager.GetLevelUpTime(3));
    }

    [Fact]
    public void The_default_text_itself_counts_as_the_default()
    {
        using var world = new SpawnWorld(folder);
        world.Remote.LevelsCheats = world.Remote.DefaultSpawnJsonParameter;
        world.Start();

        Assert.Equal("defaultConfig", world.Versions["status"]);
        Assert.False(world.Versions.ContainsKey("parse_error"));
        Assert.Equal(SpawnAnalyticsStatus.defaultConfig, world.Manager.AnalyticsStatus);
    }

    [Fact]
    public void The_default_document_has_73_levels_of_144_catalogue_ids_waiting_150_seconds()
    {
        using var world = new SpawnWorld(folder);
        world.Start();
        var manager = world.Manager;

        var document = manager.Document;
        Assert.Equal(Enumerable.Range(1, 73), document.levels.Select(l => l.level_num));
        var ids = document.levels.SelectMany(l => l.cheats).ToList();
        Assert.Equal(144, ids.Count);
        Assert.Equal(144, ids.Distinct().Count());
        Assert.All(ids, id => Assert.NotNull(world.Info(id)));
        Assert.Equal(["SpecialOffer", "Box", "Civilian", "Megakatana", "CarTurbo", "JumperSmall", "SwanOffShotgun", "SuperSpeed", "OpenAllLevels"],
            document.levels[0].cheats);
        Assert.Equal(["UberDamageSpawn", "DrWeirdo"], document.levels[49].cheats);
        Assert.Equal(["BBQGun"], document.levels[72].cheats);

        for (int level = 1; level <= 72; level++) Assert.Equal(150, manager.GetLevelUpTime(level));
        Assert.Equal(0, manager.GetLevelUpTime(73));
        Assert.Equal(0, manager.GetLevelUpTime(0));
        Assert.Equal(0, manager.GetLevelUpTime(99));
        Assert.Equal(73, manager.GetMaxPlayerLevel());
        Assert.Equal(73, world.Player.MaxSpawnLevel);

        // Every catalogue entry outside the document is a reward item, and no entry in it is.
        var inDocument = ids.ToHashSet();
        Assert.All(world.Items.Databases.GetAllInfoByType<SpawnInfo>(), info => Assert.Equal(!inDocument.Contains(info.GetName()), info.IsRewardItem));
    }

    [Fact]
    public void Debug_mode_of_a_development_run_puts_every_entry_at_level_1_and_gives_every_non_reward_item()
    {
        using var world = new SpawnWorld(folder, debug: true, developmentRun: true);
        world.Start();
        var manager = world.Manager;
        Assert.True(manager.IsDebug);

        var all = world.Items.Databases.GetAllInfoByType<SpawnInfo>();
        Assert.Equal(all, manager.GetSpawnInfos());
        Assert.All(all, info => Assert.Equal(1, info.GetLevel()));
        foreach (int level in new[] { 1, 5, 72, 73, 99 }) Assert.Equal(SpawnManager.UpdatePlayerLevelTimer, manager.GetLevelUpTime(level));
        Assert.All(all.Where(i => !i.IsRewardItem), info => Assert.True(world.Storage.IsItemBought(info.GetInfo()!.GetName()), info.GetName()));
        // The document is still read and reported.
        Assert.Equal("defaultConfig", world.Versions["status"]);
    }

    [Fact]
    public void A_players_run_ignores_a_saved_debug_flag()
    {
        using var world = new SpawnWorld(folder, debug: true);
        world.Start();
        var manager = world.Manager;

        Assert.False(manager.IsDebug);
        var all = world.Items.Databases.GetAllInfoByType<SpawnInfo>();
        Assert.True(manager.GetSpawnInfos().Count < all.Count, "a player's run got the whole catalogue");
        Assert.NotEqual(SpawnManager.UpdatePlayerLevelTimer, manager.GetLevelUpTime(1));
        // Only the first level's items are given, as on any first start.
        Assert.All(all.Where(i => !i.IsRewardItem && i.GetLevel() != 1), info => Assert.False(world.Storage.IsItemBought(info.GetInfo()!.GetName()), info.GetName()));
    }
}
