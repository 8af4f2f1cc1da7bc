using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The built game in child processes: a test quest spawns one weak enemy ahead, the hero takes the offer and punches him down, dies, or aborts.</summary>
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
    private const string Death = "1 teleport view/street/01; 5-30 W; 70 Enter; 100 die; 200 shot dead; 400 shot failed; 410 click Restart Button; 560 shot again";

    // Escape opens the home screen over the fight, whose abort asks first; then the city goes on without the quest.
    private const string Abort = "1 teleport view/street/01; 5-30 W; 70 Enter; 100 Escape; 140 click Abort Quest; 180 shot ask; 190 click First Button; 380 shot after";

    // The abort first, which puts the hero back at the offer unrecorded; the death's restart leaves the quest running,
    // and neither records it as finished. The win keeps a run of its own, as it would.
    private static readonly SharedGameRun AbortThenDeath = new("kill-quest", [new("abort", Abort), new("death", Death)], home => PreparedSave.PastTheTutorial(home),
        ["--press-continue", "20", "--quest-lines", LinesFile(), "--frames", "9000", "--frame-time", "0.0333"]);

    // The shared run's options name the file before its folder exists; kept while the test host lives.
    private static string LinesFile()
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-kill-lines-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        var lines = Path.Combine(folder, "lines.json");
        File.WriteAllText(lines, Lines);
        return lines;
    }

    [SkippableFact]
    public void A_death_in_the_fight_fails_the_quest_and_restart_begins_it_again()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = AbortThenDeath.SegmentLog("death", output);
        Keep(AbortThenDeath, "dead", "failed", "again");
        int started = log.IndexOf("Quest started (604): 'Test/Kill'", StringComparison.Ordinal);
        int lost = log.IndexOf("Quest finished LOSE (605): 'Test/Kill'", StringComparison.Ordinal);
        Assert.True(started >= 0 && lost > started, "the death did not fail the quest: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.True(log.IndexOf("Quest started (604): 'Test/Kill'", lost, StringComparison.Ordinal) > lost, "restart did not begin the quest again");
        Assert.True(File.Exists(AbortThenDeath.Shot("failed")), "no picture of the loss page");
    }

    [SkippableFact]
    public void Aborting_from_the_home_screen_ends_the_quest_unrecorded_and_puts_the_hero_back_at_its_offer()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = AbortThenDeath.SegmentLog("abort", output);
        Keep(AbortThenDeath, "ask", "after");
        Assert.Contains("Quest started (604): 'Test/Kill'", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Quest finished WIN (605): 'Test/Kill'", log, StringComparison.Ordinal);
        using var read = new GameWorld(SegmentFrames.SaveOf(AbortThenDeath, "after"));
        Assert.DoesNotContain("Test/Kill", read.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        Assert.True(File.Exists(AbortThenDeath.Shot("ask")) && File.Exists(AbortThenDeath.Shot("after")), "no pictures of the abort");
    }

    private static void Keep(SharedGameRun run, params string[] shots)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var shot in shots)
            if (File.Exists(run.Shot(shot))) File.Copy(run.Shot(shot), Path.Combine(keep, Path.GetFileName(run.Shot(shot))), true);
    }

    private static void Keep(TempFolder data, string prefix)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, $"{prefix}*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
