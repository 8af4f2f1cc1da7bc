using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The relationship with Deduruv, for the whole run. Things to know:
/// - the points are the count of one item; reaching a stage hands its main quest to the mission by the saved list,
///   and finishing that quest opens the stage's dates;
/// - of each kind of date at most one is active; after the kind's cooldown the one played least recently is picked;
/// - only the first kind without an active date decides the cooldown, also for the kind after it;
/// - it ticks once a second of real time, so the menu's countdown runs during pause.
/// </summary>
[PostResolveDependency(typeof(IGlobalQuestManager), typeof(IPreferenceManager), typeof(IStorageManager), typeof(ITimeManager))]
public sealed class RelationshipsManagerGlobalProxy : Behaviour, IRelationshipsManagerGlobalProxy, IPostResolved
{
    public const string DateTimerPrefix = "DateTimerPrefix";
    public const string RegularDatesPrioritiesKey = "RegularDatesPriorities_PrefKey";
    public const string SuperheroDatesPrioritiesKey = "SuperheroDatesPriorities_PrefKey";
    public const string AvailableRelationshipQuestKey = "AvailableRelationshipQuestKey";
    public const string ManuallyQuestsListKey = "ManuallyQuestsListKey";
    public const float TickPeriod = 1f;

    private static readonly DateType[] Kinds = [DateType.Regular, DateType.Superhero];

    /// <summary>In rising order of threshold; null reads the designer data at start-up.</summary>
    public List<RelationshipStage>? stages;
    public string relationshipId = string.Empty;
    public int regularDateCooldownSeconds;
    public int superDateCooldownSeconds;

    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IGlobalQuestManager? globalQuestManager = null;

    private readonly Dictionary<DateType, List<string>> avaliableQuestsByType = new() { [DateType.Regular] = [], [DateType.Superhero] = [] };
    private readonly Dictionary<DateType, string> activeQuestList = new() { [DateType.Regular] = string.Empty, [DateType.Superhero] = string.Empty };
    private readonly Dictionary<string, DateType> questTypes = new(StringComparer.Ordinal);
    private readonly List<string> thresholdQuestList = [];
    private readonly Dictionary<DateType, DateTime> questTimers = [];
    private readonly Dictionary<DateType, int> questCooldowns = [];
    private readonly List<KeyValuePair<string, int>> shuffled = [];
    private readonly Dictionary<string, int> noPriorities = new(StringComparer.Ordinal);
    private Dictionary<string, int> regularDatePriorities = new(StringComparer.Ordinal);
    private Dictionary<string, int> superHeroDatePriorities = new(StringComparer.Ordinal);
    private Random randomizer = Random.Shared;
    private SlowUpdateProc? slowUpdateProc;
    private List<string>? spareManualList;
    private bool toldNoStore;

    /// <summary>Replaces the generator of the prioritized pick, so a test can repeat its draws.</summary>
    public void SetRandomizer(Random random) => randomizer = random ?? throw new ArgumentNullException(nameof(random));

    /// <summary>The date of the kind on offer; empty when none.</summary>
    public string ActiveDate(DateType kind) => activeQuestList[kind];

    public IReadOnlyList<string> AvailableDates(DateType kind) => avaliableQuestsByType[kind];

    public void PostResolved()
    {
        if (stages is null)
        {
            var settings = RelationshipSettings.LoadDefault();
            stages = settings.stages;
            relationshipId = settings.relationshipId;
            regularDateCooldownSeconds = settings.regularDateCooldownSeconds;
            superDateCooldownSeconds = settings.superDateCooldownSeconds;
        }
        if (preferenceManager is null) QuestLog.Once("RelationshipsManagerGlobalProxy needs IPreferenceManager; the run has none, so date timers, priorities and reached stages are not kept.");
        if (timeManager is null) QuestLog.Once("RelationshipsManagerGlobalProxy needs ITimeManager; the run has none, so cooldowns count on the machine's clock.");
        var now = Now;
        foreach (var kind in Kinds)
            questTimers[kind] = preferenceManager?.LoadValue(DateTimerPrefix + kind, now.AddDays(-1)) ?? now.AddDays(-1);
        questCooldowns[DateType.Regular] = regularDateCooldownSeconds;
        questCooldowns[DateType.Superhero] = superDateCooldownSeconds;

        foreach (var stage in stages)
        {
            thresholdQuestList.Add(stage.QuestToUnlockId);
            foreach (var date in stage.DateList)
            {
                if (!questTypes.TryAdd(date.QuestId, date.DateType))
                    throw new InvalidOperationException($"RelationshipsManagerGlobalProxy: the date '{date.QuestId}' is listed twice in the stages.");
            }
        }
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, TickPeriod, invokeWhenFirstUpdate: true);
        UpdateAvaliableQuestList();
        if (globalQuestManager is not null) globalQuestManager.AddListener<QuestEvent>(OnQuestFinished, EventContextType.Global);
        else QuestLog.Once("RelationshipsManagerGlobalProxy needs IGlobalQuestManager; the run has none, so a finished date never restarts its cooldown.");
        LoadPriorities();
    }

    private void LoadPriorities()
    {
        if (preferenceManager is not null)
        {
            regularDatePriorities = preferenceManager.LoadValue(RegularDatesPrioritiesKey, regularDatePriorities);
            superHeroDatePriorities = preferenceManager.LoadValue(SuperheroDatesPrioritiesKey, superHeroDatePriorities);
        }
        foreach (var stage in stages!)
            foreach (var date in stage.DateList)
            {
                var map = PrioritiesOf(date.DateType);
                if (!ReferenceEquals(map, noPriorities)) map.TryAdd(date.QuestId, 0);
            }
        foreach (var map in (Dictionary<string, int>[])[regularDatePriorities, superHeroDatePriorities])
            foreach (var id in map.Keys.ToList())
                if (!questTypes.ContainsKey(id)) map.Remove(id);
    }

    protected override void Update() => slowUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    // ---- what the catalogue and the menu ask ----

    public bool TryGetActiveQuest(out string questId, out int timerSeconds)
    {
        timerSeconds = int.MaxValue;
        foreach (var kind in Kinds)
        {
            if (activeQuestList[kind].Length > 0)
            {
                questId = activeQuestList[kind];
                timerSeconds = 0;
                return true;
            }
            timerSeconds = Math.Min(timerSeconds, GetImproveRelationQuestTimer());
        }
        questId = string.Empty;
        return false;
    }

    public bool HaveAvailableDateQuests() => avaliableQuestsByType[DateType.Regular].Count > 0 || avaliableQuestsByType[DateType.Superhero].Count > 0;

    public float GetCurrentRelationship()
    {
        if (relationshipId.Length == 0) return 0f;
        if (storageManager is null)
        {
            if (!toldNoStore) QuestLog.Once("RelationshipsManagerGlobalProxy needs IStorageManager; the run has none, so the relationship has no points.");
            toldNoStore = true;
            return 0f;
        }
        return storageManager.GetItemCount(relationshipId);
    }

    public float GetCurrentStageRelationshipPointsToUnlock()
    {
        if (stages is not { Count: > 0 }) return 0f;
        float points = GetCurrentRelationship();
        foreach (var stage in stages)
            if (stage.RelationsipToUnlockThreshold >= points) return stage.RelationsipToUnlockThreshold;
        return stages[0].RelationsipToUnlockThreshold;
    }

    public bool MainRelationQuestIsAvailable(string questId)
    {
        foreach (var stage in stages ?? [])
            if (stage.QuestToUnlockId == questId) return GetCurrentRelationship() >= stage.RelationsipToUnlockThreshold;
        return false;
    }

    // ---- the cooldown, the tick and the pick ----

    /// <summary>Seconds left of the cooldown of the first kind without an active date; 0 when both are active.</summary>
    public int GetImproveRelationQuestTimer()
    {
        foreach (var kind in Kinds)
        {
            if (activeQuestList[kind].Length > 0) continue;
            double elapsed = (Now - questTimers[kind]).TotalSeconds;
            long whole = double.IsInfinity(elapsed) || double.IsNaN(elapsed) ? int.MinValue : (long)Math.Truncate(elapsed);
            long left = questCooldowns[kind] - whole;
            if (left < 0) return 0;
            return (int)Math.Min(left, questCooldowns[kind]);
        }
        return 0;
    }

    public void UpdateAvaliableQuestList()
    {
        foreach (var list in avaliableQuestsByType.Values) list.Clear();
        float points = GetCurrentRelationship();
        foreach (var stage in stages ?? [])
        {
            if (stage.RelationsipToUnlockThreshold > points) continue;
            if (globalQuestManager is not null && globalQuestManager.IsQuestFinished(stage.QuestToUnlockId))
            {
                foreach (var date in stage.DateList)
                    if (avaliableQuestsByType.TryGetValue(date.DateType, out var list)) list.Add(date.QuestId);
                continue;
            }
            if (preferenceManager is null) continue;
            // PERF: asked once a second; a default list is made again only once the store has kept the last one.
            var manual = preferenceManager.LoadValue(ManuallyQuestsListKey, spareManualList ??= []);
            if (ReferenceEquals(manual, spareManualList)) spareManualList = null;
            if (manual.Contains(stage.QuestToUnlockId)) continue;
            manual.Add(stage.QuestToUnlockId);
            preferenceManager.SaveValue(ManuallyQuestsListKey, manual);
        }
    }

    /// <summary>Once a second: the available dates again, and a date picked for each kind whose cooldown is over.</summary>
    public void SlowUpdate()
    {
        UpdateAvaliableQuestList();
        foreach (var kind in Kinds)
        {
            if (activeQuestList[kind].Length > 0) continue;
            var available = avaliableQuestsByType[kind];
            if (GetImproveRelationQuestTimer() != 0 || available.Count == 0)
            {
                preferenceManager?.SaveValue(AvailableRelationshipQuestKey, string.Empty);
                continue;
            }
            var picked = GetPrioritizedRandomQuest(kind, available);
            activeQuestList[kind] = picked;
            preferenceManager?.SaveValue(AvailableRelationshipQuestKey, picked);
        }
    }

    /// <summary>The available date of the kind with the highest priority, ties broken at random.</summary>
    public string GetPrioritizedRandomQuest(DateType kind, IReadOnlyList<string> available)
    {
        ArgumentNullException.ThrowIfNull(available);
        var map = PrioritiesOf(kind);
        shuffled.Clear();
        foreach (var entry in map)
            if (Contains(available, entry.Key)) shuffled.Add(entry);
        if (shuffled.Count == 0) return available[randomizer.Next(available.Count)];
        for (int n = shuffled.Count; n >= 2; n--)
        {
            int k = randomizer.Next(n);
            (shuffled[k], shuffled[n - 1]) = (shuffled[n - 1], shuffled[k]);
        }
        string best = "none";
        int bestPriority = -1;
        foreach (var entry in shuffled)
        {
            if (entry.Value <= bestPriority) continue;
            best = entry.Key;
            bestPriority = entry.Value;
        }
        return best;
    }

    private static bool Contains(IReadOnlyList<string> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == id) return true;
        return false;
    }

    private Dictionary<string, int> PrioritiesOf(DateType kind) => kind switch
    {
        DateType.Regular => regularDatePriorities,
        DateType.Superhero => superHeroDatePriorities,
        _ => noPriorities,
    };

    /// <summary>A quest ended, completed or failed alike: a date restarts its kind's cooldown and priorities.</summary>
    private void OnQuestFinished(QuestEventParams finished)
    {
        var id = finished.QuestId;
        bool main = thresholdQuestList.Contains(id);
        if (!main && !questTypes.ContainsKey(id)) return;
        if (!main)
        {
            var kind = questTypes[id];
            RefreshQuestPrioritiesOnFinish(kind, id);
            questTimers[kind] = Now;
            preferenceManager?.SaveValue(DateTimerPrefix + kind, questTimers[kind]);
            activeQuestList[kind] = string.Empty;
        }
        UpdateAvaliableQuestList();
    }

    private void RefreshQuestPrioritiesOnFinish(DateType kind, string finished)
    {
        var map = PrioritiesOf(kind);
        foreach (var id in map.Keys.ToList()) map[id] = id == finished ? 0 : map[id] + 1;
        preferenceManager?.SaveValue(kind == DateType.Superhero ? SuperheroDatesPrioritiesKey : RegularDatesPrioritiesKey, map);
    }

    private DateTime Now => timeManager?.GetCurrentDateTime() ?? MachineClock.LocalNow();
}
