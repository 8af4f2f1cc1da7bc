/*
 * Checks an id source that hands out consecutive integers, a sphere search that collects ids by
 * position, and a record of the last hit. xUnit builds a new instance of the class for each test,
 * so every test gets its own engine runtime, created before any component is added and disposed
 * afterwards.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Core.Dialing;

public class RuntimeIdTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    private static RuntimeGeneratorID Source() => new SceneObject("Ids").AddComponent<RuntimeGeneratorID>();

    [Fact]
    public void AFreshSourceStartsAtOneAndNeverIssuesZeroBeforeItWraps()
    {
        var source = Source();
        Assert.Equal(new[] { 1, 2, 3 }, new[] { source.GetUniqueID(), source.GetUniqueID(), source.GetUniqueID() });
    }

    [Fact]
    public void AfterTheLastIdOneCallFailsAndTheSourceWrapsToZero()
    {
        var source = Source();
        // Moves the source close to its limit: the next call returns 2147483645, the one after
        // throws, and counting then resumes from 0.
        source.Id = 2147483644;

        Assert.Equal(2147483645, source.GetUniqueID());
        var error = Assert.Throws<InvalidOperationException>(() => source.GetUniqueID());
        Assert.Equal("ATTENTION! Read max id value!", error.Message);
        Assert.Equal(0, source.GetUniqueID());
        Assert.Equal(1, source.GetUniqueID());
    }

    [Fact]
    public void ConcurrentCallersGetDistinctIds()
    {
        var source = Source();
        var issued = new ConcurrentBag<int>();
        Parallel.For(0, 20000, _ => issued.Add(source.GetUniqueID()));

        // A lost update would hand out a duplicate. With 20000 calls starting from 1, a distinct
        // count and a maximum of 20000 together mean that exactly 1 to 20000 were issued.
        Assert.Equal(20000, issued.Distinct().Count());
        Assert.Equal(20000, issued.Max());
    }

    private sealed record Entity(int Id, Vector3 Position) : IInstancedID
    {
        public int GetInstanceID() => Id;

        public Vector3 GetInstancePosition() => Position;
    }

    [Fact]
    public void TheSphereSearchRefillsTheCallersListInCollectionOrderWithTheRadiusIncluded()
    {
        var entities = new[]
        {
            new Entity(3, new Vector3(2f, 0f, 0f)),
            new Entity(1, new Vector3(5f, 0f, 0f)),
            new Entity(2, new Vector3(0f, 0f, -1f)),
        };
        // The stale 99 must be gone after the search, which shows that the list is cleared before
        // it is filled.
        var ids = new List<int> { 99 };

        // The distances are 2, 5 and 1, so radius 2 keeps id 3 on the boundary and id 2 inside it.
        RuntimeIDUtils.GetIDsInSphereNonAlloc(entities, Vector3.Zero, 2f, ids);
        Assert.Equal(new[] { 3, 2 }, ids);

        // Comparing squares alone would let radius -1 match the entity at distance 1, so the empty
        // result rules that out.
        RuntimeIDUtils.GetIDsInSphereNonAlloc(entities, Vector3.Zero, -1f, ids);
        Assert.Empty(ids);
    }

    [Fact]
    public void AFreshLastHitIsLongAgoAndPrintsEveryLine()
    {
        var last = new LastHit();
        Assert.False(last.IsHit);
        Assert.Equal(float.MinValue, last.Time);

        last.SetHit(12.5f, 7, 3.25f, Vector3.One, Vector3.UnitZ, DamageType.Fire);
        var nl = Environment.NewLine;
        Assert.True(last.IsHit);
        Assert.Equal($"Is Hit: True{nl}DamagerId: 7{nl}Time: 3.25{nl}DamageType: Fire", last.ToString());
    }
}
