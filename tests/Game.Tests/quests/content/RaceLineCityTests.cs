using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>The race line in the real city: the first race comes after the drive of Main/2, a win pays and opens the next.</summary>
public sealed class RaceLineCityTests : IDisposable
{
    private readonly TempFolder folder = new("race-line");

    public void Dispose() => folder.Dispose();

    private static void Until(GameWorld world, Func<bool> condition, int frames, string what) =>
        Assert.True(world.Runtime.StepUntil(condition, frames, GameWorld.Step), what);

    [Fact]
    public void Race_1_against_its_two_racers_won_pays_and_offers_Race_2_and_its_time_trial()
    {
        string save = folder.PathOf("prefs.json");
        using (var prepare = new GameWorld(save))
        {
            var prefs = prepare.Bean<IPreferenceManager>();
            prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string> { "Tutorial/TutorialQuest", "Main/1", "Main/2" });
        }
        using var world = new GameWorld(save);
        world.RunGlobalGame(1500);
        var mission = world.MissionContext!;
        var quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        var player = mission.GetBean<IPlayerManager>()!;
        player.FreezeHp(this, true);
        Until(world, () => quests.MapPoints!.StartPointsPlaced, 300, "the city placed no start points");
        List<string> Offered() => quests.MapPoints!.GetMapPoints().Select(p => p.QuestId).ToList();
        Assert.Contains("Race/1", Offered());
        Assert.DoesNotContain("Race/2", Offered());
        Assert.DoesNotContain("Race/1_Starable", Offered());

        var storage = world.Bean<IStorageManager>();
        int money = storage.Money;
        quests.StartQuestImmediately(quests.GetQuestById("Race/1")!);
        Until(world, () => quests.GetCurrentQuest()?.MissionQuest.CurrentTask is RaceTask { IsRaceActive: true } && player.IsPlayerCarDrive(), 900,
            "the race did not start with the hero in his car");
        var race = (RaceTask)quests.GetCurrentQuest()!.MissionQuest.CurrentTask!;
        Assert.Equal(2, race.Ranking.Count(r => r.SpawnedEnemyCarId >= 0));
        Assert.Equal(5, race.wayPoints.Length);

        var panel = (RaceResultsView)mission.GetBean<IRaceResultsView>()!;
        for (int i = 0; i < race.wayPoints.Length && !panel.IsOpened; i++)
        {
            int next = i + 1;
            player.TeleportPlayer(race.wayPoints[i].Position, race.wayPoints[i].Rotation, true);
            Until(world, () => race.CurrentPointIndex >= next || panel.IsOpened, 120, $"checkpoint {next} was not taken");
        }
        Until(world, () => panel.IsOpened, 120, "the finish did not open the results");
        Assert.StartsWith("1     Player", panel.ResultsText);
        mission.GetBean<IRaceResultsUIController>()!.OnContinueClick();
        Until(world, () => quests.GetCurrentQuest() is null, 300, "continue did not end the won race");

        Assert.Equal(money + 300, storage.Money);
        Assert.Contains("Race/1", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        if (mission.GetBean<IQuestRewardView>() is QuestRewardView result && result.IsActive()) result.Close();
        Until(world, () => Offered().Contains("Race/2"), 120, "Race/2 was not offered after the win");
        Assert.Contains("Race/1_Starable", Offered());
        Assert.Contains("Race/1", Offered());
    }
}
