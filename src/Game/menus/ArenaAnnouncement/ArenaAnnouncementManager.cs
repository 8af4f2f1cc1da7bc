using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.MenuUI.Options;
using Brivok.Ulvar.Global.Offers;
using Brivok.Ulvar.Global.PatchNote.UI;
using Brivok.Ulvar.Global.Progress;
using Brivok.Ulvar.Global.Skills.UI;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.ArenaAnnouncement;

/// <summary>
/// The arena invitation, the popup scheduler's lowest candidate: over the home screen or the city map, a minute
/// after the start and at most once a run, until the player has declined it three times. Confirming starts the arena
/// quest; a bonus label marks it until the player has been to the arena once.
/// </summary>
public sealed class ArenaAnnouncementManager : ConditionsSet, IArenaAnnouncementManager, IQuestManagerSettable
{
    public const string ViewArenaBannerKey = "LockArenaBanner";
    public const string EnterArenaKey = "EnterArena";
    public const int MaxViewArenaNumber = 3;
    public const float StartDelayInterval = 60f;

    private static readonly Type[] BlockViewTypes =
    [
        typeof(IShopView), typeof(ISkillView), typeof(IIAPView), typeof(IQuestContentView), typeof(IAchievementsView),
        typeof(IDailyRewardView), typeof(IDailyTaskView), typeof(IOptionsUIView), typeof(IGamblesView), typeof(IPatchNoteView),
        typeof(IIAPOfferView),
    ];

    private static readonly Type[] AllowViewTypes = [typeof(IMainUIView), typeof(IMapView)];

    public string arenaQuestName = "";
    public string arenaSceneName = "";

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IAnnouncementView? announcementView = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IPanelManager? panelManager = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;

    private bool initialized;
    private IQuestManager? localQuestManager;
    private bool lockArenaBanner;
    private bool enteredToArena;
    private int cancelArenaViewCounter;
    private float delayTime;

    public override float PriorityRate => DefaultPriority;

    public bool Initialized => initialized;

    public bool LockArenaBanner => lockArenaBanner;

    public bool EnteredToArena => enteredToArena;

    public int CancelArenaViewCounter => cancelArenaViewCounter;

    public override void PostResolved()
    {
        ApplyDesignerValues();
        if (string.IsNullOrEmpty(arenaQuestName))
        {
            var settings = ArenaAnnouncementSettings.LoadDefault();
            arenaQuestName = settings.arenaQuestName;
            arenaSceneName = settings.arenaSceneName;
        }
        loadSceneManager?.AddListener<UnloadSceneEvent>(OnSceneUnload, EventContextType.Global);
        cancelArenaViewCounter = preferenceManager?.LoadValue(ViewArenaBannerKey, 0) ?? 0;
        enteredToArena = preferenceManager?.LoadValue(EnterArenaKey, false) ?? false;
        if (!enteredToArena && preferenceManager is not null)
        {
            var finished = preferenceManager.LoadValue<HashSet<string>?>(GlobalQuestManager.FinishedQuestsKey, null);
            if (!string.IsNullOrEmpty(arenaQuestName) && finished is not null && finished.Contains(arenaQuestName))
            {
                enteredToArena = true;
                preferenceManager.SaveValue(EnterArenaKey, true);
            }
        }
        delayTime = Time.ScaledTime + StartDelayInterval;
        // Open only while the run's quests hold the arena, and for good once it was declined three times.
        initialized = KnowsArenaQuest();
        lockArenaBanner = cancelArenaViewCounter >= MaxViewArenaNumber;
        if (announcementView is null) EngineLog.Warning("ArenaAnnouncementManager needs IAnnouncementView; the global context has none, so no arena invitation shows.");
    }

    protected override void OnDestroy() => loadSceneManager?.RemoveListener<UnloadSceneEvent>(OnSceneUnload, EventContextType.Global);

    public void SetQuestManager(IQuestManager questManager) => localQuestManager = questManager;

    public override bool CheckConditionsAndShow()
    {
        if (!initialized || lockArenaBanner) return false;
        float now = Time.ScaledTime;
        if (delayTime >= now) return false;
        if (gameConditionManager is not null && (gameConditionManager.IsQuestActive() || gameConditionManager.IsTutorialActive() || gameConditionManager.IsPlayerInMetro()))
            return false;
        if (loadSceneManager?.IsLocationSceneLoaded(arenaSceneName) == true || IsOpen(BlockViewTypes)) return false;
        if (adsManager?.IsInterstitialReady() == true || !IsOpen(AllowViewTypes)) return false;
        if (announcementView is null) return false;
        lockArenaBanner = true;
        delayTime = now + StartDelayInterval;
        announcementView.OpenAndShowBonus(!enteredToArena);
        return true;
    }

    public void OpenArenaScene()
    {
        if (announcementView is null || !announcementView.IsActive()) return;
        if (gameConditionManager is not null && (gameConditionManager.IsQuestActive() || gameConditionManager.IsHaveQuestPreparation())) return;
        announcementView.Close();
        if (!enteredToArena)
        {
            enteredToArena = true;
            preferenceManager?.SaveValue(EnterArenaKey, true);
        }
        if (localQuestManager is Component { IsDestroyed: true }) localQuestManager = null;
        if (localQuestManager is null) return;
        localQuestManager.StartQuest(arenaQuestName);
        canvasManager?.OpenSceneView();
    }

    public void CancelArenaAnnouncement()
    {
        if (announcementView is null || !announcementView.IsActive()) return;
        cancelArenaViewCounter = Math.Clamp(cancelArenaViewCounter + 1, 0, MaxViewArenaNumber);
        preferenceManager?.SaveValue(ViewArenaBannerKey, cancelArenaViewCounter);
        announcementView.Close();
    }

    private void OnSceneUnload(SceneEventParametrs _) => localQuestManager = null;

    private bool KnowsArenaQuest()
    {
        if (globalQuestManager is null || string.IsNullOrEmpty(arenaQuestName)) return false;
        foreach (var line in globalQuestManager.GetQuestLinesInfo())
            if (globalQuestManager.GetQuestsFromQuestLine(line.QuestLineName)?.Exists(q => q.QuestId == arenaQuestName) == true) return true;
        return false;
    }

    // The current content view or the most important open view: a popup over the home screen counts as much as the home screen.
    private bool IsOpen(Type[] types)
    {
        if (panelManager is null) return false;
        return Matches(panelManager.GetCurrentOpenedContentView(), types) || Matches(panelManager.GetOpenedViewByImportance(), types);
    }

    private static bool Matches(IView? view, Type[] types)
    {
        if (view is null || !IsLive(view)) return false;
        foreach (var type in types)
            if (type.IsInstanceOfType(view)) return true;
        return false;
    }

    private static bool IsLive(IView view) => view is not Component { IsDestroyed: true } && view.IsActive();
}
