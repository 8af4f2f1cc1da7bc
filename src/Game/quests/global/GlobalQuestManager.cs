using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.YesNo;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Loading;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The quest catalogue of the run, in the global context. Things to know:
/// - it cannot inject scene beans: the mission quest manager of each mission scene registers itself with
///   <see cref="SetSceneContextManager"/>, and this manager calls it until it changes the game mode itself;
/// - a quest chosen for another game mode is saved as prepared, the mode is loaded, and the new mission manager starts
///   it once the loading screen has closed (an unscaled 0.1 s ticker, alive only while it waits);
/// - every listener of its quest event is kept for the run, whatever context it asks for.
/// </summary>
// Every injected service but the relationship, which starts after this manager to hear its quest event.
[PostResolveDependency(typeof(IPreferenceManager), typeof(IGameStatisticsManager), typeof(ICanvasManager), typeof(IGameModeManager),
    typeof(ILocalizationManager), typeof(ISoundManager), typeof(IGameConditionManager), typeof(ILoadSceneManager), typeof(ILoadingView),
    typeof(IYesNoView), typeof(ISlotsManager), typeof(IDatabaseManager), typeof(IShopView), typeof(IQuestContentView))]
public sealed partial class GlobalQuestManager : Behaviour, IGlobalQuestManager, IQuestConditions, IPostResolved
{
    public const string FinishedQuestsKey = "FinishedQuests";
    public const string SavePreparedQuestKey = "SavePreparedQuest";
    public const string QuestBlockedArchetypeMessageKey = "ArchetypeBlockQuestKey";
    public const string ContinueButtonKey = "CONTINUE";
    public const string AbortButtonKey = "ABORT";
    public const string CompleteSound = "Quest/Complete";
    public const string FailSound = "Quest/Fail";
    public const float PreparedQuestCheckPeriod = 0.1f;

    /// <summary>The lines of the quest menu, in menu order; null reads them from the designer data at start-up.</summary>
    public QuestLine[]? questLines;

    /// <summary>The relationship (date) lines, not listed in the menu.</summary>
    public QuestLine[]? relationsQuestLines;

    /// <summary>The tutorial's line; its quests never become current and leave no record.</summary>
    public QuestLine? tutorialQuestLine;

    /// <summary>The designer data the lines are read from when none were given.</summary>
    public GlobalQuestSettings? settings;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameStatisticsManager? gameStatisticsManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ILoadingView? loadingView = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IRelationshipsManagerGlobalProxy? relationshipsManager = null;
    [Inject] private IShopView? shopView = null;
    [Inject] private IQuestContentView? questContentView = null;

    private readonly Dictionary<string, GlobalQuestContainer> releaseQuests = new(StringComparer.Ordinal);
    private readonly HashSet<string> tutorialQuests = new(StringComparer.Ordinal);
    private HashSet<string> finishedQuests = new(StringComparer.Ordinal);
    private readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);
    private string currentQuestId = string.Empty;
    private string preparedQuestId = string.Empty;
    private IQuestManager? localQuestManager;
    private SlowUpdateProc? slowUpdateProc;
    private EventController<QuestEvent, QuestEventParams>? eventController;

    public string CurrentQuestId => currentQuestId;

    public string PreparedQuestId => preparedQuestId;

    /// <summary>Whether a prepared quest waits for the loading screen to close.</summary>
    public bool IsWaitingForLoading => slowUpdateProc is not null;

    public IQuestManager? LocalQuestManager => localQuestManager;

    public IReadOnlyCollection<string> FinishedQuests => finishedQuests;

    public void PostResolved()
    {
        localQuestManager = null;
        currentQuestId = string.Empty;
        // A quest prepared in an earlier run is not carried over.
        CleanPrepareQuest();
        finishedQuests = preferenceManager?.LoadValue(FinishedQuestsKey, new HashSet<string>(StringComparer.Ordinal))
            ?? new HashSet<string>(StringComparer.Ordinal);
        if (preferenceManager is null) Missing(nameof(IPreferenceManager), "the finished quests cannot be read or saved");
        ResolveLines();
        foreach (var line in questLines!)
            foreach (var quest in line.QuestList)
                if (!releaseQuests.ContainsKey(quest.GetQuestId()) && preferenceManager is not null)
                    releaseQuests.Add(quest.GetQuestId(), new GlobalQuestContainer(quest, preferenceManager));
        if (tutorialQuestLine is not null)
            foreach (var quest in tutorialQuestLine.QuestList) tutorialQuests.Add(quest.GetQuestId());
        if (gameConditionManager is not null) gameConditionManager.AddCondition(this);
        else Missing(nameof(IGameConditionManager), "nobody hears whether a quest is active");
        if (loadSceneManager is not null)
        {
            eventController = new EventController<QuestEvent, QuestEventParams>(loadSceneManager, autoUnloadSceneEvents: true);
        }
        else
        {
            Missing(nameof(ILoadSceneManager), "its quest event cannot drop scene listeners");
            eventController = new EventController<QuestEvent, QuestEventParams>(null, autoUnloadSceneEvents: false);
        }
    }

    protected override void Update()
    {
        // PERF: nothing but a null check unless a prepared quest waits for the loading screen.
        slowUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);
    }

    public void FinishQuest(Quest quest, bool isCompleted)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var id = quest.GetQuestId();
        if (tutorialQuests.Contains(id)) return;
        if (currentQuestId != id)
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Quest '{0}' is actual, trying to finish '{1}'", currentQuestId, id));
        if (isCompleted)
        {
            finishedQuests.Add(currentQuestId);
            if (preferenceManager is not null)
            {
                preferenceManager.SaveValue(FinishedQuestsKey, finishedQuests);
                preferenceManager.EmergencySave();
            }
            if (!quest.BlockStatsSending)
            {
                if (gameStatisticsManager is not null) gameStatisticsManager.SendSimpleEvent(GameStatisticsType.CompleteQuest, 1);
                else Missing(nameof(IGameStatisticsManager), "completed quests are not counted");
            }
        }
        if (soundManager is not null) soundManager.Play(isCompleted ? CompleteSound : FailSound, 0f);
        else Missing(nameof(ISoundManager), "quests end without their sound");
        // The current id is cleared after the event: a listener still sees the quest as active.
        eventController?.RaiseEvent<QuestEvent>(new QuestEventParams(currentQuestId, isCompleted));
        currentQuestId = string.Empty;
    }

    public void StartPreparedQuest()
    {
        if (localQuestManager is null)
        {
            var archetype = slotsManager?.GetEquippedArchetype();
            if (archetype is null || archetype.AllowedInQuests)
            {
                StartQuestFromMenu();
                return;
            }
            if (yesNoView is null)
            {
                Missing(nameof(IYesNoView), "a quest the equipped body may not play cannot be asked about, so it does not start");
                return;
            }
            // The quest stays current while the dialog is open; "ABORT" leaves it so.
            yesNoView.OpenWithSpecificConfig(PrepareYesNoConfigArchetype(StartQuestFromMenu, archetype));
            return;
        }

        if (loadingView is { } loading && loading.IsActive()) loading.Close();
        if (questContentView is { } menu && menu.IsActive()) menu.Close();
        canvasManager?.OpenSceneView();
        if (shopView is { } shop && shop.IsActive())
        {
            localQuestManager.StartPreparedQuest();
            return;
        }
        if (!releaseQuests.TryGetValue(currentQuestId, out var record) || record.MissionQuest is null)
            throw new NullReferenceException("StartPreparedQuest: quest is null, currentQuestId = " + currentQuestId);
        var mode = GetGameModeByQuest(currentQuestId);
        if (gameModeManager is not null && gameModeManager.CurrentGameMode() == mode)
        {
            preferenceManager?.SaveValue(SavePreparedQuestKey, string.Empty);
            localQuestManager.StartQuest(currentQuestId);
            return;
        }
        preferenceManager?.SaveValue(SavePreparedQuestKey, currentQuestId);
        RunGameMode(mode);
        // The registered manager belongs to the scene being replaced.
        localQuestManager = null;
    }

    public void StartQuestFromMenu()
    {
        var mode = GetGameModeByQuest(currentQuestId);
        if (mode.Length == 0) return;
        preferenceManager?.SaveValue(SavePreparedQuestKey, currentQuestId);
        RunGameMode(mode);
        canvasManager?.OpenSceneView();
    }

    public YesNoViewConfig PrepareYesNoConfigArchetype(Action afterResolve, ArchetypeInfo currentArchetypeInfo)
    {
        ArgumentNullException.ThrowIfNull(afterResolve);
        ArgumentNullException.ThrowIfNull(currentArchetypeInfo);
        var title = localizationManager?.Translate(currentArchetypeInfo.titleKey, TextRegister.NoChange) ?? currentArchetypeInfo.titleKey;
        return ConfigCreator.CreateConfig(ContinueButtonKey, () =>
        {
            slotsManager?.UnequipItem(currentArchetypeInfo.GetName());
            afterResolve();
        }, true, AbortButtonKey, null, false, QuestBlockedArchetypeMessageKey, title);
    }

    public void ResetPreparedQuest(bool isReady)
    {
        CleanPrepareQuest();
        if (!isReady) currentQuestId = string.Empty;
    }

    public void AbortQuestOnStart() => currentQuestId = string.Empty;

    public void SetSceneContextManager(IQuestManager questManager)
    {
        ArgumentNullException.ThrowIfNull(questManager);
        localQuestManager = questManager;
        preparedQuestId = preferenceManager?.LoadValue(SavePreparedQuestKey, string.Empty) ?? string.Empty;
        if (preparedQuestId.Length == 0) return;
        if (loadingView is null || !loadingView.IsActive())
        {
            StartPrepared();
            return;
        }
        slowUpdateProc ??= new SlowUpdateProc(CheckSceneLoadComplete, PreparedQuestCheckPeriod, invokeWhenFirstUpdate: true);
        if (questContentView is { } menu && menu.IsActive()) menu.Close();
    }

    public void CheckSceneLoadComplete()
    {
        if (loadingView is not null && loadingView.IsActive()) return;
        slowUpdateProc = null;
        StartPrepared();
    }

    public void SetQuest(string questId) => currentQuestId = questId is null || tutorialQuests.Contains(questId) ? string.Empty : questId;

    public void PrepareAndStartQuest(string questId)
    {
        SetQuest(questId);
        StartPreparedQuest();
    }

    public bool IsQuestFinished(string questId) => finishedQuests.Contains(questId);

    public bool IsQuestActive() => currentQuestId.Length > 0;

    public bool IsHaveQuestPreparation() => preparedQuestId.Length > 0;

    public void AddListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent =>
        eventController?.AddListener<E>(action, EventContextType.Global);

    public void RemoveListener<E>(Action<QuestEventParams>? action, EventContextType eventContextType) where E : QuestEvent =>
        eventController?.RemoveListener<E>(action, EventContextType.Global);

    public void CleanPrepareQuest()
    {
        preparedQuestId = string.Empty;
        preferenceManager?.SaveValue(SavePreparedQuestKey, string.Empty);
    }

    /// <summary>The game mode of the line holding the quest, menu lines first; empty when no line does.</summary>
    public string GetGameModeByQuest(string questId)
    {
        foreach (var line in questLines ?? [])
            if (LineHolds(line, questId)) return line.GameModeType;
        foreach (var line in relationsQuestLines ?? [])
            if (LineHolds(line, questId)) return line.GameModeType;
        return string.Empty;
    }

    private static bool LineHolds(QuestLine line, string questId)
    {
        foreach (var quest in line.QuestList)
            if (quest.GetQuestId() == questId) return true;
        return false;
    }

    private void StartPrepared()
    {
        var id = preparedQuestId;
        localQuestManager?.StartQuest(id);
        currentQuestId = id;
        CleanPrepareQuest();
    }

    private void RunGameMode(string mode)
    {
        if (gameModeManager is not null) gameModeManager.RunGameMode(mode);
        else Missing(nameof(IGameModeManager), $"the game mode '{mode}' of a chosen quest cannot be loaded");
    }

    /// <summary>Tells once per missing service who needs it and what is lost.</summary>
    private void Missing(string what, string consequence)
    {
        if (toldMissing.Add(what))
            QuestLog.Once($"GlobalQuestManager needs {what}; the global context has none, so {consequence}. Add it to the global beans.");
    }
}
