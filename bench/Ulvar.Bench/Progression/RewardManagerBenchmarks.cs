using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;

namespace Ulvar.Bench.Progression;

/// <summary>
/// One <c>ShowAndGiveReward</c> with five rewards (money, gems, an owned weapon, an item, ammunition) into the
/// recording popup: the display list, the store's reward rule for each, the popup and the doubling set, the
/// experience with its message. Once per reward, not per frame. Target: ≤ 100 µs.
/// </summary>
[MemoryDiagnoser]
public class RewardManagerBenchmarks
{
    private EngineRuntime runtime = null!;
    private IRewardManager manager = null!;

    private readonly List<Reward> rewards =
    [
        new() { RewardName = "Currency/Money", Count = 300 },
        new() { RewardName = "Currency/Gems", Count = 2 },
        new() { RewardName = "Weapon/Pistol/P20", Count = 1 },
        new() { RewardName = "Item/Armor", Count = 1 },
        new() { RewardName = "Ammo/P20Ammo", Count = 24 },
    ];

    [GlobalSetup]
    public void Setup()
    {
        runtime = ProgressionBenchScene.Create(services =>
        {
            services.AddComponent<BenchScenes>();
            services.AddComponent<BenchPreferences>();
            services.AddComponent<DatabaseManager>();
            services.AddComponent<Storage.StorageBenchmarks.NoSlots>();
            services.AddComponent<GameConditionManager>();
            services.AddComponent<Brivok.Ulvar.Global.DailyTasks.DailyTaskManager>();
            services.AddComponent<Brivok.Ulvar.Global.Achievements.AchievementManager>();
            services.AddComponent<GameStatisticsManager>();
            services.AddComponent<Brivok.Ulvar.Global.Analytics.AnalyticsManager>();
            services.AddComponent<StorageManager>().defaultEquips = [];
            services.AddComponent<ExpManager>();
            services.AddComponent<SilentCommonGameView>();
            services.AddComponent<RewardManager>();
        });
        manager = ProgressionBenchScene.Bean<IRewardManager>(runtime);
        Give();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "ShowAndGiveReward, 5 rewards, recording popup")]
    public void Give() => manager.ShowAndGiveReward(20, rewards, "DblChallenge");
}
