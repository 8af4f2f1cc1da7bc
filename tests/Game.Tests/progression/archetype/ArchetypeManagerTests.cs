using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Player;
using Brivok.Ulvar.Tests.Quests.GlobalQuests;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Progression.Archetypes;

/// <summary>The archetype manager's check of where an archetype may be worn, in a small mission with the quest state under the test's hand.</summary>
public sealed class ArchetypeManagerTests : IDisposable
{
    /// <summary>Registers itself with the holder as the mission quest manager would.</summary>
    public sealed class QuestState : Behaviour, IQuestConditions, IPostResolved
    {
        [Inject] private IGameConditionHolder? holder = null;

        public bool Active;

        public void PostResolved() => holder!.AddCondition(this);

        public bool IsQuestActive() => Active;

        public bool IsHaveQuestPreparation() => false;
    }

    /// <summary>The running quest's info; nothing else of the quest data is asked.</summary>
    public sealed class QuestData : Behaviour, IQuestDataAdapter
    {
        public QuestInfo Info = new();

        public QuestInfo GetQuestInfo() => Info;

        public IQuestAction GetActionReceiver() => throw new NotSupportedException();
        public IBaseMapInfo? GetQuestMapInfo(int questMapId, bool iconSelected) => throw new NotSupportedException();
        public IBaseMapInfo? GetCurrentQuestInfo() => throw new NotSupportedException();
        public Vector3 GetQuestActorPosition(int index) => throw new NotSupportedException();
        public Quaternion GetQuestActorRotation(int index) => throw new NotSupportedException();
        public void PostponeActorSpawn(int actorIndex, float waitTime) => throw new NotSupportedException();
        public bool IsQuestActorAllRight(int index) => throw new NotSupportedException();
        public bool GetQuestTimer(out float timeLeft) => throw new NotSupportedException();
        public bool GetSurvivalQuestTimer(out float timeLeft) => throw new NotSupportedException();
        public IQuestPropertyReceiver GetQuestPropertyReceiver() => throw new NotSupportedException();
        public bool IsIDQuestNPC(int id) => throw new NotSupportedException();
        public void UpdateSliderValues(float value, float max) => throw new NotSupportedException();
        public void EnableSlider(bool value, SliderType sliderType) => throw new NotSupportedException();
        public void SetHealButtonAction(Action? action) => throw new NotSupportedException();
        public void UpdateKillsInfo(string info) => throw new NotSupportedException();
        public void ToggleKillsCounter(bool state) => throw new NotSupportedException();
        public void SetNotificationButtonAction(Action? action, string textKey) => throw new NotSupportedException();
        public bool IsCanStartPreparedQuest(out ShopCategory shopCategory) => throw new NotSupportedException();
        public bool IsQuestWeapon(string weaponName) => throw new NotSupportedException();
        public string GetQuestActorFullname(int index) => throw new NotSupportedException();
        public List<LocalizedActorNames> GetQuestActorTranslations(int index) => throw new NotSupportedException();
    }

    /// <summary>Wears one archetype and records what is taken off.</summary>
    public sealed class WornSlots : RecordingSlotsManager, ISlotsManager
    {
        public List<string> TakenOff { get; } = [];

        // The hero's own body, allowed everywhere, until a test wears another.
        public WornSlots() => Archetype = new ArchetypeInfo
        {
            archetypeName = ArchetypeManager.DefaultArchetypeId,
            allowedLocations = [QuestLocationType.Main, QuestLocationType.External, QuestLocationType.Tutorial],
            allowedInQuests = true,
        };

        void ISlotsManager.UnequipItem(string itemId) => TakenOff.Add(itemId);
    }

    private readonly DiWorld world = new();

    public ArchetypeManagerTests()
    {
        world.Register("Menu", _ => DiWorld.Context<GlobalContext>(DiWorld.Beans("Services", typeof(FakeLoadSceneManager), typeof(GameConditionManager))));
        world.Register("Mission", _ => DiWorld.Context<SceneContext>(DiWorld.Beans("Archetypes", typeof(ArchetypeManager), typeof(QuestState),
            typeof(QuestData), typeof(FakeYesNoView), typeof(SwitchedPause), typeof(WornSlots))));
        world.Load("Menu");
        world.Load("Mission", global::Ulvar.Engine.Scenes.LoadSceneMode.Additive);
        world.Runtime.Step(0.02f);
        var context = SceneContext.Instance ?? throw new Xunit.Sdk.XunitException("no mission context");
        Manager = (ArchetypeManager)context.GetBean<IArchetypeManager>()!;
        Quest = context.GetBean<QuestState>()!;
        Quests = context.GetBean<QuestData>()!;
        Dialog = (FakeYesNoView)context.GetBean<IYesNoView>()!;
        Pause = context.GetBean<SwitchedPause>()!;
        Slots = context.GetBean<WornSlots>()!;
        Loader = (FakeLoadSceneManager)GlobalContext.Instance.GetBean<ILoadSceneManager>()!;
    }

    private ArchetypeManager Manager { get; }
    private QuestState Quest { get; }
    private QuestData Quests { get; }
    private FakeYesNoView Dialog { get; }
    private SwitchedPause Pause { get; }
    private WornSlots Slots { get; }
    private FakeLoadSceneManager Loader { get; }

    private static TransformerArchetypeInfo Robot(bool allowedInQuests, params QuestLocationType[] locations) => new()
    {
        archetypeName = "Archetype/Transformer",
        titleKey = "Robot",
        allowedLocations = [.. locations],
        allowedInQuests = allowedInQuests,
        isTransformer = true,
    };

    private void InLocation(QuestLocationType type) =>
        Loader.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs { SceneContainer = new SceneContainer { SceneName = "Loc", SceneType = SceneType.Location, QuestType = type } });

    [Fact]
    public void Before_any_take_the_default_archetype_is_on_and_the_location_is_the_tutorial()
    {
        Assert.True(Manager.DefaultArchetypeIsOn());
        Assert.Equal(QuestLocationType.Tutorial, Manager.LocationType);
        InLocation(QuestLocationType.Main);
        Assert.Equal(QuestLocationType.Main, Manager.LocationType);
        // Another scene of the mission is no location.
        Loader.Raise<LoadSceneEvent>(SceneType.Mission);
        Assert.Equal(QuestLocationType.Main, Manager.LocationType);
    }

    [Fact]
    public void An_archetype_that_lists_no_location_is_taken_off_at_once_after_the_location_message_and_the_press_resumes()
    {
        Slots.Archetype = Robot(allowedInQuests: true);
        InLocation(QuestLocationType.Main);
        world.Runtime.Step(0.02f);

        Assert.True(Dialog.Opened);
        Assert.True(Pause.Paused);
        var config = Dialog.Config!;
        Assert.True(config.OnlyFirstButton);
        Assert.Equal("OK", config.FirstButtonConfig.ButtonTextKey);
        Assert.True(config.FirstButtonConfig.IsHighlight);
        Assert.Equal(ArchetypeManager.UnequippedLocationKey, config.MessageKey);
        Assert.Equal(["Robot"], config.Values!);
        // Paused with the dialog open, the check does not ask again.
        world.Runtime.Step(0.02f);
        Assert.Empty(Slots.TakenOff);

        Dialog.Press(true);
        Assert.False(Pause.Paused);
        Assert.Equal(["Archetype/Transformer"], Slots.TakenOff);
    }

    [Theory]
    // allowed in quests, location listed, quest running, quest permits archetypes → message key or none
    [InlineData(false, true, false, false, null)]
    [InlineData(false, false, false, false, ArchetypeManager.UnequippedLocationKey)]
    [InlineData(false, true, true, false, ArchetypeManager.UnequippedQuestKey)]
    [InlineData(false, false, true, false, ArchetypeManager.UnequippedQuestKey)]
    [InlineData(true, true, true, false, null)]
    [InlineData(true, false, true, false, ArchetypeManager.UnequippedLocationKey)]
    [InlineData(false, false, true, true, null)]
    [InlineData(false, true, true, true, null)]
    public void A_quest_that_bars_the_archetype_gives_the_quest_key_wherever_it_is_and_one_that_permits_it_keeps_it_on(
        bool allowedInQuests, bool listed, bool questRunning, bool questPermits, string? key)
    {
        Slots.Archetype = listed ? Robot(allowedInQuests, QuestLocationType.Main) : Robot(allowedInQuests, QuestLocationType.External);
        InLocation(QuestLocationType.Main);
        Quest.Active = questRunning;
        Quests.Info = new QuestInfo { IsAllowArchetypeInQuest = questPermits };
        world.Runtime.Step(0.02f);
        Assert.Equal(key is not null, Dialog.Opened);
        if (key is not null) Assert.Equal(key, Dialog.Config!.MessageKey);
    }

    [Fact]
    public void While_the_game_is_paused_no_message_opens()
    {
        Slots.Archetype = Robot(allowedInQuests: true);
        Pause.Paused = true;
        world.Runtime.Step(0.02f);
        Assert.False(Dialog.Opened);
        Pause.Paused = false;
        world.Runtime.Step(0.02f);
        Assert.True(Dialog.Opened);
    }

    [Fact]
    public void An_archetype_whose_actor_class_the_scene_lacks_cannot_be_taken()
    {
        var robot = Robot(true, QuestLocationType.Main);
        robot.defaultActor = typeof(Mission.Actor.TransformerActor.DefaultTransformerActor);
        Slots.Archetype = robot;
        var error = Assert.Throws<InvalidOperationException>(() => Manager.SetCurrentArchetype(out _));
        Assert.Equal("ACTOR DefaultTransformerActor NOT FOUND", error.Message);
        // It was taken all the same: the queries answer for it.
        Assert.True(Manager.IsTransformerArchetype());
        Assert.False(Manager.DefaultArchetypeIsOn());
    }

    public void Dispose() => world.Dispose();
}
