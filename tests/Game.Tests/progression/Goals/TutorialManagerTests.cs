using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Content.Persistence;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;
using Ulvar.Engine.Storage;

namespace Brivok.Ulvar.Tests.Progression.Goals;

/// <summary>The game modes asked for.</summary>
internal sealed class RecordingGameModes : Component, IGameModeManager
{
    public List<string> Modes { get; } = [];
    public void ContinueGame() { }
    public void RunGameMode(string gameMode) => Modes.Add(gameMode);
    public string CurrentGameMode() => Modes.Count > 0 ? Modes[^1] : GameModeType.None;
    public void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation) { }
    public void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation) => (position, rotation) = (Vector3.Zero, Quaternion.Identity);
    public bool PeekOverrideSpawnPosition() => false;
}

/// <summary>An element a step points at, in focus at a fixed place of the screen.</summary>
internal sealed class StandInAgent(string key) : ITutorialAgent
{
    public int Activations;
    public string Key => key;
    public bool IsAlive => true;
    public bool IsGlobal => true;
    public bool IsInFocus => true;
    public System.Drawing.RectangleF Rect => new(1100f, 500f, 120f, 120f);
    public void Activate() => Activations++;
    public void Disable() { }
    public void Tick() { }
}

/// <summary>The tutorial manager with its stand-in view on the shipped scenarios, in a global context of its own.</summary>
public sealed class TutorialManagerTests : IDisposable
{
    private static readonly Type[] Services =
    [
        typeof(MainThreadExecutor), typeof(ExternalThreadExecuter), typeof(CryptographyManager), typeof(SerializationKeyBuilder),
        typeof(JSONSerializer), typeof(PreferenceManager), typeof(GameConditionManager), typeof(FakeLoadSceneManager),
        typeof(RecordingAnalyticsManager), typeof(RecordingGameModes), typeof(TutorialView), typeof(TutorialManager),
        typeof(World.Lod.TogglePreset),
    ];

    /// <summary>The remote configuration switching both skip buttons off; every other value is its default.</summary>
    private sealed class SkipButtonsOff : Component, IRemoteConfigManager
    {
        public bool GetBoolValue(RemoteConfigParameterName name) => false;
        public long GetLongValue(RemoteConfigParameterName name) =>
            name is RemoteConfigParameterName.SkipTutorialButtonInitTime or RemoteConfigParameterName.SkipTutorialButtonShowInterval ? -1 : RemoteConfigManager.DefaultLongParameter;
        public double GetDoubleValue(RemoteConfigParameterName name) => RemoteConfigManager.DefaultDoubleParameter;
        public string GetStringValue(RemoteConfigParameterName name) => string.Empty;
        public string GetActiveForcedConfigParameters() => string.Empty;
        public string DefaultSpawnJsonParameter => string.Empty;
        void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.AddListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
        void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.RemoveListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
    }

    private readonly TempFolder folder = new("tutorial");
    private readonly PreferenceStore store;
    private DiWorld world = null!;
    private GlobalContext context = null!;

    public TutorialManagerTests()
    {
        store = new PreferenceStore(folder.PathOf("prefs.json"));
        Start(Services);
    }

    private void Start(Type[] services)
    {
        world = new DiWorld(development: true);
        world.Register("Global", _ =>
        {
            var beans = DiWorld.Beans("GlobalBeans", services);
            var cipher = beans.GetComponent<CryptographyManager>()!;
            cipher.AesKeyHex = TestCipher.Key;
            cipher.IVKeyHex = TestCipher.Iv;
            beans.GetComponent<SerializationKeyBuilder>()!.Postfix = "keys";
            beans.GetComponent<PreferenceManager>()!.Store = store;
            context = DiWorld.Context<GlobalContext>(beans);
        });
        world.Load("Global");
    }

    public void Dispose()
    {
        world.Dispose();
        store.Dispose();
        folder.Dispose();
    }

    private T Bean<T>() where T : class, IBean => context.GetBean<T>()!;

    private TutorialManager Tutorial => (TutorialManager)Bean<ITutorialManager>();

    private TutorialView View => (TutorialView)Bean<ITutorialView>();

    private RecordingAnalyticsManager Analytics => (RecordingAnalyticsManager)Bean<IAnalyticsManager>();

    private bool Active => Bean<IGameConditionManager>().IsTutorialActive();

    private void Seconds(float seconds) => world.Runtime.StepSeconds(seconds, GameWorld.Step);

    // This context has no HUD: a stand-in stands for its attack button, which the game tutorial points at.
    private readonly StandInAgent attack = new(TutorialStringConstants.HudShootKey);

    private void LoadTutorialMission()
    {
        Tutorial.TutorialAgentResolved(attack);
        var scenes = (FakeLoadSceneManager)Bean<ILoadSceneManager>();
        scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            SceneContainer = new SceneContainer { SceneName = "TutorialMission", SceneType = SceneType.Mission, QuestType = QuestLocationType.Tutorial },
            LoadMode = LoadSceneMode.Single,
        });
        Seconds(0.2f);
    }

    private int Sent(AnalyticsEventType type) => Analytics.Events.Count(e => e.Type == type && e.Adapter == AdapterType.AppMetrica);

    [Fact]
    public void A_first_start_is_in_the_tutorial_before_any_scene_loads()
    {
        Assert.True(Active);
        Assert.Null(Tutorial.CurrentScenario);
    }

    [Fact]
    public void The_game_tutorial_starts_with_its_mission_and_each_awaited_release_advances_one_step()
    {
        LoadTutorialMission();
        Assert.True(Tutorial.CurrentScenario!.IsGameTutorial);
        Assert.Equal(0, Tutorial.CurrentIndex);
        Assert.True(View.IsOpen);
        // This context has no translations: the hint is its key.
        Assert.Equal("TutorialHintWalkKey", View.Hint);

        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.None);
        Assert.Equal(0, Tutorial.CurrentIndex);
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.MovePointFirst);
        Assert.Equal(1, Tutorial.CurrentIndex);
        Assert.Equal(1, Sent(AnalyticsEventType.TutorialFinishedSteps));
        // The attack button with the screen darkened round it, until a tap; then the fight on the same button.
        Assert.True(attack.Activations == 1 && View.IsOpen && View.ContinueShown, "the attack button's step is not shown");
        Assert.Equal(TutorialPointerType.BlockAllScreen, View.CurrentPointer!.PointerType);
        Assert.Equal(TutorialManager.ContinueText, View.ContinueLabel);
        Tutorial.MoveToNextTutorialElement();
        Assert.Equal(2, Tutorial.CurrentIndex);
        Assert.Equal(TutorialPointerType.ForFight, View.CurrentPointer!.PointerType);
        Assert.False(View.ContinueShown);
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.Fight);
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.EnterInCar);
        Assert.Equal(TutorialStringConstants.HudShootKey, Tutorial.GetLastScenarioUIKey());
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.Driving);

        // Its normal end: over, and not reported as skipped; the quality preset is chosen by the device's measures.
        Assert.Null(Tutorial.CurrentScenario);
        Assert.Equal(1, ((World.Lod.TogglePreset)Bean<Global.Quality.IQualityManager>()).Calculated);
        Assert.False(View.IsOpen);
        Assert.Equal(0, Sent(AnalyticsEventType.SkipGameTutorial));
        Assert.Empty(((RecordingGameModes)Bean<IGameModeManager>()).Modes);
        // The tutorial mission itself still counts as the tutorial, until the city loads.
        Assert.True(Active);
    }

    [Fact]
    public void A_release_of_another_step_ends_the_game_tutorial_into_the_open_city()
    {
        LoadTutorialMission();
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.Driving);
        Assert.Null(Tutorial.CurrentScenario);
        Assert.Equal([GameModeType.GlobalGame], ((RecordingGameModes)Bean<IGameModeManager>()).Modes);
        Assert.Equal(1, Sent(AnalyticsEventType.SkipGameTutorial));
        // A skipped scenario ends too: the preset is chosen all the same.
        Assert.Equal(1, ((World.Lod.TogglePreset)Bean<Global.Quality.IQualityManager>()).Calculated);
    }

    [Fact]
    public void The_skip_button_shows_8_s_into_the_first_step_and_5_s_into_later_ones()
    {
        LoadTutorialMission();
        Seconds(7.6f);
        Assert.False(View.GameSkipShown);
        Seconds(0.4f);
        Assert.True(View.GameSkipShown);
        Assert.False(View.SkipShown);

        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.MovePointFirst);
        Seconds(4.8f);
        Assert.False(View.GameSkipShown);
        Seconds(0.4f);
        Assert.True(View.GameSkipShown);
    }

    [Fact]
    public void With_the_remote_skip_times_at_minus_1_no_skip_button_ever_shows()
    {
        world.Dispose();
        Start([.. Services, typeof(SkipButtonsOff)]);
        LoadTutorialMission();
        Seconds(12f);
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.MovePointFirst);
        Seconds(8f);
        Assert.Equal(1, Tutorial.CurrentIndex);
        Assert.False(View.GameSkipShown);
        Assert.False(View.SkipShown);
    }

    [Fact]
    public void A_custom_scenario_labels_its_last_tap_to_finish_and_replacing_it_reports_the_old_one_skipped()
    {
        Tutorial.SkipTutorial();
        Assert.False(Active);

        Tutorial.RunCustomScenario(CustomScenarioTypes.AchievementsScenario);
        Assert.True(Active);
        Assert.True(Tutorial.IsTutorialShownInThisMenuEntry());
        string[] labels = new string[3];
        for (int i = 0; i < 3; i++)
        {
            Assert.True(View.ContinueShown);
            labels[i] = View.ContinueLabel;
            Assert.Equal(i == 2, Tutorial.IsFinalScenarioElement());
            if (i < 2) Tutorial.MoveToNextTutorialElement();
        }
        Assert.Equal([TutorialManager.ContinueText, TutorialManager.ContinueText, TutorialManager.LastElementText], labels);

        Tutorial.RunCustomScenario(CustomScenarioTypes.QuestContentPanelScenario);
        Assert.Equal(1, Sent(AnalyticsEventType.SkipGameTutorial));
        Assert.Equal(0, Tutorial.CurrentIndex);
        Tutorial.MoveToNextTutorialElement();
        Tutorial.MoveToNextTutorialElement();
        Assert.False(Active);
        Assert.Equal(1, Sent(AnalyticsEventType.SkipGameTutorial));

        // A quest release of the game tutorial's steps does nothing to a custom scenario.
        Tutorial.RunCustomScenario(CustomScenarioTypes.BuySmgScenario);
        Tutorial.ReleaseFromQuest(ScenarioElementIdentificators.Driving);
        Assert.NotNull(Tutorial.CurrentScenario);
        Assert.Empty(((RecordingGameModes)Bean<IGameModeManager>()).Modes);
    }

    [Fact]
    public void Skipping_a_custom_scenario_saves_its_passed_key_and_a_passed_or_unknown_one_leaves_the_tutorial_inactive()
    {
        Tutorial.SkipTutorial();
        Tutorial.RunCustomScenario(CustomScenarioTypes.UseSkillsScenario);
        Tutorial.SkipTutorial();
        Assert.True(Bean<IPreferenceManager>().LoadValue(TutorialKeysContainer.SkillsTutorialIsPassed, false));
        Assert.False(Active);

        Tutorial.RunCustomScenario("NoSuchScenario");
        Assert.False(Active);

        Tutorial.customScenarios![0].IsPassed = true;
        Tutorial.RunCustomScenario(Tutorial.customScenarios[0].CustomScenarioType);
        Assert.False(Active);
        Assert.Null(Tutorial.CurrentScenario);
    }

    // The darkening of a step that holds the game on one element: four bands round a hole over the element, drawn
    // over the far corners; the step's own buttons stay clickable; it goes with its pointer. An element off the
    // screen's edge leaves a hole cut to the screen, and one gone darkens everything.
    [Fact]
    public void The_darkening_leaves_a_hole_over_the_pointed_element_and_goes_with_its_pointer()
    {
        var view = View;
        view.Open();
        view.SetPointerArea(new System.Drawing.RectangleF(1100f, 500f, 120f, 120f), TutorialPointerType.BlockAllScreen);
        world.Runtime.StepFrames(2, GameWorld.Step);
        var cutout = view.CurrentPointer!.PointerPanel!.SceneObject.GetComponentInChildren<CutoutMask>();
        Assert.True(cutout is not null && cutout.SceneObject.ActiveInHierarchy, "the screen is not darkened");
        Assert.False(cutout.RaycastTarget);
        var screen = cutout.RectTransform.ScreenRect;
        var hole = cutout.Hole;
        var holeCentre = Vector2.Transform(hole.Center, cutout.RectTransform.LocalToCanvas);
        Assert.True(hole.Width > 0f && hole.Width < cutout.RectTransform.Rect.Width / 4f, $"the hole is {hole} in {cutout.RectTransform.Rect}");
        // An agent's rectangle is in the canvases' output space, as the HUD's own buttons give it.
        var element = new Vector2(1160f, 560f);
        Assert.True(Vector2.Distance(holeCentre, element) < 3f, $"the hole is at {holeCentre}, the element at {element}");
        var drawn = cutout.RectTransform.Canvas!.DrawList;
        foreach (var corner in new[] { new Vector2(screen.X + 20f, screen.Y + 20f), new Vector2(screen.XMax - 20f, screen.YMax - 20f) })
            Assert.True(drawn.CoversPoint(corner), $"nothing of the darkening is drawn at {corner}");

        view.SetPointerArea(new System.Drawing.RectangleF(screen.Width - 60f, 500f, 120f, 120f), TutorialPointerType.BlockAllScreen);
        world.Runtime.StepFrames(1, GameWorld.Step);
        var cut = cutout.Hole;
        Assert.True(cut.Width is > 55f and < 65f && cut.XMax <= cutout.RectTransform.Rect.XMax + 0.01f, $"the hole {cut} is not cut to the screen");

        view.SetPointerArea(new System.Drawing.RectangleF(100f, 100f, 100f, 100f), TutorialPointerType.ForFight);
        Assert.False(cutout.SceneObject.ActiveInHierarchy, "the darkening stays with another pointer");
        cutout.hole = null;
        Assert.Equal(default, cutout.Hole);
        view.Close();
    }

    [Fact]
    public void A_step_on_an_element_never_registered_names_its_key()
    {
        Tutorial.SkipTutorial();
        Tutorial.customScenarios![1].ScenarioElements[0].UIElementKey = "Menu/Shop";
        var error = Assert.Throws<InvalidOperationException>(() => Tutorial.RunCustomScenario(Tutorial.customScenarios[1].CustomScenarioType));
        Assert.Equal("Not found tutorial agent for key: Menu/Shop.", error.Message);
    }

    [Fact]
    public void A_first_start_that_goes_to_the_city_another_way_leaves_the_tutorial()
    {
        var scenes = (FakeLoadSceneManager)Bean<ILoadSceneManager>();
        scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            SceneContainer = new SceneContainer { SceneName = "Mission0", SceneType = SceneType.Mission, QuestType = QuestLocationType.Main },
            LoadMode = LoadSceneMode.Single,
        });
        Assert.False(Active);
    }
}
