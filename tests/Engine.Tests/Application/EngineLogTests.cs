/*
 * Exercises the static EngineLog through sinks that the tests register themselves. A test adds its
 * sinks, logs, and removes them in a finally block, because the log outlives the test and a
 * leftover sink would go on collecting entries from later ones. What the sinks kept is then
 * compared with what was logged. The class sits in the collection that does not run in parallel,
 * since it changes static state.
 */
using Ulvar.Engine.Application;

namespace Ulvar.Engine.Tests.Application;

[Collection(GlobalStateCollection.Name)]
public sealed class EngineLogTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the console is muted before any of them logs.
    /// </summary>
    public EngineLogTests() => EngineLog.MuteConsole = true;

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new InvalidOperationException("broken sink");
    }

    [Fact]
    public void SinksReceiveEachLevelUntilRemoved()
    {
        // Other tests log in parallel; keep to the entries of this one.
        var tag = Guid.NewGuid().ToString("N");
        var sink = new MemoryLogSink();
        EngineLog.AddSink(sink);
        EngineLog.AddSink(sink); // a second add does not double the entries
        try
        {
            EngineLog.Info(tag + " hello");
            EngineLog.Warning(tag + " careful");
            EngineLog.Error(tag + " broken");
            EngineLog.Exception(new InvalidOperationException("boom"), tag + " loading level");
        }
        finally
        {
            EngineLog.RemoveSink(sink);
        }
        EngineLog.Info(tag + " after removal");

        // Four entries were logged while the sink was in place. Counting the second add would give
        // eight, and a removal without effect would give five.
        var entries = sink.Entries.Where(e => e.Message.StartsWith(tag, StringComparison.Ordinal)).ToArray();
        Assert.Equal(4, entries.Length);
        Assert.Equal(
            [(LogLevel.Info, tag + " hello"), (LogLevel.Warning, tag + " careful"), (LogLevel.Error, tag + " broken")],
            entries.Take(3).Select(e => (e.Level, e.Message)));
        Assert.Equal(LogLevel.Error, entries[3].Level);
        // Compared by its start alone, so more exception text may follow the type and message.
        Assert.StartsWith(tag + " loading level: System.InvalidOperationException: boom", entries[3].Message);
    }

    [Fact]
    public void ABrokenSinkDoesNotStopTheOthers()
    {
        var broken = new ThrowingSink();
        var sink = new MemoryLogSink();
        // Added first, so that if sinks are called in the order they were added, the throw comes
        // before the good sink's turn.
        EngineLog.AddSink(broken);
        EngineLog.AddSink(sink);
        try
        {
            EngineLog.Warning("still delivered");
        }
        finally
        {
            EngineLog.RemoveSink(broken);
            EngineLog.RemoveSink(sink);
        }

        Assert.True(sink.Contains(LogLevel.Warning, "still delivered"));
    }

    [Fact]
    public async Task LoggingFromManyThreadsLosesNothing()
    {
        var sink = new MemoryLogSink();
        EngineLog.AddSink(sink);
        try
        {
            await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
            {
                for (int i = 0; i < 500; i++)
                    EngineLog.Info($"thread {t} entry {i}");
            })));
        }
        finally
        {
            EngineLog.RemoveSink(sink);
        }

        // 8 tasks of 500 entries make 4000; the prefix keeps foreign entries out of the count.
        Assert.Equal(4000, sink.Entries.Count(e => e.Message.StartsWith("thread ", StringComparison.Ordinal)));
    }
}
