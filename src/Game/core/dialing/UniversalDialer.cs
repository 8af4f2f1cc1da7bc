using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common;

/// <summary>
/// Hands out the manager that owns an entity id. The managers are every <see cref="IDialableManager"/> bean the
/// context sees, fixed at context start; the first match in that order wins.
/// </summary>
public sealed class UniversalDialer : Component, IUniversalDialer
{
    private static readonly DialerNullWrapper dialable = DialerNullWrapper.Instance;

    [Inject] private IDialableManager[]? managerList = null;

    public T Dial<T>(int checkId, bool checkChildId = false) where T : class
    {
        // PERF: runs per hit, contact and effect tick: a plain scan, no allocation, a shared null object.
        var managers = managerList;
        if (managers is not null)
        {
            for (var i = 0; i < managers.Length; i++)
            {
                if (managers[i] is not T receiver)
                    continue;

                var manager = managers[i];
                if (manager.IsContainsParentId(checkId) || (checkChildId && manager.IsContainsChildId(checkId)))
                    return receiver;
            }
        }

        if (dialable is T nullReceiver)
            return nullReceiver;

        throw new InvalidCastException(
            $"No manager owns id {checkId} as {typeof(T).Name}, and the dialer's null object does not stand in for {typeof(T).Name}. " +
            "Dial it only with the id of an entity that exists.");
    }

    public bool IsIDContainsInAnyManager(int id)
    {
        var managers = managerList;
        if (managers is null)
            return false;

        for (var i = 0; i < managers.Length; i++)
        {
            if (managers[i].IsContainsParentId(id) || managers[i].IsContainsChildId(id))
                return true;
        }

        return false;
    }
}
