using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.TimeManager;

/// <summary>
/// The machine's own local time, for the few places that run without the game's clock. Game logic asks
/// <see cref="ITimeManager"/>: tests and the server time steer that one, not this.
/// </summary>
public static class MachineClock
{
    private static readonly LogOnce Told = new();

    /// <summary>The time manager's local time; without one, the machine's, and the missing wiring told once per asker.</summary>
    public static DateTime LocalNow(ITimeManager? timeManager, string asker)
    {
        if (timeManager is not null) return timeManager.GetCurrentDateTime();
        Told.Warning(asker, $"{asker} needs ITimeManager; its scene has none, so it runs on the machine's clock. Add it to the global context's beans.");
        return LocalNow();
    }

    /// <summary>The machine's local time (a local kind, as the system clock gives it).</summary>
    public static DateTime LocalNow() => TimeProvider.System.GetLocalNow().LocalDateTime;
}
