using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Analytics events that carry the player's total play time.</summary>
public interface ITimedAnalyticManager : IBean
{
    /// <summary>Sends the event with the play time and no value.</summary>
    void SendEvent(AnalyticsEventType type);

    /// <summary>Sends the event with its value and the play time.</summary>
    void SendEvent(AnalyticsEventType type, string value);

    /// <summary>
    /// Saves the total play time and sends the event with "time" (seconds) first, then the caller's pairs in order;
    /// a caller's own "time" is left out.
    /// </summary>
    void SendEvent(AnalyticsEventType type, string value, Dictionary<string, object>? parameters);
}
