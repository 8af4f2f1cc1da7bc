using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global.Buffs;

/// <summary>
/// The timers of the running buffs, in the order they started, kept across restarts as their end instants
/// (UTC ticks) under the buff id followed by <see cref="BuffTimeSavePostfix"/>; 0 stands for not running.
/// </summary>
public sealed class BuffTimeLeftCollection : ISubBean
{
    public const string BuffTimeSavePostfix = "_LeftTime";

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;

    private readonly OrderedDictionary<string, BuffTimer> activeBuffs = new(StringComparer.Ordinal);
    private List<BuffInfo> buffs = [];

    public static string GetSaveKey(string buffId) => buffId + BuffTimeSavePostfix;

    public int Count => activeBuffs.Count;

    /// <summary>The buff id and timer at a position in start order.</summary>
    public KeyValuePair<string, BuffTimer> GetAt(int index) => activeBuffs.GetAt(index);

    public bool TryGetTimer(string buffId, out BuffTimer timer) => activeBuffs.TryGetValue(buffId, out timer!);

    /// <summary>
    /// Reads the saved end instants. A loaded timer starts now, so its share of time counts from the load, not from
    /// the purchase; one that ended while the game was closed is not loaded.
    /// </summary>
    public void Load(DateTime now)
    {
        activeBuffs.Clear();
        buffs = databaseManager?.GetAllInfoByType<BuffInfo>() ?? [];
        if (preferenceManager is null)
            return;
        foreach (var buff in buffs)
        {
            var ticks = preferenceManager.LoadValue(GetSaveKey(buff.GetName()), 0L);
            // A damaged value outside the calendar reads as not running.
            if (ticks <= 0 || ticks > DateTime.MaxValue.Ticks)
                continue;
            var timer = new BuffTimer(now, new DateTime(ticks, DateTimeKind.Utc));
            if (!timer.IsOver(now))
                activeBuffs[buff.GetName()] = timer;
        }
    }

    /// <summary>Starts the buff over with the duration, giving it a timer when it has none.</summary>
    public void SetBuffDuration(string buffId, DateTime now, double seconds)
    {
        if (activeBuffs.TryGetValue(buffId, out var timer))
            timer.SetDuration(now, seconds);
        else
            Start(buffId, now, seconds);
    }

    /// <summary>Adds the duration to what is left, giving the buff a timer when it has none.</summary>
    public void AddBuffDuration(string buffId, DateTime now, double seconds)
    {
        if (activeBuffs.TryGetValue(buffId, out var timer))
            timer.AddDuration(now, seconds);
        else
            Start(buffId, now, seconds);
    }

    public bool Remove(string buffId) => activeBuffs.Remove(buffId);

    public void RemoveAt(int index) => activeBuffs.RemoveAt(index);

    /// <summary>Writes every buff's key: the end of a timer still running, else 0.</summary>
    public void Save(DateTime now)
    {
        if (preferenceManager is null)
            return;
        foreach (var buff in buffs)
        {
            var id = buff.GetName();
            var ticks = activeBuffs.TryGetValue(id, out var timer) && !timer.IsOver(now) ? timer.EndTime.Ticks : 0L;
            preferenceManager.SaveValue(GetSaveKey(id), ticks);
        }
    }

    private void Start(string buffId, DateTime now, double seconds)
    {
        var timer = new BuffTimer(now, now);
        timer.SetDuration(now, seconds);
        activeBuffs.Add(buffId, timer);
    }
}
