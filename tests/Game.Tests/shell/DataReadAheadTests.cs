using Brivok.Ulvar.Global.LoadScene;

namespace Brivok.Ulvar.Tests.Shell;

/// <summary>The start's read-ahead of the files the menu's and the mission's first frames read.</summary>
public sealed class DataReadAheadTests
{
    [Fact]
    public async Task Every_read_ahead_reads_the_shipped_data_and_a_failing_one_does_not_stop_the_rest()
    {
        // A read that throws on the shipped files would be skipped without a word at start: each must read.
        foreach (var read in DataReadAhead.Reads) read();

        int after = 0;
        var ahead = DataReadAhead.Begin([() => throw new IOException("gone"), () => after++]);
        await ahead.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(1, after);
    }
}
