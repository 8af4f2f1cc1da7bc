using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// From one spawn-level rise to the next, counts how often each item the level unlocked is spawned (people, props,
/// static objects, the teleport tool) and times how long each is in use (vehicles driven, clothes, archetypes and
/// weapons worn or held, toggle tools on). The list lives across runs; timers only while the scene runs.
/// </summary>
public sealed class CheatUsageStatisticManager : Behaviour, ICheatUsageStatisticManager, IPostResolved
{
    public const string CheatsUsedKey = "CheatsUsed";
    public const string TeleportToolName = "SpawnTools/Cheat/Teleport";
    public const float CheckTime = 1f;

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILevelUpAdsUiController? levelUpAdsUiController = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ISlotsManager? slotsManager = null;
    [Inject] private IPlayerWeaponManager? playerWeaponManager = null;

    private readonly List<CheatUsageTimer> cheatUsageTimers = [];
    private readonly List<ClothesInfo> equippedClothes = [];
    private List<CheatsUsageContainer> usedCheats = [];
    private string currentCarName = string.Empty;
    private string archetypeNonDefaultName = string.Empty;
    private string shootWeapon = string.Empty;
    private string throwWeapon = string.Empty;
    private Action<PlayerEventParametrs>? onSpawnLevelUp;
    private SlowUpdateProc? slowUpdateProc;

    /// <summary>The items of the current level, as saved.</summary>
    public IReadOnlyList<CheatsUsageContainer> UsedCheats => usedCheats;

    /// <summary>The running timers.</summary>
    public IReadOnlyList<CheatUsageTimer> Timers => cheatUsageTimers;

    public void PostResolved()
    {
        if (playerManager is null) EngineLog.Warning("CheatUsageStatisticManager needs IPlayerManager for the spawn level; the scene has none, so the list is never rebuilt at a level rise.");
        else
        {
            onSpawnLevelUp = p => OnSpawnLevelReached(p.SpawnLevelUpEventParameters.NewLevel);
            playerManager.AddListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
        }
        if (preferenceManager is null) EngineLog.Warning("CheatUsageStatisticManager needs IPreferenceManager; the global context has none, so usage is not kept across runs.");
        usedCheats = preferenceManager?.LoadValue(CheatsUsedKey, new List<CheatsUsageContainer>()) ?? [];
        if (usedCheats.Count == 0) OnSpawnLevelReached(playerManager?.GetPlayerSpawnLevel() ?? 1);
        slowUpdateProc = new SlowUpdateProc(Check, CheckTime, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        if (onSpawnLevelUp is not null) playerManager?.RemoveListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
    }

    protected override void Update() => Tick(Time.DeltaTime);

    /// <summary>One frame: the check on its period, then every timer by the scaled step, so pauses count nothing.</summary>
    public void Tick(float deltaTime)
    {
        slowUpdateProc?.ProceedOnFixedUpdate(deltaTime);
        foreach (var timer in cheatUsageTimers) timer.Tick(deltaTime);
    }

    protected override void OnApplicationQuit()
    {
        foreach (var timer in cheatUsageTimers)
        {
            var container = usedCheats.Find(c => c.InfoID == timer.SpawnInfoName);
            if (container is not null) container.Counter = timer.Timer;
        }
        Save();
        preferenceManager?.EmergencySave();
    }

    private void OnSpawnLevelReached(int level)
    {
        usedCheats = [];
        currentCarName = archetypeNonDefaultName = shootWeapon = throwWeapon = string.Empty;
        cheatUsageTimers.Clear();
        if (databaseManager is null) EngineLog.Warning("CheatUsageStatisticManager needs IDatabaseManager to list the level's items; the global context has none, so nothing is measured.");
        else
            foreach (var info in databaseManager.GetAllInfoByType<SpawnInfo>())
            {
                if (info.level != level) continue;
                usedCheats.Add(new CheatsUsageContainer
                {
                    SpawnName = info.GetName(),
                    Tab = (int)info.tab,
                    InfoID = info.GetInfo()?.GetName() ?? string.Empty,
                    IsTimerCounter = IsTimed(info),
                });
            }
        Save();
        preferenceManager?.EmergencySave();
    }

    private static bool IsTimed(SpawnInfo info) => info.tab switch
    {
        SpawnTab.Vehicle or SpawnTab.Weapon or SpawnTab.Cloth => true,
        SpawnTab.Tool => info.GetInfo() is SpawnToolInfo tool && tool.GetName() != TeleportToolName,
        _ => false,
    };

    public void CheatUsedCounter(SpawnInfo info)
    {
        switch (info.tab)
        {
            case SpawnTab.NPC or SpawnTab.PDO or SpawnTab.Static:
                CountUse(info);
                break;
            case SpawnTab.Tool when info.GetInfo() is SpawnToolInfo tool:
                if (tool.GetName() == TeleportToolName)
                {
                    CountUse(info);
                    break;
                }
                var container = usedCheats.Find(c => c.InfoID == tool.GetName());
                if (container is null) break;
                int running = cheatUsageTimers.FindIndex(t => t.SpawnInfoName == tool.GetName());
                if (running >= 0)
                {
                    WriteBack(cheatUsageTimers[running]);
                    cheatUsageTimers.RemoveAt(running);
                }
                else cheatUsageTimers.Add(new CheatUsageTimer(tool.GetName(), container.Counter));
                break;
        }
    }

    public (IReadOnlyDictionary<string, string> Usage, int UnusedCount) GetCheatUsage()
    {
        foreach (var timer in cheatUsageTimers) WriteBack(timer);
        var usage = new Dictionary<string, string>(StringComparer.Ordinal);
        int unused = 0;
        int wait = (int)(levelUpAdsUiController?.GetTimerForLevel() ?? 0f);
        foreach (var container in usedCheats)
        {
            usage[container.SpawnName] = container.IsTimerCounter ? TimedLabel(container.Counter, wait) : CountLabel(container.Counter);
            if (MathF.Abs(container.Counter) < 1e-5f) unused++;
        }
        return (usage, unused);
    }

    /// <summary>The label of a use count.</summary>
    public static string CountLabel(float count) => count switch
    {
        0f => "0",
        1f => "1",
        2f => "2",
        < 10f => "3+",
        < 20f => "10+",
        < 50f => "20+",
        _ => "50+",
    };

    /// <summary>The label of a timed item's share of the level's wait; a wait of 0 reads the highest share.</summary>
    public static string TimedLabel(float seconds, int wait)
    {
        float share = wait <= 0 ? 100f : Math.Clamp(seconds / wait * 100f, 0f, 100f);
        return share switch
        {
            0f => "0",
            < 26f => "0 - 25",
            < 51f => "25 - 50",
            < 76f => "50 - 75",
            _ => "75 - 100",
        };
    }

    private void CountUse(SpawnInfo info)
    {
        var container = usedCheats.Find(c => c.SpawnName == info.GetName());
        if (container is not null) container.Counter += 1f;
        Save();
    }

    private void WriteBack(CheatUsageTimer timer)
    {
        foreach (var container in usedCheats)
            if (container.InfoID == timer.SpawnInfoName) container.Counter = timer.Timer;
        Save();
    }

    private void Save() => preferenceManager?.SaveValue(CheatsUsedKey, usedCheats);

    // PERF: plain loops in the 1 s check; a lambda over the name would allocate a closure per call.
    private bool IsCounted(string name)
    {
        if (name.Length == 0) return false;
        foreach (var c in usedCheats)
            if (c.InfoID == name) return true;
        return false;
    }

    private bool IsRunning(string name)
    {
        foreach (var t in cheatUsageTimers)
            if (t.SpawnInfoName == name) return true;
        return false;
    }

    private bool IsWorn(string name)
    {
        foreach (var c in equippedClothes)
            if (c.GetName() == name) return true;
        return false;
    }

    private void StartTimer(string name, bool isClothes = false)
    {
        var container = usedCheats.Find(c => c.InfoID == name);
        if (container is not null) cheatUsageTimers.Add(new CheatUsageTimer(name, container.Counter, isClothes));
    }

    private void StopTimer(string name)
    {
        int i = cheatUsageTimers.FindIndex(t => t.SpawnInfoName == name);
        if (i < 0) return;
        WriteBack(cheatUsageTimers[i]);
        cheatUsageTimers.RemoveAt(i);
    }

    private void Check()
    {
        CheckVehicle();
        CheckArchetype();
        CheckClothes();
        shootWeapon = CheckWeapon(ShotSlot.Shoot, shootWeapon);
        throwWeapon = CheckWeapon(ShotSlot.Throw, throwWeapon);
    }

    private void CheckVehicle()
    {
        if (playerManager?.IsPlayerCarDrive() != true)
        {
            if (currentCarName.Length > 0) StopTimer(currentCarName);
            currentCarName = string.Empty;
            return;
        }
        string driven = currentActorProcessor?.GetCurrentActor() is IPlayerActorWithVehicle actor && actor.TryGetVehicleInfo(out var vehicle) && vehicle is not null
            ? vehicle.GetName()
            : string.Empty;
        if (currentCarName.Length > 0)
        {
            // Another car starts at a later check.
            if (driven != currentCarName)
            {
                StopTimer(currentCarName);
                currentCarName = string.Empty;
            }
            return;
        }
        if (!IsCounted(driven) || IsRunning(driven)) return;
        StartTimer(driven);
        currentCarName = driven;
    }

    private void CheckArchetype()
    {
        if (slotsManager is null) return;
        string equipped = slotsManager.GetEquippedArchetype()?.GetName() ?? ArchetypeNames.Default;
        if (archetypeNonDefaultName.Length > 0 && equipped != archetypeNonDefaultName)
        {
            StopTimer(archetypeNonDefaultName);
            archetypeNonDefaultName = string.Empty;
        }
        if (equipped == ArchetypeNames.Default || !IsCounted(equipped) || IsRunning(equipped)) return;
        StartTimer(equipped);
        archetypeNonDefaultName = equipped;
    }

    private void CheckClothes()
    {
        if (slotsManager is null) return;
        equippedClothes.Clear();
        slotsManager.GetAllEquippedClothes(equippedClothes);
        for (int i = cheatUsageTimers.Count - 1; i >= 0; i--)
        {
            var timer = cheatUsageTimers[i];
            if (!timer.IsClothes || IsWorn(timer.SpawnInfoName)) continue;
            WriteBack(timer);
            cheatUsageTimers.RemoveAt(i);
        }
        foreach (var cloth in equippedClothes)
        {
            string name = cloth.GetName();
            if (IsCounted(name) && !IsRunning(name)) StartTimer(name, isClothes: true);
        }
    }

    private string CheckWeapon(ShotSlot slot, string timed)
    {
        string held = playerWeaponManager?.GetEquippedWeaponConfig(slot)?.GetName() ?? string.Empty;
        if (timed.Length > 0 && held != timed)
        {
            StopTimer(timed);
            timed = string.Empty;
        }
        if (!IsCounted(held) || IsRunning(held)) return timed;
        StartTimer(held);
        return held;
    }
}
