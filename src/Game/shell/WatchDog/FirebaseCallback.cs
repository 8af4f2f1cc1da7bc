using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.WatchDog;

/// <summary>
/// The listener the device layer's watchdog reports to. The report arrives on the watchdog's thread and only queues
/// the handling for the main thread; a report after the main-thread executor is gone is dropped.
/// </summary>
public sealed class FirebaseCallback : IAnrListener
{
    public const string AnrExceptionMessage = "ANR-Watchdog";

    private volatile ManagersContainer? managersContainer;

    public FirebaseCallback(string listenerInterfaceName) => ListenerInterfaceName = listenerInterfaceName;

    public FirebaseCallback(Type listenerInterface) => ListenerInterfaceName = listenerInterface.FullName ?? listenerInterface.Name;

    /// <summary>The device-layer interface this proxy answers.</summary>
    public string ListenerInterfaceName { get; }

    public void SetAnalyticsManager(ManagersContainer container) => managersContainer = container;

    public void AnrResponding(string stackTrace)
    {
        var container = managersContainer;
        if (container?.MainThreadExecutor is not { } executor || !BrivokUtils.IsBeanAlive(executor)) return;
        executor.RunGlobal(() => HandleAnr(stackTrace));
    }

    public void HandleAnr(string stackTrace)
    {
        var container = managersContainer;
        if (container is null) return;
        container.AdsManager?.BlockAds();
        // Off Android the device has no profile worth sending, so the event goes out bare.
        container.AnalyticsManager?.SendEvent(AnalyticsEventType.AnrEvent, AdapterType.All);
        container.FirebaseManager?.CrashlyticsLog(stackTrace ?? string.Empty);
        container.FirebaseManager?.CrashlyticsLogException(new Exception(AnrExceptionMessage));
        EngineLog.Warning($"The main thread stalled: {stackTrace}");
    }
}
