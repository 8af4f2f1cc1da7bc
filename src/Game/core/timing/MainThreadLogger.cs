using Brivok.Ulvar.Global.MainThread;

namespace Brivok.Ulvar.Common;

/// <summary>The backend request code's logger: discards every message. Safe from any thread.</summary>
public sealed class MainThreadLogger : ILogger
{
    private readonly IMainThreadExecutor mainThreadExecutor;

    public MainThreadLogger(IMainThreadExecutor mainThreadExecutor)
    {
        this.mainThreadExecutor = mainThreadExecutor;
    }

    public void Log(string message) { }

    public void LogWarning(string message) { }

    public void LogError(string message) { }
}
