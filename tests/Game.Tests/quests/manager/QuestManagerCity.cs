using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>
/// The open city as the game starts it, with test quest lines laid over the shipped ones the way the window's
/// <c>--quest-lines</c> option lays them: "Test/A" and "Test/B" share a start point 5 m ahead of the street, "Test/Wanted"
/// starts on arrival 30 m away and refuses a wanted hero, "Test/Lose" 6 m behind the street waits long enough to be
/// lost. Quests with waiting tasks are built by <see cref="Quest"/>.
/// </summary>
public sealed class QuestManagerCity : IDisposable
{
    public static readonly Vector3 Street = GameWorld.Street;
    public const string Lines = """
        {
          "quests": [
            { "questId": "Test/A", "tasksPrefab": "Mark5", "titleKey": "TestATitle", "needPreparation": false,
              "rewardContainers": { "array": [ { "RewardExp": 10, "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } },
            { "questId": "Test/B", "tasksPrefab": "Mark5", "titleKey": "TestBTitle", "needPreparation": false },
            { "questId": "Test/Wanted", "tasksPrefab": "Mark30", "dontShowStartOffer": true, "dontAllowPoliceStars": true,
              "isAlwaysOnMap": true, "needPreparation": false },
            { "questId": "Test/Lose", "tasksPrefab": "Wait6", "titleKey": "TestLoseTitle", "needPreparation": false }
          ],
          "questLines": [
            { "questLineName": "TestA", "questList": [ "Test/A" ] },
            { "questLineName": "TestB", "questList": [ "Test/B" ] },
            { "questLineName": "TestWanted", "questList": [ "Test/Wanted" ] },
            { "questLineName": "TestLose", "questList": [ "Test/Lose" ] }
          ],
          "templates": {
            "Mark5": { "name": "Mark5", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] } ] },
            "Mark30": { "name": "Mark30", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ 30, 0, 0 ], "components": [ { "$type": "QuestStartPointMark" } ] } ] },
            "Wait6": { "name": "Wait6", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, -6 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [ { "name": "Wait", "components": [ { "$type": "EmptyWaitTask", "waitTime": 1000 } ] } ] } ] }
          }
        }
        """;

    public QuestManagerCity()
    {
        World = GameWorld.City("quest-manager", prepareFolder: folder =>
        {
            var path = Path.Combine(folder, "lines.json");
            File.WriteAllText(path, Lines);
            QuestManager.ExtraQuestLinesPath = path;
        });
        Context = World.MissionContext ?? throw new Xunit.Sdk.XunitException("no mission context");
        Player = Context.GetBean<IPlayerManager>()!;
        Player.FreezeHp(this, true);
        World.WaitForTheHero();
        Home();
    }

    internal GameWorld World { get; }
    public SceneContext Context { get; }
    public IPlayerManager Player { get; }
    public QuestManager Manager => (QuestManager)Context.GetBean<IQuestManager>()!;

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    /// <summary>Ends what an earlier test left running and puts the hero back on the street, away from every point.</summary>
    public void Home()
    {
        var manager = Manager;
        if (manager.GetCurrentQuest() is not null) manager.FailCurrentQuest(QuestLoseType.None);
        if (manager.PreparedQuest is not null) manager.ResetPreparedQuest();
        // A finished or failed run leaves its result open, and it holds the game until closed; so does a quest
        // character's weapon offer.
        if (Context.GetBean<Mission.UI.IQuestRewardView>() is { } result && result.IsActive()) result.Close();
        if (Context.GetBean<Global.IOfferPanelView>() is Common.PanelManager.UI.BaseView { } offer && offer.IsActive()) offer.Close();
        Step(Mathf(manager.pauseForRestartTime / GameWorld.Step) + 5);
        Context.GetBean<Mission.HoldingForces.IHoldingForceManager>()?.ResetCriminalPoints(false, false);
        Player.TeleportPlayer(Street, Quaternion.Identity, true);
        Step(5);
        // The sectors follow the hero on their own tick; what stands on the street is only there once its sector is awake.
        var sectors = Context.GetBean<Mission.SectorManager.ISectorManager>()!;
        Assert.True(StepUntil(() => sectors.IsInActiveSector(Street), 200), "the street's sector never woke round the hero");
    }

    public void At(Vector3 position)
    {
        Player.TeleportPlayer(position, Quaternion.Identity, true);
        Step(3);
    }

    public void Step(int frames = 1) => World.Frames(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => World.StepUntil(condition, maxFrames);

    /// <summary>The analytics lines of this game since <paramref name="from"/>.</summary>
    public static List<string> AnalyticsSince(int from) => DummyAnalyticsAdapter.LogList.Skip(from).ToList();

    /// <summary>A quest of one recording task (and optionally a start mark) that runs until the test ends it.</summary>
    public static Quest Quest(string id, Action<Quest>? configure = null)
    {
        var template = SceneObject.CreateTemplate("T_" + id.Replace('/', '_'), true);
        template.AddComponent<RecordingTask>();
        var quest = new Quest { questId = id, needPreparation = false };
        configure?.Invoke(quest);
        quest.SetTasksTemplate(template);
        return quest;
    }

    public static RecordingTask? Task(QuestManager manager) => manager.GetCurrentQuest()?.MissionQuest.CurrentTask as RecordingTask;

    private static int Mathf(float value) => (int)MathF.Ceiling(value);

    public void Dispose()
    {
        QuestManager.ExtraQuestLinesPath = null;
        World.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class QuestManagerCityCollection : ICollectionFixture<QuestManagerCity>
{
    public const string Name = "Quest manager city";
}
