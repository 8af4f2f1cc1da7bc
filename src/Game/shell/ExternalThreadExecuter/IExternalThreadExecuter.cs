using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.ExternalThreadExecuter;

/// <summary>The game's one worker thread.</summary>
public interface IExternalThreadExecuter : IBean
{
    /// <summary>Queues a task for the worker; <see cref="EventContextType.Scene"/> tasks are dropped at a scene unload.</summary>
    void Run(Action<ExecuteInfo>? task, EventContextType context);

    /// <summary>Drops every queued task; a running one finishes.</summary>
    void StopAll();
}
