using System.Numerics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>The side activities of the city, played from their start points the way a player finds them.</summary>
public sealed class SideActivitiesCityTests : IDisposable
{
    private readonly TempFolder folder = new("side-activities");

    public void Dispose() => folder.Dispose();

    private static void Until(GameWorld world, Func<bool> condition, int frames, string what) =>
        Assert.True(world.Runtime.StepUntil(condition, frames, GameWorld.Step), what);

    [Fact]
    public void A_drink_at_the_beach_bar_charges_50_blacks_the_hero_out_and_wakes_him_along_the_beach_road_and_the_kick_yard_brings_three_thugs()
    {
        string save = folder.PathOf("prefs.json");
        using (var prepare = new GameWorld(save))
        {
            var prefs = prepare.Bean<IPreferenceManager>();
            prefs.SaveValue(TutorialKeysContainer.TutorialIsPassed, true);
            prefs.SaveValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string> { "Tutorial/TutorialQuest", "Main/1" });
        }
        using var world = new GameWorld(save);
        world.RunGlobalGame(1500);
        var mission = world.MissionContext!;
        var quests = (QuestManager)mission.GetBean<IQuestManager>()!;
        var player = mission.GetBean<IPlayerManager>()!;
        var panel = (ActivityOfferPanel)mission.GetBean<IActivityOfferPanel>()!;
        Until(world, () => quests.MapPoints!.StartPointsPlaced, 300, "the city placed no start points");
        var points = quests.MapPoints!.GetMapPoints().ToList();
        Assert.Contains(points, p => p.QuestId == "MiniGame/TrainerTreadmill");
        var bar = points.Single(p => p.QuestId == "Activity/Drinking").Position;

        var storage = world.Bean<IStorageManager>();
        int money = storage.Money;
        player.TeleportPlayer(bar + new Vector3(0f, 0f, 1f), Quaternion.Identity, true);
        Until(world, () => panel.ShownOfferId >= 0 && panel.ShownOffer!.descriptionKey == "QuestActivityDrinkingTitle", 120, "no drink offered at the bar");
        panel.Accept();
        Until(world, () => quests.GetCurrentQuest()?.MissionQuest.CurrentTask is CheckDrunkStateTask, 120, "the drink did not make the hero drunk");
        Assert.Equal(money - 50, storage.Money);
        var sober = (CheckDrunkStateTask)quests.GetCurrentQuest()!.MissionQuest.CurrentTask!;
        Until(world, () => sober.BlackoutEnabled, (int)(3f / GameWorld.Step), "the hero did not black out");
        Until(world, () => quests.GetCurrentQuest() is null, (int)(5f / GameWorld.Step), "the hero did not come to");

        Assert.Contains("Activity/Drinking", world.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        var wakeUps = Enumerable.Range(1, 3).Select(i => LocationBuilder.FindAnchor($"quest/Activity_Drinking/WakeUp{i}")!.Position).ToList();
        var at = player.GetPlayerPosition();
        Assert.True(wakeUps.Min(w => Vector2.Distance(new(w.X, w.Z), new(at.X, at.Z))) < 1f, $"the hero came to at {at}, at none of {string.Join(", ", wakeUps)}");

        // The kick training's yard: three thugs, counted as they are kicked out; given up, it leaves none behind.
        if (mission.GetBean<Mission.UI.IQuestRewardView>() is Mission.UI.QuestRewardView result && result.IsActive()) result.Close();
        quests.StartQuestImmediately(quests.GetQuestById("Tutorial/KickNPCQuest")!);
        Until(world, () => quests.GetCurrentQuest()?.MissionQuest.CurrentTask is MoveToTask, 120, "the kick training did not start with its walk");
        player.TeleportPlayer(((AbstractTask)quests.GetCurrentQuest()!.MissionQuest.CurrentTask!).Transform.Position, Quaternion.Identity, true);
        Until(world, () => quests.GetCurrentQuest()?.MissionQuest.CurrentTask is KillNpcByKickQuestTask, 300, "the yard did not bring the thugs");
        Assert.Equal(3, quests.Helpers!.QuestNpcHelper.GetIdCache().Count);
        Assert.Equal(new object[] { 0, 3 }, ((AbstractTask)quests.GetCurrentQuest()!.MissionQuest.CurrentTask!).GetTaskProgress());
        quests.FailCurrentQuest(string.Empty);
        Until(world, () => quests.GetCurrentQuest() is null, 120, "the training was not given up");
        world.Runtime.StepFrames(5, GameWorld.Step);
        Assert.Empty(quests.Helpers.QuestNpcHelper.GetIdCache());
    }
}
