using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.TimeManager;

/// <summary>The game's clocks: device time, server time, game time and frame time.</summary>
public interface ITimeManager : IBean
{
    /// <summary>The device's local date and time now.</summary>
    DateTime GetCurrentDateTime();

    /// <summary>The device's UTC date and time now.</summary>
    DateTime GetUtcNow();

    /// <summary>Milliseconds from 1970-01-01 00:00 UTC to the device's UTC time now.</summary>
    double GetCurrentUTCUnixMilliseconds();

    /// <summary>Whether a synchronisation with the server is recent enough to trust.</summary>
    bool ServerTimeAvailable();

    /// <summary>The server's time now, extrapolated from the last synchronisation; false and the minimum date without one.</summary>
    bool GetServerTime(out DateTime serverTime);

    /// <summary>Game time in seconds since start (scaled by the time scale).</summary>
    float GetTime();

    /// <summary>This frame's game time step in seconds.</summary>
    float GetDeltaTime();
}
