using System.Numerics;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>Start points in the city: their marks, the offer button at 2 m, the quests that start on arrival, manual activations.</summary>
[Collection(QuestManagerCityCollection.Name)]
public sealed class QuestOffersTests
{
    private readonly QuestManagerCity city;

    public QuestOffersTests(QuestManagerCity city)
    {
        this.city = city;
        city.Home();
    }

    private QuestManager Manager => city.Manager;

    private ActivityOfferPanel Panel => (ActivityOfferPanel)city.Bean<IActivityOfferPanel>();

    private Vector3 PointOf(string questId) => Manager.MapPoints!.GetMapPoints().First(p => p.QuestId == questId).Position;

    [Fact]
    public void Two_quests_at_one_point_both_have_marks_and_the_first_is_offered_and_taken()
    {
        var points = Manager.MapPoints!.GetMapPoints();
        var a = points.Single(p => p.QuestId == "Test/A");
        var b = points.Single(p => p.QuestId == "Test/B");
        Assert.Equal(a.Position, b.Position);
        Assert.NotEqual(a.Id, b.Id);
        var map = (Global.Map.MapManager)city.Bean<Global.Map.IMapManager>();
        Assert.True(map.TryGetIcon(a.Id, out _, out _) && map.TryGetIcon(b.Id, out _, out _), "a start point has no map mark");

        city.At(a.Position + new Vector3(0f, 0f, 1f));
        Assert.True(city.StepUntil(() => Panel.ShownOfferId >= 0, 20), "no offer at the point");
        Assert.Equal("TestATitle", Panel.ShownOffer!.descriptionKey);
        var storage = city.World.Bean<IStorageManager>();
        int money = storage.Money, from = DummyAnalyticsAdapter.LogList.Count;

        Panel.Accept();

        // The quest has only its start mark: it starts and is done at once.
        Assert.True(city.World.Bean<IGlobalQuestManager>().IsQuestFinished("Test/A"));
        Assert.Equal(money + 100, storage.Money);
        var lines = QuestManagerCity.AnalyticsSince(from);
        Assert.Contains(lines, l => l.Contains("quest_id = Test/A", StringComparison.Ordinal) && l.Contains("finish_type = WIN", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("quest_id = Test/A", StringComparison.Ordinal) && !l.Contains("finish_type", StringComparison.Ordinal));
        Assert.Contains("Test/A", city.World.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        // The finished quest's point goes; the other quest at the same place is offered from the next frame on.
        city.Step(2);
        Assert.DoesNotContain(Manager.MapPoints.GetMapPoints(), p => p.QuestId == "Test/A");
        Assert.Equal("TestBTitle", Panel.ShownOffer?.descriptionKey);
    }

    [Fact]
    public void Exactly_the_activation_distance_activates_and_a_dead_player_activates_nothing()
    {
        var points = Manager.MapPoints!;
        var b = PointOf("Test/B");
        int sector = city.Bean<Mission.SectorManager.ISectorManager>().GetSector(b);
        Assert.True(points.EnoughCloseToActivateQuest(sector, b + new Vector3(2f, 0f, 0f), Manager.activateQuestDistance, out var at2));
        // The first quest placed at a position keeps it.
        Assert.Equal(points.GetMapPoints().First(p => p.Position == b).QuestId, at2.MissionQuest.GetQuestId());
        Assert.False(points.EnoughCloseToActivateQuest(sector, b + new Vector3(2.01f, 0f, 0f), Manager.activateQuestDistance, out _));
        Assert.False(points.EnoughCloseToActivateQuest(sector + 1, b, Manager.activateQuestDistance, out _));

        city.At(b + new Vector3(0f, 0f, 1f));
        Assert.True(city.StepUntil(() => Panel.ShownOfferId >= 0, 20));
        city.Player.CallDie();
        city.Step(3);
        Assert.Equal(PlayerGameCondition.Dead, city.Player.PlayerCurrentCondition());
        Assert.False(points.EnoughCloseToActivateQuest(sector, b, Manager.activateQuestDistance, out _));
        Assert.Equal(-1, Manager.ActivityOfferId);
        city.Player.Resurrect();
        city.Step(5);
    }

    [Fact]
    public void Points_go_while_a_quest_runs_and_return_the_next_frame_after_with_new_mark_ids()
    {
        var before = Manager.MapPoints!.GetMapPoints().Select(p => p.Id).ToList();
        Assert.NotEmpty(before);
        Manager.StartQuest(QuestManagerCity.Quest("Test/Points"));
        city.Step();
        Assert.Empty(Manager.MapPoints.GetMapPoints());
        Manager.FailCurrentQuest(QuestLoseType.None);
        city.Step();
        var after = Manager.MapPoints.GetMapPoints().Select(p => p.Id).ToList();
        Assert.Equal(before.Count, after.Count);
        Assert.Empty(after.Intersect(before));
    }

    // A lost quest is there to be played again: once its lose screen is cancelled its point is back, and walking onto
    // it offers the quest as before.
    [Fact]
    public void A_quest_lost_with_a_reason_is_offered_again_at_its_point_after_its_lose_screen_is_cancelled()
    {
        var point = PointOf("Test/Lose");
        city.At(point + new Vector3(0f, 0f, 0.5f));
        Assert.True(city.StepUntil(() => Panel.ShownOfferId >= 0, 20), "no offer at the point");
        Panel.Accept();
        city.Step(2);
        Assert.Equal("Test/Lose", Manager.GetCurrentQuest()?.MissionQuest.GetQuestId());

        Manager.FailCurrentQuest(QuestLoseType.EnemyTooClose);
        var result = (Mission.UI.QuestRewardView)city.Bean<Mission.UI.IQuestRewardView>();
        Assert.True(result.IsOpened);
        Assert.Equal(("FAILED!", "ENEMY TOO CLOSE"), (result.questEndTitle?.Value, result.descriptionTitle?.Value));
        // The page's CANCEL.
        result.Close();
        city.At(QuestManagerCity.Street);
        city.Step(2);
        Assert.Null(Manager.GetCurrentQuest());
        Assert.Contains(Manager.MapPoints!.GetMapPoints(), p => p.QuestId == "Test/Lose");

        city.At(point + new Vector3(0f, 0f, 0.5f));
        Assert.True(city.StepUntil(() => Panel.ShownOfferId >= 0, 20), "the lost quest was not offered again");
        Assert.Equal("TestLoseTitle", Panel.ShownOffer!.descriptionKey);
        Panel.Accept();
        city.Step(2);
        Assert.Equal("Test/Lose", Manager.GetCurrentQuest()?.MissionQuest.GetQuestId());
    }

    [Fact]
    public void A_later_offer_does_not_replace_the_quests_and_the_quests_shows_until_it_goes()
    {
        city.At(PointOf("Test/B") + new Vector3(0f, 0f, 1f));
        Assert.True(city.StepUntil(() => Panel.ShownOfferId >= 0, 20));
        int ours = Manager.ActivityOfferId;
        int other = Panel.Add(new ActivityOffer { descriptionKey = "Other" });
        Assert.Equal(ours, Panel.ShownOfferId);
        Panel.Remove(other);
        Assert.Equal(ours, Panel.ShownOfferId);
        // Walking off takes the offer away.
        city.At(QuestManagerCity.Street);
        city.Step(2);
        Assert.Equal(-1, Manager.ActivityOfferId);
        Assert.Equal(-1, Panel.ShownOfferId);
    }

    [Fact]
    public void The_wanted_refusal_of_a_quest_that_starts_on_arrival_shows_once_per_arrival()
    {
        var forces = city.Bean<IHoldingForceManager>();
        var message = (SceneMessageView)city.Bean<ISceneMessageView>();
        var point = PointOf("Test/Wanted");
        forces.AddCrimePointsForApplyStars(1);
        Assert.True(forces.CurrentCriminalStars > 0);

        city.At(point + new Vector3(0f, 0f, 0.5f));
        Assert.True(city.StepUntil(message.IsActive, 10), "no refusal shown");
        message.Close();
        city.Step(20);
        Assert.False(message.IsActive(), "the refusal came back while the hero stands on the point");
        Assert.Null(Manager.GetCurrentQuest());

        city.At(QuestManagerCity.Street);
        city.Step(2);
        city.At(point + new Vector3(0f, 0f, 0.5f));
        Assert.True(city.StepUntil(message.IsActive, 10), "no refusal on the second arrival");
        message.Close();
    }

    [Fact]
    public void A_saved_activation_list_is_taken_over_once_and_saved_empty()
    {
        var prefs = city.World.Bean<IPreferenceManager>();
        Manager.ActivateQuestManually("Test/Manual/A");
        prefs.SaveValue(QuestManager.ManuallyQuestsListKey, new List<string> { "Test/Manual/A", "Test/Manual/B" });
        // The list is taken over at the end of every quest.
        Manager.StartQuest(QuestManagerCity.Quest("Test/Manual/Run"));
        Manager.FailCurrentQuest(QuestLoseType.None);

        Assert.True(Manager.IsActivatedManualQuest("Test/Manual/A"));
        Assert.True(Manager.IsActivatedManualQuest("Test/Manual/B"));
        Assert.Empty(prefs.LoadValue(QuestManager.ManuallyQuestsListKey, new List<string> { "x" }));
        Manager.DeactivateManuallyQuest("Test/Manual/A");
        Manager.DeactivateManuallyQuest("Test/Manual/B");
        Assert.False(Manager.IsActivatedManualQuest("Test/Manual/B"));
    }
}
