using Brivok.Bindery.Core;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's cloud platform: the dependency check answers the settings' status on a worker thread, started the
/// settings' number of frames after it was asked; the switches go to the analytics service and the crash reporter; the installation id comes
/// from the installation-id service, later, on a worker thread.
/// </summary>
[Singleton]
public sealed class CloudPlatformService : PlatformStandIn, ICloudPlatformService
{
    [Inject] private IAnalyticsService? analyticsService = null;
    [Inject] private ICrashReportingService? crashReportingService = null;
    [Inject] private IInstallationIdService? installationIdService = null;

    private readonly Queue<(int Frame, Action Work)> nextFrame = new();
    private bool missingLogged;

    public void CheckAndFixDependencies(Action<DependencyStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var status = Settings.Cloud.DependencyStatus;
        int asked = global::Ulvar.Engine.Time.FrameCount + Math.Max(0, Settings.Cloud.CheckFrames - 1);
        lock (nextFrame) nextFrame.Enqueue((asked, () => OnWorker(() => onDone(status))));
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
        OnWorker(() => onDone(ids?.GetInstallationId()));
    }

    public void CrashlyticsLog(string message) => crashReportingService?.Log(message);

    public void CrashlyticsRecordException(Exception exception) => crashReportingService?.RecordException(exception);

    // A thread of its own, as the platform's: a busy thread pool must not hold the bootstrap back.
    private static void OnWorker(Action work) => new Thread(() => work()) { IsBackground = true, Name = "Cloud platform" }.Start();

    protected override void Update()
    {
        lock (nextFrame)
            while (nextFrame.TryPeek(out var next) && next.Frame < global::Ulvar.Engine.Time.FrameCount)
                nextFrame.Dequeue().Work();
    }

    private void LogMissing(string bean)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"CloudPlatformService needs {bean}; the global context has none, so its calls go nowhere. Add it to the platform services.");
    }
}
