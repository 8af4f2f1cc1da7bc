using System.Globalization;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.TimeManager;

namespace Brivok.Ulvar.Global;

/// <summary>The install date the revenue events carry: the first open, in UTC + 2 h, as "yyyyMMdd".</summary>
public static class InstallDates
{
    public const string Format = "yyyyMMdd";

    /// <summary>The saved first open; without one, now, which is then saved as the first open.</summary>
    public static string Read(IPreferenceManager? preferenceManager, ITimeManager? timeManager)
    {
        var now = MachineClock.LocalNow(timeManager, nameof(InstallDates));
        var first = preferenceManager?.LoadValue(AnalyticsManager.FirstOpenDateTimeKey, now) ?? now;
        return Of(first);
    }

    public static string Of(DateTime firstOpen) => firstOpen.ToUniversalTime().AddHours(2).ToString(Format, CultureInfo.InvariantCulture);
}
