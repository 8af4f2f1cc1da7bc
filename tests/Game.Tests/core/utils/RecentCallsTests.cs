using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Tests.Core.Utils;

/// <summary>The recording stand-ins' bounded log of recent calls: oldest first, the oldest dropped at the bound.</summary>
public sealed class RecentCallsTests
{
    [Theory]
    [InlineData(3, 2, new[] { 1, 2 })]
    [InlineData(3, 3, new[] { 1, 2, 3 })]
    [InlineData(3, 4, new[] { 2, 3, 4 })]
    [InlineData(3, 8, new[] { 6, 7, 8 })]
    [InlineData(1, 5, new[] { 5 })]
    public void Calls_past_the_bound_drop_the_oldest_and_the_rest_read_oldest_first(int limit, int calls, int[] kept)
    {
        var recent = new RecentCalls<int> { Limit = limit };
        for (int i = 1; i <= calls; i++) recent.Add(i);
        Assert.Equal(kept, recent.ToArray());
        Assert.Equal(kept.Length, recent.Count);
        for (int i = 0; i < kept.Length; i++) Assert.Equal(kept[i], recent[i]);
        Assert.Throws<ArgumentOutOfRangeException>(() => recent[kept.Length]);
    }

    [Fact]
    public void A_lower_bound_keeps_the_newest_and_a_cleared_log_starts_again()
    {
        var recent = new RecentCalls<string> { Limit = 4 };
        foreach (var call in new[] { "a", "b", "c", "d", "e", "f" }) recent.Add(call);
        recent.Limit = 2;
        Assert.Equal(["e", "f"], recent);
        recent.Add("g");
        Assert.Equal(["f", "g"], recent);
        recent.Limit = 5;
        recent.Add("h");
        Assert.Equal(["f", "g", "h"], recent);
        recent.Clear();
        Assert.Empty(recent);
        recent.Add("i");
        Assert.Equal(["i"], recent);
        Assert.Throws<ArgumentOutOfRangeException>(() => recent.Limit = 0);
    }
}
