using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Hud.Dialogs;

/// <summary>The task and confirm dialogs on the city's scene canvas, wired as the game wires them.</summary>
public sealed class DialogsTests : IDisposable
{
    private readonly OnFootWorld world = new();
    // Hears every test of the process, from any thread; its entries are read as a copy.
    private readonly MemoryLogSink log = new();

    public DialogsTests()
    {
        world.Bean<Global.ICanvasManager>().OpenSceneView();
        world.Frames(1);
        EngineLog.AddSink(log);
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(log);
        world.Dispose();
    }

    private DialogView View => (DialogView)world.Bean<IDialogView>();
    private DialogUIController Controller => (DialogUIController)world.Bean<IDialogUIController>();
    private ConfirmDialogView Confirm => (ConfirmDialogView)world.Bean<IConfirmDialogView>();
    private ITimeScaleManager Time => world.Bean<ITimeScaleManager>();
    private CommonGameView Hud => (CommonGameView)world.Bean<ICommonGameView>();
    private ICameraManager Camera => world.Bean<ICameraManager>();
    private Vector3 Hero => world.Player.GetPlayerPosition();

    private static TaskDialogLocalizedReplica Replica(DialogSpeakerType speaker, string text = "Twenty letters here!", string name = "Vera",
        Vector3 at = default, int actor = -1) =>
        new() { SpeakerType = speaker, SpeakerPosition = at, SpeakerDirection = Vector3.UnitX, QuestActorIndex = actor, ReplicaInfos = [new ReplicaInfo { SpeakerName = name, Replica = text }] };

    private int calls;

    private void Open(params TaskDialogLocalizedReplica[] replicas) => View.OpenWithDialog([.. replicas], () => calls++);

    [Fact]
    public void A_20_letter_replica_is_typed_from_an_empty_first_frame_and_stands_complete_after_2_s_while_the_game_is_paused()
    {
        Open(Replica(DialogSpeakerType.Player));
        Assert.True(View.IsOpened);
        Assert.True(Time.IsPause());
        Assert.True(Hud.IsHidden);
        Assert.Equal(CameraBehaviourNames.DialogCameraName, Camera.GetCurrentMode()?.GetName());
        world.Frames(1);
        Assert.Equal(string.Empty, View.DialogText);
        world.Seconds(1.0f);
        Assert.InRange(View.DialogText.Length, 9, 11);
        world.Seconds(1.02f);
        Assert.Equal("Twenty letters here!", View.DialogText);

        View.ContinueClick();
        // Continue moves on mid-typing, and the last one ends the dialog once.
        View.OpenWithDialog([Replica(DialogSpeakerType.OnlyPhone, "First replica"), Replica(DialogSpeakerType.OnlyPhone, "Second one")], () => calls++);
        Assert.Equal(1, calls);
        world.Frames(3);
        View.ContinueClick();
        Assert.Equal(1, Controller.CurrentReplicaIndex);
        world.Frames(1);
        Assert.Equal(string.Empty, View.DialogText);
        View.ContinueClick();
        Assert.Equal(2, calls);
        Assert.False(View.IsOpened);
        View.ContinueClick();
        View.ExitClick();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void At_10_fps_the_typer_still_adds_one_letter_per_frame()
    {
        var typer = View.dialogTyper!;
        var text = View.dialogText!;
        typer.TypeDialog("abcd", text);
        var shown = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            typer.Step(0.1f);
            shown.Add(text.Value);
        }
        Assert.Equal(["", "a", "ab", "abc", "abcd", "abcd"], shown);
        Assert.False(typer.IsTyping);
    }

    public static TheoryData<string, float, bool> StaticDistances => new() { { "exactly the limit", 10f, false }, { "just past it", 10.01f, true } };

    [Theory]
    [MemberData(nameof(StaticDistances))]
    public void A_static_speaker_talks_face_to_face_up_to_the_limit_and_by_phone_past_it(string _, float distance, bool phone)
    {
        var hero = Hero;
        var speaker = hero + new Vector3(0f, 0f, distance);
        Open(Replica(DialogSpeakerType.StaticPoint, at: speaker));
        Assert.Equal(phone, View.PhoneIconShown);
        Assert.False(View.PortraitShown);
        Assert.Equal(phone ? hero : speaker, Controller.DummyCameraFollowTarget.Position);
        Assert.Equal(!phone, View.ActorPanelShown);
    }

    [Fact]
    public void A_quest_actor_that_is_not_there_talks_by_phone_with_no_name_and_the_wrong_index_is_logged()
    {
        Open(Replica(DialogSpeakerType.Player), Replica(DialogSpeakerType.QuestActor, name: "Vera"));
        Assert.True(View.PortraitShown);
        Assert.Equal("You", View.ActorName);
        View.ContinueClick();
        Assert.Contains(log.Entries, e => e.Message == "Wrong npc actor index: '-1'.");
        Assert.Equal(string.Empty, View.ActorName);
        Assert.False(View.ActorPanelShown);
        Assert.Equal(Hero, Controller.DummyCameraFollowTarget.Position);
        // The portrait window keeps what it showed; the phone speech frame stays with it.
        Assert.True(View.PortraitShown);
        Assert.True(View.phoneSpeechImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_actor_and_point_speaker_keeps_the_replicas_name_with_the_phone_and_only_phone_hides_the_portrait()
    {
        var at = Hero + new Vector3(3f, 0f, 0f);
        Open(Replica(DialogSpeakerType.Player), Replica(DialogSpeakerType.ActorAndStaticPoint, name: "Dispatcher", at: at), Replica(DialogSpeakerType.OnlyPhone, name: "Boss"));
        View.ContinueClick();
        Assert.Equal("Dispatcher", View.ActorName);
        Assert.Equal(at, Controller.DummyCameraFollowTarget.Position);
        Assert.True(View.phoneSpeechImage!.SceneObject.ActiveSelf);
        View.ContinueClick();
        Assert.False(View.PortraitShown);
        Assert.True(View.PhoneIconShown);
        Assert.False(View.ActorPanelShown);
    }

    private sealed class OtherScreen : ITimeScaleChanger;

    [Fact]
    public void Exit_restores_the_camera_hud_time_and_sound_before_the_callback_keeps_another_pause_and_reopens_the_content_view()
    {
        var panels = View.PanelManager!;
        var before = panels.GetCurrentOpenedContentView();
        var mode = Camera.GetCurrentMode()?.GetName();
        var target = Camera.GetFollowTarget();
        var other = new OtherScreen();
        var seen = new List<string>();
        View.OpenWithDialog([Replica(DialogSpeakerType.OnlyPhone), Replica(DialogSpeakerType.OnlyPhone)], () =>
        {
            seen.Add($"hud {Hud.IsHidden} camera {Camera.GetCurrentMode()?.GetName() == mode} target {ReferenceEquals(Camera.GetFollowTarget(), target)} paused {Time.IsPause()}");
            calls++;
        });
        Assert.NotSame(before, panels.GetCurrentOpenedContentView());
        View.ExitClick();
        Assert.Equal(["hud False camera True target True paused False"], seen);
        Assert.Same(before, panels.GetCurrentOpenedContentView());

        Time.Pause(other);
        Open(Replica(DialogSpeakerType.OnlyPhone));
        View.ContinueClick();
        Assert.Equal(2, calls);
        Assert.True(Time.IsPause());
        Time.Resume(other);
        Assert.False(Time.IsPause());
    }

    [Fact]
    public void Opening_the_dialog_view_without_a_dialog_is_reported_and_opens_nothing()
    {
        View.Open();
        Assert.False(View.IsOpened);
        Assert.False(Time.IsPause());
        Assert.Contains(log.Entries.Select(e => e.Message), l => l.Contains("Not allowed to just open DialogView. isOpened = False; lastOpened = null; currentOpened = ", StringComparison.Ordinal)
            && l.Contains("; currentQuest = ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_confirm_dialog_shows_the_askers_icon_and_answers_after_the_restore(bool yes)
    {
        var quest = new Quest { questId = "Main/1", confirm = true, askerIcon = string.Empty };
        quest.confirmReplica.SpeakerType = DialogSpeakerType.Player;
        quest.confirmReplica.ReplicaInfos = [new ReplicaInfo { Replica = "Will you help?" }];
        quest.confirmReplica.TrueAnswer = "Sure";
        quest.confirmReplica.TrueAnswerColor = [0f, 1f, 0f, 1f];
        var answers = new List<string>();
        Confirm.Open(quest, a => answers.Add($"{a} paused {Time.IsPause()} hud {Hud.IsHidden}"));
        Assert.True(Confirm.IsOpened);
        Assert.True(Time.IsPause());
        Assert.False(Confirm.PortraitShown);
        Assert.True(Confirm.PhoneIconShown);
        Assert.NotNull(Confirm.AskerIconShown);
        Assert.Equal("Sure", Confirm.TrueAnswerShown);
        Assert.Equal("NO", Confirm.FalseAnswerShown);
        Assert.Equal(0f, Confirm.trueAnswerColor!.Color.R);
        if (yes) Confirm.ConfirmClick();
        else Confirm.CancelClick();
        Assert.Equal([$"{yes} paused False hud False"], answers);
        Assert.False(Confirm.IsOpened);
    }

    [Fact]
    public void Portraits_are_256_square_with_depth_24_on_the_UI_layer_and_one_model_serves_an_npc_kind_until_cleaned()
    {
        Open(Replica(DialogSpeakerType.Player));
        var setter = View.portraitSetter!;
        var texture = setter.Texture!;
        Assert.Equal((256, 256, 24), (texture.Width, texture.Height, texture.Depth));
        int ui = Layers.NameToLayer(BaseDialogView.UILayer);
        var mannequin = setter.Mannequin!;
        Assert.All(mannequin.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ui, t.SceneObject.Layer));
        Assert.True(mannequin.SceneObject.ActiveInHierarchy);
        int renders = setter.Renders;
        world.Frames(10);
        Assert.Equal(renders, setter.Renders);

        var npc = world.Bean<IDatabaseManager>().GetAllInfoByType<NPCInfo>().First(i => NPCModelTemplates.IsTemplate(Mission.SpawnSystem.AutoSpawn.NPCSpawners.NPCSpawner.TemplateOf(i)));
        View.SetNPCQuestPortrait(npc);
        var first = Assert.Single(View.NpcModels).Value;
        Assert.False(mannequin.SceneObject.ActiveInHierarchy);
        View.SetNPCQuestPortrait(npc);
        Assert.Same(first, Assert.Single(View.NpcModels).Value);
        Assert.All(first.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ui, t.SceneObject.Layer));
        // A hero replica after the NPC one shows the mannequin again.
        View.SetQuestPlayerPortrait();
        Assert.True(mannequin.SceneObject.ActiveInHierarchy);
        Assert.False(first.ActiveSelf);

        View.CleanPortraitSetter();
        Assert.Empty(View.NpcModels);
        View.SetNPCQuestPortrait(npc);
        Assert.NotSame(first, Assert.Single(View.NpcModels).Value);

        View.ExitClick();
        Assert.Null(setter.Texture);
    }

    [Fact]
    public void The_heros_portrait_wears_what_he_has_on_without_his_gun_and_a_change_of_clothes_shows_in_the_next_dialog()
    {
        var slots = world.Bean<Global.SlotsManager.ISlotsManager>();
        var database = world.Bean<IDatabaseManager>();
        bool Wears(global::Ulvar.Engine.Figures.OutfitInfo? outfit, string skin) =>
            HumanoidAssets.Figures.GetOutfit(database.GetInfo<Common.Clothes.ClothesInfo>(skin)!.RiggedModelPrefab).Pieces
                .All(piece => outfit!.Pieces.Any(p => p.Slot == piece.Slot && p.Color == piece.Color));

        slots.EquipItem("Clothes/Body/Skin1");
        Open(Replica(DialogSpeakerType.Player));
        var mannequin = View.portraitSetter!.Mannequin!;
        Assert.True(Wears(mannequin.GetRig()!.Outfit, "Clothes/Body/Skin1"), "the portrait does not wear the hero's skin");
        // He holds the pistol in the city; the portrait shows no weapon.
        Assert.Null(mannequin.CurrentWeaponModel);
        View.ExitClick();

        slots.EquipItem("Clothes/Body/Skin2");
        Open(Replica(DialogSpeakerType.QuestActor, actor: 0), Replica(DialogSpeakerType.Player));
        View.ContinueClick();
        Assert.Same(mannequin, View.portraitSetter!.Mannequin);
        Assert.True(Wears(mannequin.GetRig()!.Outfit, "Clothes/Body/Skin2"), "the next dialog's portrait kept the old clothes");
        View.ExitClick();
    }

    [Fact]
    public void NPC_portrait_models_go_after_180_s_of_game_time_without_an_npc_portrait_and_the_next_one_is_built_again()
    {
        Open(Replica(DialogSpeakerType.OnlyPhone));
        // Jo, the city's quest giver, is quest actor 0 whether or not she stands in the street yet.
        Controller.ShowNPCPortrait(0);
        var first = Assert.Single(View.NpcModels).Value;
        float shownAt = global::Ulvar.Engine.Time.ScaledTime;
        Assert.True(Controller.NeedToCleanPortraits);
        Controller.CleanPortraitsWhenStale(shownAt + 180f);
        Assert.Single(View.NpcModels);
        Controller.CleanPortraitsWhenStale(shownAt + 180.5f);
        Assert.Empty(View.NpcModels);
        Assert.False(Controller.NeedToCleanPortraits);
        Controller.ShowNPCPortrait(0);
        Assert.NotSame(first, Assert.Single(View.NpcModels).Value);
    }
}
