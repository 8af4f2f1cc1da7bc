/*
 * Turns saved progress, quest state and purchases into at most four note ids, and looks each one
 * up in the database. PostResolved loads the saved state, subscribes, picks the pack and builds
 * the first list. From then on canvas, quest and purchase events rebuild it through
 * UpdatePatchNotes, which raises the update event. Scene and boss events only record progress,
 * which shows at the next rebuild. CheckConditionsAndShow reads the finished list and opens the
 * screen on its pack note.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.PatchNote.UI;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.PatchNote;

/// <summary>
/// Keeps the current what's-new notes: the featured pack, the next boss quest of the main story, an enemy boss still
/// to beat at full difficulty and an activity to try. Things to know:
/// - the list is rebuilt when the menu opens over the game, when a quest ends and after a purchase;
/// - as a popup candidate it opens the patch-note screen on the pack note once, and saves that it did;
/// - it lives for the run in the global context, so its subscriptions are never undone.
/// </summary>
public sealed class PatchNoteManager : ConditionsSetWithEvents, IPatchNoteManager
{
    public const string FirstRunKeyName = "IsFirstRun";
    /// <summary>
    /// This and the other preference keys name values in the player's saves; with a changed text
    /// the stored value is no longer found and the default is used.
    /// </summary>
    public const string LastDonateShowedKeyName = "LastDonatePatchNoteShowed";
    public const string BossProgressKeyName = "BossProgress";
    public const string ArenaVisitedKeyName = "ArenaVisited";
    public const string IsFullScreenShownAfterUpdateKeyName = "IsFullScreenShownAfterUpdate";
    public const string MainQuestLineName = "MainQuestLine";
    public const string ScientistQuestLineName = "AerostatQuestLine";
    public const string DeduruvQuestLineName = "RelationshipMainQuestLine";
    public const string UpdatePatchNotesChangeSetName = "PatchNoteUpdate";
    public const float ShowInterstitialPriority = 100f;
    public const string ArenaGameMode = "Mission/Arena/Boss1";

    /// <summary>
    /// Keys are zero-based positions in the main quest line. The sorted order matters, because
    /// GetQuestPatchNoteName takes the first key beyond the player's position.
    /// </summary>
    private static readonly SortedDictionary<int, string> MainQuestLinePatchNotes = new()
    {
        [4] = PatchNoteNames.QuestCowboy,
        [9] = PatchNoteNames.QuestRoruredo,
        [13] = PatchNoteNames.QuestZidudir,
    };

    /// <summary>
    /// Pairs each quest note with the enemy note about the same boss, so that one list does not
    /// show both.
    /// </summary>
    private static readonly Dictionary<string, string> QuestEnemiesPatchNotes = new(StringComparer.Ordinal)
    {
        [PatchNoteNames.QuestCowboy] = PatchNoteNames.EnemyCowboy,
        [PatchNoteNames.QuestRoruredo] = PatchNoteNames.EnemyRoruredo,
        [PatchNoteNames.QuestZidudir] = PatchNoteNames.EnemyZidudir,
    };

    // The city's Zidudir bosses are named after his other name.
    private static readonly Dictionary<string, string> BossNameAliases = new(StringComparer.Ordinal) { ["Zidudir"] = "VizEduzeve" };

    // Short name (after the last "/") to enemy note, in the content-id table's order.
    private static readonly List<KeyValuePair<string, string>> EnemyPatchNotesNames =
    [
        .. global::Brivok.SelectiveStrings.SelectiveStringTagsContainer.PatchNotesNames
            .Where(n => n.StartsWith(PatchNoteNames.NamePrefix + nameof(PatchNoteType.Enemy), StringComparison.Ordinal))
            .Select(n => n[(n.LastIndexOf('/') + 1)..] is var name ? new KeyValuePair<string, string>(BossNameAliases.GetValueOrDefault(name, name), n) : default),
    ];

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ISessionCondition? sessionCondition = null;
    [Inject] private IPatchNoteView? patchNoteView = null;
    [Inject] private IMainUIView? mainUiView = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IPreferenceVersionManager? preferenceVersionManager = null;

    private readonly List<PatchNoteInfo> patchNotes = [];
    /// <summary>
    /// Keyed by enemy note id; true means beaten at the region's top difficulty, while false means
    /// met but still to beat.
    /// </summary>
    private Dictionary<string, bool> bossKilled = new(StringComparer.Ordinal);
    private List<string> donateOrder = [];
    /// <summary>
    /// This and the next two come from the mission scene: set in OnSceneLoad, cleared in
    /// OnSceneUnload, and null outside a mission.
    /// </summary>
    private IHoldingForceManager? holdingForceManager;
    private IRegionDataManager? regionDataManager;
    private IBossManager? bossManager;
    private bool isFirstRunAfterUpdate;
    private bool isArenaVisited;
    private bool isFullScreenShownAfterUpdate;
    private string? donatePatchNote;
    private bool started;
    /// <summary>
    /// Names already warned about; rebuilds are frequent, and this keeps each missing item to one
    /// warning.
    /// </summary>
    private readonly HashSet<string> reported = [];

    // A generator of its own: the notes are rebuilt as quests end and the menu opens, and drawing from the game's
    // shared one there would shift every later draw of the city.
    private readonly Random random = new(RandomSeed);

    /// <summary>
    /// A fixed seed makes the sequence of draws repeat from run to run, so the choice depends on
    /// the candidates and on how many draws came before.
    /// </summary>
    private const int RandomSeed = 0x5eed;

    public override float PriorityRate => ShowInterstitialPriority;

    /// <summary>The pack note now featured; none when every pack was bought.</summary>
    public string? DonatePatchNote => donatePatchNote;

    /// <summary>
    /// Exposes the live list, not a copy: a purchase may empty it or put a new list in its place,
    /// so read it again after each change.
    /// </summary>
    public IReadOnlyList<string> DonateOrder => donateOrder;

    public IReadOnlyDictionary<string, bool> BossKilled => bossKilled;

    public bool IsFirstRunAfterUpdate => isFirstRunAfterUpdate;

    public override void PostResolved()
    {
        base.PostResolved();
        if (preferenceManager is not null)
        {
            isArenaVisited = preferenceManager.LoadValue(ArenaVisitedKeyName, false);
            bossKilled = new Dictionary<string, bool>(preferenceManager.LoadValue<Dictionary<string, bool>?>(BossProgressKeyName, null) ?? [], StringComparer.Ordinal);
        }
        isFirstRunAfterUpdate = preferenceVersionManager?.IsChangeSetApplied(UpdatePatchNotesChangeSetName) ?? false;
        // A new release has a new pack note to show once; otherwise the saved answer stands.
        if (isFirstRunAfterUpdate) preferenceManager?.SaveValue(IsFullScreenShownAfterUpdateKeyName, false);
        else isFullScreenShownAfterUpdate = preferenceManager?.LoadValue(IsFullScreenShownAfterUpdateKeyName, false) ?? false;
        loadSceneManager?.AddListener<LoadSceneEvent>(OnSceneLoad, EventContextType.Global);
        loadSceneManager?.AddListener<BeforeUnloadSceneEvent>(OnSceneUnload, EventContextType.Global);
        canvasManager?.AddListener<PauseActivateEvent>(OnCanvasEvent, EventContextType.Global);
        globalQuestManager?.AddListener<QuestEvent>(OnQuestEvent, EventContextType.Global);
        InitDonate();
        // Set only once the pack is chosen, so an event arriving during the subscriptions above
        // cannot build a list without it.
        started = true;
        UpdatePatchNotes();
    }

    /// <summary>
    /// Only the list is copied; the notes are the same objects this manager holds, so changing a
    /// note's fields changes it here too.
    /// </summary>
    public List<PatchNoteInfo> GetPatchNotes() => [.. patchNotes];

    /// <summary>
    /// Returns true only when the screen was opened. Every refusal leaves the flag unset, so a
    /// later call can still show the pack.
    /// </summary>
    public override bool CheckConditionsAndShow()
    {
        if (patchNotes.Count == 0 || isFullScreenShownAfterUpdate) return false;
        if (gameConditionManager is not null && (gameConditionManager.IsQuestActive() || gameConditionManager.IsTutorialActive())) return false;
        if (mainUiView is null || !mainUiView.IsActive()) return false;
        var pack = patchNotes.Find(n => n.patchNoteType == PatchNoteType.Donate);
        if (pack is null) return false;
        if (patchNoteView is null)
        {
            Report("IPatchNoteView", "the pack note is never shown full screen");
            return false;
        }
        patchNoteView.Open(pack);
        // Kept in the field as well as saved, so later calls in this run stop at the first check.
        isFullScreenShownAfterUpdate = true;
        preferenceManager?.SaveValue(IsFullScreenShownAfterUpdateKeyName, true);
        return true;
    }

    /// <summary>Rebuilds the list: the featured pack, the quest, the enemy, the activity; then announces it.</summary>
    public void UpdatePatchNotes()
    {
        if (!started) return;
        patchNotes.Clear();
        // Found before the pack is appended because the enemy choice needs it; the order of the
        // Append calls is the order of the list.
        string? quest = GetQuestPatchNoteName();
        Append(donatePatchNote);
        Append(quest);
        Append(GetEnemyPatchNoteName(quest));
        Append(GetActivityPatchNoteName());
        // Raised after every rebuild, even when the list is empty or came out the same.
        EventController?.RaiseEvent<PatchNoteUpdateEvent>(new PatchNoteUpdateEventParameters([.. patchNotes]));
    }

    /// <summary>
    /// A null or empty name means there is nothing of that kind to show and is skipped silently; a
    /// name without a database entry is reported.
    /// </summary>
    private void Append(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (databaseManager?.GetInfo<PatchNoteInfo>(name) is { } info) patchNotes.Add(info);
        else Report(name, "the note is left out of the list");
    }

    public string? GetQuestPatchNoteName()
    {
        var quests = globalQuestManager?.GetQuestsFromQuestLine(MainQuestLineName);
        // Position of the first quest that is open and unfinished; -1 when there is none or the
        // line is missing, which gives no quest note.
        int progress = quests?.FindIndex(q => q.Available && !q.Completed) ?? -1;
        if (progress < 0) return null;
        // Strictly greater: at position 3 the note is QuestCowboy (4), at position 4 already
        // QuestRoruredo (9), and from 13 on there is none.
        foreach (var (index, note) in MainQuestLinePatchNotes)
            if (index > progress) return note;
        return null;
    }

    public string? GetEnemyPatchNoteName(string? questNote)
    {
        string? excluded = questNote is not null && QuestEnemiesPatchNotes.TryGetValue(questNote, out var enemy) ? enemy : null;
        // Before any boss is on record the answer is fixed, and no random number is drawn.
        if (bossKilled.Count == 0) return PatchNoteNames.EnemyShifters;
        // The Yin entry stays a candidate of its own even when the record holds it as beaten.
        var candidates = new List<string>();
        // This Append is the LINQ one, which adds Yin to the sequence without touching the record.
        // If the record also holds Yin as unbeaten, it is listed twice and is twice as likely to
        // be drawn.
        foreach (var (note, killed) in bossKilled.Append(new KeyValuePair<string, bool>(PatchNoteNames.EnemyYin, false)))
            if (!killed && note != excluded) candidates.Add(note);
        return candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];
    }

    public string? GetActivityPatchNoteName()
    {
        // A brand-new player gets no activity note, unless this run is also the first after an
        // update.
        if (sessionCondition?.HasFirstSession() == true && !isFirstRunAfterUpdate) return null;
        var candidates = new List<string>();
        if (!isArenaVisited) candidates.Add(PatchNoteNames.Arena);
        if (preferenceManager?.LoadValue("IsAnyCarScrap", false) != true) candidates.Add(PatchNoteNames.CarSellForScrap);
        if (IsLineUntouched(ScientistQuestLineName)) candidates.Add(PatchNoteNames.Scientist);
        if (IsLineUntouched(DeduruvQuestLineName)) candidates.Add(PatchNoteNames.DeduruvDate);
        // Attraction is the fallback once every other activity has been tried or is not open.
        return candidates.Count == 0 ? PatchNoteNames.Attraction : candidates[random.Next(candidates.Count)];
    }

    /// <summary>
    /// True when the line has an open quest and no finished one; a line that cannot be found counts
    /// as not untouched, so its note is not offered.
    /// </summary>
    private bool IsLineUntouched(string line)
    {
        var quests = globalQuestManager?.GetQuestsFromQuestLine(line);
        return quests is not null && quests.Exists(q => q.Available) && !quests.Exists(q => q.Completed);
    }

    private void OnCanvasEvent(PauseEventParametrs _) => UpdatePatchNotes();

    /// <summary>
    /// Reacts to every quest event whatever it reports, so the random notes may change each time.
    /// </summary>
    private void OnQuestEvent(QuestEventParams _) => UpdatePatchNotes();

    /// <summary>
    /// Any event of a known boss puts it on record, which makes it a candidate for the enemy note;
    /// only a kill at top difficulty marks it beaten.
    /// </summary>
    public void OnBossEvent(BossEventParams parameters)
    {
        string? note = null;
        foreach (var (shortName, enemyNote) in EnemyPatchNotesNames)
        {
            // The first match in table order wins, by exact case; a boss name containing
            // "VizEduzeve" gives the Zidudir note.
            if (!parameters.BossName.Contains(shortName, StringComparison.Ordinal)) continue;
            note = enemyNote;
            break;
        }
        if (note is null) return;
        // Once true it stays true, so meeting or killing the boss again at lower difficulty does
        // not undo it.
        bool value = bossKilled.TryGetValue(note, out var known) && known;
        if (!value && parameters.State == BossState.Killed && holdingForceManager is not null)
        {
            // With no region data the maximum becomes int.MinValue, which a normal star count does
            // not equal, so the kill is not counted.
            int max = regionDataManager?.GetRegionData(holdingForceManager.GetCurrentRegion())?.RegionSettings.DifficultyRange.MaxValue ?? int.MinValue;
            value = holdingForceManager.CurrentCriminalStars == max;
        }
        bossKilled[note] = value;
        preferenceManager?.SaveValue(BossProgressKeyName, bossKilled);
    }

    private void OnSceneLoad(SceneEventParametrs parameters)
    {
        bool mission = parameters.SceneContainer?.SceneType == SceneType.Mission;
        // Only ever set to true here, so a later visit to another mission keeps the arena marked
        // as visited.
        if (mission && gameModeManager?.CurrentGameMode() == ArenaGameMode) isArenaVisited = true;
        preferenceManager?.SaveValue(ArenaVisitedKeyName, isArenaVisited);
        if (!mission || SceneContext.Instance is not { } scene) return;
        holdingForceManager = scene.GetBean<IHoldingForceManager>();
        regionDataManager = scene.GetBean<IRegionDataManager>();
        bossManager = scene.GetBean<IBossManager>();
        bossManager?.AddListener<BossEvent>(OnBossEvent, EventContextType.Scene);
    }

    private void OnSceneUnload(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission) return;
        holdingForceManager = null;
        regionDataManager = null;
        // The manager may already be destroyed with its scene; then there is nothing to
        // unsubscribe from and only the reference is dropped.
        if (bossManager is not null && !IsDead(bossManager)) bossManager.RemoveListener<BossEvent>(OnBossEvent, EventContextType.Scene);
        bossManager = null;
    }

    /// <summary>Each start features the pack after the one featured last.</summary>
    public void InitDonate()
    {
        donateOrder = [.. global::Brivok.SelectiveStrings.SelectiveStringTagsContainer.PatchNotesNames
            .Where(n => n.Contains(PatchNoteNames.NamePrefix + nameof(PatchNoteType.Donate), StringComparison.Ordinal))];
        string? last = preferenceManager?.LoadValue<string?>(LastDonateShowedKeyName, null);
        // IndexOf gives -1 for an unknown or missing name, so the rotation starts at 0; with two
        // packs and the last one at index 1, (1 + 1) % 2 returns to 0.
        donatePatchNote = donateOrder.Count == 0 ? null : donateOrder[(donateOrder.IndexOf(last ?? "") + 1) % donateOrder.Count];
        preferenceManager?.SaveValue(LastDonateShowedKeyName, donatePatchNote);
        iapManager?.AddListener<IAPResultEvent>(IAPUpdate, EventContextType.Global);
    }

    public void IAPUpdate(IAPResultEventParametrs result)
    {
        if (!result.Success || result.ProductInfo is not { } product) return;
        // A pack counts as bought when its note's inApp equals the product id, so one purchase can
        // remove several notes. Other products remove none, yet the list is still rebuilt.
        var bought = new HashSet<string>(donateOrder.Where(n =>
            databaseManager?.GetInfo<PatchNoteInfo>(n) is { patchNoteType: PatchNoteType.Donate } info && info.inApp == product.Id), StringComparer.Ordinal);
        var remaining = donateOrder.Where(n => !bought.Contains(n)).ToList();
        if (remaining.Count == 0)
        {
            donateOrder.Clear();
            donatePatchNote = null;
        }
        else if (donatePatchNote is null || !remaining.Contains(donatePatchNote))
        {
            // The next remaining pack after the featured one, in rotation order.
            int from = donatePatchNote is null ? -1 : donateOrder.IndexOf(donatePatchNote);
            string? next = null;
            for (int step = 1; step <= donateOrder.Count && next is null; step++)
            {
                // Walks the old order from just after the featured pack and wraps round: with
                // three packs and index 2 bought, it tries 0, then 1. The order is replaced only
                // afterwards, because the index belongs to the old list.
                var candidate = donateOrder[((from < 0 ? 0 : from) + (from < 0 ? step - 1 : step)) % donateOrder.Count];
                if (remaining.Contains(candidate)) next = candidate;
            }
            donatePatchNote = next;
            donateOrder = remaining;
        }
        else donateOrder = remaining;
        UpdatePatchNotes();
    }

    private static bool IsDead(object bean) => bean is Component { IsDestroyed: true };

    private void Report(string what, string consequence)
    {
        if (reported.Add(what)) EngineLog.Warning($"PatchNoteManager has no {what} in the global context or its databases; {consequence}.");
    }
}
