using System.Numerics;

namespace Brivok.Ulvar.Mission.Pickups;

public sealed partial class PickupManager
{
    public bool IsContainsParentId(int id)
    {
        foreach (var c in pickupContainers) if (c.id == id) return true;
        foreach (var c in deferredPickupContainers) if (c.id == id) return true;
        return false;
    }

    // Pickups hold nothing.
    public bool GetChildrensIds(int id, out List<int>? childrenIds)
    {
        childrenIds = null;
        return false;
    }

    public bool IsContainsChildId(int id) => false;

    /// <summary>Lying pickups first, then flying ones; a pickup without a visual at the moment is not reported.</summary>
    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs)
    {
        withIDs.Clear();
        foreach (var c in pickupContainers)
            if (c.PickupObjectInstance is { } visual && Vector3.Distance(visual.Transform.Position, center) <= radius) withIDs.Add(c.id);
        foreach (var c in deferredPickupContainers)
            if (c.DeferredPickupInstance is { } flying && Vector3.Distance(flying.Transform.Position, center) <= radius) withIDs.Add(c.id);
    }
}
