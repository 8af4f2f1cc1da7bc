using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>Long-lived counters of the player's progress and ad exposure, reported as bucket labels.</summary>
public interface ILevelAnalyticsManager : IBean
{
    /// <summary>Feeds the counter of the type; nothing counts in the tutorial mode.</summary>
    void RegisterGameEvent(GameEventType eventType, params object[] arguments);
}
