/*
 * Runs the built game as a child process on a save prepared in a temporary folder, drives it with
 * one input script, and judges the run by what it leaves behind. The exit code and the log are
 * checked first, then the three pictures, and last the saved preferences, which a second world
 * inside the test process reads back.
 */
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The built game in a child process: from the city, Escape, the activities tab, then the frame's three tabs.</summary>
public sealed class ProgressScreensWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_activities_tab_opens_the_progress_frame_and_the_reward_tab_claims_day_one()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("progress");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("progress.png");
        // A shot's name ends up in its file name: 'shot tasks' is looked for below as
        // progress-tasks.png, beside the path given to --screenshot.
        var script = "20 wait-daily-tasks; 21 Escape; 60 click ACTIVITIES; 90 shot achievements; 100 click ProgressTab/DailyTask; 130 shot tasks; "
            + "140 click ProgressTab/DailyReward; 170 shot rewards; 180 report; 181 stop";
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", script, "--screenshot", screenshot, "--frames", "4000", "--frame-time", "0.0333"],
            dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("no shown button", log);
        foreach (var shot in new[] { "achievements", "tasks", "rewards" })
            Assert.True(File.Exists(data.PathOf("progress-" + shot + ".png")), "no picture of " + shot);

        using var saved = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        var prefs = saved.Bean<Common.Persistence.IPreferenceManager>();
        // The fallback of -1 makes a claim that was not saved fail here, since it differs from 1.
        Assert.Equal(1, prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
        Assert.True(saved.Bean<IStorageManager>().GetItemCount("Currency/Gems") > 15, "the first day's gems are not in the store");
    }
}
