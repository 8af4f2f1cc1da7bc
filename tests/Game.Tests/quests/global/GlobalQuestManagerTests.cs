using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.QuestManager;
using static Brivok.Ulvar.Tests.Quests.GlobalQuests.QuestCatalogueWorld;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>The catalogue's record of quest ends, and how it starts a quest chosen in the menu.</summary>
public sealed class GlobalQuestManagerTests
{
    [Fact]
    public void Finishing_a_quest_that_is_not_current_throws_and_records_nothing()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a b")]);
        var b = world.Manager.questLines![0].QuestList[1];
        world.Manager.SetQuest("a");
        world.Journal.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => world.Manager.FinishQuest(b, isCompleted: true));

        Assert.Equal("Quest 'a' is actual, trying to finish 'b'", error.Message);
        Assert.Empty(world.Manager.FinishedQuests);
        Assert.Empty(world.Journal);
        Assert.Empty(world.Statistics.Events);
        Assert.Equal("a", world.Manager.CurrentQuestId);
    }

    [Fact]
    public void A_tutorial_quest_never_becomes_current_and_its_end_leaves_no_record_sound_or_event()
    {
        var tutorial = Line("Tutorial", "t");
        using var world = new QuestCatalogueWorld([Line("Main", "a")], tutorial);
        int events = 0;
        world.Manager.AddListener<QuestEvent>(_ => events++, EventContextType.Global);
        world.Manager.SetQuest("t");
        Assert.Equal(string.Empty, world.Manager.CurrentQuestId);
        world.Journal.Clear();

        world.Manager.FinishQuest(tutorial.QuestList[0], isCompleted: true);

        Assert.Empty(world.Journal);
        Assert.Equal(0, events);
        Assert.False(world.Manager.IsQuestFinished("t"));
    }

    [Fact]
    public void Completing_saves_the_record_and_the_whole_store_before_the_event_while_the_quest_still_reads_active()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a")]);
        var quest = world.Manager.questLines![0].QuestList[0];
        (bool Finished, bool Active, bool Condition)? seen = null;
        world.Manager.AddListener<QuestEvent>(p =>
        {
            world.Journal.Add($"event {p.QuestId} {p.IsCompleted}");
            seen = (world.Manager.IsQuestFinished("a"), world.Manager.IsQuestActive(), world.Conditions.IsQuestActive());
        }, EventContextType.Global);
        world.Manager.SetQuest("a");
        world.Journal.Clear();

        world.Manager.FinishQuest(quest, isCompleted: true);

        Assert.Equal(["save FinishedQuests", "full save", "sound Quest/Complete", "event a True"], world.Journal);
        Assert.Equal((true, true, true), seen);
        Assert.Equal([(GameStatisticsType.CompleteQuest, 1)], world.Statistics.Events);
        Assert.Contains("a", (HashSet<string>)world.Preferences.Values[GlobalQuestManager.FinishedQuestsKey]!);
        Assert.False(world.Manager.IsQuestActive());
        Assert.False(world.Conditions.IsQuestActive());
    }

    public static TheoryData<string, bool, string, int> Ends => new()
    {
        // quest, completed, what the journal holds, statistics counted
        { "a", false, "sound Quest/Fail|event a False", 0 },
        { "a:b", true, "save FinishedQuests|full save|sound Quest/Complete|event a True", 0 },
        { "a:r", true, "save FinishedQuests|full save|sound Quest/Complete|event a True", 1 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_failure_plays_the_fail_sound_and_records_nothing_and_a_quest_blocking_statistics_is_not_counted(
        string quest, bool completed, string journal, int counted)
    {
        using var world = new QuestCatalogueWorld([Line("Main", quest)]);
        world.Manager.AddListener<QuestEvent>(p => world.Journal.Add($"event {p.QuestId} {p.IsCompleted}"), EventContextType.Global);
        world.Manager.SetQuest("a");
        world.Journal.Clear();

        world.Manager.FinishQuest(world.Manager.questLines![0].QuestList[0], completed);

        Assert.Equal(journal.Split('|'), world.Journal);
        Assert.Equal(counted, world.Statistics.Total(GameStatisticsType.CompleteQuest));
        Assert.Equal(completed, world.Manager.IsQuestFinished("a"));
        Assert.Equal(string.Empty, world.Manager.CurrentQuestId);
    }

    [Fact]
    public void A_repeatable_quest_completed_again_is_counted_again()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a:r")]);
        var quest = world.Manager.questLines![0].QuestList[0];
        for (int i = 0; i < 2; i++)
        {
            world.Manager.SetQuest("a");
            world.Manager.FinishQuest(quest, isCompleted: true);
        }

        Assert.Equal(2, world.Statistics.Total(GameStatisticsType.CompleteQuest));
        Assert.Single(world.Manager.FinishedQuests);
    }

    [Fact]
    public void A_listener_that_asks_for_the_scene_is_kept_across_a_scene_unload_and_can_be_removed()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a:r")]);
        var quest = world.Manager.questLines![0].QuestList[0];
        int heard = 0;
        void Listener(QuestEventParams _) => heard++;
        world.Manager.AddListener<QuestEvent>(Listener, EventContextType.Scene);

        world.Scenes.Unload();
        world.Manager.SetQuest("a");
        world.Manager.FinishQuest(quest, isCompleted: true);
        Assert.Equal(1, heard);

        world.Manager.RemoveListener<QuestEvent>(Listener, EventContextType.Scene);
        world.Manager.SetQuest("a");
        world.Manager.FinishQuest(quest, isCompleted: true);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_finished_quests_are_read_from_the_save_at_start_up()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a b")], finishedOnDisk: ["a"]);
        Assert.True(world.Manager.IsQuestFinished("a"));
        Assert.False(world.Manager.IsQuestFinished("b"));
    }

    [Fact]
    public void With_no_mission_manager_a_quest_of_another_mode_is_saved_as_prepared_and_its_mode_run()
    {
        using var world = new QuestCatalogueWorld([Line("Arena", "a", mode: "Arena")]);
        world.Journal.Clear();

        world.Manager.PrepareAndStartQuest("a");

        Assert.Equal("a", world.Preferences.Values[GlobalQuestManager.SavePreparedQuestKey]);
        Assert.Equal(["save SavePreparedQuest", "run Arena"], world.Journal);
        Assert.Equal(1, world.Canvases.SceneViewOpenings);
        Assert.Equal("a", world.Manager.CurrentQuestId);
    }

    [Fact]
    public void A_quest_of_no_line_does_nothing_without_a_mission_manager_and_fails_loudly_with_one()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a")]);
        world.Journal.Clear();
        world.Manager.PrepareAndStartQuest("x");
        Assert.Empty(world.Journal);
        Assert.Equal("x", world.Manager.CurrentQuestId);

        world.Manager.SetSceneContextManager(new FakeQuestManager());
        var error = Assert.Throws<NullReferenceException>(world.Manager.StartPreparedQuest);
        Assert.Equal("StartPreparedQuest: quest is null, currentQuestId = x", error.Message);
    }

    [Fact]
    public void A_registered_mission_manager_is_handed_a_quest_of_the_running_mode_and_forgotten_when_the_mode_changes()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a"), Line("Arena", "b", mode: "Arena")]);
        var mission = new FakeQuestManager();
        world.Manager.SetSceneContextManager(mission);
        world.Loading.Opened = true;

        world.Manager.PrepareAndStartQuest("a");
        Assert.Equal(["a"], mission.StartedIds);
        Assert.Equal(string.Empty, world.Preferences.Values[GlobalQuestManager.SavePreparedQuestKey]);
        Assert.False(world.Loading.Opened);
        Assert.Equal(1, world.Canvases.SceneViewOpenings);

        world.Manager.PrepareAndStartQuest("b");
        Assert.Equal(["a"], mission.StartedIds);
        Assert.Equal("b", world.Preferences.Values[GlobalQuestManager.SavePreparedQuestKey]);
        Assert.Equal("Arena", world.Modes.Current);
        Assert.Null(world.Manager.LocalQuestManager);
    }

    [Fact]
    public void With_the_shop_open_the_mission_manager_starts_the_quest_prepared_in_it()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a")]);
        var mission = new FakeQuestManager();
        world.Manager.SetSceneContextManager(mission);
        world.Shop.Opened = true;

        world.Manager.PrepareAndStartQuest("a");

        Assert.Equal(1, mission.PreparedStarts);
        Assert.Empty(mission.StartedIds);
    }

    [Fact]
    public void Registering_while_the_loading_screen_is_open_starts_the_prepared_quest_on_the_first_tick_after_it_closes()
    {
        using var world = new QuestCatalogueWorld([Line("Arena", "a", mode: "Arena")]);
        world.Modes.Current = "GlobalGame";
        world.Manager.PrepareAndStartQuest("a");
        world.Manager.AbortQuestOnStart();
        world.Loading.Opened = true;
        var mission = new FakeQuestManager();

        world.Manager.SetSceneContextManager(mission);
        world.Step(20);
        Assert.Empty(mission.StartedIds);
        Assert.True(world.Manager.IsWaitingForLoading);
        Assert.True(world.Conditions.IsHaveQuestPreparation());

        // Paused time does not hold it: the ticker counts unscaled time.
        global::Ulvar.Engine.Time.TimeScale = 0f;
        try
        {
            world.Loading.Close();
            Assert.True(world.World.Runtime.StepUntil(() => mission.StartedIds.Count > 0, 6, 0.02f), "the prepared quest did not start within 0.1 s");
        }
        finally
        {
            global::Ulvar.Engine.Time.TimeScale = 1f;
        }
        Assert.Equal(["a"], mission.StartedIds);
        Assert.Equal("a", world.Manager.CurrentQuestId);
        Assert.False(world.Manager.IsHaveQuestPreparation());
        Assert.False(world.Manager.IsWaitingForLoading);
        Assert.Equal(string.Empty, world.Preferences.Values[GlobalQuestManager.SavePreparedQuestKey]);
    }

    [Fact]
    public void A_prepared_quest_of_a_closed_run_is_cleared_at_start_up()
    {
        using var world = new QuestCatalogueWorld([Line("Main", "a")], preparedOnDisk: "a");
        Assert.Equal(string.Empty, world.Preferences.Values[GlobalQuestManager.SavePreparedQuestKey]);

        var mission = new FakeQuestManager();
        world.Manager.SetSceneContextManager(mission);

        Assert.Empty(mission.StartedIds);
        Assert.False(world.Manager.IsQuestActive());
    }

    [Fact]
    public void An_archetype_not_allowed_in_quests_asks_first_and_abort_leaves_the_quest_current_but_not_started()
    {
        using var world = new QuestCatalogueWorld([Line("Arena", "a", mode: "Arena")]);
        world.Slots.Archetype = new ArchetypeInfo { archetypeName = "Archetype/Robot", titleKey = "Robot", allowedInQuests = false };
        world.Journal.Clear();

        world.Manager.PrepareAndStartQuest("a");

        var config = world.Dialog.Config!;
        Assert.Equal("ArchetypeBlockQuestKey", config.MessageKey);
        Assert.Equal(["Robot"], config.Values);
        Assert.Equal(("CONTINUE", true), (config.FirstButtonConfig.ButtonTextKey, config.FirstButtonConfig.IsHighlight));
        Assert.Equal(("ABORT", false), (config.SecondButtonConfig.ButtonTextKey, config.SecondButtonConfig.IsHighlight));
        world.Dialog.Press(first: false);
        Assert.Equal("a", world.Manager.CurrentQuestId);
        Assert.Empty(world.Journal);

        world.Manager.StartPreparedQuest();
        world.Slots.Equipped.Add("Archetype/Robot");
        world.Dialog.Press(first: true);
        Assert.DoesNotContain("Archetype/Robot", world.Slots.Equipped);
        Assert.Contains("run Arena", world.Journal);
    }
}
