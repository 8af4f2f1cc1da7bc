using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests.Helpers;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The quest pickup, the treadmill run and the faction marks with the open city's own services.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class ActivityAndPickupTasksCityTests(QuestCity city)
{
    private readonly Journal journal = new();

    [Fact]
    public void A_quest_item_lies_alone_at_its_point_for_good_and_an_unknown_one_still_hands_over()
    {
        var manager = city.Fresh();
        var pickups = (PickupManager)city.Bean<IPickupManager>();
        var at = QuestCity.Street + new Vector3(3f, 0f, 6f);
        manager.Run(TaskRun.Of<SpawnQuestItem>(journal, (t, template) =>
        {
            t.pickUpName = "Pickup/Quest/Notebook";
            t.pickupTransform = TaskRun.Point(template, "Item Point", at);
        }));

        Assert.Equal(["Next.SetUp"], journal.Lines);
        var item = pickups.LyingPickups.Single(p => p.info.pickupName == "Pickup/Quest/Notebook" && !p.IsCollected);
        Assert.Equal(at, item.Position);
        Assert.Equal(1, item.Amount);
        Assert.True(item.IsRemovable);
        Assert.False(item.DestroyIfOutVisible);
        Assert.True(item.RespawnTime <= 0f);
        pickups.RemovePickup(item.id);

        journal.Lines.Clear();
        manager.Run(TaskRun.Of<SpawnQuestItem>(journal, (t, _) => t.pickUpName = "Pickup/Quest/NoSuchThing"));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void The_faction_task_marks_living_members_of_its_faction_near_the_hero_only()
    {
        var manager = city.Fresh();
        var npcs = city.Bean<INPCManager>();
        var hero = city.Player.GetPlayerPosition();
        int near = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", hero + new Vector3(6f, 0f, 4f), Quaternion.Identity);
        int far = npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", hero + new Vector3(0f, 0f, 45f), Quaternion.Identity);
        int cop = npcs.SpawnSmartNPC("NPC/Police/Weak_1", hero + new Vector3(-6f, 0f, 4f), Quaternion.Identity);
        city.Step(3);
        var quest = TaskRun.Of<KillNPCFactionTask>(journal, (t, _) => { t.npcFraction = FractionType.Gangster; t.showTargets = true; t.targetKillCount = 5; });
        manager.Run(quest);
        var task = TaskRun.Live<KillNPCFactionTask>(quest);

        task.UpdateProcess();
        var marks = (TargetMarkManager)city.Bean<ITargetMarkManager>();
        Assert.True(marks.TryGetRecord(near, out var mark), "the gangster beside the hero has no mark");
        Assert.Equal("EnemyTarget", mark.MarkName);
        Assert.False(marks.TryGetRecord(far, out _), "a gangster 45 m away is marked");
        Assert.False(marks.TryGetRecord(cop, out _), "a policeman is marked");

        manager.Helpers.ResetHelpers();
        foreach (int id in new[] { near, far, cop }) npcs.TryRemoveNPCControl(id, out _, out _);
    }

    private TreadmillObject FirstTreadmill()
    {
        var processor = (TreadmillProcessor)city.Bean<IActivityProcessor>();
        Assert.True(city.StepUntil(() => processor.Objects.Count > 0, 200), "the city's treadmills never reached their processor");
        return (TreadmillObject)processor.Objects[0];
    }

    /// <summary>A treadmill quest whose run lasts <paramref name="seconds"/>; the hero is put on the belt and the task stepped until the run begins.</summary>
    private (Mission.QuestManager.Quest Quest, TreadmillActor Runner) BeginRun(FakeQuestManager manager, float seconds)
    {
        var place = FirstTreadmill();
        var quest = TaskRun.Of<TrainerTreadmillTask>(journal, (t, _) =>
        {
            t.Transform.Position = place.Position;
            t.radiusPointDetect = 2f;
            t.settings = new TreadmillParameters { totalTime = seconds, delayBreakTime = 2f, profitTime = 1f };
        });
        manager.Run(quest);
        var task = TaskRun.Live<TrainerTreadmillTask>(quest);
        task.UpdateProcess();
        Assert.False(task.HasTargetActor);
        Assert.True(city.Player.TeleportPlayer(place.RunPosition + new Vector3(0.6f, 0f, -0.6f), Quaternion.Identity, true));
        city.Step(3);
        task.UpdateProcess();
        Assert.True(task.HasTargetActor);
        var runner = (TreadmillActor)city.Bean<ITreadmillActor>();
        Assert.Same(runner, city.Bean<ICurrentActorProcessor>().GetCurrentActor());
        Assert.True(city.StepUntil(() => runner.State == TreadmillActorState.Progress, 200), $"the run never began (state {runner.State})");
        return (quest, runner);
    }

    [Fact]
    public void A_treadmill_task_starts_the_run_on_its_belt_and_a_finished_run_hands_over_with_its_score()
    {
        var manager = city.Fresh();
        var (_, runner) = BeginRun(manager, 3f);
        var input = city.Bean<IInputManager>();
        for (int frame = 0; frame < 400 && !runner.IsStopped(); frame++)
        {
            if (frame % 10 == 0)
            {
                input.RaiseInputEvent(InputType.VerticalMove, 1f);
                input.RaiseInputEvent(InputType.VerticalMove, 0f);
            }
            city.Step();
        }

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(manager.FailReasons);
        Assert.True(manager.Helpers.QuestScoreHelper.Score > 0, "the run's score was not counted");
        Assert.False(city.Bean<ICurrentActorProcessor>().GetCurrentActor() is ITreadmillActor);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_treadmill_run_the_hero_falls_off_fails_the_quest_with_no_reason()
    {
        var manager = city.Fresh();
        var (_, runner) = BeginRun(manager, 20f);
        Assert.True(city.StepUntil(() => runner.IsStopped(), 400), "the hero never fell");

        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.DoesNotContain("Next.SetUp", journal.Lines);
        manager.Helpers.ResetHelpers();
    }
}
