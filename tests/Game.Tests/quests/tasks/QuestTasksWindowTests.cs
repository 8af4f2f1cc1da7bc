using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>
/// The built game past the tutorial with test quests taken at their start points: one 3 m from Jo asks first, then
/// Jo, the hero and a caller speak and a paused cutscene is skipped; one spawns a weak enemy ahead whom the hero
/// punches down, or dies to, or aborts; one lays a notebook and sets two gangsters on the hero, whose faction task
/// marks them; one has him drive a quest car through three posts; one sets two armed jeeps on him in a quest car, who
/// come up while he sits still and lose him when he drives off, and a second time win when he stays; one is a street
/// race the hero loses by waiting, then wins; one is only walked onto and paid. Two games: one for the quests that are won and whose result is clicked
/// past, one for the races, the fight that is not won and the walk, whose pay the save is checked for.
/// </summary>
public sealed class QuestTasksWindowTests(ITestOutputHelper output)
{
    private const string TalkReplicas = """
        [
          { "SpeakerType": "Player", "ReplicaInfos": [ { "ReplicaLanguage": "En", "Replica": "I am ready. Show me the way." } ] },
          { "SpeakerType": "QuestActor", "QuestActorIndex": 0, "ReplicaInfos": [ { "ReplicaLanguage": "En", "SpeakerName": "Jo", "Replica": "Good. Watch this first." } ] },
          { "SpeakerType": "OnlyPhone", "ReplicaInfos": [ { "ReplicaLanguage": "En", "SpeakerName": "Boss", "Replica": "Do not be late." } ] }
        ]
        """;

    private const string TalkQuest = """
            { "questId": "Test/Talk", "tasksPrefab": "Talk", "titleKey": "Talk to Jo", "needPreparation": false, "confirm": true,
              "confirmReplica": { "SpeakerType": "OnlyPhone", "TrueAnswer": "YES", "FalseAnswer": "NO", "TrueAnswerColor": [ 0.3, 0.8, 0.4, 1 ], "FalseAnswerColor": [ 0.9, 0.3, 0.3, 1 ],
                "ReplicaInfos": [ { "ReplicaLanguage": "En", "SpeakerName": "Jo", "Replica": "Will you help me?" } ] },
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    private static readonly string TalkTemplate = """
            "Talk": { "name": "Talk", "children": [
              { "name": "Start", "anchor": "quest/Main_1/Start", "offset": [ 0, 0, 3 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [
                { "name": "Dialog", "components": [ { "$type": "ShowDialogTask", "showAds": false, "taskReplicas": REPLICAS } ] },
                { "name": "Cutscene", "anchor": "quest/Main_1/Start", "offset": [ 0, 0, 3 ], "components": [ { "$type": "TimelineTask", "timeline": "cutscenes/Prison", "needPause": true, "playerInCutscene": true } ] }
              ] }
            ] }
        """.Replace("REPLICAS", TalkReplicas, StringComparison.Ordinal);

    private const string KillQuest = """
            { "questId": "Test/Kill", "tasksPrefab": "Kill", "titleKey": "Beat the thug", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    private const string KillTemplate = """
            "Kill": { "name": "Kill", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "EnemyPoint", "anchor": "view/street/01", "offset": [ 0, 0, 9 ], "yaw": 180 },
              { "name": "Tasks", "children": [
                { "name": "Spawn", "components": [ { "$type": "SpawnQuestNPCTask", "spawnsNPC": [
                  { "NPCName": "QuestNPC/ChaseAndAttackForQuestNpcWeak", "SpawnPosition": "EnemyPoint", "BehaviourType": "ChaseAndAttackPlayer" } ] } ] },
                { "name": "Beat", "components": [ { "$type": "KillQuestNPCTask", "needToSendNotification": true } ] }
              ] }
            ] }
        """;

    private const string FactionQuest = """
            { "questId": "Test/Faction", "tasksPrefab": "Faction", "titleKey": "Beat the gang", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    private const string FactionTemplate = """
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
        """;

    private const string PropsQuest = """
            { "questId": "Test/Props", "tasksPrefab": "Props", "titleKey": "Knock the posts", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    // On the race street, away from the fight's point: the quest car 4 m ahead, three posts one behind the other in its
    // lane from 15 m beyond it, all three needed.
    private const string PropsTemplate = """
            "Props": { "name": "Props", "children": [
              { "name": "Start", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Points", "children": [
                { "name": "Car", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 9 ] },
                { "name": "P0", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 24 ] },
                { "name": "P1", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 30 ] },
                { "name": "P2", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 36 ] }
              ] },
              { "name": "Tasks", "children": [
                { "name": "SpawnCar", "components": [ { "$type": "SpawnQwestCarTask", "vehicleName": "Vehicle/Car/SportCoupe", "vehicleGroup": "Player",
                  "spawnPosition": "Points/Car" } ] },
                { "name": "Knock", "components": [ { "$type": "DestroyPresetPDOTask", "questPdoPrefab": "PDO/Quest/Target",
                  "questPdoSpawnPoints": [ "Points/P0", "Points/P1", "Points/P2" ], "numberOfObjectsToDestroy": 3 } ] }
              ] }
            ] }
        """;

    private const string EscapeQuest = """
            { "questId": "Test/Escape", "tasksPrefab": "Escape", "titleKey": "Escape the jeeps", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    // On the posts' street: the quest car 4 m ahead of the start, two armed jeeps 30 m behind it.
    private const string EscapeTemplate = """
            "Escape": { "name": "Escape", "children": [
              { "name": "Start", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Points", "children": [
                { "name": "Car", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 9 ] },
                { "name": "Jeep1", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, -21 ] },
                { "name": "Jeep2", "anchor": "quest/Race_1/Checkpoint1", "offset": [ -3, 0, -21 ] }
              ] },
              { "name": "Tasks", "children": [
                { "name": "SpawnCar", "components": [ { "$type": "SpawnQwestCarTask", "vehicleName": "Vehicle/Car/SportCoupe", "vehicleGroup": "Player",
                  "spawnPosition": "Points/Car", "removeCarAfterQuest": true, "failQuestIfDestroy": false } ] },
                { "name": "GetIn", "components": [ { "$type": "GetIntoSpawnedTutorialCarTask" } ] },
                { "name": "Escape", "components": [ { "$type": "EscapeFromEnemyVehicles", "avoidDistance": 80, "vehicleToSpawn": [
                  { "vehicleName": "Vehicle/Car/Yakuza/JeepYakuza", "npcNames": [ "NPC/Yakuza/Simple" ], "spawnPosition": "Points/Jeep1" },
                  { "vehicleName": "Vehicle/Car/Yakuza/JeepYakuza", "npcNames": [ "NPC/Yakuza/Simple" ], "spawnPosition": "Points/Jeep2" } ] } ] }
              ] }
            ] }
        """;

    // The same escape again, offered on the same point once the posts are won, for the hero who sits still and loses it.
    private const string EscapeStillQuest = """
            { "questId": "Test/EscapeStill", "tasksPrefab": "Escape", "titleKey": "Escape the jeeps", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    // The fight and the gang share one start point, so one line holds both: the gang is offered once the fight is won;
    // the posts are offered where the escape started, once it is won, and their drive meets no car the escape left;
    // the escape lost by sitting still comes after them on that point, as nothing later wants it.
    private static readonly string WonLines = $$"""
        {
          "quests": [ {{TalkQuest}}, {{KillQuest}}, {{FactionQuest}}, {{PropsQuest}}, {{EscapeQuest}}, {{EscapeStillQuest}} ],
          "questLines": [ { "questLineName": "Talk", "questList": [ "Test/Talk" ] }, { "questLineName": "Test", "questList": [ "Test/Kill", "Test/Faction" ] },
            { "questLineName": "Props", "questList": [ "Test/Escape", "Test/Props", "Test/EscapeStill" ] } ],
          "templates": { {{TalkTemplate}}, {{KillTemplate}}, {{FactionTemplate}}, {{PropsTemplate}}, {{EscapeTemplate}} }
        }
        """;

    // Away from the fight's point, which stays while that quest is never won.
    private const string WalkQuest = """
            { "questId": "Test/Walk", "tasksPrefab": "Walk", "titleKey": "Walk to the corner", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    private const string WalkTemplate = """
            "Walk": { "name": "Walk", "children": [ { "name": "Start", "anchor": "view/crossing/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] } ] }
        """;

    // A street race outside the boss district, whose trespass would wake the boss and set the police on the racer. The
    // racer keeps to the lane of its grid, so the hero's car passes it and does not run into it where it parks, a little
    // past the finish, whose 8 m it crosses on the way.
    private const string RaceQuest = """
            { "questId": "Test/Race", "tasksPrefab": "Race", "titleKey": "Street race", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
        """;

    private const string RaceTemplate = """
            "Race": { "name": "Race", "children": [
              { "name": "Start", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Points", "children": [
                { "name": "Car", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 7 ] },
                { "name": "Grid", "anchor": "quest/Race_1/Checkpoint1", "offset": [ -3, 0, 7 ] },
                { "name": "W0", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 70 ] },
                { "name": "W1", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 130 ] },
                { "name": "W2", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 1.5, 0, 190 ] },
                { "name": "R0", "anchor": "quest/Race_1/Checkpoint1", "offset": [ -3, 0, 70 ] },
                { "name": "R1", "anchor": "quest/Race_1/Checkpoint1", "offset": [ -3, 0, 130 ] },
                { "name": "R2", "anchor": "quest/Race_1/Checkpoint1", "offset": [ -3, 0, 200 ] },
                { "name": "Back", "anchor": "quest/Race_1/Checkpoint1", "offset": [ 0, 0, 0 ] }
              ] },
              { "name": "Tasks", "children": [
                { "name": "SpawnCar", "components": [ { "$type": "SpawnQwestCarTask", "vehicleName": "Vehicle/Car/SportCoupe", "vehicleGroup": "Player",
                  "spawnPosition": "Points/Car" } ] },
                { "name": "PutIn", "components": [ { "$type": "PutPlayerInCarTask" } ] },
                { "name": "Race", "components": [ { "$type": "RaceTask", "reachPointDistance": 8,
                  "racers": [ { "vehicleName": "Vehicle/Car/CityTaxi", "npcNames": [ "NPC/Gang/Gangster_1" ], "driverName": "Max",
                    "spawnPosition": "Points/Grid", "speedLimit": 5 } ],
                  "wayPoints": [ "Points/W0", "Points/W1", "Points/W2" ], "pathPoints": [ "Points/R0", "Points/R1", "Points/R2" ],
                  "startPosition": "Points/Back" } ] }
              ] }
            ] }
        """;

    private static readonly string KillLines = $$"""
        {
          "quests": [ {{KillQuest}}, {{WalkQuest}}, {{RaceQuest}} ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Kill" ] }, { "questLineName": "Walk", "questList": [ "Test/Walk" ] },
            { "questLineName": "Race", "questList": [ "Test/Race" ] } ],
          "templates": { {{KillTemplate}}, {{WalkTemplate}}, {{RaceTemplate}} }
        }
        """;

    // On the start point; Enter takes the offer; yes; three Continues; a second into the cutscene, Skip. The won
    // quest's result is clicked past, as it holds the game's time.
    private const string Talk = "1 teleport quest/Main_1/Start; 5-18 W; 60 shot offer; 70 Enter; 110 shot confirm; 120 click True Answer; 170 shot hero; 180 click Continue Button; 230 shot giver; 240 click Continue Button; 280 shot phone; 290 click Continue Button; 340 shot skip; 350 click Cutscene/Skip; 420 shot back; " +
        "440 click Continue Button; 550 click Accept Button; 580 wait-on-foot";

    // Put 5 m short of the point, he walks onto it and takes the offer; the thug comes at him and he punches until it
    // is over; its result is clicked past too.
    private const string Fight = "1 teleport view/street/01; 5-30 W; 70 Enter; 95 shot enemy; 100-900 Mouse.Left; 990 shot won; " +
        "1000 click Continue Button; 1110 click Accept Button; 1140 wait-on-foot";

    // Put 5 m short of the point, he walks onto it and takes the offer, walks on beside the quest car and gets in with E;
    // with the streets emptied of traffic, W held 4 s drives it through the three posts, and the report after them
    // tells whether he is still at the wheel; the won quest's result is clicked past.
    private const string Props = "1 teleport quest/Race_1/Checkpoint1; 2 no-traffic; 5-30 W; 70 Enter; 75-115 W; 125 E; 126 wait-drive; 130-250 W; 200 shot props-one; " +
        "250 shot props-three; 252 report; 310 shot props-won; 320 click Continue Button; 430 click Accept Button; 460 wait-on-foot";

    // Put 5 m short of the escape's point, he walks onto it, takes the offer and gets into the quest car with E; he sits
    // still while the jeeps come up and stand behind him (the view turned back once, to picture their red arrows) and
    // the warning counts down, then drives off down the street before its 10 s are out, with W held for 15 s, and wins;
    // its result is clicked past. The traffic is sent away first, as for the posts' drive: a car in the street would
    // throw him out of his seat at speed and lose the escape.
    private const string Escape = "1 teleport quest/Race_1/Checkpoint1; 2 no-traffic; 5-30 W; 70 Enter; 75-100 W; 110 E; 111 wait-drive; 200-215 Mouse.Move=13000,0; 225 shot escape-arrows; 230-245 Mouse.Move=-13000,0; 250 shot escape-warning; " +
        "260-710 W; 770 shot escape-won; 780 click Continue Button; 890 click Accept Button; 920 wait-on-foot";

    // The escape again, after the posts: he gets into the quest car and sits still while the jeeps come up and stand
    // behind him, until the warning's 10 s are out and the quest is lost; the loss page is reported and cancelled. The
    // jeeps go back to the city beside him, so the gang's run takes him away at once: one that drove off ran him down.
    private const string EscapeStill = "1 teleport quest/Race_1/Checkpoint1; 2 no-traffic; 5-30 W; 70 Enter; 75-100 W; 110 E; 111 wait-drive; 250 shot still-warning; " +
        "251 wait-quest-result; 290 shot still-failed; 291 report; 300 click Cancel Button; 310 wait-on-foot";

    // Put 5 m short of the point, he walks onto it and takes the offer; the gang comes at him under its marks.
    private const string Gang = "1 teleport view/street/01; 5-30 W; 70 Enter; 110 shot gang; 250 shot close; 400 shot later";

    // Jo's talk first, far from the street, while the city is as it starts; the fight's win opens the gang's offer on
    // the same point, the escape's win the posts', theirs the escape that is lost, and the gang, who is never beaten
    // here, comes last.
    private static readonly SharedGameRun Won = new("quest-tasks", [new("talk", Talk), new("fight", Fight), new("escape", Escape),
        new("props", Props), new("escape-still", EscapeStill), new("gang", Gang)],
        home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--quest-lines", LinesFile(WonLines), "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    // He dies in the fight; the loss page offers a restart, which starts the quest again.
    private const string Death = "1 teleport view/street/01; 5-30 W; 70 Enter; 100 die; 200 shot dead; 400 shot failed; 410 click Restart Button; 560 shot again";

    // Escape opens the home screen over the fight, whose abort asks first; then the city goes on without the quest.
    private const string Abort = "1 teleport view/street/01; 5-30 W; 70 Enter; 100 Escape; 140 click Abort Quest; 180 shot ask; 190 click First Button; 380 shot after";

    // The restarted fight is aborted as above, which frees the quest slot; put 5 m short of the point, he walks up to
    // it, the offer shows, the money before the walk's pay is reported, Enter takes it.
    private const string Walk = "1 Escape; 40 click Abort Quest; 90 click First Button; 280 wait-on-foot; 281 teleport view/crossing/01; 285-310 W; 330 shot offer; 340 report; 350 Enter; 380 report";

    // Seated by the quest, the hero waits while the racer drives off at its 5 m/s with the streets emptied of traffic (a
    // red light's queue would hold both), some 40 s to the finish, then drives there: the table puts the racer first,
    // and Continue loses the race, whose page is cancelled. The reports before and after tell his money.
    private const string RaceLost = "1 teleport quest/Race_1/Checkpoint1; 2 no-traffic; 3 report; 5-30 W; 70 Enter; 71 wait-drive; 1500-2100 W; 2101 wait-race-results; " +
        "2105 shot race-results; 2110 click Continue Button; 2180 shot race-failed; 2190 click Cancel Button; 2240 shot race-after; 2241 report";

    // Back at the start after the loss, he takes the race again and drives from just after "GO!": the car outruns the
    // racer, the table puts him first, and Continue wins it; its result is clicked past and his money reported.
    private const string RaceWon = "1 teleport quest/Race_1/Checkpoint1; 5-30 W; 70 Enter; 71 wait-drive; 76 shot race-three; 230-1000 W; 1001 wait-race-results; " +
        "1005 shot race-won-results; 1010 click Continue Button; 1090 shot race-won; 1100 click Continue Button; 1210 click Accept Button; 1240 wait-on-foot; 1241 report";

    // The lost race first, as it leaves no quest running, and the won one after it; then the abort, which puts the hero
    // back at the offer unrecorded; the death's restart leaves the quest running, and neither records it as finished,
    // which the won game would. The walk pays last, so the save's money at its end is what the walk's report saw plus
    // the walk's pay; it comes last, as its result is left open.
    private static readonly SharedGameRun AbortThenDeath = new("kill-quest", [new("race-lost", RaceLost), new("race-won", RaceWon), new("abort", Abort), new("death", Death), new("walk", Walk)], home => PreparedSave.PastTheTutorial(home),
        ["--press-continue", "20", "--quest-lines", LinesFile(KillLines), "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    // The shared runs' options name the file before their folders exist; kept while the test host lives.
    internal static string LinesFile(string lines)
    {
        var folder = Directory.CreateTempSubdirectory("ulvar-quest-lines-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        };
        var path = Path.Combine(folder, "lines.json");
        File.WriteAllText(path, lines);
        return path;
    }

    [SkippableFact]
    public void A_quest_asks_first_talks_with_portraits_and_its_cutscene_is_skipped()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Won.SegmentLog("talk", output);
        int started = log.IndexOf("Quest started (604): 'Test/Talk'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Talk'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the quest was not won after its start");
        Keep(Won, "offer", "confirm", "hero", "giver", "phone", "skip", "back");
        foreach (var shot in new[] { "confirm", "hero", "giver", "phone", "skip", "back" })
            Assert.True(File.Exists(Won.Shot(shot)), $"no picture '{shot}'");
    }

    [SkippableFact]
    public void The_hero_punches_the_spawned_enemy_down_under_its_mark_and_wins_the_quest()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Won.SegmentLog("fight", output);
        int started = log.IndexOf("Quest started (604): 'Test/Kill'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Kill'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the enemy was not beaten");
        Keep(Won, "enemy", "won");
        Assert.True(File.Exists(Won.Shot("enemy")), "no picture of the enemy");
        Assert.True(File.Exists(Won.Shot("won")), "no picture of the result");
    }

    [SkippableFact]
    public void The_faction_task_marks_the_gangsters_coming_at_the_hero_beside_the_quest_notebook()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Won.SegmentLog("gang", output);
        Keep(Won, "gang", "close", "later");
        Assert.Contains("Quest started (604): 'Test/Faction'", log, StringComparison.Ordinal);
        Assert.DoesNotContain("SpawnQuestItem", Won.Result.Errors + Won.Result.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Won.Shot("gang")), "no picture of the gang");
    }

    [SkippableFact]
    public void The_quest_car_knocks_the_three_posts_loose_one_after_another_and_the_quest_is_won_after_the_last()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Won.SegmentLog("props", output);
        Keep(Won, "props-one", "props-three", "props-won");
        int started = log.IndexOf("Quest started (604): 'Test/Props'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Props'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the posts were not all knocked loose: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.DoesNotContain("Quest finished LOSE (605): 'Test/Props'", log, StringComparison.Ordinal);
        // The posts come loose as light props: the car drives through them with the hero still in it.
        var report = Won.SegmentResults("props", output).Steps("report").FirstOrDefault();
        Assert.True(report is not null, "no report after the posts");
        Assert.Equal("CarPlayerActor", report.Text("hero.actor"));
        foreach (var shot in new[] { "props-one", "props-three", "props-won" })
            Assert.True(File.Exists(Won.Shot(shot)), $"no picture '{shot}'");
    }

    [SkippableFact]
    public void The_armed_jeeps_come_up_behind_the_hero_in_the_quest_car_and_driving_away_from_them_wins_the_escape()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Won.SegmentLog("escape", output);
        Keep(Won, "escape-arrows", "escape-warning", "escape-won");
        int started = log.IndexOf("Quest started (604): 'Test/Escape'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Escape'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the escape never started");
        Assert.True(won > started, "driving away did not win the escape: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.DoesNotContain("Quest finished LOSE (605): 'Test/Escape'", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Won.Shot("escape-won")), "no picture of the result");
        // While he sits still the jeeps come within 15 m: the red warning with its seconds stands at the top middle
        // (laid out on 1920×1080, drawn at 1280×720).
        var warning = PngImage.Load(Won.Shot("escape-warning"));
        int red = 0;
        for (int y = 112; y < 168; y++)
            for (int x = 440; x < 840; x++)
                if (warning[x, y] is { R: > 180, G: < 100, B: < 100 }) red++;
        Assert.True(red > 10_000, $"no warning while the jeeps were close: {red} red pixels");
    }

    [SkippableFact]
    public void A_hero_who_sits_still_while_the_jeeps_come_up_loses_the_escape_to_enemy_too_close()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Won.SegmentLog("escape-still", output);
        Keep(Won, "still-warning", "still-failed");
        int started = log.IndexOf("Quest started (604): 'Test/EscapeStill'", StringComparison.Ordinal);
        int lost = log.IndexOf("Quest finished LOSE (605): 'Test/EscapeStill'", StringComparison.Ordinal);
        Assert.True(started >= 0 && lost > started, "sitting still did not lose the escape: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.DoesNotContain("Quest finished WIN (605): 'Test/EscapeStill'", log, StringComparison.Ordinal);
        var report = Won.SegmentResults("escape-still", output).Steps("report").FirstOrDefault();
        Assert.True(report is not null, "no report on the loss page");
        Assert.Contains("quest result 'FAILED!' 'ENEMY TOO CLOSE' for Test/EscapeStill", report.Text("sections.questResult"), StringComparison.Ordinal);
        Assert.True(File.Exists(Won.Shot("still-failed")), "no picture of the loss page");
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
        using var read = new GameWorld(Path.Combine(AbortThenDeath.DataHome, "ulvar", "prefs.json"));
        Assert.DoesNotContain("Test/Kill", read.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        Assert.True(File.Exists(AbortThenDeath.Shot("ask")) && File.Exists(AbortThenDeath.Shot("after")), "no pictures of the abort");
    }

    [SkippableFact]
    public void Walking_onto_a_start_point_offers_the_quest_and_Enter_starts_and_pays_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = AbortThenDeath.SegmentLog("walk", output);
        int started = log.IndexOf("Quest started (604): 'Test/Walk'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Walk'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the quest was not won after its start");
        Assert.True(File.Exists(AbortThenDeath.Shot("offer")), "no picture of the offer");

        // The won race paid before the walk; the report before Enter tells what he had then, which the abort and the
        // death left as the won race's end found it.
        var walkMoney = Money(AbortThenDeath, "walk");
        Assert.True(walkMoney.Count == 2, "no reports of the money around the walk's pay");
        int moneyBefore = walkMoney[0];
        Assert.Equal(Money(AbortThenDeath, "race-won")[^1], moneyBefore);
        using var read = new GameWorld(Path.Combine(AbortThenDeath.DataHome, "ulvar", "prefs.json"));
        var saved = read.Bean<IPreferenceManager>();
        Assert.Contains("Test/Walk", saved.LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        // Paid once: the repeat count rose and the money holds the reward.
        Assert.Equal(1, saved.LoadValue("Test/Walk", 0));
        Assert.Equal(moneyBefore + 100, read.Bean<IStorageManager>().Money);
    }

    [SkippableFact]
    public void A_hero_who_waits_sees_the_racer_first_on_the_table_and_continue_loses_the_race()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = AbortThenDeath.SegmentLog("race-lost", output);
        Keep(AbortThenDeath, "race-results", "race-failed", "race-after");
        int started = log.IndexOf("Quest started (604): 'Test/Race'", StringComparison.Ordinal);
        int clicked = log.IndexOf("clicks 'Continue Button'", StringComparison.Ordinal);
        int lost = log.IndexOf("Quest finished LOSE (605): 'Test/Race'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the race never started");
        Assert.True(clicked > started && lost > clicked, "the race was not lost on Continue: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.DoesNotContain("Quest finished WIN (605): 'Test/Race'", log, StringComparison.Ordinal);
        var money = Money(AbortThenDeath, "race-lost");
        Assert.True(money.Count == 2 && money[0] == money[1], "the lost race paid: " + string.Join(" -> ", money));
        Assert.True(File.Exists(AbortThenDeath.Shot("race-results")), "no picture of the table");
        Assert.True(File.Exists(AbortThenDeath.Shot("race-failed")), "no picture of the loss");
    }

    [SkippableFact]
    public void The_hero_outruns_the_racer_sees_himself_first_on_the_table_and_wins_on_continue()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = AbortThenDeath.SegmentLog("race-won", output);
        Keep(AbortThenDeath, "race-three", "race-won-results", "race-won");
        int started = log.IndexOf("Quest started (604): 'Test/Race'", StringComparison.Ordinal);
        int clicked = log.IndexOf("clicks 'Continue Button'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Race'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the race never started again");
        Assert.True(clicked > started && won > clicked, "the race was not won on Continue: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.DoesNotContain("Quest finished LOSE (605): 'Test/Race'", log, StringComparison.Ordinal);
        Assert.True(Money(AbortThenDeath, "race-won").Single() > Money(AbortThenDeath, "race-lost")[^1], "the won race paid nothing");
        Assert.True(File.Exists(AbortThenDeath.Shot("race-three")), "no picture of the count");
        Assert.True(File.Exists(AbortThenDeath.Shot("race-won-results")), "no picture of the table");
    }

    // The money of each report step of the segment, in order.
    private List<int> Money(SharedGameRun run, string segment) => [.. run.SegmentResults(segment, output).Steps("report").Select(r => r.Int("money"))];

    private static void Keep(SharedGameRun run, params string[] shots)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var shot in shots)
            if (File.Exists(run.Shot(shot))) File.Copy(run.Shot(shot), Path.Combine(keep, Path.GetFileName(run.Shot(shot))), true);
    }
}
