using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.MainThread;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.WatchDog;

/// <summary>
/// Watches the main thread for stalls: the device-layer watchdog reports one through the listener proxy, which
/// queues the answer (ads held back, an analytics event, the crash reporter's log) for the main thread.
/// </summary>
[Singleton]
public sealed class WatchDog : Behaviour, IWatchDog, IPostResolved
{
    public const int DefaultTimeoutInterval = 4900;
    public const string BrivokWatchDogClassName = "com.brivok.watchdog.BrivokWatchDog";
    public const string ListenerInterfaceName = "com.brivok.watchdog.IAnrListener";
    public const string StartFunctionName = "Start";
    public const string TestExceptionMessage = "Test exception";

    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IAdsBlocker? adsManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private IMemoryWatcherManager? memoryWatcherManager = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;

    private HeartbeatWatchDog? watchdog;
    private FirebaseCallback? firebaseCallback;

    public FirebaseCallback? Callback => firebaseCallback;

    public void PostResolved()
    {
        Warn(mainThreadExecutor, "IMainThreadExecutor", "a stall is never answered");
        Warn(analyticsManager, "IAnalyticsManager", "a stall sends no event");
        Warn(firebaseManager, "IFirebaseManager", "a stall is not written to the crash log");
        Warn(adsManager, "IAdsBlocker", "ads are not held back after a stall");
        CreateWatchDog();
    }

    private void CreateWatchDog()
    {
        firebaseCallback = new FirebaseCallback(ListenerInterfaceName);
        firebaseCallback.SetAnalyticsManager(new ManagersContainer
        {
            AnalyticsManager = analyticsManager,
            FirebaseManager = firebaseManager,
            AdsManager = adsManager,
            MemoryWatcherManager = memoryWatcherManager,
            MainThreadExecutor = mainThreadExecutor,
        });
        watchdog = new HeartbeatWatchDog(DefaultTimeoutInterval, firebaseCallback);
        watchdog.Start();
    }

    // PERF: one volatile write a frame.
    protected override void Update() => watchdog?.Beat();

    protected override void OnDestroy()
    {
        watchdog?.Dispose();
        watchdog = null;
    }

    public void TestANR() => throw new InvalidOperationException(TestExceptionMessage);

    private static void Warn(object? bean, string name, string consequence)
    {
        if (bean is null) EngineLog.Warning($"WatchDog needs {name}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
