using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The in-game statistics counters that daily tasks and achievements advance from.</summary>
public interface IGameStatisticsManager : IBean
{
    /// <summary>Advances a counter by <paramref name="count"/>.</summary>
    void SendSimpleEvent(GameStatisticsType type, int count);

    /// <summary>Counts for one item of a counter, such as a weapon or an ammunition id.</summary>
    void SendEventWithID(GameStatisticsType type, string id, int count);
}
