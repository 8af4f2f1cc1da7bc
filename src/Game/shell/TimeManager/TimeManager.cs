using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Backend;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.TimeManager;

/// <summary>
/// The game's clocks. The server time is fetched on a real-time schedule (3 s after start, every 1800 s after a
/// success, every 60 s after a failure) and extrapolated with the device's UTC clock, which can move it by at most
/// 2700 s past the last synchronisation; 2700 s without a success makes it unavailable.
/// </summary>
[Singleton]
public class TimeManager : Behaviour, ITimeManager, IPostResolved
{
    public const float SyncDeltaTime = 1800f;
    public const float MaxPermittedSpanWithoutSync = 2700f;
    public const float SyncRetryDeltaTime = 60f;
    public const float FirstSyncDelay = 3f;

    [Inject] private IRequestManager? requestManager = null;

    /// <summary>Where the device's UTC time comes from: the system clock, or the build's own clock.</summary>
    public TimeProvider DeviceClock = TimeProvider.System;

    private SyncInfo? lastSyncInfo;
    private float nextSyncTime = float.MaxValue;
    private float nextSyncFailTime;
    private bool requestWasSend;

    /// <summary>One successful synchronisation: the server's UTC time and the device's UTC time when it arrived.</summary>
    public sealed record SyncInfo(DateTime ServerDateTimeUTC, DateTime LocatDateTimeUTC);

    public void PostResolved() => nextSyncTime = RealtimeSinceStartup + FirstSyncDelay;

    /// <summary>The device's UTC time: the one source of device time for every clock here.</summary>
    public virtual DateTime GetUtcNow() => DeviceClock.GetUtcNow().UtcDateTime;

    public DateTime GetCurrentDateTime() => GetUtcNow().ToLocalTime();

    public double GetCurrentUTCUnixMilliseconds() => (GetUtcNow() - DateTime.UnixEpoch).TotalMilliseconds;

    public bool ServerTimeAvailable() => lastSyncInfo is not null;

    public bool GetServerTime(out DateTime serverTime)
    {
        if (lastSyncInfo is null)
        {
            serverTime = DateTime.MinValue;
            return false;
        }
        double elapsed = Math.Clamp((GetUtcNow() - lastSyncInfo.LocatDateTimeUTC).TotalSeconds, 0d, MaxPermittedSpanWithoutSync);
        serverTime = lastSyncInfo.ServerDateTimeUTC.AddSeconds(elapsed);
        return true;
    }

    public float GetTime() => Time.ScaledTime;

    public float GetDeltaTime() => Time.DeltaTime;

    // Debug hooks of the cheat menu; they do nothing in this game.
    public void OverrideTimeFromCheats(DateTime dateTime)
    {
    }

    public void DiscardTimeOverride()
    {
    }

    public bool TimeOverrided() => false;

    public bool GetOverridedServerTime(out DateTime dateTime)
    {
        dateTime = default;
        return false;
    }

    public void InitTimeCheats()
    {
    }

    protected override void Update() => Tick();

    /// <summary>The per-frame step: drop a stale synchronisation, and send the next request when it is due.</summary>
    private void Tick()
    {
        float now = RealtimeSinceStartup;
        if (now > nextSyncFailTime) lastSyncInfo = null;
        if (now < nextSyncTime || requestWasSend || requestManager is null) return;
        requestWasSend = true;
        requestManager.GetServerTimeRequest(OnServerTimeResponse, EventContextType.Global);
    }

    private void OnServerTimeResponse(GetTimeResponse response)
    {
        requestWasSend = false;
        float now = RealtimeSinceStartup;
        float delay;
        if (response.IsOk)
        {
            lastSyncInfo = new SyncInfo(response.DateTimeUTC, GetUtcNow());
            EngineLog.Info($"TimeManager: server time synced, {response.DateTimeUTC:yyyy-MM-dd HH:mm:ss} UTC.");
            nextSyncFailTime = now + MaxPermittedSpanWithoutSync;
            delay = SyncDeltaTime;
        }
        else
        {
            delay = SyncRetryDeltaTime;
        }
        nextSyncTime = now + delay;
    }

    private static float RealtimeSinceStartup => (float)EngineRuntime.Current.Time.RealtimeSinceStartup;
}
