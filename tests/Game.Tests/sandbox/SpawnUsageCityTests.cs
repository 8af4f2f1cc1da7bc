using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Sandbox;

/// <summary>The usage of the current spawn level's items in the open city.</summary>
public sealed class SpawnUsageCityTests
{
    [Fact]
    public void A_fresh_install_lists_the_first_level_items_counts_spawns_by_bucket_and_times_vehicles_weapons_clothes_and_toggles()
    {
        using var city = new OnFootWorld();
        var stats = (CheatUsageStatisticManager)city.Bean<ICheatUsageStatisticManager>();
        var infos = city.Bean<IDatabaseManager>().GetAllInfoByType<SpawnInfo>();
        var firstLevel = infos.Where(i => i.level == 1).Select(i => i.GetName()).Order().ToList();
        Assert.NotEmpty(firstLevel);
        Assert.Equal(firstLevel, stats.UsedCheats.Select(c => c.SpawnName).Order());
        foreach (var container in stats.UsedCheats)
        {
            var info = infos.First(i => i.GetName() == container.SpawnName);
            bool timed = info.tab is SpawnTab.Vehicle or SpawnTab.Weapon or SpawnTab.Cloth
                || (info.tab == SpawnTab.Tool && info.GetInfo()?.GetName() != CheatUsageStatisticManager.TeleportToolName);
            Assert.True(timed == container.IsTimerCounter, container.SpawnName);
        }

        var usage = stats.GetCheatUsage();
        Assert.Equal(stats.UsedCheats.Count, usage.UnusedCount);
        var counted = stats.UsedCheats.FirstOrDefault(c => (SpawnTab)c.Tab is SpawnTab.NPC or SpawnTab.PDO or SpawnTab.Static);
        Assert.NotNull(counted);
        var countedInfo = infos.First(i => i.GetName() == counted.SpawnName);
        for (int i = 0; i < 3; i++) stats.CheatUsedCounter(countedInfo);
        usage = stats.GetCheatUsage();
        Assert.Equal("3+", usage.Usage[counted.SpawnName]);
        Assert.Equal(stats.UsedCheats.Count - 1, usage.UnusedCount);
    }
}
