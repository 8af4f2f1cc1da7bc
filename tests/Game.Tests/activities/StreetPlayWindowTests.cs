using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities;

/// <summary>
/// One game past the tutorial for what the hero starts in the city on foot: the kick challenge, the diner's people
/// stood up by a punch, the progress frame's tabs from the pause menu, and Jo's first quest. The police transformer's minute at four stars keeps a run of its own: with
/// it this one took 50 s.
/// </summary>
public sealed class StreetPlayWindowTests(ITestOutputHelper output)
{
    // The kicks come first, where the hero starts: the challenge's seeded draw passes on the second new thing kicked
    // from a fresh start. Each later segment clears the wanted level the one before may have left. Jo's quest holds
    // the quest slot from its offer on, so it comes last.
    private static readonly SharedGameRun Run = new("street-play",
    [
        new("kicks", "1 teleport place/TutorialStart/1; 60 near-walker; 63-66 X; 150 near-parked; 153-156 X; 240 near-walker; 243-246 X; 330 near-parked; 333-336 X; 420 report; 450 shot kicks"),
        new("diner", "1 wanted 0; 40 teleport pseudo/FastFood/1; 150 shot diner-before; 160 Mouse.Left; 240 shot diner-after; 250 report"),
        // Escape opens the pause menu over the city, whose activities tab opens the progress frame; taps step through the
        // frame's hints, the reward's cross closes it, and Play goes back to the city.
        new("progress", "1 wanted 0; 20 wait-daily-tasks; 21 Escape; 60 click ACTIVITIES; 90 shot achievements; 100 click ProgressTab/DailyTask; 130 shot tasks; " +
            "140 click ProgressTab/DailyReward; 170 shot rewards; 180 report; 190 click 0.5 0.8; 210 click 0.5 0.8; 230 click 0.5 0.8; 250 click 0.5 0.8; " +
            "270 click 0.5 0.8; 290 click 0.5 0.8; 310 click 0.765 0.277; 340 click PLAY; 380 shot progress-closed"),
        new("jo", "1 wanted 0; 2 teleport quest/Main_1/Start; 5 wait-on-foot; 40 shot offer; 45 Enter; 80 teleport quest/Main_1/Yard; 85-88 W; 160 shot objective"),
    ], Prepare, ["--press-continue", "20", "--frames", "9000", "--fps", "0", "--pictures-only"]);

    // The server's clock starts on a date whose deal, from a save with no daily tasks yet, holds a kick task
    // (Medium KickNPC 15), so the kicks advance one of today's tasks.
    private static void Prepare(string home)
    {
        PreparedSave.PastTheTutorial(home);
        File.WriteAllText(Path.Combine(home, "ulvar", "PlatformStandIns.json"), """{ "Network": { "ServerTime": "2026-05-04T10:00:00Z" } }""");
    }

    [SkippableFact]
    public void Kicks_in_the_city_open_the_kick_challenge_and_its_progress_card_and_advance_the_days_kick_task()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("kicks", output);
        Assert.Contains("Challenge started: KickObjectChallenge 'Challenge/KickObjects'", log);
        Assert.True(File.Exists(Run.Shot("kicks")), "no picture");
        // The day's kick task, open, in the segment's one report that deals it.
        var kicks = Run.SegmentResults("kicks", output).Steps("report").Where(r => r.Has("tasks"))
            .SelectMany(r => r.Values.GetProperty("tasks").EnumerateArray())
            .Where(t => t.GetProperty("type").GetString() == "KickNPC" && t.GetProperty("required").GetInt32() == 15 && t.GetProperty("status").GetString() == "Open").ToList();
        Assert.InRange(Assert.Single(kicks).GetProperty("progress").GetInt32(), 1, 14);
    }

    [SkippableFact]
    public void One_punch_at_the_diner_stands_its_people_up_as_npcs_with_one_fact_of_its_group()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("diner", output);
        var handed = log.Split('\n').Where(l => l.Contains("SpecialPseudoActivityTriggered", StringComparison.Ordinal)).ToList();
        foreach (var line in handed) output.WriteLine(line);
        Assert.Single(handed);
        Assert.Contains("pseudo/FastFood/1", handed[0]);
        Assert.EndsWith("SpecialPseudoActivityTriggered FastFood", handed[0].TrimEnd());
        Assert.True(File.Exists(Run.Shot("diner-before")), "no picture before the punch");
        Assert.True(File.Exists(Run.Shot("diner-after")), "no picture after the punch");
    }

    [SkippableFact]
    public void The_activities_tab_opens_the_progress_frame_and_the_reward_tab_claims_day_one()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("progress", output);
        Assert.DoesNotContain("no shown button", log);
        foreach (var shot in new[] { "achievements", "tasks", "rewards" })
            Assert.True(File.Exists(Run.Shot(shot)), "no picture of " + shot);

        using var saved = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        var prefs = saved.Bean<IPreferenceManager>();
        Assert.Equal(1, prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
        Assert.True(saved.Bean<IStorageManager>().GetItemCount("Currency/Gems") > 15, "the first day's gems are not in the store");
        Assert.Equal(new DateTime(2026, 5, 4), prefs.LoadValue(DailyTaskManager.LastSaveDateKey, DateTime.MinValue).Date);
        Assert.Equal(5, prefs.LoadValue(DailyTaskManager.TasksKey, new List<DailyTaskSaveData>()).Count);
    }

    [SkippableFact]
    public void Jo_s_first_quest_is_taken_at_her_offer_and_its_thugs_come_on_at_the_yard()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("jo", output);
        Assert.Contains("Quest started (604): 'Main/1', task 1", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Quest finished LOSE (605): 'Main/1'", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "offer", "objective" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture at the {shot}");
    }
}
