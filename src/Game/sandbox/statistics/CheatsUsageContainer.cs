using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Mission;

/// <summary>One spawn item of the current spawn level and its use so far: a count, or seconds for a timed item.</summary>
[SavedType("CheatsUsageContainer")]
public sealed class CheatsUsageContainer
{
    public string SpawnName = string.Empty;

    /// <summary>The item's spawn tab, saved as its number.</summary>
    public int Tab;

    public float Counter;

    /// <summary>The name of the item's content: the vehicle, weapon, cloth, archetype or tool it stands for.</summary>
    public string InfoID = string.Empty;

    public bool IsTimerCounter;
}
