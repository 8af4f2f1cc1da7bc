namespace Brivok.Ulvar.Common;

/// <summary>A flag that holds while anyone asks for it: true while at least one holder is registered.</summary>
public sealed class MultiBool
{
    private readonly HashSet<object> clients = new(ReferenceEqualityComparer.Instance);

    public static implicit operator bool(MultiBool? value) => value is not null && value.clients.Count > 0;

    /// <summary>Registers the holder for true, unregisters it for false; repeats change nothing.</summary>
    public void ChangeState(object holder, bool value)
    {
        if (value)
            clients.Add(holder);
        else
            clients.Remove(holder);
    }

    /// <summary>Unregisters every holder the function picks, deciding over a copy of the holders.</summary>
    public void ClearClients(Func<object, bool>? decisionForRemove)
    {
        if (decisionForRemove is null)
            return;

        foreach (var client in clients.ToArray())
        {
            if (decisionForRemove(client))
                clients.Remove(client);
        }
    }
}
