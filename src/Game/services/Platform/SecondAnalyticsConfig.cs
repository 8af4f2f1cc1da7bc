namespace Brivok.Ulvar.Global.Platform;

/// <summary>The second analytics service's activation settings.</summary>
public sealed record SecondAnalyticsConfig(
    string ApiKey,
    bool CrashReporting,
    int SessionTimeoutSec,
    bool LocationTracking,
    bool Logs,
    bool HandleFirstActivationAsUpdate,
    bool DataSendingEnabled);
