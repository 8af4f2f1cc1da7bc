using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.MainThread;

/// <summary>Runs actions handed over from any thread on the main thread, a few per frame.</summary>
public interface IMainThreadExecutor : IBean
{
    /// <summary>Queues an action for the current scene; dropped if a scene unloads before it runs.</summary>
    void Run(Action action);

    /// <summary>Queues an action that survives scene unloads.</summary>
    void RunGlobal(Action action);
}
