/*
 * Moves a cursor through the steps of one scenario at a time. A scenario is picked by
 * OnSceneLoaded, which lets Frame count down a short delay, or by RunCustomScenario, which starts
 * its first step at once. InitNextScenarioStep does the moving: it reports the finished step, then
 * shows a bare hint or awaits the agent registered under the step's key. That agent, a quest
 * release or the continue button calls it again, until FinishScenario or SkipTutorial clears the
 * shared state and lifts the pause. Agents have to register before their step starts, and
 * listeners can be added from PostResolved on.
 */
using System.Globalization;
using System.Text.Json;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// Runs the tutorial's scenarios step by step and tells the game while one is active. Things to know:
/// - on a first start the tutorial counts as active before any scene loads;
/// - a quest release naming another step than the awaited one ends the game tutorial into the open city;
/// - nothing of a running scenario is saved: a restart never resumes it;
/// - a scenario started over the menu belongs to the screen it started on: leaving that screen, or the menu, ends it.
/// </summary>
[Singleton]
public sealed class TutorialManager : Behaviour, ITutorialManager, ITutorialConditions, ITimeScaleChanger,
    IEventController<TutorialScenarioEndEvent, TutorialEventParametrs>, IPostResolved
{
    public const float NPCPositionOffsetY = -0.81f;
    public const float NPCPositionOffsetZ = 1.26f;
    public const string ContinueText = "TAP TO CONTINUE";
    public const string LastElementText = "TAP TO FINISH";
    public const string ShownMessage = "Tutorial";
    public const string ScenariosAsset = "progression/TutorialScenarios.json";
    public const float SceneStartDelay = 0.1f;
    private const string PreviewSceneName = "Preview Scene";
    private const string FinishedStepParameter = "TutorialFinishedStep";
    private const string SkipParameter = "tutorial_skip_button";

    /// <summary>The scenarios started by their scene; designer-set, else the data file's.</summary>
    public TutorialScenario[]? scenarios;

    /// <summary>The scenarios started by name; designer-set, else the data file's.</summary>
    public CustomScenario[]? customScenarios;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameConditionHolder? gameConditionHolder = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ITutorialView? view = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private CanvasManager.IGlobalCanvas? globalCanvas = null;

    /// <summary>
    /// Several agents may share a key; a step takes the first live one in order of registration.
    /// OnSceneUnloaded prunes the table.
    /// </summary>
    private readonly Dictionary<string, List<ITutorialAgent>> agents = new(StringComparer.Ordinal);
    /// <summary>
    /// This list and the next are scratch space for OnSceneUnloaded, which clears both before use.
    /// </summary>
    private readonly List<string> toDeleteCache = [];
    private readonly List<ITutorialAgent> toDeleteAgents = [];
    /// <summary>
    /// Names already warned about. Some checks run at every step, so without this set one missing
    /// bean would fill the log.
    /// </summary>
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private EventController<TutorialScenarioEndEvent, TutorialEventParametrs>? eventController;
    private Scenario? currentScenario;
    /// <summary>
    /// -1 before the first step, so that the advance in InitNextScenarioStep lands on 0.
    /// </summary>
    private int currentIndexInScenario = -1;
    private ITutorialAgent? currentExpectedAgent;
    /// <summary>
    /// Keeps its value after a scenario ends, and FinishScenario relies on that to name the skipped
    /// step. To know whether a scenario runs, test currentScenario instead.
    /// </summary>
    private TutorialScenarioElement? currentScenarioElement;
    /// <summary>
    /// True while the view points at the awaited agent. It stays false for a step without an
    /// element, even though that step's hint is up.
    /// </summary>
    private bool agentShow;
    /// <summary>
    /// Not the same as having a scenario: on a first start it is true with currentScenario still
    /// null, and Frame needs both before it ticks anything.
    /// </summary>
    private bool isTutorialActive;
    /// <summary>
    /// Unscaled time, so the wait for a skip button goes on while a step holds the game paused.
    /// </summary>
    private float lastStepTime;
    /// <summary>
    /// Written by OnSceneLoaded, which is not subscribed once the tutorial is passed; it then stays
    /// Undefined for the whole run.
    /// </summary>
    private QuestLocationType currentQuestLocationType = QuestLocationType.Undefined;
    private string lastUIKey = string.Empty;
    private bool isTutorialShownThisMenuEntry;
    /// <summary>
    /// The wait on a scenario's first step, replaced by the remote value when there is a config
    /// manager. -1 keeps UpdateSkipButtons from running at all, on the later steps as well.
    /// </summary>
    private int skipButtonInitialTime = 8;
    private int skipButtonShowInterval = 5;
    /// <summary>
    /// Whether OnSceneLoaded is still subscribed. SkipTutorial may drop the subscription long
    /// before OnDestroy, and this keeps the two in agreement.
    /// </summary>
    private bool listensToSceneLoads;
    /// <summary>
    /// Time left before a scene's scenario shows its first step; any negative value means no
    /// countdown is pending.
    /// </summary>
    private float nextStepDelay = -1f;
    // A custom scenario started over the menu, and the menu's screen it points into (taken once that screen is up).
    private bool menuScenario;
    private Common.PanelManager.IView? menuScreen;

    public bool IsRunning => currentScenario is not null;
    public Scenario? CurrentScenario => currentScenario;
    public TutorialScenarioElement? CurrentElement => currentScenarioElement;
    public int CurrentIndex => currentIndexInScenario;

    /// <summary>
    /// Loads the scenarios, then subscribes and registers with the other managers. A missing
    /// manager costs a warning and the feature behind it, while a scenario file that fails its
    /// check stops the start here.
    /// </summary>
    public void PostResolved()
    {
        // Each field falls back on its own, so a designer may set one list and leave the other to
        // the file.
        scenarios ??= LoadScenarios().scenarios;
        customScenarios ??= LoadScenarios().customScenarios;
        eventController = new EventController<TutorialScenarioEndEvent, TutorialEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "no scenario starts with its scene");
        // Subscribed even when the tutorial is passed: custom scenarios can still run then, and
        // they look agents up in the same table.
        loadSceneManager?.AddListener<UnloadSceneEvent>(OnSceneUnloaded, EventContextType.Global);
        bool passed = preferenceManager?.LoadValue(TutorialKeysContainer.TutorialIsPassed, false) ?? false;
        if (preferenceManager is null) LogMissing("IPreferenceManager", "the tutorial counts as never passed");
        isTutorialActive = !passed;
        // Scenarios bound to a scene are for players who have not passed the tutorial; for the
        // others, scenarios start by name alone.
        if (!passed && loadSceneManager is not null)
        {
            loadSceneManager.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
            listensToSceneLoads = true;
        }
        if (gameConditionHolder is null) LogMissing("IGameConditionHolder", "nobody hears that a tutorial runs");
        gameConditionHolder?.AddCondition(this);
        if (remoteConfigManager is null) LogMissing("IRemoteConfigManager", "the skip buttons keep their default times");
        else
        {
            skipButtonInitialTime = (int)remoteConfigManager.GetLongValue(RemoteConfigParameterName.SkipTutorialButtonInitTime);
            skipButtonShowInterval = (int)remoteConfigManager.GetLongValue(RemoteConfigParameterName.SkipTutorialButtonShowInterval);
        }
    }

    protected override void OnDestroy()
    {
        loadSceneManager?.RemoveListener<UnloadSceneEvent>(OnSceneUnloaded, EventContextType.Global);
        if (listensToSceneLoads) loadSceneManager?.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
    }

    protected override void Update() => Frame(Time.DeltaTime);

    /// <summary>One frame: the delayed first step, the skip buttons and the awaited agent.</summary>
    internal void Frame(float deltaTime)
    {
        // The countdown runs before the checks below. With 0.1 to wait and frames of 0.04 it goes
        // 0.06, 0.02, -0.02, so the third frame starts the step, and the negative rest switches
        // the countdown off.
        if (nextStepDelay >= 0f)
        {
            nextStepDelay -= deltaTime;
            if (nextStepDelay < 0f) InitNextScenarioStep();
        }
        if (!isTutorialActive || currentScenario is null) return;
        if (menuScenario && LeftItsScreen())
        {
            // Its hints point at places of that screen: over another tab or the city they would point at nothing
            // and hold the game with their tap to continue.
            FinishScenario(skipped: true);
            return;
        }
        UpdateSkipButtons();
        currentExpectedAgent?.Tick();
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        // An additive load leaves the main scene in place, so it neither changes the quest
        // location nor starts a scenario.
        if (parameters.LoadMode == LoadSceneMode.Additive || parameters.SceneContainer is not { } scene) return;
        currentQuestLocationType = scene.QuestType;
        bool found = false;
        foreach (var scenario in scenarios ?? [])
        {
            if (scenario.ScenarioScene != scene.SceneName || scenario.IsPassed) continue;
            currentScenario = scenario;
            currentIndexInScenario = -1;
            lastStepTime = Time.UnscaledTime;
            found = true;
            break;
        }
        // With no match but a scenario still running, the code goes on below: that scenario stays
        // and moves one step further after the delay.
        if (!found && currentScenario is null)
        {
            // A first start that goes to the city some other way than the tutorial mission (the quest list's Play)
            // would otherwise count as in the tutorial for the whole run: no counters, no ads, empty streets.
            if (scene.SceneType == SceneType.Mission && scene.QuestType != QuestLocationType.Tutorial) isTutorialActive = false;
            return;
        }
        isTutorialActive = true;
        nextStepDelay = SceneStartDelay;
    }

    /// <summary>
    /// Has to run before a step naming this key starts, because InitNextScenarioStep throws for a
    /// key that was never registered. Registering the same agent twice adds it twice.
    /// </summary>
    public void TutorialAgentResolved(ITutorialAgent agent)
    {
        if (!agents.TryGetValue(agent.Key, out var list)) agents[agent.Key] = list = [];
        list.Add(agent);
    }

    public void TutorialAgentProcessed(ITutorialAgent agent)
    {
        // Reports from agents the step does not await are ignored. Clearing the field below also
        // makes a second report from the same agent harmless to the step order.
        if (!ReferenceEquals(agent, currentExpectedAgent)) return;
        currentExpectedAgent = null;
        // The agent's part is done but the quest's is not: the hint goes, the step stays current,
        // and ReleaseFromQuest moves it on.
        if (currentScenarioElement?.WaitsForQuest == true)
        {
            view?.ToggleDescription(false);
            return;
        }
        view?.Close();
        InitNextScenarioStep();
    }

    /// <summary>
    /// While a step waits for Fight, a release of Fight advances, None is ignored, and Shoot goes
    /// to SkipGameTutorial, which acts on a game tutorial alone. A step that waits for nothing
    /// matches no real identificator, so any such release is a mismatch there.
    /// </summary>
    public void ReleaseFromQuest(string identificator)
    {
        if (currentScenarioElement is null || identificator == ScenarioElementIdentificators.None) return;
        if (currentScenarioElement.waitReleaseFromQuestIdentificator == identificator)
        {
            view?.Close();
            InitNextScenarioStep();
            return;
        }
        SkipGameTutorial();
    }

    public void TutorialAgentFocus(ITutorialAgent agent)
    {
        if (isTutorialActive && ReferenceEquals(agent, currentExpectedAgent) && !agentShow) ShowAgent(agent);
    }

    /// <summary>
    /// Hides the overlay but keeps the step and its agent awaited, so TutorialAgentFocus can show
    /// it again.
    /// </summary>
    public void TutorialAgentFocusLost(ITutorialAgent agent)
    {
        if (!isTutorialActive || !ReferenceEquals(agent, currentExpectedAgent) || !agentShow) return;
        view?.Close();
        agentShow = false;
    }

    /// <summary>
    /// Ends the scenario for the ordinary skip button. Unlike FinishScenario it saves the
    /// scenario's passed key, disables the awaited agent and stops listening to scene loads, and it
    /// sends no analytics.
    /// </summary>
    public void SkipTutorial()
    {
        view?.Close();
        // Read before currentScenario is cleared below. A scenario without a key of its own gives
        // an empty string, and nothing is saved for it.
        string key = currentScenario?.GetTutorialPassedKey() ?? string.Empty;
        if (key.Length > 0 && preferenceManager is not null)
        {
            preferenceManager.SaveValue(key, true);
            preferenceManager.EmergencySave();
        }
        currentScenario = null;
        menuScenario = false;
        menuScreen = null;
        currentIndexInScenario = -1;
        agentShow = false;
        isTutorialActive = false;
        currentExpectedAgent?.Disable();
        currentExpectedAgent = null;
        if (listensToSceneLoads)
        {
            loadSceneManager?.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
            listensToSceneLoads = false;
        }
        timeScaleManager?.Resume(this);
    }

    public void SkipGameTutorial()
    {
        if (currentScenario is not { IsGameTutorial: true }) return;
        // Ended before the mode changes, so whatever RunGameMode calls back into this class finds
        // no scenario running.
        FinishScenario(skipped: true);
        view?.Close();
        if (gameModeManager is null) LogMissing("IGameModeManager", "a skipped game tutorial stays where it is");
        gameModeManager?.RunGameMode(GameModeType.GlobalGame);
        timeScaleManager?.Resume(this);
    }

    public void RunCustomScenario(string name)
    {
        isTutorialActive = true;
        // Set before the lookup, so a name that is unknown or already passed also counts as shown
        // for this menu entry.
        isTutorialShownThisMenuEntry = true;
        CustomScenario? found = null;
        foreach (var scenario in customScenarios ?? [])
        {
            if (scenario.CustomScenarioType == name)
            {
                found = scenario;
                break;
            }
        }
        if (found is null)
        {
            isTutorialActive = false;
            return;
        }
        if (currentScenario is not null)
        {
            // Replaced before its end: reported as skipped.
            FinishScenario(skipped: true);
            // FinishScenario has just cleared the flag, and Frame would ignore the new scenario
            // without it.
            isTutorialActive = true;
        }
        if (found.IsPassed)
        {
            // Nothing starts, so nothing would ever clear the flag.
            isTutorialActive = false;
            return;
        }
        currentScenario = found;
        currentIndexInScenario = -1;
        lastStepTime = Time.UnscaledTime;
        // Stays false without a canvas manager, which is what lets LeftItsScreen use canvasManager
        // without a null check.
        menuScenario = canvasManager is not null && !canvasManager.IsSceneView();
        menuScreen = null;
        if (found.UsesGuide) LogMissing("guide", $"scenario {found.CustomScenarioType} runs without its guide character until the preview camera films one");
        view?.ToggleGameTutorialSkipButton(false);
        view?.ToggleSkipTutorialButton(false);
        // No delay here, unlike a scene's scenario: the agent of the first step must already be
        // registered when this is called.
        InitNextScenarioStep();
    }

    public void MoveToNextTutorialElement() => InitNextScenarioStep();

    /// <summary>
    /// Tells whether the key is in the table, not whether an agent under it is alive.
    /// </summary>
    public bool IsAgentPresentInTutorial(string key) => agents.ContainsKey(key);

    public string GetLastScenarioUIKey() => lastUIKey;

    public bool IsTutorialShownInThisMenuEntry() => isTutorialShownThisMenuEntry;

    public void SetTutorialShownInThisMenuEntry(bool shown) => isTutorialShownThisMenuEntry = shown;

    /// <summary>
    /// The quest location keeps this true in the tutorial's own scene even when no scenario runs
    /// there.
    /// </summary>
    public bool IsTutorialActive() => isTutorialActive || currentQuestLocationType == QuestLocationType.Tutorial;

    public bool IsTutorialShowing() => agentShow;

    /// <summary>
    /// True when a tap on the screen should advance the step. A step with an element claims the tap
    /// only while that element is shown; one without claims it for as long as it is current.
    /// </summary>
    public bool TakesPointer() =>
        currentScenario is not null && currentScenarioElement is { MoveToNextStepByClickingOnScreen: true } element
        && (element.UIElementKey == TutorialScenarioElement.NoElementKey || agentShow);

    /// <summary>
    /// In a scenario of three steps this turns true at index 2. It is also true when nothing runs,
    /// so callers need no separate check.
    /// </summary>
    public bool IsFinalScenarioElement() =>
        currentScenario is null || currentIndexInScenario == currentScenario.ScenarioElements.Length - 1;

    public bool CanUseSpawnInTutorial() => currentScenario is null || !currentScenario.LockSpawn;

    public void AddListener<E>(Action<TutorialEventParametrs>? action, EventContextType eventContextType) where E : TutorialScenarioEndEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<TutorialEventParametrs>? action, EventContextType eventContextType) where E : TutorialScenarioEndEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    private EventController<TutorialScenarioEndEvent, TutorialEventParametrs> Events =>
        eventController ?? throw new InvalidOperationException("TutorialManager has not started: its listeners are taken from PostResolved on.");

    /// <summary>
    /// The one place where the index moves forward. It does nothing when no scenario runs, so a
    /// late tap or a countdown that outlived its scenario is ignored.
    /// </summary>
    private void InitNextScenarioStep()
    {
        if (currentScenario is null) return;
        var elements = currentScenario.ScenarioElements;
        int k = currentIndexInScenario;
        // Takes the key of the step before the one just finished: going from index 2 to 3 stores
        // the key of step 1, and the moves to steps 0 and 1 leave the value alone.
        if (k >= 1) lastUIKey = elements[k - 1].UIElementKey;
        // Sent before the length check, so the last step is reported too. The first call comes
        // with index -1 and has nothing to report.
        if (k >= 0) SendStep(AnalyticsEventType.TutorialFinishedSteps, elements[k].AnalyticsKey, FinishedStepParameter);
        k++;
        currentIndexInScenario = k;
        // Reached after the last step, or on the very first call when the scenario has no steps.
        if (k >= elements.Length)
        {
            FinishScenario(skipped: false);
            return;
        }
        var element = elements[k];
        currentScenarioElement = element;
        view?.ToggleNextTutorialElementButton(element.MoveToNextStepByClickingOnScreen);
        view?.SetNextText(k == elements.Length - 1 ? LastElementText : ContinueText);
        if (view is null) LogMissing("ITutorialView", "no hint is shown");

        if (element.UIElementKey == TutorialScenarioElement.NoElementKey)
        {
            // Drops the keys of an earlier step's element. Keys and pointer are set before
            // ShowHint because the view chooses between the arrow and the key line from them.
            view?.SetPointerKeys(null);
            view?.SetPointerArea(element.PointerType);
            view?.Open();
            ShowHint(element.DescriptionKey);
            agentShow = false;
            lastStepTime = Time.UnscaledTime;
            ApplyPause(element);
            return;
        }

        // A key that was never registered, or was pruned with its scene, throws; a key whose
        // agents are all dead returns quietly below, before any pause is taken.
        if (!agents.TryGetValue(element.UIElementKey, out var registered))
            throw new InvalidOperationException(string.Format("Not found tutorial agent for key: {0}.", element.UIElementKey));
        var agent = registered.Find(a => a.IsAlive);
        if (agent is null) return;
        agent.Activate();
        currentExpectedAgent = agent;
        agentShow = false;
        lastStepTime = Time.UnscaledTime;
        ApplyPause(element);
        // An agent already in focus may have reported it before it was awaited, when
        // TutorialAgentFocus ignored it, so it is asked directly.
        if (agent.IsInFocus) ShowAgent(agent);
    }

    private void ShowAgent(ITutorialAgent agent)
    {
        if (currentScenario is null || currentScenarioElement is null) return;
        // Opened before the pointer is set: the view does not place the pointer at once while its
        // canvas is inactive.
        view?.Open();
        var rect = agent.Rect;
        // A touch-only control hands over the keys that stand for it; for other agents null clears
        // the previous keys, and the view falls back to the pointer's own.
        view?.SetPointerKeys(agent is Component { SceneObject: var at } ? at.GetComponent<Mission.TouchOnlyControl>()?.keys : null);
        view?.SetPointerArea(rect, currentScenarioElement.PointerType);
        ShowHint(currentScenarioElement.DescriptionKey);
        agentShow = true;
        // Once a step, for whoever reads the log: where on the screen the step points.
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0} step {1} points at '{2}' at {3:F0} {4:F0} {5:F0} {6:F0} with {7}",
            ShownMessage, currentIndexInScenario, agent.Key, rect.X, rect.Y, rect.Width, rect.Height, currentScenarioElement.PointerType));
    }

    /// <summary>
    /// Common end for a scenario that ran out, was replaced, lost its screen or was skipped as a
    /// game tutorial. It saves no passed key. The state is cleared before the view and the other
    /// managers are called.
    /// </summary>
    private void FinishScenario(bool skipped)
    {
        currentScenario = null;
        menuScenario = false;
        menuScreen = null;
        agentShow = false;
        isTutorialActive = false;
        currentIndexInScenario = -1;
        lastUIKey = string.Empty;
        // Cancels a first step still waiting for its delay, which would otherwise advance
        // whichever scenario runs next.
        nextStepDelay = -1f;
        view?.Close();
        view?.ToggleSkipTutorialButton(false);
        view?.ToggleGameTutorialSkipButton(false);
        qualityManager?.CalculateAndSetConfig();
        // A scenario that ran to its end was not skipped.
        if (skipped) SendStep(AnalyticsEventType.SkipGameTutorial, currentScenarioElement?.AnalyticsKey ?? string.Empty, SkipParameter);
        timeScaleManager?.Resume(this);
    }

    /// <summary>
    /// Called each frame for a scenario started over the menu. The first content view found becomes
    /// its screen; while none is open the field stays null and the next frame tries again. After
    /// that, another view or an inactive one means the screen was left.
    /// </summary>
    private bool LeftItsScreen()
    {
        if (canvasManager!.IsSceneView()) return true;
        var current = (globalCanvas as CanvasManager.GlobalCanvas)?.PanelManager?.GetCurrentOpenedContentView();
        // The screen that started it may still be opening in the frame it did.
        if (menuScreen is null)
        {
            menuScreen = current;
            return false;
        }
        return !ReferenceEquals(current, menuScreen) || !menuScreen.IsActive();
    }

    /// <summary>
    /// Every step sets the pause anew, so a step that does not pause releases the one before it.
    /// The pause is taken and released with this manager as its owner.
    /// </summary>
    private void ApplyPause(TutorialScenarioElement element)
    {
        if (timeScaleManager is null)
        {
            if (element.PauseGame) LogMissing("ITimeScaleManager", "steps that pause the game leave it running");
            return;
        }
        if (element.PauseGame) timeScaleManager.Pause(this);
        else timeScaleManager.Resume(this);
    }

    private void UpdateSkipButtons()
    {
        if (skipButtonInitialTime == -1 || currentScenario is null || view is null) return;
        // With the defaults the button comes up more than 8 seconds into the first step and more
        // than 5 seconds into each later one. A new step resets lastStepTime, which hides the
        // button again.
        float wait = currentIndexInScenario == 0 ? skipButtonInitialTime : skipButtonShowInterval;
        bool shown = currentScenario.CanSkippedAfterTime && Time.UnscaledTime - lastStepTime > wait;
        if (currentScenario.IsGameTutorial) view.ToggleGameTutorialSkipButton(shown);
        else view.ToggleSkipTutorialButton(shown);
        // The overlay may be closed because the awaited agent is out of focus; without opening it
        // the button would be active but unseen.
        if (shown) view.Open();
    }

    private void OnSceneUnloaded(SceneEventParametrs parameters)
    {
        // The preview scene comes and goes over screens that stay open. Pruning here could drop
        // their agents, and the next step naming one would throw.
        if (parameters.SceneContainer?.SceneName == PreviewSceneName || parameters.Scene?.Name == PreviewSceneName) return;
        toDeleteCache.Clear();
        toDeleteAgents.Clear();
        foreach (var (key, list) in agents)
        {
            bool keep = true;
            foreach (var agent in list)
            {
                // Global agents outlive their scene. Live ones that are not global are gathered
                // for removal, while dead ones need no entry, since a step looks for live agents
                // only.
                if (agent.IsAlive && agent.IsGlobal)
                {
                    keep = true;
                    continue;
                }
                keep = false;
                if (agent.IsAlive) toDeleteAgents.Add(agent);
            }
            if (!keep) toDeleteCache.Add(key);
        }
        foreach (var key in toDeleteCache) agents.Remove(key);
        // Keys that stay may still list agents of the unloaded scene beside global ones; those are
        // taken out here.
        foreach (var list in agents.Values) list.RemoveAll(toDeleteAgents.Contains);
        // Closes the overlay only: the scenario keeps its place and shows again with its next step
        // or focus report.
        if (isTutorialActive) view?.Close();
    }

    /// <summary>
    /// The step's key serves twice, as the event's key and as the value of its single parameter,
    /// whose name tells a finished step from a skip.
    /// </summary>
    private void SendStep(AnalyticsEventType type, string key, string parameter)
    {
        if (analyticsManager is null)
        {
            LogMissing("IAnalyticsManager", "tutorial steps are not reported");
            return;
        }
        analyticsManager.SendEventParams(type, key, new Dictionary<string, object> { [parameter] = key }, AdapterType.AppMetrica);
    }

    private void ShowHint(string key)
    {
        view?.SetAreaDescription(Translate(key));
        view?.ToggleDescription(true);
    }

    /// <summary>
    /// Without a localization manager, or when it returns null, the raw key is shown, so a missing
    /// text is visible on screen.
    /// </summary>
    private string Translate(string key) => localizationManager?.Translate(key) ?? key;

    private static ScenarioSettings LoadScenarios() => LoadScenarios(GameAssembly.DataFolder);

    /// <summary>
    /// The scenario file, read and checked: a step naming an element no screen places an agent on would throw only
    /// when the player reached it, so it fails the load naming the scenario, the step and the key.
    /// </summary>
    internal static ScenarioSettings LoadScenarios(string dataFolder) =>
        DataFiles.Load(dataFolder, ScenariosAsset, json =>
        {
            // A file holding just the JSON literal null deserializes to null without an error,
            // hence the explicit exception.
            var settings = JsonSerializer.Deserialize<ScenarioSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("the scenarios are empty");
            foreach (var scenario in settings.scenarios.Concat<Scenario>(settings.customScenarios))
                for (int i = 0; i < scenario.ScenarioElements.Length; i++)
                {
                    string key = scenario.ScenarioElements[i].UIElementKey;
                    // "None" passes as a step without an element. "Toolbar/Activities" is refused,
                    // because the agent of that tab is placed under the achievements key instead.
                    if (key != TutorialScenarioElement.NoElementKey && !TutorialStringConstants.IsPlacedAgentKey(key))
                        throw new DataFileException(ScenariosAsset,
                            $"'{scenario.ScenarioName}'.ScenarioElements[{i}].UIElementKey: no screen places a tutorial agent with the key '{key}'");
                }
            return settings;
        });

    /// <summary>Throws a <see cref="DataFileException"/> for the first step whose element has no agent.</summary>
    public static void CheckScenarios(string dataFolder) => LoadScenarios(dataFolder);

    /// <summary>
    /// The shape of the scenario file. A list the file leaves out stays an empty array, so the
    /// check above can join both.
    /// </summary>
    internal sealed class ScenarioSettings
    {
        public TutorialScenario[] scenarios = [];
        public CustomScenario[] customScenarios = [];
    }

    private void LogMissing(string bean, string consequence)
    {
        // Add returns false for a name already in the set, so each name is logged once, with the
        // consequence given by the first caller.
        if (missingLogged.Add(bean))
            EngineLog.Warning($"TutorialManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}

/// <summary>The end of a tutorial scenario; nothing raises it yet, the mission quest manager listens.</summary>
public class TutorialScenarioEndEvent : BaseEvent;

public readonly record struct TutorialEventParametrs;
