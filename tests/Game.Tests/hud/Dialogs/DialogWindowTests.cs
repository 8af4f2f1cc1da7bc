using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud.Dialogs;

/// <summary>
/// The built game in a child process: a test quest 3 m from Jo asks first, then Jo, the hero and a caller speak, then
/// a paused cutscene is skipped.
/// </summary>
public sealed class DialogWindowTests(ITestOutputHelper output)
{
    private const string Replicas = """
        [
          { "SpeakerType": "Player", "ReplicaInfos": [ { "ReplicaLanguage": "En", "Replica": "I am ready. Show me the way." } ] },
          { "SpeakerType": "QuestActor", "QuestActorIndex": 0, "ReplicaInfos": [ { "ReplicaLanguage": "En", "SpeakerName": "Jo", "Replica": "Good. Watch this first." } ] },
          { "SpeakerType": "OnlyPhone", "ReplicaInfos": [ { "ReplicaLanguage": "En", "SpeakerName": "Boss", "Replica": "Do not be late." } ] }
        ]
        """;

    private static readonly string Lines = """
        {
          "quests": [
            { "questId": "Test/Talk", "tasksPrefab": "Talk", "titleKey": "Talk to Jo", "needPreparation": false, "confirm": true,
              "confirmReplica": { "SpeakerType": "OnlyPhone", "TrueAnswer": "YES", "FalseAnswer": "NO", "TrueAnswerColor": [ 0.3, 0.8, 0.4, 1 ], "FalseAnswerColor": [ 0.9, 0.3, 0.3, 1 ],
                "ReplicaInfos": [ { "ReplicaLanguage": "En", "SpeakerName": "Jo", "Replica": "Will you help me?" } ] },
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Talk" ] } ],
          "templates": {
            "Talk": { "name": "Talk", "children": [
              { "name": "Start", "anchor": "quest/Main_1/Start", "offset": [ 0, 0, 3 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [
                { "name": "Dialog", "components": [ { "$type": "ShowDialogTask", "showAds": false, "taskReplicas": REPLICAS } ] },
                { "name": "Cutscene", "anchor": "quest/Main_1/Start", "offset": [ 0, 0, 3 ], "components": [ { "$type": "TimelineTask", "timeline": "cutscenes/Prison", "needPause": true, "playerInCutscene": true } ] }
              ] }
            ] }
          }
        }
        """.Replace("REPLICAS", Replicas, StringComparison.Ordinal);

    // On the start point; Enter takes the offer; yes; three Continues; a second into the cutscene, Skip.
    private const string Script = "1 teleport quest/Main_1/Start; 5-18 W; 60 shot offer; 70 Enter; 110 shot confirm; 120 click True Answer; 170 shot hero; 180 click Continue Button; 230 shot giver; 240 click Continue Button; 280 shot phone; 290 click Continue Button; 340 shot skip; 350 click Cutscene/Skip; 420 shot back; 430 stop";

    [SkippableFact]
    public void A_quest_asks_first_talks_with_portraits_and_its_cutscene_is_skipped()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("quest-dialogs");
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var screenshot = data.PathOf("talk.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Script, "--screenshot", screenshot,
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int started = log.IndexOf("Quest started (604): 'Test/Talk'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Talk'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the quest was not won after its start");
        foreach (var shot in new[] { "confirm", "hero", "giver", "phone", "skip", "back" })
            Assert.True(File.Exists(data.PathOf($"talk-{shot}.png")), $"no picture '{shot}'");
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (!string.IsNullOrEmpty(keep))
            foreach (var file in Directory.GetFiles(data.Path, "talk-*.png")) File.Copy(file, Path.Combine(keep, Path.GetFileName(file)), true);
    }
}
