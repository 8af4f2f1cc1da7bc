using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.MainThread;

namespace Brivok.Ulvar.Global.WatchDog;

/// <summary>The services a stall report needs, handed to the listener so it holds no reference to the watchdog bean.</summary>
public sealed class ManagersContainer
{
    public IAnalyticsManager? AnalyticsManager { get; init; }
    public IFirebaseManager? FirebaseManager { get; init; }
    public IAdsBlocker? AdsManager { get; init; }
    public IMemoryWatcherManager? MemoryWatcherManager { get; init; }
    public IMainThreadExecutor? MainThreadExecutor { get; init; }
}
