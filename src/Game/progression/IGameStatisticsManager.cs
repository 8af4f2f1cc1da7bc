using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Statistics;

namespace Brivok.Ulvar.Global;

/// <summary>The player's lifetime counters, which daily tasks and achievements advance from.</summary>
public interface IGameStatisticsManager : IBean, IPostResolved
{
    /// <summary>Adds a whole amount to a simple counter.</summary>
    void SendSimpleEvent(GameStatisticsType type, int count);

    /// <summary>Adds a fractional amount, such as metres covered, to a simple counter.</summary>
    void SendSimpleEvent(GameStatisticsType type, float count);

    /// <summary>Raises a simple counter to a new best value.</summary>
    void SendRecordEvent(GameStatisticsType type, float value);

    /// <summary>Counts for one id, such as a weapon or an ammunition id, of a collection counter.</summary>
    void SendEventWithID(GameStatisticsType type, string id, float count);

    /// <summary>True when the type keeps a count per id.</summary>
    bool IsCollectionStatisticsType(GameStatisticsType type);

    /// <summary>The simple total; 0 for a type without one.</summary>
    float GetRate(GameStatisticsType type);

    /// <summary>The live per-id counts of a collection type (the saved map itself), or a new empty map.</summary>
    Dictionary<string, float> GetRates(GameStatisticsType type);

    /// <summary>The designer's list of the counters to show.</summary>
    GameStatisticsInfo GetInfos();

    /// <summary>A flag for the inner statistics.</summary>
    void SetAnalyticsState(UserAnalyticsType type, bool state);

    /// <summary>A session value for the inner statistics; <paramref name="additional"/> adds instead of setting.</summary>
    void SaveSessionParameter(UserAnalyticsType type, float value, bool additional);

    /// <summary>A session happening for the inner statistics.</summary>
    void SaveSessionEvent(SessionEvent sessionEvent);
}
