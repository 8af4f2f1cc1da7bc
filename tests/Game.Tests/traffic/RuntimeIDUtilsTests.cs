using System.Collections;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The shared sphere query over every kind of collection a manager keeps its records in.</summary>
public sealed class RuntimeIDUtilsTests
{
    private readonly record struct ByValue(int Id, Vector3 Position) : IInstancedID
    {
        public int GetInstanceID() => Id;

        public Vector3 GetInstancePosition() => Position;
    }

    private sealed class ByReference(int id, Vector3 position) : IInstancedID
    {
        public int GetInstanceID() => id;

        public Vector3 GetInstancePosition() => position.X == 666f ? throw new InvalidOperationException("view gone") : position;
    }

    // Radius 5 about the origin: on the surface, 0.001 beyond, inside, at the centre, a NaN, far off.
    private static readonly (int Id, Vector3 At)[] Records =
    [
        (7, new Vector3(3f, 4f, 0f)),
        (8, new Vector3(5.001f, 0f, 0f)),
        (9, new Vector3(0f, -1f, 1f)),
        (10, Vector3.Zero),
        (11, new Vector3(float.NaN, 0f, 0f)),
        (12, new Vector3(0f, 0f, -40f)),
    ];

    /// <summary>Every way a record collection reaches the query.</summary>
    public static readonly TheoryData<string> Shapes = ["list of values", "array of references", "registry values", "hash set", "read-only list", "plain collection"];

    private static void Query(string shape, Vector3 centre, float radius, List<int> ids)
    {
        var values = Records.Select(r => new ByValue(r.Id, r.At)).ToList();
        var references = Records.Select(r => new ByReference(r.Id, r.At)).ToArray();
        switch (shape)
        {
            case "list of values": RuntimeIDUtils.GetIDsInSphereNonAlloc(values, centre, radius, ids); break;
            case "array of references": RuntimeIDUtils.GetIDsInSphereNonAlloc(references, centre, radius, ids); break;
            case "registry values": RuntimeIDUtils.GetIDsInSphereNonAlloc(values.ToDictionary(v => v.Id).Values, centre, radius, ids); break;
            case "hash set": RuntimeIDUtils.GetIDsInSphereNonAlloc(new HashSet<ByValue>(values), centre, radius, ids); break;
            case "read-only list": RuntimeIDUtils.GetIDsInSphereNonAlloc((IReadOnlyList<ByReference>)references.AsReadOnly(), centre, radius, ids); break;
            case "plain collection": RuntimeIDUtils.GetIDsInSphereNonAlloc(new Tracked<ByValue>(values), centre, radius, ids); break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_radius_is_a_straight_line_bound_included_NaN_is_skipped_and_the_list_is_refilled_in_order(string shape)
    {
        var ids = new List<int> { 99, 98 };
        Query(shape, Vector3.Zero, 5f, ids);
        Assert.Equal([7, 9, 10], ids);

        Query(shape, Vector3.Zero, 0f, ids);
        Assert.Equal([10], ids);

        Query(shape, new Vector3(0f, 0f, -40f), 1f, ids);
        Assert.Equal([12], ids);

        Query(shape, Vector3.Zero, -1f, ids);
        Assert.Empty(ids);
    }

    [Fact]
    public void The_enumerator_is_released_when_a_record_fails_and_the_failure_reaches_the_caller()
    {
        var records = new Tracked<ByReference>([new ByReference(1, Vector3.Zero), new ByReference(2, new Vector3(666f, 0f, 0f)), new ByReference(3, Vector3.Zero)]);
        var ids = new List<int>();
        var error = Assert.Throws<InvalidOperationException>(() => RuntimeIDUtils.GetIDsInSphereNonAlloc(records, Vector3.Zero, 1000f, ids));
        Assert.Equal("view gone", error.Message);
        Assert.Equal(1, records.Disposed);

        RuntimeIDUtils.GetIDsInSphereNonAlloc(new Tracked<ByReference>([]), Vector3.Zero, 1f, ids);
        Assert.Empty(ids);
    }

    /// <summary>A collection that is neither a list nor indexed, counting the enumerators it has seen released.</summary>
    private sealed class Tracked<T>(List<T> items) : IReadOnlyCollection<T>
    {
        public int Disposed;

        public int Count => items.Count;

        public IEnumerator<T> GetEnumerator() => new Enumerator(this, items.GetEnumerator());

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        private sealed class Enumerator(Tracked<T> owner, List<T>.Enumerator inner) : IEnumerator<T>
        {
            private List<T>.Enumerator inner = inner;

            public T Current => inner.Current;

            object? IEnumerator.Current => Current;

            public bool MoveNext() => inner.MoveNext();

            public void Reset() => throw new NotSupportedException();

            public void Dispose() => owner.Disposed++;
        }
    }
}
