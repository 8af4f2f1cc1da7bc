using System.Numerics;
using System.Reflection;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>One quest run: its tasks in order, forward on success, back on failure, jumps, phone starts and the tear-down.</summary>
public sealed class TaskChainTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_single_task_ends_the_quest_as_it_ends(bool finishes)
    {
        var quest = Templates.QuestOf(Templates.Of(journal, "A"));
        manager.Run(quest);
        var a = Templates.Tasks(quest)["A"];
        var chain = quest.Tasks!;

        if (finishes) a.Finish(); else a.Fail();

        Assert.Equal([("Main/1", finishes)], manager.Finished);
        Assert.Null(quest.Tasks);
        Assert.Null(chain.TasksGameObject);
        // Only a failure leaves the task current at the tear-down, so only then does it hear QuestFail.
        Assert.Equal(finishes ? ["A.SetUp"] : ["A.SetUp", "A.QuestFail"], journal.Lines);
        Assert.Equal(finishes ? null : a, chain.CurrentTask);
    }

    [Fact]
    public void A_failing_middle_task_steps_back_and_the_chain_comes_forward_again()
    {
        var quest = Templates.QuestOf(Templates.Of(journal, "A", "B", "C"));
        manager.Run(quest);
        var tasks = Templates.Tasks(quest);

        tasks["A"].Finish();
        tasks["B"].Fail();
        Assert.Same(tasks["A"], quest.CurrentTask);
        Assert.Equal(1, quest.GetCurrentTaskIndex());
        tasks["A"].Finish();
        tasks["B"].Finish();
        tasks["C"].Finish();

        Assert.Equal(["A.SetUp", "B.SetUp", "A.SetUp", "B.SetUp", "C.SetUp"], journal.Lines);
        Assert.Equal([("Main/1", true)], manager.Finished);
        Assert.Equal(2, quest.GetCurrentTaskIndex());
    }

    // A drive that fails on foot, behind an instant task: going back one step would bring it straight round again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_task_failing_again_at_once_behind_an_instant_one_goes_back_past_it(bool waitFirst)
    {
        var names = waitFirst ? new[] { "Wait", "Instant", "Drive" } : ["Instant", "Drive"];
        var template = Templates.Of(journal, names);
        Templates.TaskOn<ScriptedTask>(template, "Instant").FinishesAtSetUp = true;
        var quest = Templates.QuestOf(template);
        manager.Run(quest);
        var tasks = Templates.Tasks(quest);
        if (waitFirst) tasks["Wait"].Finish();
        Assert.Same(tasks["Drive"], quest.CurrentTask);
        journal.Lines.Clear();

        tasks["Drive"].FailsAtSetUp = true;
        tasks["Drive"].Fail();

        if (waitFirst)
        {
            Assert.Equal(["Instant.SetUp", "Drive.SetUp", "Wait.SetUp"], journal.Lines);
            Assert.Same(tasks["Wait"], quest.CurrentTask);
            Assert.Empty(manager.Finished);
            // The next failure is a new one: one step back, as ever.
            tasks["Drive"].FailsAtSetUp = false;
            tasks["Wait"].Finish();
            journal.Lines.Clear();
            tasks["Drive"].Fail();
            Assert.Equal(["Instant.SetUp", "Drive.SetUp"], journal.Lines);
            Assert.Same(tasks["Drive"], quest.CurrentTask);
        }
        else
        {
            Assert.Equal(["Instant.SetUp", "Drive.SetUp", "Drive.QuestFail"], journal.Lines);
            Assert.Equal([("Main/1", false)], manager.Finished);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_task_naming_its_successor_jumps_there_both_ways(bool finishes)
    {
        var template = Templates.Of(journal, "A", "B", "C");
        var c = Templates.TaskOn<ScriptedTask>(template, "C");
        c.overrideNextTask = true;
        c.nextTask = Templates.TaskOn<ScriptedTask>(template, "A");
        var quest = Templates.QuestOf(template);
        manager.Run(quest);
        var tasks = Templates.Tasks(quest);
        Assert.Same(tasks["A"], tasks["C"].nextTask);

        tasks["A"].Finish();
        tasks["B"].Finish();
        if (finishes) tasks["C"].Finish(); else tasks["C"].Fail();

        Assert.Same(tasks["A"], quest.CurrentTask);
        Assert.Equal(["A.SetUp", "B.SetUp", "C.SetUp", "A.SetUp"], journal.Lines);
        Assert.Empty(manager.Finished);
    }

    // A phone task with nothing to say and no meeting point finishes at once, so the chain goes on past it.
    [Theory]
    [InlineData(2, "C")]
    [InlineData(0, "A")]
    public void A_phone_start_begins_at_the_phone_task_or_after_it_when_it_is_first(int phoneAt, string first)
    {
        var names = new List<(string, Type, bool)> { ("A", typeof(ScriptedTask), true), ("B", typeof(ScriptedTask), true), ("C", typeof(ScriptedTask), true) };
        names.Insert(phoneAt, ("Phone", typeof(TelephoneStartTask), true));
        var template = Templates.Of([.. names]);
        foreach (var task in template.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) task.Journal = journal;
        var quest = Templates.QuestOf(template);
        quest.IsStartFromTelephoneQuest = true;
        manager.PhoneQuest = true;

        manager.Run(quest);

        Assert.Equal(first, ((Component)quest.CurrentTask!).SceneObject.Name);
        Assert.Equal([$"{first}.SetUp"], journal.Lines);
    }

    [Fact]
    public void Off_the_phone_the_phone_task_passes_straight_through()
    {
        var template = Templates.Of(("Phone", typeof(TelephoneStartTask), true), ("A", typeof(ScriptedTask), true));
        Templates.TaskOn<ScriptedTask>(template, "A").Journal = journal;
        var quest = Templates.QuestOf(template);

        manager.Run(quest);

        Assert.Equal(["A.SetUp"], journal.Lines);
        Assert.Equal("A", ((Component)quest.CurrentTask!).SceneObject.Name);
    }

    [Fact]
    public void Tasks_come_from_active_objects_only_parents_before_children()
    {
        var template = Templates.Of(("A", typeof(ScriptedTask), true), ("Off", typeof(ScriptedTask), false), ("B", typeof(KillBossTask), true));
        var a = Templates.TaskOn<ScriptedTask>(template, "A");
        var child = SceneObject.CreateTemplate("A1");
        child.Transform.SetParent(a.Transform, keepWorldPose: false);
        child.AddComponent<ScriptedTask>();
        var underOff = SceneObject.CreateTemplate("Under");
        underOff.Transform.SetParent(Templates.TaskOn<ScriptedTask>(template, "Off").Transform, keepWorldPose: false);
        underOff.AddComponent<ScriptedTask>();
        var quest = Templates.QuestOf(template);

        manager.Run(quest);

        Assert.Equal(["A", "A1", "B"], quest.Tasks!.Tasks.Select(t => ((Component)t).SceneObject.Name));
        Assert.Equal("KillBossTask", quest.Tasks.Tasks[2].GetTaskType());
    }

    [Fact]
    public void Each_run_plays_a_fresh_instance_and_Stop_after_the_last_task_tells_nobody()
    {
        var template = Templates.Of(journal, "A");
        var quest = Templates.QuestOf(template);
        manager.Run(quest);
        var first = quest.Tasks!;
        var instance = first.TasksGameObject!;
        Assert.NotSame(template, instance);
        Templates.Tasks(quest)["A"].Finish();

        first.Stop();

        Assert.DoesNotContain("A.QuestFail", journal.Lines);
        Assert.True(instance.IsDestroyRequested || instance.IsDestroyed);
        manager.Run(quest);
        Assert.NotSame(instance, quest.Tasks!.TasksGameObject);
    }

    [Fact]
    public void Death_and_arrest_fail_the_whole_quest_with_their_reasons()
    {
        var quest = Templates.QuestOf(Templates.Of(journal, "A", "B"));
        manager.Run(quest);
        Templates.Tasks(quest)["A"].Finish();

        manager.GetActionReceiver().PlayerWasDie();

        Assert.Equal([AbstractTask.YouDiedReason], manager.FailReasons);
        Assert.Equal([("Main/1", false)], manager.Finished);
        Assert.Contains("B.QuestFail", journal.Lines);
        var again = Templates.QuestOf(Templates.Of(journal, "A"), "Main/2");
        manager.Run(again);
        manager.GetActionReceiver().PlayerWasArrested();
        Assert.Equal([AbstractTask.YouDiedReason, AbstractTask.YouArrestedReason], manager.FailReasons);
    }

    [Fact]
    public void A_star_run_records_its_stars_and_pays_against_the_best_before_it()
    {
        var quest = Templates.QuestOf(Templates.Of(journal, "A"), "Race/1_Starable");
        quest.isStarable = true;
        quest.starThresholds = new StarThresholdContainer
        {
            thresholds = new[] { 100, 200, 300 }.Select(s => new StarThresholdContainer.Threshold
            {
                Score = s,
                MainRewards = new RewardContainer { Rewards = [new() { RewardName = "Currency/Money", Count = s }] },
                RepeatedRewards = new RewardContainer { Rewards = [new() { RewardName = "Currency/Money", Count = s / 10 }] },
            }).ToArray(),
        };
        var paid = new List<(int Stars, int Money, int Best)>();
        foreach (int score in new[] { 250, 250, 300 })
        {
            var record = manager.Run(quest);
            manager.Helpers.QuestScoreHelper.Score = score;
            Templates.Tasks(quest)["A"].Finish();
            paid.Add((record.LastStars, record.GetRewards().Single().Count, record.BestStars));
        }

        Assert.Equal([(2, 200, 2), (2, 20, 2), (3, 300, 3)], paid);
    }

    [Theory]
    [InlineData(PlayerGameCondition.Alive, true, true)]
    [InlineData(PlayerGameCondition.Alive, false, false)]
    [InlineData(PlayerGameCondition.Dead, true, false)]
    public void The_player_goes_to_the_end_mark_only_alive_and_only_when_there_is_one(PlayerGameCondition condition, bool withMark, bool teleported)
    {
        var template = Templates.Of(journal, "A");
        if (withMark)
        {
            var end = SceneObject.CreateTemplate("End");
            end.Transform.SetParent(template.Transform, keepWorldPose: false);
            end.Transform.Position = new Vector3(10f, 0f, 5f);
            end.AddComponent<QuestEndPointMark>();
        }
        var quest = Templates.QuestOf(template);
        quest.isNeedToTeleportAfterQuest = true;
        var player = PlayerStub.Create(condition);
        manager.References.PlayerManagerInstance = (IPlayerManager)player;
        manager.Run(quest);

        Templates.Tasks(quest)["A"].Finish();

        var stub = (PlayerStub)player;
        Assert.Equal(teleported ? [new Vector3(10f, 0f, 5f)] : [], stub.Teleports);
        // The end mark derives from the start mark but is never taken for it.
        Assert.Equal(Vector3.Zero, quest.GetStartPointTransform()!.Position);
    }

    /// <summary>The two answers of the player service a quest's end needs.</summary>
    public class PlayerStub : DispatchProxy
    {
        public PlayerGameCondition Condition;
        public readonly List<Vector3> Teleports = [];

        public static object Create(PlayerGameCondition condition)
        {
            var proxy = DispatchProxy.Create<IPlayerManager, PlayerStub>();
            ((PlayerStub)(object)proxy).Condition = condition;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            switch (targetMethod!.Name)
            {
                case nameof(IPlayerManager.PlayerCurrentCondition):
                    return Condition;
                case nameof(IPlayerManager.TeleportPlayer):
                    Teleports.Add((Vector3)args![0]!);
                    return true;
                default:
                    throw new NotSupportedException(targetMethod.Name);
            }
        }
    }
}
