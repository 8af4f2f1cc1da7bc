using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Bindery.Core.Tests;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Shell.Sound;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>
/// A global context holding the quest catalogue with lines a test describes, and small recording stand-ins for what
/// it asks: saves, statistics, sounds, game modes, the canvases, the loading screen, the dialog and the slots. What
/// they were told goes into one journal, in order.
/// </summary>
internal sealed class QuestCatalogueWorld : IDisposable
{
    public readonly List<string> Journal = [];

    /// <summary>
    /// With finishedOnDisk left null the key stays absent, so the first load stores the caller's
    /// default; an empty array stores an empty set instead. The prepared quest is always present,
    /// empty unless given.
    /// </summary>
    public QuestCatalogueWorld(QuestLine[] lines, QuestLine? tutorial = null, QuestLine[]? relations = null, string preparedOnDisk = "",
        string[]? finishedOnDisk = null, Type[]? extraBeans = null, Action<SceneObject>? configure = null)
    {
        World = new DiWorld();
        World.Register("Global", _ =>
        {
            // Beans a test adds go in before GlobalQuestManager, which stays last in the list.
            Type[] services = [typeof(FakeLoadSceneManager), typeof(JournalPreferences), typeof(Support.RecordingStatistics),
                typeof(JournalSounds), typeof(FakeGameModes), typeof(RecordingCanvas), typeof(FakeLoadingView), typeof(FakeYesNoView),
                typeof(RecordingSlotsManager), typeof(GameConditionManager), typeof(RelationshipsManagerGlobalProxy), typeof(FakeShopView),
                .. extraBeans ?? [], typeof(GlobalQuestManager)];
            var beans = DiWorld.Beans("Quest Services", services);
            beans.GetComponent<JournalPreferences>()!.Journal = Journal;
            // Written straight into Values, not with SaveValue, so the starting state leaves no
            // "save" entry in the journal.
            beans.GetComponent<JournalPreferences>()!.Values[GlobalQuestManager.SavePreparedQuestKey] = preparedOnDisk;
            // Has to be a set: LoadValue returns a stored value only if it fits the type asked
            // for, and otherwise overwrites it with the default.
            if (finishedOnDisk is not null)
                beans.GetComponent<JournalPreferences>()!.Values[GlobalQuestManager.FinishedQuestsKey] = new HashSet<string>(finishedOnDisk, StringComparer.Ordinal);
            beans.GetComponent<JournalSounds>()!.Journal = Journal;
            beans.GetComponent<RecordingCanvas>()!.SceneView = true;
            beans.GetComponent<FakeGameModes>()!.Journal = Journal;
            beans.GetComponent<RecordingSlotsManager>()!.Archetype = new ArchetypeInfo { archetypeName = "Archetype/Default", allowedInQuests = true };
            var manager = beans.GetComponent<GlobalQuestManager>()!;
            manager.questLines = lines;
            manager.relationsQuestLines = relations ?? [];
            manager.tutorialQuestLine = tutorial;
            // Runs after the defaults above, so a test can replace any of them, and before the
            // context is made from these beans.
            configure?.Invoke(beans);
            DiWorld.Context<GlobalContext>(beans);
        });
        // An empty scene, so that the name "Mission" is known to the world without bringing any
        // mission beans.
        World.Register("Mission", _ => { });
        // Comes last because both scenes have to be registered first.
        World.Load("Global");
    }

    public DiWorld World { get; }

    public GlobalQuestManager Manager => (GlobalQuestManager)Bean<IGlobalQuestManager>();

    public JournalPreferences Preferences => (JournalPreferences)Bean<IPreferenceManager>();

    public Support.RecordingStatistics Statistics => (Support.RecordingStatistics)Bean<IGameStatisticsManager>();

    public FakeGameModes Modes => (FakeGameModes)Bean<IGameModeManager>();

    public FakeLoadingView Loading => (FakeLoadingView)Bean<ILoadingView>();

    public FakeYesNoView Dialog => (FakeYesNoView)Bean<IYesNoView>();

    public RecordingCanvas Canvases => (RecordingCanvas)Bean<ICanvasManager>();

    public FakeShopView Shop => (FakeShopView)Bean<IShopView>();

    public RecordingSlotsManager Slots => (RecordingSlotsManager)Bean<Ulvar.Global.SlotsManager.ISlotsManager>();

    public IGameConditionManager Conditions => Bean<IGameConditionManager>();

    public FakeLoadSceneManager Scenes => (FakeLoadSceneManager)Bean<ILoadSceneManager>();

    /// <summary>
    /// Fails with the name of the missing service, where a plain null would only show up later, at
    /// its first use.
    /// </summary>
    public T Bean<T>() where T : class, IBean => GlobalContext.Instance.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name}");

    /// <summary>
    /// The default step of 0.02 s makes 50 frames one second.
    /// </summary>
    public void Step(int frames = 1, float step = 0.02f) => World.Runtime.StepFrames(frames, step);

    public void Dispose() => World.Dispose();

    /// <summary>A line from a short description: "A B:r C:m:A" is A, then B repeatable, then C manual depending on A.</summary>
    public static QuestLine Line(string name, string quests, QuestLineCategory category = QuestLineCategory.MainQuests, string mode = "GlobalGame")
    {
        var line = new QuestLine { questLineName = name, questLineCategory = category, gameModeType = mode };
        // An empty description gives a line without quests. The order of the text is kept, and
        // availability depends on it.
        var list = quests.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Quest).ToList();
        // The ids and the quest objects are set from the same list so that the two agree.
        line.questList = list.Select(q => q.questId).ToList();
        line.SetQuests(list);
        return line;
    }

    /// <summary>"id[:kinds[:dependencies]]": kinds r repeatable, m manual, s star, t time, b no statistics.</summary>
    public static Quest Quest(string description)
    {
        // "A" has one part, so no kinds and no dependencies. "C:m:A,B" has three: id C, kind m,
        // and the dependencies A and B. A dependency needs the middle part, even if it is empty,
        // as in "C::A".
        var parts = description.Split(':');
        // Letters can be combined, as in "rs", in any order. A letter that is not tested below
        // sets nothing.
        var kinds = parts.Length > 1 ? parts[1] : string.Empty;
        var quest = new Quest
        {
            questId = parts[0],
            titleKey = parts[0] + "Title",
            descritionKey = parts[0] + "Desc",
            isAlwaysOnMap = kinds.Contains('r'),
            manualActivation = kinds.Contains('m'),
            isStarable = kinds.Contains('s'),
            isTimeQuest = kinds.Contains('t'),
            blockStatsSending = kinds.Contains('b'),
        };
        if (parts.Length > 2)
            foreach (var dependency in parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries))
                quest.questDependency.Add(new QuestDependency { Quest = dependency });
        return quest;
    }
}

/// <summary>Saved values in memory; saves and full saves go into the journal.</summary>
internal sealed class JournalPreferences : Component, IPreferenceManager
{
    /// <summary>
    /// Keys are compared by exact characters, and values keep their runtime type, which LoadValue
    /// relies on.
    /// </summary>
    public readonly Dictionary<string, object?> Values = new(StringComparer.Ordinal);
    public List<string> Journal = [];

    public void SaveValue<T>(string key, T value)
    {
        Values[key] = value;
        Journal.Add($"save {key}");
    }

    public T LoadValue<T>(string key, T defaultValue)
    {
        // A stored null, or a value of another type, fails this test and is treated like a missing
        // key.
        if (Values.TryGetValue(key, out var value) && value is T typed) return typed;
        // The default is kept for later loads but not journaled, so the journal shows explicit
        // saves only.
        Values[key] = defaultValue;
        return defaultValue;
    }

    /// <summary>
    /// Only the request is recorded; Values stays as it is.
    /// </summary>
    public void EmergencySave() => Journal.Add("full save");
}

internal sealed class JournalSounds : SilentSounds
{
    public List<string> Journal = [];

    public override int Play(string soundId, float additionalClipLength)
    {
        // Records the id alone; the extra clip length is dropped and no sound is started.
        Journal.Add($"sound {soundId}");
        return -1;
    }
}

internal sealed class FakeGameModes : Component, IGameModeManager
{
    public List<string> Journal = [];
    public string Current = GameModeType.GlobalGame;

    public void ContinueGame() { }

    public void RunGameMode(string gameMode)
    {
        // The switch is immediate and loads no scene: CurrentGameMode gives the new name as soon
        // as this returns.
        Journal.Add($"run {gameMode}");
        Current = gameMode;
    }

    public string CurrentGameMode() => Current;

    public void PushOverrideSpawnPosition(Vector3 position, Quaternion rotation) { }

    /// <summary>
    /// Pushed positions are not kept, so this gives the origin and no rotation, in line with
    /// PeekOverrideSpawnPosition, which reports that none is waiting.
    /// </summary>
    public void PopOverrideSpawnPosition(out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    public bool PeekOverrideSpawnPosition() => false;
}

/// <summary>A view that is only a flag.</summary>
internal abstract class FlagView : Component, IView
{
    /// <summary>
    /// The whole state of the view: Open and Close set it and IsActive reads it. Tests can also set
    /// it directly.
    /// </summary>
    public bool Opened;

    public virtual void Open() => Opened = true;
    public void Close() => Opened = false;
    public void OnFocus() { }
    public void OnFocusLost() { }
    public IUIController? GetCurrentController() => null;
    public SceneObject? GetGameObject() => SceneObject;
    public ViewType GetViewType() => ViewType.Content;
    public bool IsOverlapFocus() => true;
    public bool IsActive() => Opened;
    public void ResetInputCallers() { }
}

internal sealed class FakeLoadingView : FlagView, ILoadingView
{
    public void SetHint(string hint) { }
    public void SetLoadingPercent(float percent) { }
    public void SetContent(UITexture? background, UITexture? item, string itemName, string itemDescription) { }
    public void SetupSlider(float minimum, float maximum) { }
}

internal sealed class FakeYesNoView : FlagView, IYesNoView
{
    /// <summary>
    /// Null until OpenWithSpecificConfig is called, and kept after the dialog closes, so a test can
    /// still inspect what was asked.
    /// </summary>
    public YesNoViewConfig? Config;

    public void OpenWithSpecificConfig(YesNoViewConfig config)
    {
        Config = config;
        Opened = true;
    }

    /// <summary>
    /// The message and both actions are dropped and Config is not touched, so Press cannot run the
    /// actions given here.
    /// </summary>
    public void OpenWithStandardConfig(string messageKey, Action? yesAction, Action? noAction) => Opened = true;

    /// <summary>
    /// Plays the player's click. It needs an earlier OpenWithSpecificConfig, since Config is read
    /// without a null check. The action runs while the dialog still counts as open, and the flag is
    /// cleared after it.
    /// </summary>
    public void Press(bool first)
    {
        var button = first ? Config!.FirstButtonConfig : Config!.SecondButtonConfig;
        button.ClickAction?.Invoke();
        Opened = false;
    }
}

internal sealed class FakeShopView : FlagView, IShopView
{
    /// <summary>
    /// The item name is not kept; a test can see only that the shop was opened.
    /// </summary>
    public void OpenShopOnItem(string itemName) => Opened = true;

    public void UpdateCategoryButtons(ShopCategory category) { }
    public void UpdateItemTypeButtons() { }
    public void UpdateItemList(List<Global.Shop.ShopItemInfoView> items, bool scrollAndRefreshSelected) { }
    public void UpdateItem(Global.Shop.ShopItemInfoView item, bool previewModel) { }
    public void UpdateRentItem(Global.Shop.ShopItemInfoView item) { }
    public IReadOnlyList<ShopCategory> GetActiveCategories() => [];
    public void UpdateCategoryDiscounts(HashSet<ShopCategory> discountedCategories) { }
    public void UpdateCategories(HashSet<ShopCategory> discountedCategories) { }
    public bool IsQuestPrepare() => false;
    public void Open(object[]? parameters) => Opened = true;
    public void Open(Common.Item.ShopItemInfo shopItemInfo) => Opened = true;
    public void FinishQuestPreparation() { }
}
