namespace Brivok.Ulvar.Global.Statistics;

/// <summary>One recorded happening of a session, kept by its type.</summary>
public class SessionEvent
{
    public UserAnalyticsType Type;

    /// <summary>The record as text for a report.</summary>
    public virtual string ConvertToString() => string.Empty;
}
