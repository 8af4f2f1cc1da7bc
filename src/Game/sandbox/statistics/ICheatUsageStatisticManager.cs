using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>How the spawn items of the current spawn level are used.</summary>
public interface ICheatUsageStatisticManager : IBean
{
    /// <summary>Records one use of a spawn item (a spawn, or a tool use).</summary>
    void CheatUsedCounter(SpawnInfo info);

    /// <summary>Each item's usage bucket by spawn name, and how many items were never used.</summary>
    (IReadOnlyDictionary<string, string> Usage, int UnusedCount) GetCheatUsage();
}
