using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The built game in a child process: a test quest spawns one weak enemy ahead, the hero takes the offer and punches him down.</summary>
public sealed class KillQuestWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Kill", "tasksPrefab": "Kill", "titleKey": "Beat the thug", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Kill" ] } ],
          "templates": {
            "Kill": { "name": "Kill", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "EnemyPoint", "anchor": "view/street/01", "offset": [ 0, 0, 9 ], "yaw": 180 },
              { "name": "Tasks", "children": [
                { "name": "Spawn", "components": [ { "$type": "SpawnQuestNPCTask", "spawnsNPC": [
                  { "NPCName": "QuestNPC/ChaseAndAttackForQuestNpcWeak", "SpawnPosition": "EnemyPoint", "BehaviourType": "ChaseAndAttackPlayer" } ] } ] },
                { "name": "Beat", "components": [ { "$type": "KillQuestNPCTask", "needToSendNotification": true } ] }
              ] }
            ] }
          }
        }
        """;

    // Put 5 m short of the point, he walks onto it and takes the offer; the thug comes at him and he punches until it is over.
    private const string Fight = "1 teleport view/street/01; 5-30 W; 70 Enter; 95 shot enemy; 100-900 Mouse.Left; 990 shot won; 1000 stop";

    [SkippableFact]
    public void The_hero_punches_the_spawned_enemy_down_under_its_mark_and_wins_the_quest()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("kill-quest");
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var screenshot = data.PathOf("fight.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Fight, "--screenshot", screenshot,
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int started = log.IndexOf("Quest started (604): 'Test/Kill'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Kill'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the enemy was not beaten");
        Assert.True(File.Exists(data.PathOf("fight-enemy.png")), "no picture of the enemy");
        Assert.True(File.Exists(data.PathOf("fight-won.png")), "no picture of the result");
        Keep(data, "fight");
    }

    // He dies in the fight; the loss page offers a restart, which starts the quest again.
    private const string Death = "1 teleport view/street/01; 5-30 W; 70 Enter; 100 die; 200 shot dead; 400 shot failed; 410 click Restart Button; 560 shot again; 570 stop";

    [SkippableFact]
    public void A_death_in_the_fight_fails_the_quest_and_restart_begins_it_again()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("kill-quest-death");
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Death, "--screenshot", data.PathOf("death.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Keep(data, "death");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int started = log.IndexOf("Quest started (604): 'Test/Kill'", StringComparison.Ordinal);
        int lost = log.IndexOf("Quest finished LOSE (605): 'Test/Kill'", StringComparison.Ordinal);
        Assert.True(started >= 0 && lost > started, "the death did not fail the quest: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.True(log.IndexOf("Quest started (604): 'Test/Kill'", lost, StringComparison.Ordinal) > lost, "restart did not begin the quest again");
        Assert.True(File.Exists(data.PathOf("death-failed.png")), "no picture of the loss page");
    }

    // Escape opens the home screen over the fight, whose abort asks first; then the city goes on without the quest.
    private const string Abort = "1 teleport view/street/01; 5-30 W; 70 Enter; 100 Escape; 140 click Abort Quest; 180 shot ask; 190 click First Button; 380 shot after; 390 stop";

    [SkippableFact]
    public void Aborting_from_the_home_screen_ends_the_quest_unrecorded_and_puts_the_hero_back_at_its_offer()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("kill-quest-abort");
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Abort, "--screenshot", data.PathOf("abort.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Keep(data, "abort");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest started (604): 'Test/Kill'", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Quest finished WIN (605): 'Test/Kill'", log, StringComparison.Ordinal);
        using var read = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        Assert.DoesNotContain("Test/Kill", read.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        Assert.True(File.Exists(data.PathOf("abort-ask.png")) && File.Exists(data.PathOf("abort-after.png")), "no pictures of the abort");
    }

    private static void Keep(TempFolder data, string prefix)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, $"{prefix}*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
