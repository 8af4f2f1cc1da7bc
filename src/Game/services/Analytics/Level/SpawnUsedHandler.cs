using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Which spawn items of level 2 and above have been spawned at least once; reports how many unlocked items have not.
/// Level-1 items and items added after the map was first seeded are not tracked, so they never count as unused.
/// </summary>
public sealed class SpawnUsedHandler : BaseLevelAnalyticsHandler
{
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private ISpawnManager? spawnManager = null;
    [Inject] private IPlayerManager? playerManager = null;

    private Dictionary<string, bool> usedSpawns = new(StringComparer.Ordinal);

    public override string ParameterName => "Activity_unused_count";
    public override GameEventType EventType => GameEventType.SpawnUsed;

    /// <summary>The tracked items by spawn name, true once spawned.</summary>
    public IReadOnlyDictionary<string, bool> UsedSpawns => usedSpawns;

    public override void PostInject()
    {
        var saved = preferenceManager?.LoadValue(LevelAnalyticsKeys.UsedSpawnsKey, new Dictionary<string, bool>());
        usedSpawns = saved is null ? new(StringComparer.Ordinal) : new(saved, StringComparer.Ordinal);
        if (usedSpawns.Count > 0) return;
        if (databaseManager is null)
        {
            EngineLog.Warning("SpawnUsedHandler needs IDatabaseManager to list the spawn items; the scene has none, so no item is tracked.");
            return;
        }
        foreach (var info in databaseManager.GetAllInfoByType<SpawnInfo>())
            if (info.level > 1) usedSpawns.TryAdd(info.GetName(), false);
        Save();
    }

    public override void RegisterGameEvent(object[] arguments)
    {
        if (arguments.Length != 1 || arguments[0] is not string id)
        {
            EngineLog.Error("SpawnUsedHandler: Wrong parameter input");
            return;
        }
        if (databaseManager is null || !databaseManager.TryGetInfo<SpawnInfo>(id, out var info) || info.level < 2) return;
        usedSpawns[info.GetName()] = true;
        Save();
    }

    public override string GetParameterValue()
    {
        if (spawnManager is null || playerManager is null) return "0";
        int level = playerManager.GetPlayerSpawnLevel();
        int count = 0;
        foreach (var info in spawnManager.GetSpawnInfos())
            if (info.level <= level && usedSpawns.TryGetValue(info.GetName(), out bool used) && !used) count++;
        return count.ToString(CultureInfo.InvariantCulture);
    }

    private void Save() => preferenceManager?.SaveValue(LevelAnalyticsKeys.UsedSpawnsKey, new Dictionary<string, bool>(usedSpawns));
}
