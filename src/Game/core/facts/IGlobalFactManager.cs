using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Common;

/// <summary>The run-long hub that holds the registered fact receivers and delivers facts to them at once.</summary>
public interface IGlobalFactManager : IFactSender, IBean
{
    /// <summary>Registers a scene fact manager and the receivers it brings.</summary>
    void AddReceivers(IFactManager? manager, IFactReceiver[]? newReceivers);

    /// <summary>Unregisters a fact manager and the receivers it brought.</summary>
    void CleanReceivers(IFactManager? manager, IFactReceiver[]? receivers);

    /// <summary>Number of registered fact managers.</summary>
    int GetManagersCount();
}
