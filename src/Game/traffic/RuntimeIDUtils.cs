using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>Operations on runtime ids.</summary>
public static class RuntimeIDUtils
{
    /// <summary>No id.</summary>
    public const int UndefinedID = -1;

    /// <summary>
    /// Empties <paramref name="withIDs"/>, then adds, in collection order, the id of every record within
    /// <paramref name="radius"/> of <paramref name="center"/>.
    /// </summary>
    public static void GetIDsInSphereNonAlloc<T>(IReadOnlyList<T> instances, Vector3 center, float radius, List<int> withIDs)
        where T : IInstancedID
    {
        withIDs.Clear();
        if (!(radius >= 0f))
            return;

        var radiusSquared = radius * radius;
        // PERF: indexed walk over the list interface; a foreach would box the enumerator.
        for (var i = 0; i < instances.Count; i++)
        {
            var instance = instances[i];
            if (Vector3.DistanceSquared(instance.GetInstancePosition(), center) <= radiusSquared)
                withIDs.Add(instance.GetInstanceID());
        }
    }
}
