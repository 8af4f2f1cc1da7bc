using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Spatial;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The small helpers as the quest manager's container holds them, with a fake quest manager.</summary>
public sealed class SmallHelpersTests : IDisposable
{
    private readonly global::Ulvar.Engine.EngineRuntime runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();

    public void Dispose() => runtime.Dispose();

    private QuestHelpersContainer Helpers => manager.Helpers;

    [Fact]
    public void A_five_second_countdown_fails_once_with_time_is_over_then_rests_at_zero()
    {
        var timer = Helpers.QuestTimerHelper;
        timer.SetQuestTime(5f, failQuestIfOver: true, isCountdownTimer: true);
        Assert.True(timer.GetQuestTimer(out float left));
        Assert.Equal(5f, left);

        for (int frame = 0; frame < 249; frame++) timer.Step(0.02f);
        Assert.Empty(manager.FailReasons);
        Assert.True(timer.IsTimerActive());
        for (int frame = 0; frame < 10; frame++) timer.Step(0.02f);

        Assert.Equal(["Time is over"], manager.FailReasons);
        Assert.False(timer.GetQuestTimer(out left));
        Assert.Equal(0f, left);
    }

    [Fact]
    public void A_count_up_runs_from_zero_until_stopped_and_the_stopped_or_reset_timer_reads_minus_one()
    {
        var timer = Helpers.QuestSurvivalTimerHelper;
        timer.SetQuestTime(0f, failQuestIfOver: true, isCountdownTimer: false);
        Assert.True(timer.GetQuestTimer(out float left));
        Assert.Equal(0f, left);
        for (int frame = 0; frame < 50; frame++) timer.Step(0.02f);
        Assert.True(timer.GetQuestTimer(out left));
        Assert.Equal(1f, left, 3);

        timer.StopTimer();
        Assert.False(timer.GetQuestTimer(out left));
        Assert.Equal(-1f, left);

        timer.SetQuestTime(3f, true, true);
        Helpers.ResetHelpers();
        Assert.False(timer.GetQuestTimer(out left));
        Assert.Equal(-1f, left);
        // The reset also drops the failing: a countdown set again without it never fails.
        timer.SetQuestTime(0.01f, false, true);
        timer.Step(0.02f);
        Assert.Empty(manager.FailReasons);
    }

    [Fact]
    public void The_score_counts_added_points_and_won_mini_games_only_until_the_reset()
    {
        var score = Helpers.QuestScoreHelper;
        score.AddScore(5);
        score.FinishMiniGame(false, 100);
        Assert.Equal(5, score.Score);
        score.FinishMiniGame(true, 7);
        Assert.Equal(12, score.Score);
        Helpers.ResetHelpers();
        Assert.Equal(0, score.Score);
    }

    [Fact]
    public void One_interstitial_per_quest_unless_forced()
    {
        var (ads, fake) = Fake<IAdsManager>.Create();
        fake.Answers["IsInterstitialReady"] = _ => true;
        manager.References.AdsManagerInstance = ads;
        Helpers.SetReferences(manager.References);
        var helper = Helpers.QuestAdsHelper;

        helper.ShowInterstitial("QuestEnd", false);
        helper.ShowInterstitial("QuestEnd", false);
        Assert.Single(fake.CallsOf("ShowInterstitial"));
        helper.ShowInterstitial("QuestEnd", true);
        Assert.Equal(2, fake.CallsOf("ShowInterstitial").Count());
        Helpers.ResetHelpers();
        helper.ShowInterstitial("QuestEnd", false);
        Assert.Equal(3, fake.CallsOf("ShowInterstitial").Count());

        fake.Answers["IsInterstitialReady"] = _ => false;
        Helpers.ResetHelpers();
        helper.ShowInterstitial("QuestEnd", true);
        Assert.Equal(3, fake.CallsOf("ShowInterstitial").Count());
    }

    [Fact]
    public void Two_weather_requests_restore_the_first_and_a_later_quest_may_store_its_own()
    {
        var weather = Helpers.QuestSetWeatherHelper;
        var first = new WeatherSettings { RainType = 2, CloudType = 3, AtmosphereType = 1 };
        weather.SetWeatherAfterQuest(first);
        first.RainType = 9;
        weather.SetWeatherAfterQuest(new WeatherSettings { RainType = 5 });
        Helpers.ResetHelpers();
        Helpers.ResetHelpers();

        var restored = Assert.Single(manager.Weathers);
        Assert.Equal((2, 3, 1), (restored.RainType, restored.CloudType, restored.AtmosphereType));
        weather.SetWeatherAfterQuest(new WeatherSettings { RainType = 4 });
        Helpers.ResetHelpers();
        Assert.Equal(4, manager.Weathers[1].RainType);
    }

    [Theory]
    [InlineData(0, 10, 0, 20)]
    [InlineData(1, 20, 0, 30)]
    [InlineData(3, 40, 0, 50)]
    [InlineData(7, 80, 4, 90)]
    [InlineData(8, 90, 8, 100)]
    [InlineData(9, 100, 8, 110)]
    [InlineData(10, 110, 8, 120)]
    [InlineData(11, 120, 8, 130)]
    public void The_arena_scores_its_waves_and_falls_back_to_a_block_of_four(int record, int waveScore, int afterDeath, int bonus)
    {
        var arena = Helpers.QuestArenaHelper;
        if (record > 0) manager.Preferences.SaveValue("ArenaRecord", record);
        Assert.Equal(waveScore, arena.CalculateScoreForWave());
        Assert.Equal(bonus, arena.CalculateBonusScoreForRoundEnd());
        arena.ResetCompletedWavesCount();
        Assert.Equal(afterDeath, arena.GetCompletedWavesCount());
        arena.SaveCompletedWavesNumber();
        Assert.Equal(afterDeath + 1, arena.GetCompletedWavesCount());
    }

    [Theory]
    [InlineData(TeammateQuestNpcDieMessage.Default, "VIP is dead")]
    [InlineData(TeammateQuestNpcDieMessage.DeduruvDeath, "Deduruv's down")]
    [InlineData(TeammateQuestNpcDieMessage.VorizDeath, "Grandmadied")]
    [InlineData((TeammateQuestNpcDieMessage)5, "VIP is dead")]
    [InlineData((TeammateQuestNpcDieMessage)12, "VIP is dead")]
    public void Each_die_message_has_its_lose_reason(TeammateQuestNpcDieMessage message, string reason) =>
        Assert.Equal(reason, TeammateQuestNpcDieMessages.Reason(message));

    [Fact]
    public void With_the_last_boss_removed_the_boss_position_and_a_boss_zone_go_to_the_origin()
    {
        var (bosses, fake) = Fake<IBossManager>.Create();
        int next = 40;
        fake.Answers["SpawnBoss"] = _ => next++;
        fake.Answers["GetBossPosition"] = args => new Vector3((int)args[0]!, 1f, 2f);
        manager.References.BossManagerInstance = bosses;
        Helpers.SetReferences(manager.References);
        var boss = Helpers.QuestBossHelper;

        int first = boss.SpawnQuestBoss("Boss/A", Vector3.Zero, Quaternion.Identity);
        int second = boss.SpawnQuestBoss("Boss/B", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(new Vector3(second, 1f, 2f), boss.GetBossPosition());
        boss.SetModifierStats(2f);
        Assert.Equal(second, (int)fake.CallsOf("SetBossCurrentHP").Single()[0]!);

        Assert.True(boss.RemoveBossFromQuest(second));
        Assert.False(boss.RemoveBossFromQuest(second));
        Assert.True(boss.IsIDQuestBoss(first));
        Assert.Equal(Vector3.Zero, boss.GetBossPosition());
        Assert.Equal((1, 2), (boss.GetSpawnedQuestBossCount(), boss.GetAllBossesInQuestCount()));

        var zone = Helpers.QuestZoneHelper;
        zone.SetQuestZone(new Vector3(50f, 0f, 50f), 10f, QuestZoneType.FollowBoss, 0f);
        zone.UpdateQuestZoneProperties();
        Assert.Equal(Vector3.Zero, zone.ActiveZone.Point);

        Helpers.ResetHelpers();
        Assert.Equal((0, 0), (boss.GetSpawnedQuestBossCount(), boss.GetAllBossesInQuestCount()));
        Assert.Equal([second, first], fake.CallsOf("RemoveBoss").Select(a => (int)a[0]!));
        Assert.False(zone.IsZoneActive());
    }

    [Fact]
    public void Two_changes_of_a_scene_object_restore_the_state_from_before_the_first()
    {
        var shown = new SceneObject("Shown");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var objects = new Dictionary<int, SceneObject> { [1] = shown, [2] = hidden };
        var (spatial, fake) = Fake<ISpatialObjectManager>.Create();
        fake.Answers["GetSpatialObject"] = args => objects.GetValueOrDefault((int)args[0]!);
        fake.Answers["EnableObjectById"] = args => { objects.GetValueOrDefault((int)args[0]!)?.SetActive((bool)args[1]!); return null; };
        manager.References.SpatialObjectManager = spatial;
        Helpers.SetReferences(manager.References);
        var helper = Helpers.QuestSpatialObjectHelper;

        helper.EnableObjectById(1, false);
        helper.EnableObjectById(1, true);
        helper.EnableObjectById(1, false);
        helper.EnableObjectById(2, true);
        helper.EnableObjectById(3, true);
        Helpers.ResetHelpers();

        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        fake.Calls.Clear();
        Helpers.ResetHelpers();
        Assert.Empty(fake.CallsOf("EnableObjectById"));
    }

    [Fact]
    public void A_transformer_killed_as_robot_or_destroyed_as_car_leaves_the_count_and_the_reset_forgets_the_rest()
    {
        var (transformers, fake) = Fake<Mission.ITransformerManager>.Create();
        int next = 70;
        fake.Answers["SpawnTransformRobot"] = _ => next++;
        fake.Answers["SpawnTransformVehicle"] = _ => next++;
        manager.References.TransformerManagerInstance = transformers;
        Helpers.SetReferences(manager.References);
        var helper = Helpers.QuestTransformerHelper;
        helper.SpawnQuestTransformer("Robot", Vector3.Zero, Quaternion.Identity, firstStateIsNpc: true);
        helper.SpawnQuestTransformer("Robot", Vector3.Zero, Quaternion.Identity, firstStateIsNpc: false);
        helper.SpawnQuestTransformer("Robot", Vector3.Zero, Quaternion.Identity, firstStateIsNpc: true);
        Assert.Equal(["SpawnTransformRobot", "SpawnTransformVehicle", "SpawnTransformRobot"], fake.Calls.Select(c => c.Name));

        helper.NpcKilledAction(70, -1, default, default, default);
        helper.VehicleWasDestroy(71);
        Assert.Equal([72], helper.GetQuestTransformerIds());
        helper.RemoveNpcFromQuest(72, true);
        Assert.Equal(72, (int)fake.CallsOf("ForcedRemoveObjectById").Single()[0]!);
        helper.SpawnQuestTransformer("Robot", Vector3.Zero, Quaternion.Identity, true);
        Helpers.ResetHelpers();
        Assert.Equal(0, helper.GetSpawnedQuestTransformerCount());
        Assert.Single(fake.CallsOf("ForcedRemoveObjectById"));
    }
}
