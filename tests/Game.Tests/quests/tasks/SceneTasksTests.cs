using System.Numerics;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The dialog, phone-start, first-run and timeline tasks against recording services.</summary>
public sealed class SceneTasksTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<IDialogView> dialog;
    private readonly Fake<ITimeScaleManager> time;
    private readonly Fake<ISoundManager> sound;
    private readonly Fake<ICameraManager> camera;
    private readonly List<(List<TaskDialogLocalizedReplica> Replicas, Action? After)> opened = [];
    private Vector3 hero = new(0f, 0f, 0.5f);

    public SceneTasksTests()
    {
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerPosition"] = _ => hero;
        manager.References.PlayerManagerInstance = player;
        (manager.References.DialogView, dialog) = Fake<IDialogView>.Create();
        dialog.Answers["OpenWithDialog"] = a => { opened.Add(((List<TaskDialogLocalizedReplica>)a[0]!, (Action?)a[1])); return null; };
        (manager.References.TimeScaleManagerInstance, time) = Fake<ITimeScaleManager>.Create();
        (manager.References.SoundManager, sound) = Fake<ISoundManager>.Create();
        (manager.References.CameraManagerInstance, camera) = Fake<ICameraManager>.Create();
        manager.References.GpsManagerInstance = Fake<IGpsManager>.Create().Service;
        manager.References.TargetMarkManagerInstance = Fake<ITargetMarkManager>.Create().Service;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private static TaskDialogLocalizedReplica Replica(string text, DialogSpeakerType speaker = DialogSpeakerType.OnlyPhone) =>
        new() { SpeakerType = speaker, ReplicaInfos = [new ReplicaInfo { SpeakerName = "Caller", Replica = text }] };

    private void Frames(AbstractTask task, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(Dt);
            if (manager.Current?.MissionQuest.CurrentTask == task) task.UpdateProcess();
        }
    }

    private static string Current(Quest quest) => ((Component)quest.CurrentTask!).SceneObject.Name;

    [Fact]
    public void A_phone_start_of_a_quest_not_started_by_phone_or_with_nothing_to_say_and_no_point_finishes_at_once()
    {
        manager.Run(TaskRun.Of<TelephoneStartTask>(journal, (t, _) => t.taskReplicas = [Replica("Come")]));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(opened);

        journal.Lines.Clear();
        manager.PhoneQuest = true;
        manager.Run(TaskRun.Of<TelephoneStartTask>(journal));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(opened);
    }

    [Fact]
    public void A_phone_start_counts_the_meeting_point_only_once_its_dialog_has_ended()
    {
        manager.PhoneQuest = true;
        var quest = TaskRun.Of<TelephoneStartTask>(journal, (t, template) =>
        {
            t.taskReplicas = [Replica("Meet me at the pier")];
            t.targetPoint = TaskRun.Point(template, "Pier", new Vector3(0f, 0f, 0f));
        });
        manager.Run(quest);
        var task = TaskRun.Live<TelephoneStartTask>(quest);
        Assert.Single(opened);
        // The hero stands on the point while the call goes on.
        Frames(task, 5);
        Assert.Equal("Task", Current(quest));
        Assert.False(task.WaitingAtPoint);

        opened[0].After!();
        Assert.True(task.WaitingAtPoint);
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_dialog_task_finishes_when_its_dialog_ends_and_an_empty_one_at_once()
    {
        var quest = TaskRun.Of<ShowDialogTask>(journal, (t, _) => t.taskReplicas = [Replica("One"), Replica("Two")]);
        manager.Run(quest);
        Assert.Equal(2, Assert.Single(opened).Replicas.Count);
        Assert.Empty(journal.Lines);
        opened[0].After!();
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        manager.Run(TaskRun.Of<ShowDialogTask>(journal));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Single(opened);
    }

    [Fact]
    public void A_random_dialog_of_three_shows_exactly_one_of_them_facing_its_speaker_object()
    {
        var texts = new[] { "A", "B", "C" };
        for (int run = 0; run < 6; run++)
        {
            opened.Clear();
            TaskDialogLocalizedReplica[] three = [Replica("A", DialogSpeakerType.StaticPoint), Replica("B", DialogSpeakerType.StaticPoint), Replica("C", DialogSpeakerType.StaticPoint)];
            var quest = TaskRun.Of<ShowRandomDialogTask>(journal, (t, template) =>
            {
                foreach (var r in three)
                {
                    r.speakerTransform = TaskRun.Point(template, "Speaker" + r.ReplicaInfos[0].Replica, new Vector3(4f, 0f, 2f));
                    r.speakerTransform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                }
                t.dialog = [.. three];
            });
            manager.Run(quest);
            var shown = Assert.Single(Assert.Single(opened).Replicas);
            Assert.Contains(shown.ReplicaInfos[0].Replica, texts);
            Assert.Equal(new Vector3(4f, 0f, 2f), shown.SpeakerPosition);
            Assert.Equal(1f, shown.SpeakerDirection.X, 4);
        }
    }

    [Theory]
    [InlineData("Main/2", true, "Repeat")]
    [InlineData("Main/2", false, "First")]
    [InlineData("", true, "First")]
    public void The_first_run_branch_takes_the_repeat_only_for_a_finished_quest(string questName, bool finished, string expected)
    {
        if (finished) manager.FinishedIds.Add("Main/2");
        var template = Templates.Of(("Task", typeof(QuestFirstRunTask), true), ("First", typeof(ScriptedTask), true), ("Repeat", typeof(ScriptedTask), true));
        foreach (var scripted in template.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) scripted.Journal = journal;
        var branch = Templates.TaskOn<QuestFirstRunTask>(template, "Task");
        branch.questName = questName;
        branch.taskIfFirstRun = Templates.TaskOn<ScriptedTask>(template, "First");
        branch.taskIfRepeat = Templates.TaskOn<ScriptedTask>(template, "Repeat");
        var quest = Templates.QuestOf(template);

        manager.Run(quest);

        Assert.Equal([$"{expected}.SetUp"], journal.Lines);
    }

    private Quest Timeline(Action<TimelineTask>? configure = null) => TaskRun.Of<TimelineTask>(journal, (t, _) =>
    {
        // The prison cutscene: three seconds of the hero shown.
        t.timeline = "cutscenes/Prison";
        t.needPause = true;
        t.mute = true;
        t.disableAmbientSounds = true;
        configure?.Invoke(t);
    });

    private void AssertAllWithdrawn()
    {
        Assert.Single(time.CallsOf("Pause"));
        Assert.Single(time.CallsOf("Resume"));
        Assert.Equal([true, false], sound.CallsOf("SetPause").Select(a => (bool)a[1]!));
        Assert.Equal([true, false], sound.CallsOf("PauseAmbientSound").Select(a => (bool)a[1]!));
        Assert.Equal([false, true], camera.CallsOf("SetCameraState").Select(a => (bool)a[0]!));
    }

    [Fact]
    public void A_cutscene_ending_by_itself_finishes_after_its_stopped_event_and_withdraws_every_request()
    {
        var quest = Timeline();
        manager.Run(quest);
        var task = TaskRun.Live<TimelineTask>(quest);
        Assert.Same(task, time.CallsOf("Pause").Single()[0]);
        bool stopped = false;
        task.CurrentPlayableDirector!.Stopped += _ => stopped = true;
        int frames = 0;
        while (!stopped && frames++ < 400) runtime.Step(Dt);
        Assert.True(stopped);
        // The event itself ends nothing; the task's next frame does.
        Assert.Empty(journal.Lines);
        task.UpdateProcess();
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.InRange(frames * Dt, 2.9f, 3.2f);
        AssertAllWithdrawn();
    }

    [Fact]
    public void Skip_is_offered_after_a_second_of_real_time_and_ends_the_cutscene_at_once()
    {
        var quest = Timeline();
        manager.Run(quest);
        var task = TaskRun.Live<TimelineTask>(quest);
        Frames(task, 45);
        Assert.False(task.SkipIsActive);
        Frames(task, 10);
        Assert.True(task.SkipIsActive);
        task.TaskComplete();
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.False(task.CurrentPlayableDirector!.IsPlaying);
        AssertAllWithdrawn();
    }

    [Fact]
    public void Skip_is_never_offered_when_the_cutscene_forbids_it_and_a_quest_failure_restores_everything()
    {
        var quest = Timeline(t => t.dontShowSkipButton = true);
        manager.Run(quest);
        var task = TaskRun.Live<TimelineTask>(quest);
        Frames(task, 120);
        Assert.False(task.SkipIsActive);
        manager.FailCurrentQuest("You died");
        Assert.False(task.IsActive);
        AssertAllWithdrawn();
    }

    public static TheoryData<string, string> BrokenDialogs => new()
    {
        { "no text", "task 'Task' (ShowDialogTask): taskReplicas[0]: no En text" },
        { "hero unnamed", "task 'Task' (ShowDialogTask): taskReplicas[0]: a Player replica needs an En entry in yourActorNames" },
        { "confirm", "quest 'Main/1': confirmReplica: no En text" },
        { "random none", "task 'Task' (ShowRandomDialogTask): dialog: a present list needs at least one replica" },
        { "timeline none", "task 'Task' (TimelineTask): randomizeTimelines: needRandomizeTimeline needs at least one scene" },
    };

    [Theory]
    [MemberData(nameof(BrokenDialogs))]
    public void The_start_up_check_names_the_quest_and_task_of_a_dialog_that_cannot_be_shown(string broken, string words)
    {
        var settings = new DialogSettings { yourActorNames = [new LocalizedActorNames { LangType = Global.Localization.LanguageType.En, LocalizedName = "You" }] };
        var withoutText = new TaskDialogLocalizedReplica { SpeakerType = DialogSpeakerType.OnlyPhone };
        Quest quest = broken switch
        {
            "no text" => TaskRun.Of<ShowDialogTask>(journal, (t, _) => t.taskReplicas = [withoutText]),
            "hero unnamed" => TaskRun.Of<ShowDialogTask>(journal, (t, _) => { t.taskReplicas = [Replica("Hi", DialogSpeakerType.Player)]; settings.yourActorNames.Clear(); }),
            "confirm" => TaskRun.Of<ShowDialogTask>(journal),
            "random none" => TaskRun.Of<ShowRandomDialogTask>(journal, (t, _) => t.dialog = []),
            _ => TaskRun.Of<TimelineTask>(journal, (t, _) => t.needRandomizeTimeline = true),
        };
        if (broken == "confirm") quest.confirm = true;
        var problem = DialogDataCheck.FindProblem(quest, quest.TasksPrefab!, settings);
        Assert.NotNull(problem);
        Assert.Contains(words, problem);
        Assert.StartsWith("quest 'Main/1'", problem, StringComparison.Ordinal);

        // A sound quest passes.
        var fine = TaskRun.Of<ShowDialogTask>(journal, (t, _) => t.taskReplicas = [Replica("Hi", DialogSpeakerType.Player)]);
        Assert.Null(DialogDataCheck.FindProblem(fine, fine.TasksPrefab!, new DialogSettings { yourActorNames = [new LocalizedActorNames { LocalizedName = "You" }] }));
    }

    [Fact]
    public void A_cutscene_with_the_hero_in_it_dresses_his_mannequin_and_takes_him_out_of_his_car()
    {
        var (driver, driverFake) = Fake<Mission.Actor.IPlayerActorWithVehicle>.Create();
        var (actors, actorsFake) = Fake<Mission.Actor.ICurrentActorProcessor>.Create();
        actorsFake.Answers["IsCurrentActorHasVehicle"] = a =>
        {
            if (a.Length == 1) a[0] = driver;
            return true;
        };
        manager.References.CurrentActorProcessorInstance = actors;
        var quest = Timeline(t => t.playerInCutscene = true);
        manager.Run(quest);
        var task = TaskRun.Live<TimelineTask>(quest);
        Assert.Single(driverFake.CallsOf("LeaveVehicle"));
        var mannequin = Assert.Single(task.CurrentMannequins);
        Assert.True(mannequin.SceneObject.ActiveInHierarchy);
        Assert.Null(task.ArchetypeMannequin);
        task.TaskComplete();
        Assert.False(task.CurrentPlayableDirector!.SceneObject.ActiveSelf);
        AssertAllWithdrawn();
    }

    [Theory]
    [InlineData("Archetype/Superhero", true)]
    [InlineData("Archetype/Transformer", false)]
    public void An_allowed_archetype_stands_in_for_the_heros_figure_on_its_tracks_until_the_end_and_another_changes_nothing(string archetype, bool allowed)
    {
        using var folder = new Brivok.Ulvar.Tests.Support.TempFolder("cutscene-archetype");
        using var world = new Brivok.Ulvar.Tests.Content.Storage.StorageWorld(folder.Path);
        var (slots, slotsFake) = Fake<Global.SlotsManager.ISlotsManager>.Create();
        slotsFake.Answers["GetEquippedArchetype"] = _ => world.Databases.GetInfo<Mission.Archetype.ArchetypeInfo>(archetype);
        manager.References.SlotsManagerInstance = slots;
        manager.References.Database = world.Databases;
        var quest = Timeline(t =>
        {
            t.playerInCutscene = true;
            t.allowedArchetypes = ["Archetype/Superhero"];
        });
        manager.Run(quest);
        var task = TaskRun.Live<TimelineTask>(quest);
        var director = task.CurrentPlayableDirector!;
        var mannequin = Assert.Single(task.CurrentMannequins);
        var tracks = director.Asset!.Tracks;
        bool OnSwapped(object? bound) => task.ArchetypeMannequin is { } swapped &&
            (ReferenceEquals(bound, swapped) || bound is Component c && c.SceneObject.Transform.IsChildOf(swapped.Transform));
        // The staged scene binds the hero's figure by its root, the mannequin below it.
        bool OnHero(object? bound) => bound is SceneObject figure && mannequin.Transform.IsChildOf(figure.Transform)
            && !ReferenceEquals(figure, director.SceneObject);
        // Only the default hero is dressed in what he wears.
        Assert.Empty(slotsFake.CallsOf("GetAllEquippedItems"));
        if (allowed)
        {
            Assert.NotNull(task.ArchetypeMannequin);
            Assert.False(mannequin.SceneObject.ActiveSelf);
            Assert.Contains(tracks, t => OnSwapped(director.GetGenericBinding(t)));
        }
        else
        {
            Assert.Null(task.ArchetypeMannequin);
            Assert.True(mannequin.SceneObject.ActiveSelf);
            Assert.All(tracks, t => Assert.True(OnHero(director.GetGenericBinding(t)), $"the track '{t.Name}' left the hero's figure"));
        }

        task.TaskComplete();
        Assert.Null(task.ArchetypeMannequin);
        Assert.True(mannequin.SceneObject.ActiveSelf);
        // The next run finds the hero's figure on its tracks again.
        Assert.All(tracks, t => Assert.True(OnHero(director.GetGenericBinding(t)), $"the track '{t.Name}' did not come back to the hero's figure"));
    }
}
