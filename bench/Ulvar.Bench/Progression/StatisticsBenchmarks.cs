using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Statistics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Progression;

/// <summary>
/// One float report of a distance counter, the per-step hot path: the tutorial gate, the total, no save (the type is
/// saved by the 2 s save), the daily tasks skipped below a metre, the achievements told. Target: ≤ 1 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class StatisticsBenchmarks
{
    private EngineRuntime runtime = null!;
    private IGameStatisticsManager statistics = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = ProgressionBenchScene.Create(services =>
        {
            services.AddComponent<BenchPreferences>();
            services.AddComponent<GameConditionManager>();
            services.AddComponent<Brivok.Ulvar.Common.Database.DatabaseManager>();
            // The real feeds, without a server time: the daily tasks are not dealt and return at once.
            services.AddComponent<Brivok.Ulvar.Global.DailyTasks.DailyTaskManager>();
            services.AddComponent<Brivok.Ulvar.Global.Achievements.AchievementManager>();
            services.AddComponent<GameStatisticsManager>();
        });
        statistics = ProgressionBenchScene.Bean<IGameStatisticsManager>(runtime);
        if (!GameStatisticsSettings.LoadDefault().savedStatisticTypesInUpdate.Contains(GameStatisticsType.Walking))
            throw new InvalidOperationException("Walking is not saved by the periodic save in the shipped data");
        Walk();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "SendSimpleEvent(Walking, 0.05 m), saved by the periodic save")]
    public void Walk() => statistics.SendSimpleEvent(GameStatisticsType.Walking, 0.05f);
}
