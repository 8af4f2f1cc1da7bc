/*
 * Runs the mission's quests, from a request to start one, through the checks, to the per-frame
 * step of the running one. PostResolved builds the helpers and links them, and until it has
 * finished that work Update returns at once. A request by id or from the menu narrows to
 * StartQuest, then CheckConditionsAndStartQuest, then StartQuestImmediately, which makes the quest
 * current. A quest that needs preparation is parked in preparedQuest instead and goes on through
 * StartPreparedQuest. The checks that ask the condition manager or the player pass a callback that
 * re-enters the same method, so a resumed start is checked afresh.
 */
using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.UI;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The mission's quest runtime. Things to know:
/// - one quest runs at a time; every road to a quest (start point, menu, giver, phone) passes the start checks;
/// - it owns the helpers, the map points, the notification and the quest givers, and steps them from its frame;
/// - an abort ends the run as failed behind the black screen, which stays up for <see cref="pauseForRestartTime"/>
///   seconds of unscaled time before the quest may start again;
/// - the scene's quest lines come from the quest data by scene name, with the development option's lines first.
/// </summary>
[PostResolveDependency(typeof(IActivityOfferPanel), typeof(IPreferenceManager), typeof(IGlobalQuestManager))]
public sealed partial class QuestManager : Behaviour, IQuestManager, IFactReceiver, IWeaponChangeLocker, IVehicleConditions,
    IThimblesCondition, IPostResolved
{
    public const string QuestFailKey = "QuestFailKey";
    public const string YouAreWantedText = "You are wanted! No acceptance for you now.";
    public const int VipMoneyMultiplier = 2;
    public const int VipGemsMultiplier = 2;
    public const string MoneyId = "Currency/Money";
    public const string GemsId = "Currency/Gems";
    public const string RewardAdsPlacement = "DblQuest";
    public const string NotInQuestLine = "Not in questline";

    /// <summary>
    /// Set by the window's <c>--quest-lines</c> option: a file of quest lines laid over the shipped ones. One value per
    /// thread: each headless game runs its runtime on a thread of its own.
    /// </summary>
    public static string? ExtraQuestLinesPath
    {
        get => extraQuestLinesPath;
        set => extraQuestLinesPath = value;
    }

    /// <summary>
    /// A thread-static field gets its initializer run on one thread only, so none is given here:
    /// each thread starts from null.
    /// </summary>
    [ThreadStatic] private static string? extraQuestLinesPath;

    public QuestLinesList? questLinesList;
    public float activateQuestDistance = 2f;
    public SceneObject? greenArrow;
    public SceneObject? redArrow;
    public SceneObject? questTaskArrow;
    /// <summary>Null finds the scene's quest-giver spawn points at set-up.</summary>
    public QuestActorSpawn[]? questActorSpawns;
    /// <summary>
    /// All bits set, so no layer is masked out. PostResolved passes the value on to the helpers
    /// container, so a scene that wants another mask must set it before then.
    /// </summary>
    public int clearAreaMask = ~0;
    public Color questZoneMapColor = new(0f, 1f, 1f, 1f);
    public string iconForOffer = string.Empty;
    public string defaultQuestIcon = string.Empty;
    public float pauseForRestartTime = 2f;
    public Quest[] randomEncountersQuests = [];
    /// <summary>
    /// Also set by PostResolved itself when no weapon quest can be found, so true means that no
    /// weapon-offer controller exists, whether by choice or for want of a quest.
    /// </summary>
    public bool blockDefaultWeaponQuest;
    /// <summary>Null takes the weapon-offer settings' quest at set-up.</summary>
    public Quest? defaultWeaponQuest;
    public float hoursBetweenOffers = 24f;
    public RangedFloat offer;
    public string questGiverId = string.Empty;
    public string questGiverReplica = string.Empty;
    public List<Reward> repeatableQuestRewards = [];

    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IMenuToolbarView? menuToolbarView = null;
    [Inject] private IShopManager? shopManager = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private IMapManager? mapManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IDialogView? dialogView = null;
    [Inject] private IConfirmDialogView? confirmDialogView = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;
    /// <summary>
    /// The one dependency PostResolved cannot go on without. The others are nullable too, but a
    /// missing one costs its own feature and the set-up continues.
    /// </summary>
    [Inject] private BinderyContext? context = null;
    [Inject] private IQuestUIController? questUIController = null;
    [Inject] private IBlackScreenView? blackScreenView = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IRewardManager? rewardManager = null;
    [Inject] private IActivityOfferPanel? activityOfferPanel = null;
    [Inject] private IGameNotificationsManager? gameNotificationsManager = null;
    [Inject] private IQuestManagerSettable[]? questManagerSettables = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;
    [Inject] private IInventoryManager? inventoryManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private IQuestRewardView? questRewardView = null;
    [Inject] private IRuntimeGeneratorID? idGenerator = null;
    [Inject] private ITargetMarkManager? targetMarkManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IMenuMessageView? messageView = null;
    [Inject] private ISceneMessageView? sceneMessageView = null;
    [Inject] private IWorldStateManager? worldStateManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private Common.Database.IDatabaseManager? databaseManager = null;

    /// <summary>
    /// Kept between frames as the list handed to the sector manager. Without a sector manager
    /// Update empties it, so no stale sectors are left in it.
    /// </summary>
    private readonly List<int> activeSectors = [];
    private readonly List<string> manualQuests = [];
    private readonly ActivityOffer activityOffer = new();
    /// <summary>
    /// Names already reported by Missing, which keeps checks on repeated paths from logging the
    /// same gap again.
    /// </summary>
    private readonly HashSet<string> toldMissing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> analyticsParameters = new(StringComparer.Ordinal);
    private QuestReferencesContainer? questReferencesContainer;
    private QuestHelpersContainer? questHelpersContainer;
    private QuestMapPointsContainer? questMapPointsContainer;
    private QuestPropertyContainer? questPropertyContainer;
    private QuestSpawnActorController? questSpawnActorController;
    private QuestNotificationsController? questNotificationsController;
    private QuestWeaponOfferController? questWeaponOfferController;
    private TelephoneQuestsController? telephoneQuestsController;
    private EventController<QuestEvent, QuestEventParams>? eventController;
    /// <summary>
    /// Set by StartQuestImmediately before the task chain starts. Holding a container does not mean
    /// the quest is active: one that is finishing can still sit here, so use IsQuestActive for that
    /// question.
    /// </summary>
    private GlobalQuestContainer? currentQuest;
    private GlobalQuestContainer? preparedQuest;
    private GlobalQuestContainer? copyCurrentQuest;
    private GlobalQuestContainer? lastOfferQuest;
    private Quest? refusedArrivalQuest;
    private int activityOfferId = -1;
    private bool questRestart;
    private float restartTime;
    private Vector3 playerPosition;
    /// <summary>
    /// One empty notification reused for frames with no active quest, so Update need not ask for a
    /// new one each time.
    /// </summary>
    private readonly GameNotification noNotification = QuestNotificationsController.Empty();
    private GameNotification lastGameNotification = QuestNotificationsController.Empty();
    private int casinoDanceCounter;
    private int casinoDrinkCounter;
    private int zombieTryCounter;
    private int transformerTryCounter;
    private float transformerQuestStartTime;
    /// <summary>
    /// Stays false when PostResolved gives up for want of a context, which leaves Update idle for
    /// good.
    /// </summary>
    private bool setUp;
    /// <summary>
    /// Latches once EnsureTemplates succeeds; until then Update retries each frame and holds back
    /// the tutorial quest and the map points' step.
    /// </summary>
    private bool templatesReady;

    public QuestHelpersContainer? Helpers => questHelpersContainer;

    public QuestMapPointsContainer? MapPoints => questMapPointsContainer;

    public QuestNotificationsController? Notifications => questNotificationsController;

    public QuestSpawnActorController? QuestGivers => questSpawnActorController;

    public QuestWeaponOfferController? WeaponOffer => questWeaponOfferController;

    public TelephoneQuestsController? TelephoneQuests => telephoneQuestsController;

    /// <summary>The quest waiting in the preparation shop; null when none.</summary>
    public GlobalQuestContainer? PreparedQuest => preparedQuest;

    /// <summary>The aborted quest waiting behind the black screen; null when none.</summary>
    public GlobalQuestContainer? AbortedQuest => copyCurrentQuest;

    /// <summary>The id of the offer on the panel; -1 when none.</summary>
    public int ActivityOfferId => activityOfferId;

    /// <summary>
    /// The order matters. The references and helpers containers are made first, then pointed at
    /// each other by SetHelpers and SetReferences, and only after that do the map points, weapon
    /// offer and telephone quests receive the references. Listeners and the hand-over to other
    /// managers come last, when there is something complete to call into.
    /// </summary>
    public void PostResolved()
    {
        if (context is null)
        {
            Missing("the scene context", "no quest can run");
            return;
        }
        // Values assigned beforehand win, and only null is filled in. Both must be settled here,
        // because the quest-giver controller, map points and telephone quests below are built from
        // them.
        questLinesList ??= SceneQuestLines();
        questActorSpawns ??= FindQuestGivers();
        ReadQuestGivers();

        questReferencesContainer = context.InjectDependenciesTo<QuestReferencesContainer>();
        questMapPointsContainer = context.InjectDependenciesTo<QuestMapPointsContainer>();
        // Without a scene loader the event controller is still made, but with automatic unloading
        // of scene events turned off.
        eventController = new EventController<QuestEvent, QuestEventParams>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
        questHelpersContainer = new QuestHelpersContainer(clearAreaMask, questZoneMapColor, this);
        questPropertyContainer = new QuestPropertyContainer();
        questSpawnActorController = new QuestSpawnActorController(questActorSpawns, pedestrianManager, npcManager, sectorManager, mapManager,
            idGenerator, targetMarkManager, globalQuestManager, gameConditionManager);
        questNotificationsController = new QuestNotificationsController(this, gameNotificationsManager, storageManager, inventoryManager, localizationManager);

        // The pursuers', racers' and grab targets' arrow; a scene may bring its own.
        redArrow ??= QuestArrows.BuildRed();
        questTaskArrow ??= QuestMarkers.TaskArrow;
        if (questTaskArrow is null) QuestLog.Once($"QuestManager needs the task arrow's template at '{QuestMarkers.Arrow}' in {Common.AddressablesAssets.AddressRegistry.FileName}; the rides show no arrow.");
        questReferencesContainer.SetHelpers(questHelpersContainer, questPropertyContainer, greenArrow, redArrow, questTaskArrow);
        questHelpersContainer.SetReferences(questReferencesContainer);
        questMapPointsContainer.SetUp(questReferencesContainer, questLinesList, defaultQuestIcon);
        // Settings are read only when the scene named no quest. If the quest is still null
        // afterwards, the offer is blocked and no controller is made, and the null-conditional
        // call in Update then does nothing.
        if (defaultWeaponQuest is null) ReadWeaponOfferSettings();
        if (defaultWeaponQuest is null) blockDefaultWeaponQuest = true;
        else if (!blockDefaultWeaponQuest)
            questWeaponOfferController = new QuestWeaponOfferController(questReferencesContainer, defaultWeaponQuest, hoursBetweenOffers, offer,
                questGiverId, questGiverReplica);
        telephoneQuestsController = new TelephoneQuestsController(questReferencesContainer, questLinesList);

        // Comes after the helpers are linked, so a receiver may use Helpers or MapPoints as soon
        // as it is given this manager.
        foreach (var settable in questManagerSettables ?? []) settable.SetQuestManager(this);
        // Start points are switched on only after the map points have been set up;
        // StartQuestImmediately switches them off again when a quest begins.
        questMapPointsContainer.SetStartPointsState(true);
        if (activityOfferPanel is not null) activityOfferPanel.AddListener<AcceptOfferEvent>(AcceptOfferEventHandler, EventContextType.Scene);
        else Missing(nameof(IActivityOfferPanel), "no quest is offered at its start point");

        if (gameConditionManager is not null) gameConditionManager.AddCondition(this);
        else Missing(nameof(IGameConditionManager), "nobody hears whether a quest is active");
        // The running quest hears the hero's death and revival: most tasks fail on the death, wave tasks end on the revival.
        if (playerManager is not null)
        {
            playerManager.AddListener<PlayerDieEvent>(_ => questHelpersContainer?.PlayerWasDie(), EventContextType.Scene);
            playerManager.AddListener<PlayerResurrectEvent>(_ => questHelpersContainer?.PlayerResurrect(), EventContextType.Scene);
        }
        else Missing(nameof(IPlayerManager), "a death does not end the quest");
        setUp = true;
        // Told after everything else is linked and listening, because the global manager can start
        // the menu's quest in this mission.
        if (globalQuestManager is not null) globalQuestManager.SetSceneContextManager(this);
        else Missing(nameof(IGlobalQuestManager), "quests are not recorded and the menu's quest never starts here");
        ActivateAllManuallyQuests();
    }

    protected override void Update()
    {
        if (!setUp) return;
        // An open dialog halts the whole step. It is tested before the black screen, so the
        // restart step does not advance behind a dialog either.
        if (dialogView is not null && dialogView.IsActive()) return;
        // While the black screen is up only the restart step runs: tasks, helpers, offers and
        // quest givers all stand still.
        if (blackScreenView is not null && blackScreenView.IsActive())
        {
            RestartStep();
            return;
        }
        if (!templatesReady) templatesReady = EnsureTemplates();
        if (sectorManager is not null) sectorManager.GetActiveSectors(activeSectors);
        else activeSectors.Clear();
        // Falls back to the world origin when there is no player manager or it gives no position,
        // and the quest givers are then stepped from that point.
        playerPosition = playerManager?.GetPlayerPosition() ?? Vector3.Zero;
        questSpawnActorController?.UpdateProcess(playerPosition);

        bool active = IsQuestActive();
        if (active && currentQuest is { } running)
        {
            Transform? teammate = null;
            npcManager?.GetTeammate(out teammate, out _, out _);
            // The controller cannot be null here: setUp becomes true only after PostResolved has
            // created it. The teammate stays null when there is no NPC manager.
            lastGameNotification = questNotificationsController!.UpdateNotification(running.MissionQuest, teammate);
        }
        else
        {
            lastGameNotification = noNotification;
        }

        // Stepping the helpers, the task or the offers can end or start a quest, so the state read
        // at the top of the frame is not reused below; each later step asks IsQuestActive again.
        questHelpersContainer?.ProcessUpdate();
        if (IsQuestActive()) currentQuest?.MissionQuest.CurrentTask?.UpdateProcess();

        // An offer should not stay up beside a running quest. CheckConditionsAndStartQuest
        // withdraws it on its way, but StartPreparedQuest bypasses that method, so the withdrawal
        // is repeated here while a quest is active.
        if (IsQuestActive()) DeleteOfferByQuest();
        if (templatesReady && !tutorialStarted) TryStartTutorialQuest();
        TryToActivateQuest();
        // The weapon offer is given time only while no quest is active. A quest lasting 300
        // seconds therefore adds nothing to its wait.
        if (!IsQuestActive()) questWeaponOfferController?.UpdateProcess(Time.DeltaTime);
        if (templatesReady) questMapPointsContainer?.ProcessUpdate();
    }

    protected override void OnDestroy()
    {
        // Must name the same handler, event and context type as the registration in PostResolved,
        // or the panel would keep calling a destroyed manager.
        activityOfferPanel?.RemoveListener<AcceptOfferEvent>(AcceptOfferEventHandler, EventContextType.Scene);
        // A quest still running when its mission goes (the tutorial's, skipped into the open city) ends with it; its
        // card lives for the run and would stay on the next HUD.
        if (currentQuest is { } running) questNotificationsController?.RemoveNotification(running.MissionQuest);
    }

    public GlobalQuestContainer? GetCurrentQuest() => currentQuest;

    /// <summary>
    /// Stricter than asking for a current quest: it also needs a current task and a quest that is
    /// not finishing. During the finish this is false while currentQuest may still be set, so a new
    /// start would still throw.
    /// </summary>
    public bool IsQuestActive() =>
        currentQuest is { } quest && quest.MissionQuest.Tasks?.CurrentTask is not null && !quest.MissionQuest.Finishing;

    public bool IsHaveQuestPreparation() => preparedQuest is not null;

    // ---- starting ----

    public void StartQuest(string questId)
    {
        if (GetQuestById(questId) is { } quest) StartQuest(quest);
        else if (unknownQuestsAsked.Add(questId)) global::Ulvar.Engine.Application.EngineLog.Warning($"QuestManager was asked to start '{questId}', which no quest line of this mission holds; nothing starts.");
    }

    // Each unknown id is reported once; the ids come from data, so the set stays small.
    private readonly HashSet<string> unknownQuestsAsked = new(StringComparer.Ordinal);

    /// <summary>
    /// Clears the telephone flag first, because StartQuest skips the teleport for telephone quests.
    /// A quest first taken by phone thus restarts at its start point if it needs one. An unknown id
    /// is ignored without a log entry.
    /// </summary>
    public void RestartQuest(string questId)
    {
        if (GetQuestById(questId) is not { } quest) return;
        quest.IsStartFromTelephoneQuest = false;
        StartQuest(quest);
    }

    public void StartQuestFromMenu(string questId)
    {
        if (GetQuestById(questId) is { } quest) StartFromMenu(quest);
    }

    /// <summary>
    /// Resolves a map point's id to its quest, then takes the same road as the menu's start by
    /// quest id; an id the map points do not know does nothing.
    /// </summary>
    public void StartQuestFromMenu(int questMapId)
    {
        if (questMapPointsContainer is not null && questMapPointsContainer.GetQuestByMapId(questMapId, out var container))
            StartFromMenu(container.MissionQuest);
    }

    public void StartQuest(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        // Quests that allow an archetype skip this check. For the rest, the callback re-enters
        // this method from the top, so a start resumed through it meets the teleport and later
        // checks too.
        if (!quest.IsAllowArchetype && gameConditionManager is not null && !gameConditionManager.AllowedToStartQuest(() => StartQuest(quest))) return;
        // Telephone quests start where the player stands, and quests with preparation teleport
        // later, in StartPreparedQuest, once the shop is done. For the others the default actor is
        // restored before the move, and a failed teleport ends the start with the view unchanged.
        if (!quest.IsStartFromTelephoneQuest && quest.IsNeedTeleportToStartPoint && !quest.NeedPreparation)
        {
            if (currentActorProcessor?.GetCurrentActor() is IAvailableToDefaultActor toDefault) toDefault.SetupDefaultActor();
            if (!TeleportToStartPoint(quest)) return;
        }
        // The request may come from the menu, so the scene is shown before the checks, whose
        // wanted refusal appears in the scene's own message view.
        canvasManager?.OpenSceneView();
        CheckConditionsAndStartQuest(quest);
    }

    /// <summary>
    /// Goes straight to StartQuestImmediately, since the start checks were passed before the shop
    /// opened. That method makes a fresh container, so the prepared one serves only to remember the
    /// quest and is dropped afterwards. Does nothing when no quest is prepared.
    /// </summary>
    public void StartPreparedQuest()
    {
        if (preparedQuest is { } prepared)
        {
            if (prepared.MissionQuest.IsNeedTeleportToStartPoint) TeleportToStartPoint(prepared.MissionQuest);
            StartQuestImmediately(prepared.MissionQuest);
            ResetPreparedQuest();
            globalQuestManager?.ResetPreparedQuest(true);
        }
    }

    /// <summary>
    /// Undoes the local side of OpenPreparationView, the shop's suggestions and the waiting
    /// container. The global manager keeps its own record, which StartPreparedQuest resets
    /// separately.
    /// </summary>
    public void ResetPreparedQuest()
    {
        shopManager?.ResetQuestItems();
        preparedQuest = null;
    }

    private void StartFromMenu(Quest quest)
    {
        if (gameConditionManager is not null && !gameConditionManager.AllowedToStartQuestFromOutside(() => StartFromMenu(quest))) return;
        // Tested here as well as in CheckConditionsAndStartQuest so that the refusal shows in the
        // menu, before StartQuest teleports the player or leaves it. With one star and a quest
        // that forbids stars, the message opens and nothing else changes.
        if (IsWanted() && quest.DontAllowPoliceStars)
        {
            if (messageView is not null) messageView.OpenWithMessage(Translate(YouAreWantedText), null);
            else Missing(nameof(IMenuMessageView), "the wanted refusal is not shown in the menu");
            return;
        }
        StartQuest(quest);
    }

    /// <summary>The start checks every road to a quest ends in.</summary>
    public void CheckConditionsAndStartQuest(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        // Throws rather than refusing quietly, and StartQuest does not catch it, so callers must
        // make sure that no quest is current.
        ThrowIfQuestCurrent(quest);
        if (IsWanted() && quest.DontAllowPoliceStars)
        {
            if (sceneMessageView is not null) sceneMessageView.OpenWithMessage(Translate(YouAreWantedText), null);
            else Missing(nameof(ISceneMessageView), "the wanted refusal is not shown");
            return;
        }
        if (!quest.IsAllowArchetype && gameConditionManager is not null
            && !gameConditionManager.AllowedToStartQuest(() => CheckConditionsAndStartQuest(quest)))
            return;
        DeleteOfferByQuest();
        // Repeated because the condition manager and the offer's withdrawal ran in between, and
        // either could have led to another quest starting.
        ThrowIfQuestCurrent(quest);
        // The answer arrives through the callback, so this call ends without starting anything. On
        // yes, Confirmed is true and the method runs again from its top, wanted check included,
        // this time passing this branch. On no, the global manager is told that the start was
        // aborted.
        if (quest.Confirm && !quest.Confirmed)
        {
            if (confirmDialogView is null)
            {
                Missing(nameof(IConfirmDialogView), "quests that ask first never start");
                return;
            }
            confirmDialogView.Open(quest, answer =>
            {
                quest.Confirmed = answer;
                if (answer) CheckConditionsAndStartQuest(quest);
                else globalQuestManager?.AbortQuestOnStart();
            });
            return;
        }
        if (quest.NeedPreparation)
        {
            OpenPreparationView(quest);
            return;
        }
        StartQuestImmediately(quest);
    }

    private void OpenPreparationView(Quest quest)
    {
        globalQuestManager?.SetQuest(quest.GetQuestId());
        preparedQuest = NewContainer(quest);
        shopManager?.SetQuestItemsSuggestion(quest.QuestItemsSuggestion);
        // One slot more than the quest's own categories, with QuestPrepare always last: two
        // categories give an array of three with QuestPrepare at index 2, and none gives
        // QuestPrepare alone.
        var categories = new object[quest.AvailableShopCategories.Length + 1];
        for (int i = 0; i < quest.AvailableShopCategories.Length; i++) categories[i] = quest.AvailableShopCategories[i];
        categories[^1] = ShopCategory.QuestPrepare;
        if (canvasManager is not null) canvasManager.OpenGlobalView(GlobalView.Shop, categories);
        else Missing(nameof(ICanvasManager), "the preparation shop does not open");
        menuToolbarView?.Open(ToolbarType.QuestPreparation);
    }

    /// <summary>
    /// Runs none of the start checks and replaces currentQuest without looking at it, so callers
    /// must have passed the checks already.
    /// </summary>
    public void StartQuestImmediately(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        globalQuestManager?.SetQuest(quest.GetQuestId());
        // The world is cleared before the new quest exists: start points go off, then helpers,
        // quest enemies and criminal state left from earlier play are reset. Done after the
        // chain's start, these resets would wipe what its first task had just set up.
        questMapPointsContainer?.SetStartPointsState(false);
        questHelpersContainer?.ResetHelpers();
        questHelpersContainer?.QuestNpcHelper.RemoveAllNpcsFromQuest(QuestNpcRelation.Enemy);
        questHelpersContainer?.QuestHoldingForceHelper.ResetCriminal();
        worldStateManager?.ForceResolveNextGameState();

        var container = NewContainer(quest);
        // Assigned before the chain starts, so that a chain ending inside its own start finds
        // itself as the current quest. The comparison at the end of this method relies on the same
        // order.
        currentQuest = container;
        if (questReferencesContainer is not null) quest.MakeGlobalReference(questReferencesContainer);
        // Told before the chain runs: a chain with nothing to wait for ends inside its start, and its end comes after.
        quest.SetCurrentTaskIndex(-1);
        SendQuestEvent(AnalyticsEventType.QuestStarted, quest, null, null);
        SendSpecialStartEvent(quest.GetQuestId());
        container.StartQuest();

        // A chain with nothing left to do has already finished inside its start.
        if (ReferenceEquals(currentQuest, container)) questNotificationsController?.CreateNotification(quest);
    }

    private void ThrowIfQuestCurrent(Quest quest)
    {
        if (currentQuest is { } current)
            throw new InvalidOperationException("Some quest already activated: " + current.MissionQuest.GetQuestId() + "trying to start quest: " + quest.GetQuestId());
    }

    /// <summary>
    /// False when the quest has no start point, when the helpers are not built, or when the player
    /// helper reports that the unforced teleport failed.
    /// </summary>
    private bool TeleportToStartPoint(Quest quest)
    {
        var start = quest.GetStartPointTransform();
        if (start is null || questHelpersContainer is null) return false;
        return questHelpersContainer.QuestPlayerHelper.TeleportPlayer(start.Position, start.Rotation, force: false);
    }

    /// <summary>
    /// A single star is enough to count as wanted; without a holding-force manager nobody ever is.
    /// </summary>
    private bool IsWanted() => holdingForceManager is not null && holdingForceManager.CurrentCriminalStars > 0;

    private GlobalQuestContainer NewContainer(Quest quest)
    {
        // Unlike most missing dependencies, this one stops the start with an exception, as a
        // container cannot be built without somewhere to keep progress.
        if (preferenceManager is null) throw new InvalidOperationException("QuestManager needs IPreferenceManager to keep a quest's progress; the context has none.");
        return new GlobalQuestContainer(quest, preferenceManager);
    }

    /// <summary>
    /// Without a localization manager the key itself is shown, which still reads well for
    /// YouAreWantedText because that key is a full English sentence.
    /// </summary>
    private string Translate(string key) => localizationManager?.Translate(key, TextRegister.NoChange) ?? key;

    private void Missing(string what, string consequence)
    {
        // Keyed by the dependency's name alone, so if two places report the same name, only the
        // first consequence is logged.
        if (toldMissing.Add(what)) QuestLog.Once($"QuestManager needs {what}; the scene has none, so {consequence}.");
    }
}
