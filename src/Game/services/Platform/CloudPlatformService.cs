using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's cloud platform: the dependency check answers the settings' status on a worker thread, from the frame
/// after it was asked; the switches go to the analytics service and the crash reporter; the installation id comes
/// from the installation-id service, later, on a worker thread.
/// </summary>
[Singleton]
public sealed class CloudPlatformService : PlatformStandIn, ICloudPlatformService
{
    [Inject] private IAnalyticsService? analyticsService = null;
    [Inject] private ICrashReportingService? crashReportingService = null;
    [Inject] private IInstallationIdService? installationIdService = null;

    private readonly Queue<Action> nextFrame = new();
    private bool missingLogged;

    public void CheckAndFixDependencies(Action<DependencyStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var status = Settings.Cloud.DependencyStatus;
        lock (nextFrame) nextFrame.Enqueue(() => Task.Run(() => onDone(status)));
    }

    public void GetDefaultInstance() { }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (analyticsService is null) LogMissing("IAnalyticsService");
        analyticsService?.SetCollectionEnabled(enabled);
    }

    public void SetCrashlyticsCollectionEnabled(bool enabled)
    {
        if (crashReportingService is null) LogMissing("ICrashReportingService");
        crashReportingService?.SetCollectionEnabled(enabled);
    }

    public void RequestInstallationId(Action<string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var ids = installationIdService;
        if (ids is null) LogMissing("IInstallationIdService");
        Task.Run(() => onDone(ids?.GetInstallationId()));
    }

    public void CrashlyticsLog(string message) => crashReportingService?.Log(message);

    public void CrashlyticsRecordException(Exception exception) => crashReportingService?.RecordException(exception);

    protected override void Update()
    {
        lock (nextFrame)
            while (nextFrame.TryDequeue(out var action)) action();
    }

    private void LogMissing(string bean)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"CloudPlatformService needs {bean}; the global context has none, so its calls go nowhere. Add it to the platform services.");
    }
}
