/*
 * Checks how pools are filled ahead of use and how the simpler ObjectPool queues its items.
 * PrewarmTests passes a PreinitConfig to a PoolWorld and lets time run, and also reads such a
 * config from JSON with a resolver that turns addresses into templates.
 */
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool.Tests;

public class PrewarmTests
{
    [Fact]
    public void EntriesArePooledInOrderHalfASecondApartAndMayExceedTheMaximum()
    {
        // Templates and list are built before the world, because the service gets its config while
        // the context loads.
        var empty = PoolWorld.Template("Nothing");
        var big = PoolWorld.Template("Bullet");
        var preinit = new PreinitConfig();
        preinit.PreinitList.Add(new PreinitInfo { Template = empty, Count = 0 });
        preinit.PreinitList.Add(new PreinitInfo { Template = big, Count = 200, MaxCount = -1 });

        using var world = new PoolWorld(preinit: preinit);
        Assert.Null(world.Pools.ConfigOf(empty));
        Assert.Null(world.Pools.ConfigOf(big));
        // Loading alone pools nothing. 0.55 seconds is just enough for the second entry, and the
        // first, with a count of 0, leaves no pool at all.
        world.Seconds(0.55f);
        Assert.Null(world.Pools.ConfigOf(empty));
        Assert.Equal(200, world.Pools.VacantCount(big));
        // A MaxCount of -1 gives the maximum of 150, yet all 200 copies asked for are there: the
        // prewarm is not cut to the maximum.
        Assert.Equal(150, world.Pools.ConfigOf(big)!.MaximumCount);

        for (int i = 0; i < 200; i++) world.Pools.GetFromPool(big);
        // With 200 in use the pool is above its 150, so three seconds bring no refill and the next
        // take throws.
        world.Seconds(3f);
        Assert.Equal(0, world.Pools.VacantCount(big));
        Assert.Throws<InvalidOperationException>(() => world.Pools.GetFromPool(big));
    }

    [Fact]
    public void ThePrewarmListReadsFromDataAndNamesBrokenEntries()
    {
        var crate = PoolWorld.Template("Crate");
        // Knows a single address; the null for others is what leads to the "no template" message.
        SceneObject? Resolve(string address) => address == "props/crate" ? crate : null;

        var config = PreinitConfig.FromJson("""{ "PreinitList": [ { "Template": "props/crate", "Count": 4 } ] }""", Resolve);
        var entry = Assert.Single(config.PreinitList);
        Assert.Same(crate, entry.Template);
        // MaxCount is not in the JSON, so it reads as -1.
        Assert.Equal((4, -1), (entry.Count, entry.MaxCount));

        // One fault per case: an unknown address, a misspelt field, a missing field and a wrong
        // type. Each message must name the entry's index and the field, so that the faulty data
        // can be found.
        var cases = new (string Json, string Message)[]
        {
            ("""{ "PreinitList": [ { "Template": "props/barrel", "Count": 1 } ] }""", "pool/PreinitConfig.PreinitList[0].Template: no template 'props/barrel'"),
            ("""{ "PreinitList": [ { "Template": "props/crate", "Cuont": 1 } ] }""", "pool/PreinitConfig.PreinitList[0].Cuont: unknown field"),
            ("""{ "PreinitList": [ { "Count": 1 } ] }""", "pool/PreinitConfig.PreinitList[0].Template: required field is missing"),
            ("""{ "PreinitList": [ { "Template": "props/crate", "Count": "many" } ] }""", "pool/PreinitConfig.PreinitList[0].Count: a whole number is expected"),
        };
        foreach (var (json, message) in cases)
            Assert.Equal(message, Assert.Throws<FormatException>(() => PreinitConfig.FromJson(json, Resolve)).Message);
    }
}

/// <summary>
/// Covers ObjectPool, which needs no runtime or scene: Put adds to a queue that Get empties from
/// the front, and an item already queued is not added again.
/// </summary>
public class ObjectPoolTests
{
    [Fact]
    public void GetReusesTheOldestObjectAndMakesOneWhenEmpty()
    {
        var pool = new ObjectPool<List<int>>();
        var made = pool.Get();
        var other = new List<int>();
        pool.Put(made);
        pool.Put(other);
        Assert.Same(made, pool.Get());
        Assert.Same(other, pool.Get());
        // Both items are out by now, so this one is newly made.
        Assert.NotNull(pool.Get());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondPutOfAQueuedObjectIsIgnoredAndAnErrorWhileDeveloping(bool development)
    {
        // The override holds for this thread until the scope is disposed at the end of the test.
        using var scope = BinderyEnvironment.OverrideOnThisThread(development);
        var pool = new ObjectPool<List<int>>();
        var item = new List<int>();
        pool.Put(item);
        if (development) Assert.Equal("Item already exist", Assert.Throws<ArgumentException>(() => pool.Put(item)).Message);
        else pool.Put(item);
        // One item in both modes: the development exception must come without the item being
        // queued a second time.
        Assert.Equal(1, pool.Count);
    }
}
