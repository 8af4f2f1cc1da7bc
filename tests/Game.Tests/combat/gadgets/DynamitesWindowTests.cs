using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Combat.Gadgets;

/// <summary>The built game in a child process: a test quest lays three charges ahead of the hero, and each bursts on its own.</summary>
public sealed class DynamitesWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Dynamite", "tasksPrefab": "Dynamite", "titleKey": "Mind the charges", "needPreparation": false }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Dynamite" ] } ],
          "templates": {
            "Dynamite": { "name": "Dynamite", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "D1", "anchor": "view/street/01", "offset": [ -3, 0, 16 ] },
              { "name": "D2", "anchor": "view/street/01", "offset": [ 0, 0, 18 ] },
              { "name": "D3", "anchor": "view/street/01", "offset": [ 3, 0, 16 ] },
              { "name": "Tasks", "children": [
                { "name": "Lay", "components": [ { "$type": "SpawnDynamitesTask", "spawnPoints": [ "D1", "D2", "D3" ] } ] },
                { "name": "Wait", "components": [ { "$type": "EmptyWaitTask", "waitTime": 30 } ] }
              ] }
            ] }
          }
        }
        """;

    // He walks onto the point and takes the quest; the charges count down ten seconds ahead of him.
    private const string Script = "1 teleport view/street/01; 5-30 W; 70 Enter; 150 shot charges; 480 shot after; 490 stop";

    [SkippableFact]
    public void Three_quest_charges_count_down_ahead_of_the_hero_and_each_bursts()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("dynamite-quest");
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Script, "--screenshot", data.PathOf("dynamite.png"),
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        foreach (var png in Directory.GetFiles(data.Path, "dynamite*.png")) File.Copy(png, Path.Combine(AppContext.BaseDirectory, Path.GetFileName(png)), true);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest started (604): 'Test/Dynamite'", log, StringComparison.Ordinal);
        Assert.Equal(3, log.Split('\n').Count(l => l.Contains("burst as BurstExplosion", StringComparison.Ordinal)));
    }
}
