using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression.Goals;

/// <summary>Today's tasks on the shipped difficulties, dealt on server dates the test chooses.</summary>
public sealed class DailyTaskManagerTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new("daily-tasks");
    private ProgressWorld world;

    public DailyTaskManagerTests() => world = Start(Monday);

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ProgressWorld Start(DateTime date, Action<global::Ulvar.Engine.Objects.SceneObject>? configure = null)
    {
        var started = new ProgressWorld(folder.PathOf("prefs.json"), configure);
        started.Tasks.Initialize(date);
        return started;
    }

    private void Restart(DateTime date, Action<global::Ulvar.Engine.Objects.SceneObject>? configure = null)
    {
        world.Save();
        world.Dispose();
        world = Start(date, configure);
    }

    private IReadOnlyList<DailyTask> Today => world.Tasks.GetCurrentTasks()!;

    private Dictionary<int, List<GameStatisticsType>> History =>
        world.Prefs.LoadValue<Dictionary<int, List<int>>?>(DailyTaskManager.PreviousTasksKey, null)!.ToDictionary(p => p.Key, p => p.Value.ConvertAll(t => (GameStatisticsType)t));

    private List<DayStatus> Track => world.Prefs.LoadValue<List<int>?>(DailyTaskManager.DayStatusesKey, null)!.ConvertAll(s => (DayStatus)s);

    private void Complete(DailyTask task) => world.Tasks.OnStatisticsUpdate(task.StatisticsType, task.RequiredCount);

    [Fact]
    public void A_fresh_install_deals_one_easy_two_medium_two_hard_remembers_only_today_and_starts_the_week()
    {
        Assert.True(world.Tasks.Inited);
        Assert.Equal([DailyTaskDifficulty.Easy, DailyTaskDifficulty.Medium, DailyTaskDifficulty.Medium, DailyTaskDifficulty.Hard, DailyTaskDifficulty.Hard],
            Today.Select(t => t.Difficulty));
        Assert.Equal(5, Today.Select(t => t.StatisticsType).Distinct().Count());
        Assert.All(Today, t => Assert.Equal(DailyTaskStatus.Open, t.Status));

        var history = History;
        Assert.Equal([0], history.Keys);
        Assert.Equal(Today.Select(t => t.StatisticsType), history[0]);
        Assert.Equal(new DayStatus[7], Track);
        Assert.Equal(-1, world.Prefs.LoadValue(DailyTaskManager.WeeklyProgressKey, 5));
        Assert.Equal(Monday.Date, world.Prefs.LoadValue(DailyTaskManager.StartDateKey, DateTime.MinValue));
        Assert.Equal(5, world.Prefs.LoadValue(DailyTaskManager.TasksKey, new List<DailyTaskSaveData>()).Count);
    }

    [Fact]
    public void No_server_time_means_no_tasks_and_counters_are_ignored()
    {
        world.Dispose();
        var offline = world = new ProgressWorld(folder.PathOf("offline.json"));
        offline.Tasks.OnStatisticsUpdate(GameStatisticsType.KillPeople, 5);
        Assert.False(offline.Tasks.Inited);
        Assert.Null(offline.Tasks.GetCurrentTasks());
        Assert.False(offline.Tasks.HasCompletedTasks());
        Assert.Equal(DailyTaskStatus.None, offline.Tasks.GetTaskStatus(GameStatisticsType.KillPeople));
    }

    [Fact]
    public void The_same_date_loads_the_same_tasks_and_the_next_dates_avoid_the_last_three_dealt_days()
    {
        var first = Today[1];
        world.Tasks.OnStatisticsUpdate(first.StatisticsType, 1);
        var dealt = Today.Select(t => (t.StatisticsType, t.Difficulty)).ToList();

        Restart(Monday.AddHours(5));
        Assert.Equal(dealt, Today.Select(t => (t.StatisticsType, t.Difficulty)));
        Assert.Equal(1, Today.First(t => t.StatisticsType == first.StatisticsType).ProgressCount);

        var mondayTypes = Today.Select(t => t.StatisticsType).ToList();
        Restart(Monday.AddDays(1));
        // The easy task is dealt first, so it always finds a kind left when there is one; the others may draw
        // a kind dealt earlier today and fall back.
        var easyKinds = new[] { GameStatisticsType.Walking, GameStatisticsType.KillPeople, GameStatisticsType.TheftVehicle, GameStatisticsType.KickNPC };
        if (easyKinds.Except(mondayTypes).Any()) Assert.DoesNotContain(Today[0].StatisticsType, mondayTypes);
        Assert.Equal(5, Today.Select(t => t.StatisticsType).Distinct().Count());
        Restart(Monday.AddDays(2));
        Restart(Monday.AddDays(3));
        var history = History;
        Assert.Equal([0, 1, 2], history.Keys.Order());
    }

    [Fact]
    public void Progress_stops_at_the_target_and_a_complete_task_takes_no_more()
    {
        var task = Today[3];
        task.ProgressCount = task.RequiredCount - 2;
        world.Tasks.OnStatisticsUpdate(task.StatisticsType, 7);
        Assert.Equal(task.RequiredCount, task.ProgressCount);
        Assert.Equal(DailyTaskStatus.Complete, world.Tasks.GetTaskStatus(task.StatisticsType));
        Assert.Equal(1f, task.SliderValueUi);
        Assert.Equal(-1, world.Tasks.GetTaskStatisticType(3));
        Assert.True(world.Tasks.HasCompletedTasks());

        var saved = world.Prefs.LoadValue(DailyTaskManager.TasksKey, new List<DailyTaskSaveData>())[3];
        Assert.Equal((int)DailyTaskStatus.Complete, saved.Status);
        Assert.Equal(task.RequiredCount, saved.Progress);
    }

    [Fact]
    public void The_cheat_loop_feeds_each_open_task_until_it_answers_minus_one()
    {
        for (int index = 0; index < Today.Count; index++)
        {
            int rounds = 0;
            for (int type; (type = world.Tasks.GetTaskStatisticType(index)) != -1 && rounds < 1000; rounds++)
                world.Tasks.OnStatisticsUpdate((GameStatisticsType)type, 100);
            Assert.InRange(rounds, 1, 999);
        }
        Assert.All(Today, t => Assert.Equal(DailyTaskStatus.Complete, t.Status));
    }

    [Fact]
    public void The_fifth_completion_fills_the_next_week_slot_whatever_the_weekday_unless_a_task_was_claimed_first()
    {
        foreach (var task in Today) Complete(task);
        Assert.Equal(DayStatus.AllTasksCompleted, Track[0]);
        Assert.Equal(0, world.Prefs.LoadValue(DailyTaskManager.WeeklyProgressKey, -1));

        // Thursday is not the anchor weekday: the second completed day of the week fills slot 1.
        Restart(Monday.AddDays(3));
        foreach (var task in Today) Complete(task);
        var track = Track;
        Assert.Equal([DayStatus.AllTasksCompleted, DayStatus.AllTasksCompleted, DayStatus.InProgress], track.Take(3));
        Assert.Equal(1, world.Prefs.LoadValue(DailyTaskManager.WeeklyProgressKey, -1));

        Restart(Monday.AddDays(4));
        Complete(Today[0]);
        world.Tasks.GetReward(Today[0].StatisticsType);
        foreach (var task in Today.Skip(1)) Complete(task);
        Assert.Equal(DayStatus.InProgress, Track[2]);
        Assert.Equal(1, world.Prefs.LoadValue(DailyTaskManager.WeeklyProgressKey, -1));

        // The next Monday starts a new week.
        Restart(Monday.AddDays(7));
        Assert.Equal(new DayStatus[7], Track);
        Assert.Equal(-1, world.Prefs.LoadValue(DailyTaskManager.WeeklyProgressKey, 5));
    }

    [Fact]
    public void Distances_told_step_by_step_by_the_counters_complete_the_walk_and_drive_tasks()
    {
        // The walk and drive reports come every physics step, a few centimetres each.
        (GameStatisticsType Type, int Metres, float PerStep)[] wanted =
            [(GameStatisticsType.Walking, 500, 1.4f * 0.02f), (GameStatisticsType.Driving, 3000, 14f * 0.02f)];
        var statistics = world.Bean<IGameStatisticsManager>();
        var done = new HashSet<GameStatisticsType>();
        for (int day = 0; day < 60 && done.Count < wanted.Length; day++)
        {
            if (day > 0) Restart(Monday.AddDays(day));
            statistics = world.Bean<IGameStatisticsManager>();
            foreach (var (type, metres, perStep) in wanted)
            {
                var task = Today.FirstOrDefault(t => t.StatisticsType == type && t.RequiredCount == metres);
                if (task is null || done.Contains(type)) continue;
                int steps = (int)MathF.Ceiling(metres / perStep);
                for (int i = 0; i < steps - 20; i++) statistics.SendSimpleEvent(type, perStep);
                Assert.Equal(DailyTaskStatus.Open, task.Status);
                for (int i = 0; i < 20; i++) statistics.SendSimpleEvent(type, perStep);
                Assert.Equal(DailyTaskStatus.Complete, task.Status);
                done.Add(type);
            }
        }
        Assert.Equal(wanted.Length, done.Count);
    }

    [Fact]
    public void Nothing_advances_during_the_tutorial()
    {
        world.Tutorial.Active = true;
        foreach (var task in Today) Complete(task);
        Assert.All(Today, t => Assert.Equal(0, t.ProgressCount));
        Assert.False(world.Tasks.HasCompletedTasks());
    }

    [Fact]
    public void A_claim_pays_a_complete_task_once_and_an_open_one_never()
    {
        var easy = Today[0];
        int gems = world.Gems;
        world.Tasks.GetReward(easy.StatisticsType);
        Assert.Equal(gems, world.Gems);
        Assert.Equal(DailyTaskStatus.Open, easy.Status);

        Complete(easy);
        world.Tasks.GetReward(easy.StatisticsType);
        world.Tasks.GetReward(easy.StatisticsType);
        Assert.Equal(gems + 20, world.Gems);
        Assert.Equal(DailyTaskStatus.RewardTook, easy.Status);
        Assert.Single(world.Popup.Opened);
        Assert.Equal((int)DailyTaskStatus.RewardTook, world.Prefs.LoadValue(DailyTaskManager.TasksKey, new List<DailyTaskSaveData>())[0].Status);
    }

    [Fact]
    public void Two_completed_days_pay_their_bonuses_in_one_popup_line_once()
    {
        Restart(Monday, beans => beans.GetComponent<DailyTaskManager>()!.rewardForFullDay =
        [
            new FullDayReward { DayNumber = 0, Reward = new Reward { RewardName = "Currency/Gems", Count = 10 } },
            new FullDayReward { DayNumber = 1, Reward = new Reward { RewardName = "Currency/Gems", Count = 20 } },
        ]);
        foreach (var task in Today) Complete(task);
        Restart(Monday.AddDays(1), beans => beans.GetComponent<DailyTaskManager>()!.rewardForFullDay =
        [
            new FullDayReward { DayNumber = 0, Reward = new Reward { RewardName = "Currency/Gems", Count = 10 } },
            new FullDayReward { DayNumber = 1, Reward = new Reward { RewardName = "Currency/Gems", Count = 20 } },
        ]);
        foreach (var task in Today) Complete(task);
        world.Tasks.GetDaysStatInfo(out _, out var gemCounts);
        Assert.Equal([10, 20, 0, 0, 0, 0, 0], gemCounts);

        int gems = world.Gems;
        world.Tasks.TryGettingDayRewards();
        Assert.Equal(gems + 30, world.Gems);
        var line = Assert.Single(Assert.Single(world.Popup.Opened).Items);
        Assert.Equal(30, line.Amount);
        world.Tasks.GetDaysStatInfo(out var track, out _);
        Assert.Equal([DayStatus.RewardTook, DayStatus.RewardTook, DayStatus.InProgress], track.Take(3));

        world.Tasks.TryGettingDayRewards();
        Assert.Equal(gems + 30, world.Gems);
        Assert.Single(world.Popup.Opened);
    }

    [Fact]
    public void A_replaced_task_is_another_of_its_difficulty_outside_the_remembered_days()
    {
        Restart(Monday.AddDays(1));
        Restart(Monday.AddDays(2));
        var easy = Today[0];
        var history = History;
        var remembered = history.Values.SelectMany(l => l).Append(easy.StatisticsType).ToHashSet();
        var easyKinds = new[] { GameStatisticsType.Walking, GameStatisticsType.KillPeople, GameStatisticsType.TheftVehicle, GameStatisticsType.KickNPC };

        var replacement = world.Tasks.ReplaceTask(easy.StatisticsType)!;
        Assert.Equal(DailyTaskDifficulty.Easy, replacement.Difficulty);
        Assert.Contains(replacement.StatisticsType, easyKinds);
        Assert.NotEqual(easy.StatisticsType, replacement.StatisticsType);
        if (easyKinds.Any(k => !remembered.Contains(k))) Assert.DoesNotContain(replacement.StatisticsType, remembered);
        Assert.Same(replacement, Today[^1]);
        Assert.Equal(5, Today.Count);
        Assert.Equal(DailyTaskStatus.Replaced, easy.Status);
        Assert.Contains(easy.StatisticsType, History[0]);
    }
}
