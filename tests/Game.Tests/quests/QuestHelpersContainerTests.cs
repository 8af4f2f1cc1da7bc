/*
 * Checks QuestHelpersContainer through FakeQuestManager: the order of its helpers, and which of
 * them a hook, a frame or a reset reaches. Most tests first call Record, which swaps the helpers
 * in the container's array for recorders, and then StartQuest, which runs a quest with the single
 * scripted task A. Recorders and task write to one shared journal, so its lines show the relay
 * order across both. Expected lines are built from the recorders, while the set-up line of A is
 * skipped, filtered or cleared.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>The 23 helpers in their order, and how hooks, frames and resets reach them and the current task.</summary>
public sealed class QuestHelpersContainerTests : IDisposable
{
    /// <summary>
    /// Serves both as the expected field order and, by index, as the recorders' names, so it needs
    /// a name for each place in the helpers array.
    /// </summary>
    private static readonly string[] TableOrder =
    [
        "QuestAreaCleaner", "QuestNpcHelper", "QuestTransformerHelper", "QuestBossHelper", "QuestVehicleHelper", "QuestCustomPrefabHelper",
        "QuestPlayerHelper", "QuestHoldingForceHelper", "QuestScoreHelper", "QuestTimerHelper", "QuestSurvivalTimerHelper", "QuestZoneHelper",
        "QuestPDOHelper", "QuestAdsHelper", "QuestSpatialObjectHelper", "QuestJumperHelper", "BrawlQuestHelper", "QuestSpawnHelper",
        "QuestSetDayTimeHelper", "QuestSetWeatherHelper", "QuestArenaHelper", "QuestExpHelper", "QuestCutscenesHelper",
    ];

    /// <summary>
    /// Field initializers run from top to bottom, so the runtime exists before the manager and its
    /// helpers. xUnit creates the class anew for each test case, so no state carries over.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void The_helpers_list_follows_the_fields_and_the_references_reach_each_helper()
    {
        var container = manager.Helpers;
        // Takes the public fields whose type derives directly from Helper; a field typed with a
        // deeper subclass would be left out.
        var fields = typeof(QuestHelpersContainer).GetFields().Where(f => f.FieldType.BaseType == typeof(Helper)).ToList();
        Assert.Equal(TableOrder, fields.Select(f => f.Name));
        // The array must hold the very helpers of the fields, in the same order.
        Assert.Equal(fields.Select(f => f.GetValue(container)), container.helpers);
        Assert.NotSame(container.QuestTimerHelper, container.QuestSurvivalTimerHelper);
        // This is the colour FakeQuestManager passes to the container's constructor.
        Assert.Equal(new global::Ulvar.Engine.Rendering.Color(0f, 1f, 1f), container.QuestZoneHelper.QuestZoneMapColor);

        var refs = manager.References;
        Assert.Same(container.QuestAreaCleaner, refs.SpawnCleaner);
        Assert.Same(container.QuestSurvivalTimerHelper, refs.SurvivalTimerHelper);
        Assert.Same(container.QuestArenaHelper, refs.ArenaHelper);
        Assert.Same(container.QuestCutscenesHelper, refs.QuestCutscenesHelper);
    }

    [Fact]
    public void A_hook_reaches_every_helper_in_order_then_the_task()
    {
        // The recorders must be in place before the hooks are sent, as the relay reads the array.
        var recorders = Record();
        StartQuest();

        manager.GetActionReceiver().NpcKilledAction(7, -1, Vector3.Zero, default, default);
        manager.GetActionReceiver().AddScore(3);

        // The first hook must finish, task included, before the second begins. ScriptedTask logs
        // no score, so no A line follows the AddScore lines.
        var expected = recorders.Select(r => $"{r.Name}.NpcKilled(7)").Append("A.NpcKilled(7)").Concat(recorders.Select(r => $"{r.Name}.AddScore(3)"));
        Assert.Equal(expected, journal.Lines.Where(l => !l.EndsWith(".SetUp", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_helper_that_fails_the_quest_stops_the_hook_for_the_later_helpers_and_the_task()
    {
        var recorders = Record();
        // The second helper fails the quest in the middle of the relay, which marks it as
        // finishing.
        recorders[1].FailsOnKill = manager;
        StartQuest();

        manager.GetActionReceiver().NpcKilledAction(7, -1, Vector3.Zero, default, default);

        // Skip(1) drops "A.SetUp". The task sees the failure but not the kill, and the third
        // helper onwards gets nothing.
        Assert.Equal([$"{recorders[0].Name}.NpcKilled(7)", $"{recorders[1].Name}.NpcKilled(7)", "A.QuestFail"], journal.Lines.Skip(1));
        Assert.Equal([("Main/1", false)], manager.Finished);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_active_or_a_finishing_quest_nothing_is_reached(bool finishing)
    {
        var recorders = Record();
        if (finishing)
        {
            StartQuest();
            // The task is still current here, so only the flag can hold the calls back; in the
            // other case there is no quest at all.
            manager.Current!.MissionQuest.Finishing = true;
            journal.Lines.Clear();
        }

        manager.GetActionReceiver().NpcKilledAction(7, -1, Vector3.Zero, default, default);
        manager.Helpers.ProcessUpdate();
        manager.Helpers.CallActionForQuestTask(t => journal.Add("called"));

        Assert.Empty(journal.Lines);
        // A reset does not depend on an active quest, so it reaches the recorders in both cases.
        manager.Helpers.ResetHelpers();
        Assert.Equal(recorders.Select(r => $"{r.Name}.Reset"), journal.Lines);
    }

    [Fact]
    public void A_frame_steps_the_helpers_and_the_action_reaches_the_current_task()
    {
        var recorders = Record();
        StartQuest();

        manager.Helpers.ProcessUpdate();
        manager.Helpers.CallActionForQuestTask(t => journal.Add($"called {t.GetTaskType()}"));

        // There is no "A.Update" among the expected lines: ProcessUpdate steps the helpers and
        // leaves the task's own update alone.
        Assert.Equal(recorders.Select(r => $"{r.Name}.Update").Append("called ScriptedTask"), journal.Lines.Skip(1));
    }

    [Fact]
    public void The_score_helper_holds_the_score_until_its_reset()
    {
        // Works on the real helper, as Record is not called: 40 is set and the reset brings it
        // back to 0.
        var score = manager.Helpers.QuestScoreHelper;
        score.Score = 40;
        manager.Helpers.ResetHelpers();
        Assert.Equal(0, score.Score);
    }

    private void StartQuest() => manager.Run(Templates.QuestOf(Templates.Of(journal, "A")));

    // The relay walks the list; recording helpers in its places show what each place receives.
    private List<RecordingHelper> Record()
    {
        var recorders = new List<RecordingHelper>();
        for (int i = 0; i < manager.Helpers.helpers.Length; i++)
        {
            var recorder = new RecordingHelper(TableOrder[i], journal);
            // Only the array entry changes; the container's fields and the references keep the
            // real helpers.
            manager.Helpers.helpers[i] = recorder;
            recorders.Add(recorder);
        }
        return recorders;
    }

    private sealed class RecordingHelper(string name, Journal journal) : Helper
    {
        public string Name { get; } = name;

        /// <summary>
        /// Null for a recorder that only logs; when set, a kill also fails that manager's current
        /// quest.
        /// </summary>
        public FakeQuestManager? FailsOnKill;

        public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
        {
            // Logged before the failure, so this line stands ahead of the "A.QuestFail" it leads
            // to.
            journal.Add($"{Name}.NpcKilled({npcId})");
            FailsOnKill?.FailCurrentQuest("VIP is dead");
        }

        public override void AddScore(int score) => journal.Add($"{Name}.AddScore({score})");

        public override void UpdateProcess() => journal.Add($"{Name}.Update");

        public override void ResetHelper() => journal.Add($"{Name}.Reset");
    }
}
