/*
 * Specifies MultiMap, a dictionary that can hold several values under one key. The first value is
 * the one that plain dictionary members show, and ValuesByKey gives the full list in the order
 * added. The tests follow that split through adding, overwriting, both kinds of removal and
 * clearing.
 */
namespace Brivok.Bindery.Core.Tests;

public class MultiMapTests
{
    [Fact]
    public void KeepsFirstValueAndLaterOnesAndRemovesNewestFirst()
    {
        var map = new MultiMap<string, string> { { "k", "a" }, { "k", "b" }, { "k", "c" } };

        Assert.True(map.TryGetValue("k", out var first));
        Assert.Equal("a", first);
        Assert.Equal("a", map["k"]);
        Assert.Equal(new[] { "a", "b", "c" }, map.ValuesByKey("k"));
        // Counting and enumerating go by key, so three values under "k" show up as one entry
        // holding "a".
        Assert.Single(map);
        Assert.Equal(new[] { "a" }, map.Values);
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var pair in map) pairs.Add(pair);
        Assert.Equal(new[] { new KeyValuePair<string, string>("k", "a") }, pairs);

        // Removing by key takes one value per call, newest first: "c", then "b", then "a". The key
        // is gone after the third call, so a fourth returns false.
        Assert.True(map.Remove("k"));
        Assert.Equal(new[] { "a", "b" }, map.ValuesByKey("k"));
        Assert.True(map.Remove("k"));
        Assert.True(map.Remove("k"));
        Assert.False(map.ContainsKey("k"));
        Assert.False(map.Remove("k"));
        Assert.Empty(map.ValuesByKey("k"));
    }

    [Fact]
    public void AddsRepeatsAndWritesOnlyTheFirstValue()
    {
        var map = new MultiMap<string, string> { { "k", "a" }, { "k", "a" } };
        Assert.Equal(new[] { "a", "a" }, map.ValuesByKey("k"));

        // The setter replaces the first value and keeps the later ones, so a, a becomes z, a.
        map["k"] = "z";
        Assert.Equal(new[] { "z", "a" }, map.ValuesByKey("k"));
        var pairs = (ICollection<KeyValuePair<string, string>>)map;
        Assert.True(pairs.Contains(new("k", "a")), "a later value counts");
        Assert.True(pairs.Contains(new("k", "z")), "the first value counts");
        Assert.False(pairs.Contains(new("k", "q")), "a value never added does not");
        Assert.Throws<KeyNotFoundException>(() => map["missing"]);
        Assert.Throws<NotImplementedException>(() => map.CopyTo(new KeyValuePair<string, string>[4], 0));
        // The stored value is a boxed int, so asking for the values as strings fails on the cast.
        Assert.Throws<InvalidCastException>(() => new MultiMap<string, object> { { "k", 1 } }.ValuesByKey<string>("k"));
    }

    /// <summary>
    /// Removing the first value moves the next one up: a, b, c without "a" leaves b, c. When a
    /// value is held twice the later copy goes, so a, b, a leaves a, b and not b, a.
    /// </summary>
    public static TheoryData<string[], string, bool, string[]> PairRemovals => new()
    {
        // values held, value removed, result, values left
        { new[] { "a", "b", "c" }, "b", true, new[] { "a", "c" } },
        { new[] { "a", "b", "c" }, "c", true, new[] { "a", "b" } },
        { new[] { "a", "b", "c" }, "a", true, new[] { "b", "c" } },
        { new[] { "a" }, "a", true, Array.Empty<string>() },
        { new[] { "a", "b" }, "x", false, new[] { "a", "b" } },
        { new[] { "a", "b", "a" }, "a", true, new[] { "a", "b" } },
    };

    [Theory]
    [MemberData(nameof(PairRemovals))]
    public void RemovingAPairRemovesExactlyThatValue(string[] held, string removed, bool expected, string[] left)
    {
        var map = new MultiMap<string, string>();
        foreach (var v in held) map.Add("k", v);

        Assert.Equal(expected, ((ICollection<KeyValuePair<string, string>>)map).Remove(new("k", removed)));
        Assert.Equal(left, map.ValuesByKey("k"));
        // The key must vanish together with its last value.
        Assert.Equal(left.Length > 0, map.ContainsKey("k"));
    }

    [Fact]
    public void ClearEmptiesBothValueKinds()
    {
        // Key 1 has a first and a later value, key 2 just a first one, so clearing has both kinds
        // to empty.
        var map = new MultiMap<int, string> { { 1, "a" }, { 1, "b" }, { 2, "c" } };
        map.Clear();
        Assert.Empty(map);
        Assert.Empty(map.ValuesByKey(1));
        // Adding after the clear shows up leftovers: had "b" survived, it would be listed behind
        // "d".
        map.Add(1, "d");
        Assert.Equal(new[] { "d" }, map.ValuesByKey(1));
    }
}
