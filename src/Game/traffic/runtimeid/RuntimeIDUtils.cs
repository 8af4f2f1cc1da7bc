using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission;

/// <summary>Operations on runtime ids.</summary>
public static class RuntimeIDUtils
{
    /// <summary>No id.</summary>
    public const int UndefinedID = -1;

    /// <summary>
    /// Empties <paramref name="withIDs"/>, then adds, in collection order, the id of every record whose straight-line
    /// distance from <paramref name="center"/> is at most <paramref name="radius"/>; a record at a NaN position is skipped.
    /// </summary>
    public static void GetIDsInSphereNonAlloc<T>(List<T> containers, Vector3 center, float radius, List<int> withIDs)
        where T : IInstancedID
    {
        withIDs.Clear();
        var enumerator = containers.GetEnumerator();
        Collect<List<T>.Enumerator, T>(ref enumerator, center, radius, withIDs);
    }

    /// <inheritdoc cref="GetIDsInSphereNonAlloc{T}(List{T}, Vector3, float, List{int})"/>
    public static void GetIDsInSphereNonAlloc<T>(T[] containers, Vector3 center, float radius, List<int> withIDs)
        where T : IInstancedID
    {
        withIDs.Clear();
        for (var i = 0; i < containers.Length; i++)
            Test(ref containers[i], center, radius, withIDs);
    }

    /// <inheritdoc cref="GetIDsInSphereNonAlloc{T}(List{T}, Vector3, float, List{int})"/>
    public static void GetIDsInSphereNonAlloc<TKey, T>(Dictionary<TKey, T>.ValueCollection containers, Vector3 center, float radius, List<int> withIDs)
        where TKey : notnull
        where T : IInstancedID
    {
        withIDs.Clear();
        var enumerator = containers.GetEnumerator();
        Collect<Dictionary<TKey, T>.ValueCollection.Enumerator, T>(ref enumerator, center, radius, withIDs);
    }

    /// <inheritdoc cref="GetIDsInSphereNonAlloc{T}(List{T}, Vector3, float, List{int})"/>
    public static void GetIDsInSphereNonAlloc<T>(HashSet<T> containers, Vector3 center, float radius, List<int> withIDs)
        where T : IInstancedID
    {
        withIDs.Clear();
        var enumerator = containers.GetEnumerator();
        Collect<HashSet<T>.Enumerator, T>(ref enumerator, center, radius, withIDs);
    }

    /// <summary>
    /// Any other read-only collection. An indexed list is walked by index; anything else through its enumerator,
    /// which may cost the enumerator's allocation.
    /// </summary>
    public static void GetIDsInSphereNonAlloc<T>(IReadOnlyCollection<T> containers, Vector3 center, float radius, List<int> withIDs)
        where T : IInstancedID
    {
        switch (containers)
        {
            case List<T> list:
                GetIDsInSphereNonAlloc(list, center, radius, withIDs);
                return;
            case T[] array:
                GetIDsInSphereNonAlloc(array, center, radius, withIDs);
                return;
        }

        withIDs.Clear();
        if (containers is IReadOnlyList<T> indexed)
        {
            // PERF: indexed walk; a foreach over the interface would box a struct enumerator.
            for (var i = 0; i < indexed.Count; i++)
            {
                var record = indexed[i];
                Test(ref record, center, radius, withIDs);
            }

            return;
        }

        var enumerator = containers.GetEnumerator();
        Collect<IEnumerator<T>, T>(ref enumerator, center, radius, withIDs);
    }

    // Generic over the enumerator so struct enumerators are neither boxed nor copied; always disposed, also when a record throws.
    private static void Collect<TEnumerator, T>(ref TEnumerator enumerator, Vector3 center, float radius, List<int> withIDs)
        where TEnumerator : IEnumerator<T>
        where T : IInstancedID
    {
        try
        {
            while (enumerator.MoveNext())
            {
                var record = enumerator.Current;
                Test(ref record, center, radius, withIDs);
            }
        }
        finally
        {
            enumerator.Dispose();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Test<T>(ref T record, Vector3 center, float radius, List<int> withIDs)
        where T : IInstancedID
    {
        // A NaN distance compares false, so a record at a NaN position is skipped.
        if (Vector3.Distance(record.GetInstancePosition(), center) <= radius)
            withIDs.Add(record.GetInstanceID());
    }
}
