/*
 * Turns kills, wrecked vehicles, thefts and distances into running totals that outlive the launch.
 * PostResolved has to run first: it reads the designer settings, loads each type into one of two
 * dictionaries and subscribes to scene and survival events; until then the Send methods find no
 * entry and drop the report. The ReceiveEvent overloads break one fact into several Send calls,
 * which change the total in place, save it and pass it on. Beside this run three tickers: batched
 * saves and the survival weapon tick from FixedUpdate, analytics from Update.
 */
using System.Runtime.InteropServices;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.HoldingForcesEventManager;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>
/// The player's lifetime counters. Things to know:
/// - every accepted increase is saved (at once, or by the 2 s save for the designer's batched types), then told to
///   the daily tasks and then to the achievements, inside the same call;
/// - nothing is counted while a tutorial runs, and what is dropped then is never replayed;
/// - a type is either a simple total or, when the designer lists it in <c>statsContainerTypes</c>, a count per id.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(IPreferenceManager), typeof(ILoadSceneManager), typeof(IHoldingForcesEventManager))]
public sealed class GameStatisticsManager : Behaviour, IGameStatisticsManager, IFactReceiver
{
    /// <summary>
    /// The saved key is this prefix plus the enum member's name, as in GameStatisticsRateKillCops.
    /// Changing the prefix or renaming a member leaves players' saved totals under a key that is no
    /// longer read.
    /// </summary>
    public const string RateKeyPrefix = "GameStatisticsRate";
    public const string FewRatesKeyPrefix = "GameStatisticsFewRates";
    public const string WeaponMeleeFist = "Weapon/Melee/Fist";
    public const float SaveIntervalTime = 2f;
    public const float AnalyticsIntervalTime = 2f;
    public const float WeaponIntervalTime = 1f;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IDailyTaskManager? dailyTaskManager = null;
    [Inject] private IAchievementManager? achievementManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IHoldingForcesEventManager? holdingForcesEventManager = null;

    private static readonly GameStatisticsType[] AllTypes = Enum.GetValues<GameStatisticsType>();

    /// <summary>
    /// Filled by PostResolved and given no new keys afterwards, which keeps the refs taken into it
    /// by the Send methods valid. A type found here is a simple total; collection types are missing
    /// on purpose, and the Send methods rely on that.
    /// </summary>
    private readonly Dictionary<GameStatisticsType, float> statsByType = new();
    private readonly Dictionary<GameStatisticsType, Dictionary<string, float>> containersByType = new();
    // The part of a metre not yet told to the daily tasks, per type: distances come in steps well under a metre.
    private readonly Dictionary<GameStatisticsType, float> untoldByType = new();
    private const float MetresToldTogether = 10f;
    // PERF: the saved keys are built once, so a report makes no strings.
    private readonly Dictionary<GameStatisticsType, string> keysByType = new();
    /// <summary>
    /// Same types as savedStatisticTypesInUpdate, as a set for the lookup on each report; the list
    /// serves the indexed loop in SaveUpdate.
    /// </summary>
    private readonly HashSet<GameStatisticsType> batchedTypes = new();
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private List<GameStatisticsType> savedStatisticTypesInUpdate = [];
    private List<GameStatisticsType> statsContainerTypes = [];
    private GameStatisticsInfo statisticsInfo = new();
    private SlowUpdateProc? saveUpdateProc;
    private SlowUpdateProc? analyticsUpdateProc;
    private SlowUpdateProc? weaponUpdateProc;
    private bool hasSurvival;
    private bool hasPause;
    // Nothing advances it; the inner statistics are handed it as it stands.
    private readonly float activeSessionTime = 0f;
    /// <summary>
    /// Assigned here as well as in PostResolved, so a focus change or analytics call that comes
    /// earlier still has an object to go to.
    /// </summary>
    private IGameInnerStatistics gameInnerStatistics = new ReleaseGameInnerStatistics();
    private bool subscribed;

    /// <summary>The designer data to use instead of the shipped file; set before the context starts.</summary>
    public GameStatisticsSettings? Settings { get; set; }

    /// <summary>Whether a survival battle is running, as the survival events told.</summary>
    public bool HasSurvival => hasSurvival;

    /// <summary>
    /// The settings are read before the loop because the container list decides both the key and
    /// the dictionary of each type. Missing services are tolerated: each gets a warning and the
    /// rest goes on without it.
    /// </summary>
    public void PostResolved()
    {
        var settings = Settings ?? GameStatisticsSettings.LoadDefault();
        statsContainerTypes = [.. settings.statsContainerTypes];
        savedStatisticTypesInUpdate = [.. settings.savedStatisticTypesInUpdate];
        batchedTypes.UnionWith(savedStatisticTypesInUpdate);
        statisticsInfo = settings.statisticsInfo;

        gameInnerStatistics = new ReleaseGameInnerStatistics();
        if (preferenceManager is null) LogMissing("IPreferenceManager", "the counters start at 0 and are not saved");
        if (gameConditionManager is null) LogMissing("IGameConditionManager", "a running tutorial does not stop the counting");
        foreach (var type in AllTypes)
        {
            // With KillNPCWithGun listed as a container type, the key is
            // GameStatisticsFewRatesKillNPCWithGun and a map is loaded; unlisted, it is
            // GameStatisticsRateKillNPCWithGun and a single float. Moving a type between the two
            // therefore starts it from another saved value.
            bool collection = statsContainerTypes.Contains(type);
            var key = (collection ? FewRatesKeyPrefix : RateKeyPrefix) + type;
            keysByType[type] = key;
            if (collection)
                containersByType[type] = preferenceManager?.LoadValue(key, new Dictionary<string, float>(StringComparer.Ordinal))
                    ?? new Dictionary<string, float>(StringComparer.Ordinal);
            else
            {
                statsByType[type] = preferenceManager?.LoadValue(key, 0f) ?? 0f;
                // The untold remainder is kept in memory only and starts at 0 on each launch,
                // while the total itself is loaded.
                untoldByType[type] = 0f;
            }
        }

        saveUpdateProc = new SlowUpdateProc(SaveUpdate, SaveIntervalTime, invokeWhenFirstUpdate: true);
        if (loadSceneManager is null) LogMissing("ILoadSceneManager", "a survival battle is not forgotten when a mission loads");
        loadSceneManager?.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
        analyticsUpdateProc = new SlowUpdateProc(AnalyticsUpdate, AnalyticsIntervalTime, invokeWhenFirstUpdate: true);
        if (holdingForcesEventManager is null) LogMissing("IHoldingForcesEventManager", "survival battles are not followed");
        holdingForcesEventManager?.AddListener<SuccessEndSurvivalEvent>(OnSurvivalEnd, EventContextType.Global);
        holdingForcesEventManager?.AddListener<FailSurvivalEvent>(OnSurvivalEnd, EventContextType.Global);
        holdingForcesEventManager?.AddListener<EscapeSurvivalEvent>(OnSurvivalEnd, EventContextType.Global);
        holdingForcesEventManager?.AddListener<StartSurvivalEvent>(OnSurvivalStart, EventContextType.Global);
        // Set last, so OnDestroy removes listeners only after PostResolved has added them all.
        subscribed = true;
    }

    /// <summary>
    /// Each removal must mirror an AddListener in PostResolved, with the same event type, handler
    /// and context; a listener added there needs its line here.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        loadSceneManager?.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
        holdingForcesEventManager?.RemoveListener<SuccessEndSurvivalEvent>(OnSurvivalEnd, EventContextType.Global);
        holdingForcesEventManager?.RemoveListener<FailSurvivalEvent>(OnSurvivalEnd, EventContextType.Global);
        holdingForcesEventManager?.RemoveListener<EscapeSurvivalEvent>(OnSurvivalEnd, EventContextType.Global);
        holdingForcesEventManager?.RemoveListener<StartSurvivalEvent>(OnSurvivalStart, EventContextType.Global);
        subscribed = false;
    }

    /// <summary>
    /// The weapon ticker is null until a survival battle starts, so outside one only the batched
    /// save advances.
    /// </summary>
    protected override void FixedUpdate()
    {
        saveUpdateProc?.ProceedOnFixedUpdate();
        weaponUpdateProc?.ProceedOnFixedUpdate();
    }

    /// <summary>
    /// Fed with unscaled frame time, so slowing or stopping the game's time scale does not stretch
    /// the analytics interval.
    /// </summary>
    protected override void Update() => analyticsUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    protected override void OnApplicationFocus(bool hasFocus) => SetPause(!hasFocus);

    /// <summary>
    /// For whole counts. Zero and negative counts are dropped, so a total reported here can only
    /// grow. Daily tasks get the increase, achievements the new total: with 40 saved, a count of 2
    /// tells the tasks 2 and the achievements 42.
    /// </summary>
    public void SendSimpleEvent(GameStatisticsType type, int count)
    {
        if (IsTutorialActive() || count <= 0) return;
        ref float total = ref CollectionsMarshal.GetValueRefOrNullRef(statsByType, type);
        // A null ref means the type counts per id or nothing is loaded yet; reading total before
        // this check would crash.
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref total)) return;
        total += count;
        SaveSimple(type, total);
        TellDailyTasks(type, count);
        TellAchievements(type, total);
        gameInnerStatistics.UpdateSurvivalStats(type, count);
    }

    /// <summary>
    /// For fractional counts such as distances. The test is written as !(count &gt; 0f) so that NaN
    /// is dropped too; once added, it would turn the total into NaN for good.
    /// </summary>
    public void SendSimpleEvent(GameStatisticsType type, float count)
    {
        // PERF: the distance counters come here every physics step; nothing on this path allocates.
        if (IsTutorialActive() || !(count > 0f)) return;
        ref float total = ref CollectionsMarshal.GetValueRefOrNullRef(statsByType, type);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref total)) return;
        total += count;
        SaveSimple(type, total);
        // The daily tasks count whole metres; the rest waits for the next report. PERF: steps under a metre are told
        // ten metres at a time, as each telling saves the tasks anew: told every metre, a walk made garbage each second.
        ref float untold = ref CollectionsMarshal.GetValueRefOrNullRef(untoldByType, type);
        // Needs no null check: PostResolved gives each type in statsByType an entry here as well,
        // and the check above has already passed.
        untold += count;
        // The size of the present step picks the threshold. Steps of 0.3 tell nothing until about
        // 10.2 has gathered, then tell 10 and keep 0.2. A step of 2.5 tells 2 at once and keeps
        // 0.5. If 7.4 is waiting and a step of 1 arrives, 8 are told and 0.4 stays.
        if (untold >= (count < 1f ? MetresToldTogether : 1f))
        {
            int whole = (int)MathF.Min(MathF.Floor(untold), int.MaxValue);
            // Taken off before the tasks are told, so a report of the same type made from inside
            // that call does not tell these metres again.
            untold -= whole;
            TellDailyTasks(type, whole);
        }
        // Achievements get the exact total on each step, not only when whole metres are told.
        TellAchievements(type, total);
        gameInnerStatistics.UpdateSurvivalStats(type, count);
    }

    /// <summary>
    /// Keeps the highest value instead of a sum: with 120 stored, 90 is ignored and 150 replaces
    /// it. Equal values and NaN fail the comparison and are not saved. Daily tasks and the survival
    /// statistics are not told of records.
    /// </summary>
    public void SendRecordEvent(GameStatisticsType type, float value)
    {
        if (IsTutorialActive()) return;
        ref float total = ref CollectionsMarshal.GetValueRefOrNullRef(statsByType, type);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref total) || !(value > total)) return;
        total = value;
        SaveSimple(type, total);
        TellAchievements(type, total);
    }

    /// <summary>
    /// For types that count per id; a simple type is ignored. A count of 0 is let through: it
    /// creates the id with 0 if it is new, and is saved and told like any other. Daily tasks are
    /// not told.
    /// </summary>
    public void SendEventWithID(GameStatisticsType type, string id, float count)
    {
        if (IsTutorialActive() || count < 0f || string.IsNullOrEmpty(id)) return;
        if (!containersByType.TryGetValue(type, out var map)) return;
        ref float value = ref CollectionsMarshal.GetValueRefOrAddDefault(map, id, out _);
        value += count;
        // Copied out of the ref because a report made from the calls below could add an id to this
        // map, and growing it would leave the ref pointing at old storage.
        float now = value;
        // A map is saved whole on every report; collection counters are never batched.
        preferenceManager?.SaveValue(keysByType[type], map);
        if (achievementManager is null) LogMissing("IAchievementManager", "achievements do not advance");
        achievementManager?.SetAchievementRate(type, id, now);
        gameInnerStatistics.UpdateSurvivalStatsWithID(type, id, count);
    }

    public bool IsCollectionStatisticsType(GameStatisticsType type) => containersByType.ContainsKey(type);

    /// <summary>
    /// Gives 0 for a collection type; use GetRates for those.
    /// </summary>
    public float GetRate(GameStatisticsType type) => statsByType.GetValueOrDefault(type);

    /// <summary>
    /// Hands out the live map, not a copy, so a change made by the caller changes the counters. A
    /// simple type gets a new empty map that is tied to nothing.
    /// </summary>
    public Dictionary<string, float> GetRates(GameStatisticsType type) =>
        containersByType.TryGetValue(type, out var map) ? map : new Dictionary<string, float>(StringComparer.Ordinal);

    public GameStatisticsInfo GetInfos() => statisticsInfo;

    /// <summary>
    /// The analytics parameter is written in any case; the survival cheat state only while a battle
    /// runs.
    /// </summary>
    public void SetAnalyticsState(UserAnalyticsType type, bool state)
    {
        if (hasSurvival) gameInnerStatistics.UpdateSurvivalCheatsState(type, state);
        gameInnerStatistics.AddAnalyticsParameter(type, state);
    }

    public void SaveSessionParameter(UserAnalyticsType type, float value, bool additional) =>
        gameInnerStatistics.SaveSessionParameter(type, value, additional);

    public void SaveSessionEvent(SessionEvent sessionEvent) => gameInnerStatistics.SaveSessionEvent(sessionEvent);

    /// <summary>
    /// One kill can raise several counters. A police officer shot by the player with a known ranged
    /// gun of type Range gives KillPeople, KillCops and KillPeopleWithGun 1 each, and
    /// KillNPCWithGun 1 under the gun's name. Kills by others count nothing.
    /// </summary>
    public void ReceiveEvent(DeadNPCContainer deadNPCContainer)
    {
        if (!deadNPCContainer.IsPlayerKill) return;
        SendSimpleEvent(GameStatisticsType.KillPeople, 1);
        if (deadNPCContainer.Fraction == FractionType.Police) SendSimpleEvent(GameStatisticsType.KillCops, 1);
        // Ends here, so an eye laser kill is not also credited to a weapon named in the same fact.
        if (deadNPCContainer.DamageType == DamageType.EyeLaser)
        {
            SendSimpleEvent(GameStatisticsType.KillPeopleWithEyeLaser, 1);
            return;
        }
        // A vehicle kill wins over the weapon type, so at most one of these three counters rises.
        // The weapon name below is still looked at afterwards.
        if (deadNPCContainer.PlayerVehicleKill) SendSimpleEvent(GameStatisticsType.KillPeopleOnVehicle, 1);
        else if (deadNPCContainer.WeaponType == WeaponType.Range) SendSimpleEvent(GameStatisticsType.KillPeopleWithGun, 1);
        else if (deadNPCContainer.WeaponType is WeaponType.Projectile or WeaponType.Grenade)
            SendSimpleEvent(GameStatisticsType.KillPeopleWithExplosion, 1);

        var weaponName = deadNPCContainer.WeaponName;
        if (string.IsNullOrEmpty(weaponName)) return;
        if (weaponName == WeaponMeleeFist)
        {
            SendSimpleEvent(GameStatisticsType.KillPeopleHandToHand, 1);
            return;
        }
        if (databaseManager is null) LogMissing("IDatabaseManager", "kills with guns count as melee kills");
        // The id is the name the database entry gives, not the key used for the lookup. A name
        // that finds nothing, or another kind of item, falls through to the melee counter.
        if (databaseManager?.GetInfo<IInfo>(weaponName) is RangeWeaponInfo ranged)
        {
            SendEventWithID(GameStatisticsType.KillNPCWithGun, ranged.GetName(), 1f);
            return;
        }
        SendSimpleEvent(GameStatisticsType.KillPeopleWithMeleeWeapon, 1);
    }

    public void ReceiveEvent(TrafficManagerContainer trafficManagerContainer)
    {
        if (!trafficManagerContainer.IsPlayerKill) return;
        SendSimpleEvent(GameStatisticsType.DestroyVehicles, 1);
        if (trafficManagerContainer.IsCopVehicle) SendSimpleEvent(GameStatisticsType.DestroyPoliceVehicles, 1);
    }

    /// <summary>
    /// Has no player check, unlike the traffic overload: each fact received here counts. A police
    /// car with 2 people inside gives DestroyVehicles 1, DestroyPoliceVehicles 1 and KillCops 2;
    /// KillPeople does not rise.
    /// </summary>
    public void ReceiveEvent(VehicleDestroyedContainer vehicleDestroyedContainer)
    {
        SendSimpleEvent(GameStatisticsType.DestroyVehicles, 1);
        if (!vehicleDestroyedContainer.IsPoliceVehicle) return;
        SendSimpleEvent(GameStatisticsType.DestroyPoliceVehicles, 1);
        for (int i = 0; i < vehicleDestroyedContainer.PeopleInCar; i++) SendSimpleEvent(GameStatisticsType.KillCops, 1);
    }

    public void ReceiveEvent(KillPassengerContainer killPassengerContainer)
    {
        SendSimpleEvent(GameStatisticsType.KillPeople, 1);
        SendSimpleEvent(GameStatisticsType.KillDriverOrPassenger, 1);
    }

    public void ReceiveEvent(TheftVehicleContainer theftVehicleContainer) => SendSimpleEvent(GameStatisticsType.TheftVehicle, 1);

    private bool IsTutorialActive() => gameConditionManager?.IsTutorialActive() ?? false;

    /// <summary>
    /// Batched types are skipped here and reach the store through SaveUpdate; the other simple
    /// types are written on each accepted change.
    /// </summary>
    private void SaveSimple(GameStatisticsType type, float total)
    {
        if (!batchedTypes.Contains(type)) preferenceManager?.SaveValue(keysByType[type], total);
    }

    private void TellDailyTasks(GameStatisticsType type, int count)
    {
        if (dailyTaskManager is null) LogMissing("IDailyTaskManager", "daily tasks do not advance");
        dailyTaskManager?.OnStatisticsUpdate(type, count);
    }

    private void TellAchievements(GameStatisticsType type, float total)
    {
        if (achievementManager is null) LogMissing("IAchievementManager", "achievements do not advance");
        achievementManager?.SetAchievementRate(type, total);
    }

    /// <summary>
    /// Writes each batched total whether or not it changed since the last run. The list should hold
    /// simple types only, which GameStatisticsSettings.Parse enforces for data read from a file.
    /// </summary>
    private void SaveUpdate()
    {
        if (preferenceManager is null) return;
        for (int i = 0; i < savedStatisticTypesInUpdate.Count; i++)
        {
            var type = savedStatisticTypesInUpdate[i];
            preferenceManager.SaveValue(keysByType[type], statsByType.GetValueOrDefault(type));
        }
    }

    private void AnalyticsUpdate()
    {
        gameInnerStatistics.SaveSessionParameter(UserAnalyticsType.SessionTime, Time.RealtimeSinceStartup, false);
        gameInnerStatistics.SaveSessionParameter(UserAnalyticsType.ActiveSessionTime, activeSessionTime, false);
        gameInnerStatistics.SaveSessionContainer(false, Time.RealtimeSinceStartup);
        gameInnerStatistics.SaveTimeParameters();
    }

    private void WeaponUpdate() => gameInnerStatistics.WeaponUpdate(WeaponIntervalTime);

    /// <summary>
    /// A new ticker is made for each battle, so no part of an interval carries over from the one
    /// before.
    /// </summary>
    private void OnSurvivalStart(HoldingForceEventParametrs parametrs)
    {
        weaponUpdateProc = new SlowUpdateProc(WeaponUpdate, WeaponIntervalTime, invokeWhenFirstUpdate: true);
        gameInnerStatistics.OnStartSurvival(parametrs);
        hasSurvival = true;
    }

    /// <summary>
    /// Success, failure and escape all end here. Dropping the ticker is what stops WeaponUpdate.
    /// </summary>
    private void OnSurvivalEnd(HoldingForceEventParametrs parametrs)
    {
        weaponUpdateProc = null;
        gameInnerStatistics.OnEndSurvival(parametrs);
        hasSurvival = false;
    }

    // A mission load ends any battle that was running; the weapon ticker is left as it is.
    private void OnSceneLoaded(SceneEventParametrs parametrs)
    {
        // Loading any other scene type leaves the flag alone, as does an event without a scene
        // container.
        if (parametrs.SceneContainer?.SceneType == SceneType.Mission) hasSurvival = false;
    }

    /// <summary>
    /// Passes on changes only. hasPause starts false, so gaining focus at launch writes nothing;
    /// the first loss of focus does.
    /// </summary>
    private void SetPause(bool paused)
    {
        if (hasPause == paused) return;
        hasPause = paused;
        gameInnerStatistics.WritePauseParameters(paused);
    }

    /// <summary>
    /// Warns once per service name, so callers on the per-step path may call it each time; the
    /// message text is built only for that first call.
    /// </summary>
    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"GameStatisticsManager needs {bean}; the global context has none, so {consequence}. Add it to the menu scene's Global Services.");
    }
}
