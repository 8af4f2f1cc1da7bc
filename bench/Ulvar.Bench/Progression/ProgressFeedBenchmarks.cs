using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine;

namespace Ulvar.Bench.Progression;

/// <summary>
/// One counter change as the counters pass it on: today's tasks, then the achievements, on the shipped data with a
/// dealt day, for a counter no task of the day counts and below its next level. Target: ≤ 5 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class ProgressFeedBenchmarks
{
    private EngineRuntime runtime = null!;
    private IDailyTaskManager tasks = null!;
    private IAchievementManager achievements = null!;
    private GameStatisticsType type;
    private float rate = 1f;

    [GlobalSetup]
    public void Setup()
    {
        runtime = ProgressionBenchScene.Create(services =>
        {
            services.AddComponent<BenchScenes>();
            services.AddComponent<BenchPreferences>();
            services.AddComponent<DatabaseManager>();
            services.AddComponent<GameConditionManager>();
            services.AddComponent<DailyTaskManager>();
            services.AddComponent<AchievementManager>();
        });
        tasks = ProgressionBenchScene.Bean<IDailyTaskManager>(runtime);
        achievements = ProgressionBenchScene.Bean<IAchievementManager>(runtime);
        ((DailyTaskManager)tasks).Initialize(new DateTime(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc));
        var dealt = tasks.GetCurrentTasks()!.Select(t => t.StatisticsType).ToHashSet();
        type = achievements.GetAchievements().Select(a => a.Type).First(t => !dealt.Contains(t));
        Feed();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "OnStatisticsUpdate + SetAchievementRate, no task of the type, no level reached")]
    public void Feed()
    {
        tasks.OnStatisticsUpdate(type, 1);
        achievements.SetAchievementRate(type, rate);
    }
}
