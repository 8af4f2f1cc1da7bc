using System.Diagnostics.CodeAnalysis;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// The run-long hub of the fact bus: scene fact managers register their receivers here and each fact goes to
/// every registered receiver, in registration order. A receiver brought by several managers is listed once and
/// stays listed until every manager that brought it has unregistered or is gone.
/// </summary>
public sealed partial class GlobalFactManager : Component, IGlobalFactManager
{
    // Stands for registrations made without a manager, so they can be undone the same way.
    private static readonly object NoManager = new();

    private readonly List<IFactManager> factManagersList = [];
    private readonly List<IFactReceiver?> receiversList = [];
    private readonly Dictionary<IFactReceiver, List<object>> bringers = new(ReferenceEqualityComparer.Instance);

    public void AddReceivers(IFactManager? manager, IFactReceiver[]? newReceivers)
    {
        if (manager is not null && !factManagersList.Contains(manager))
            factManagersList.Add(manager);

        for (var i = receiversList.Count - 1; i >= 0; i--)
        {
            var receiver = receiversList[i];
            if (IsPresent(receiver))
                continue;

            receiversList.RemoveAt(i);
            if (receiver is not null)
                bringers.Remove(receiver);
        }

        if (newReceivers is null)
            return;

        var key = manager ?? NoManager;
        foreach (var receiver in newReceivers)
        {
            if (receiver is null)
                continue;

            if (!bringers.TryGetValue(receiver, out var managers))
            {
                managers = [];
                bringers.Add(receiver, managers);
            }

            if (!managers.Contains(key))
                managers.Add(key);
            if (!receiversList.Contains(receiver))
                receiversList.Add(receiver);
        }
    }

    public void CleanReceivers(IFactManager? manager, IFactReceiver[]? receivers)
    {
        if (manager is not null)
            factManagersList.Remove(manager);

        if (receivers is null)
            return;

        var key = manager ?? NoManager;
        foreach (var receiver in receivers)
        {
            if (receiver is null || !receiversList.Contains(receiver))
                continue;

            if (bringers.TryGetValue(receiver, out var managers))
            {
                managers.Remove(key);
                // A manager destroyed without unregistering no longer holds its receivers.
                managers.RemoveAll(static m => m != NoManager && !BrivokUtils.IsBeanAlive(m));
                if (managers.Count > 0)
                    continue;
            }

            bringers.Remove(receiver);
            receiversList.Remove(receiver);
        }
    }

    public int GetManagersCount()
    {
        for (var i = factManagersList.Count - 1; i >= 0; i--)
        {
            if (!BrivokUtils.IsBeanAlive(factManagersList[i]))
                factManagersList.RemoveAt(i);
        }

        return factManagersList.Count;
    }

    /// <summary>The registered receivers in delivery order, empty entries included.</summary>
    internal IReadOnlyList<IFactReceiver?> Receivers => receiversList;

    private static bool IsPresent([NotNullWhen(true)] IFactReceiver? receiver) => BrivokUtils.IsBeanAlive(receiver);
}
