namespace Brivok.Ulvar.Global;

/// <summary>How much of an ad unit id is shown.</summary>
public enum TailTrim
{
    /// <summary>The whole id.</summary>
    No = 0,
    /// <summary>The last 4 characters.</summary>
    ForAnalytics = 1,
    /// <summary>The last 6 characters.</summary>
    ForLogs = 2,
}
