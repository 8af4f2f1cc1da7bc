using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>Sessions, retention and the session start, as the wired game's analytics manager keeps them across restarts.</summary>
public sealed class AnalyticsSessionTests
{
    private static bool Sent(string line) => DummyAnalyticsAdapter.LogList.Contains(line);

    private static bool SentOpenTime() =>
        DummyAnalyticsAdapter.LogList.Any(l => l.StartsWith("DummyAnalyticsAdapter: SetUserProperty ulvar_open_time = ", StringComparison.Ordinal));

    private static PlatformWorld Session(string folder, ManualClock clock, string? settings = null)
    {
        // A new process each time: the flag starts clear.
        AnalyticsManager.IsCurrentSessionDailyReturn = false;
        return new PlatformWorld(settings, folder: folder, deviceClock: clock);
    }

    [Fact]
    public void The_first_session_marks_the_open_and_day_zero_a_second_that_day_neither_and_one_a_day_later_only_the_return()
    {
        using var folder = new TempFolder("sessions");
        var clock = new ManualClock();
        using (var first = Session(folder.Path, clock))
        {
            var prefs = first.Bean<IPreferenceManager>();
            Assert.Equal(clock.GetLocalNow().DateTime, prefs.LoadValue(AnalyticsManager.FirstOpenDateTimeKey, DateTime.MinValue));
            Assert.True(SentOpenTime());
            Assert.Single(DummyAnalyticsAdapter.LogList, "DummyAnalyticsAdapter: retention_day0");
            Assert.Equal(1, prefs.LoadValue(AnalyticsManager.SessionsCountKey, 0));
            // The first launch keeps its version and names it.
            Assert.Contains("DummyAnalyticsAdapter: SetUserProperty version = " + global::Ulvar.Engine.Application.AppInfo.Version, DummyAnalyticsAdapter.LogList);
            Assert.False(prefs.LoadValue(AnalyticsManager.IsFirstLaunchKey, true));
            var sessions = first.Bean<ISessionCondition>();
            Assert.True(sessions.HasFirstSession());
            Assert.True(AnalyticsManager.IsCurrentSessionDailyReturn);
            // The session start carries the device facts, in their order.
            var start = Assert.Single(DummyAnalyticsAdapter.LogList, l => l.StartsWith("DummyAnalyticsAdapter: session_start, , \n", StringComparison.Ordinal));
            Assert.Equal(["CPU", "GPU", "Screen", "RAM", "FreeRAMonInit", "AndroidVer", "Incremental", "MiuiName", "MiuiCode"],
                start.Split('\n').Skip(1).Where(l => l.Length > 0).Select(l => l[..l.IndexOf(" = ", StringComparison.Ordinal)]));
        }
        clock.Advance(3600);
        using (var second = Session(folder.Path, clock))
        {
            Assert.False(SentOpenTime());
            Assert.False(Sent("DummyAnalyticsAdapter: retention_day0"));
            Assert.False(AnalyticsManager.IsCurrentSessionDailyReturn);
            Assert.Equal(2, second.Bean<ISessionCondition>().SessionsCount());
            Assert.False(second.Bean<ISessionCondition>().HasFirstSession());
            // Later launches name the first launch's version, kept in the save.
            Assert.Contains("DummyAnalyticsAdapter: SetUserProperty version = " + second.Bean<IPreferenceManager>().LoadValue(AnalyticsManager.FirstLaunchedVersionKey, ""), DummyAnalyticsAdapter.LogList);
        }
        clock.Advance(24 * 3600);
        using var third = Session(folder.Path, clock);
        Assert.True(AnalyticsManager.IsCurrentSessionDailyReturn);
        Assert.False(Sent("DummyAnalyticsAdapter: retention_day0"));
        Assert.Equal(3, third.Bean<ISessionCondition>().SessionsCount());
    }

    [Fact]
    public void Outside_a_store_install_no_analytics_go_out_and_the_sessions_still_count()
    {
        using var folder = new TempFolder("sessions");
        using var world = Session(folder.Path, new ManualClock(), """{ "Install": { "FromStore": false } }""");
        Assert.Empty(DummyAnalyticsAdapter.LogList);
        Assert.Equal(1, world.Bean<ISessionCondition>().SessionsCount());
    }
}
