using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The built game in a child process: a test quest lays a notebook and sets two gangsters on the hero, whose faction task marks them.</summary>
public sealed class FactionQuestWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Faction", "tasksPrefab": "Faction", "titleKey": "Beat the gang", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Faction" ] } ],
          "templates": {
            "Faction": { "name": "Faction", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "GangA", "anchor": "view/street/01", "offset": [ 0, 0, 9 ], "yaw": 180 },
              { "name": "GangB", "anchor": "view/street/01", "offset": [ -1.5, 0, 10 ], "yaw": 180 },
              { "name": "ItemPoint", "anchor": "view/street/01", "offset": [ 2, 0, 8 ] },
              { "name": "Tasks", "children": [
                { "name": "Spawn", "components": [ { "$type": "SpawnQuestNPCTask", "spawnsNPC": [
                  { "NPCName": "QuestNPC/ChaseAndAttackForQuestNpcWeak", "SpawnPosition": "GangA", "BehaviourType": "ChaseAndAttackPlayer" },
                  { "NPCName": "QuestNPC/ChaseAndAttackForQuestNpcWeak", "SpawnPosition": "GangB", "BehaviourType": "ChaseAndAttackPlayer" } ] } ] },
                { "name": "Item", "components": [ { "$type": "SpawnQuestItem", "pickUpName": "Pickup/Quest/Notebook", "pickupTransform": "ItemPoint" } ] },
                { "name": "Beat", "components": [ { "$type": "KillNPCFactionTask", "npcFraction": "Gangster", "targetKillCount": 2, "showTargets": true } ] }
              ] }
            ] }
          }
        }
        """;

    // Put 5 m short of the point, he walks onto it and takes the offer; the gang comes at him under its marks.
    private const string Script = "1 teleport view/street/01; 5-30 W; 70 Enter; 110 shot gang; 250 shot close; 400 shot later; 410 stop";

    [SkippableFact]
    public void The_faction_task_marks_the_gangsters_coming_at_the_hero_beside_the_quest_notebook()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("faction-quest");
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Script, "--screenshot", data.PathOf("faction.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
            foreach (var png in Directory.GetFiles(data.Path, "faction*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest started (604): 'Test/Faction'", log, StringComparison.Ordinal);
        Assert.DoesNotContain("SpawnQuestItem", log, StringComparison.Ordinal);
        Assert.True(File.Exists(data.PathOf("faction-gang.png")), "no picture of the gang");
    }
}
