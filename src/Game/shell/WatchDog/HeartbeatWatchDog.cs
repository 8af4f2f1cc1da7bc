using System.Diagnostics;
using System.Globalization;

namespace Brivok.Ulvar.Global.WatchDog;

/// <summary>
/// The desktop's device-layer watchdog: a background thread that expects the main thread's heartbeat within the
/// timeout and tells the listener once per stall, naming how long the main thread has been silent. .NET cannot read
/// another thread's stack, so the report is that text rather than a stack trace.
/// </summary>
public sealed class HeartbeatWatchDog : IDisposable
{
    public const string StalledText = "Main thread stalled";

    // The watcher looks ten times a second; finer would only cost the machine.
    private const int PollMilliseconds = 100;

    private readonly int timeoutMilliseconds;
    private readonly IAnrListener listener;
    private readonly ManualResetEventSlim stop = new(false);
    private Thread? thread;
    private int beat;

    public HeartbeatWatchDog(int timeoutMilliseconds, IAnrListener listener)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(timeoutMilliseconds, 1);
        this.timeoutMilliseconds = timeoutMilliseconds;
        this.listener = listener;
    }

    public bool IsRunning => thread is { IsAlive: true };

    public void Start()
    {
        if (thread is not null) return;
        thread = new Thread(Watch) { IsBackground = true, Name = "Ulvar watchdog" };
        thread.Start();
    }

    /// <summary>The main thread is alive; called once a frame.</summary>
    public void Beat() => Volatile.Write(ref beat, beat + 1);

    public void Dispose()
    {
        stop.Set();
        if (thread is { } running && running != Thread.CurrentThread) running.Join(1000);
        thread = null;
    }

    private void Watch()
    {
        int lastBeat = Volatile.Read(ref beat);
        long lastChange = Stopwatch.GetTimestamp();
        bool reported = false;
        while (!stop.Wait(PollMilliseconds))
        {
            int now = Volatile.Read(ref beat);
            if (now != lastBeat)
            {
                lastBeat = now;
                lastChange = Stopwatch.GetTimestamp();
                reported = false;
                continue;
            }
            var silent = Stopwatch.GetElapsedTime(lastChange);
            if (reported || silent.TotalMilliseconds < timeoutMilliseconds) continue;
            reported = true;
            listener.AnrResponding(string.Create(CultureInfo.InvariantCulture, $"{StalledText}: no frame for {silent.TotalMilliseconds:0} ms (limit {timeoutMilliseconds} ms)"));
        }
    }
}
