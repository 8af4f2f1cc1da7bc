namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// Holds an adapter's calls until its service is ready, then runs them in call order on whichever thread tells it;
/// later calls go straight through, never ahead of a held one.
/// </summary>
public sealed class WaitingCalls
{
    private readonly object gate = new();
    private readonly Queue<Action> waiting = new();
    private readonly Func<bool> isReady;
    private readonly Action<Action> subscribe;
    private volatile bool open;
    private bool subscribed;

    /// <param name="isReady">Whether the service is ready now; safe from any thread.</param>
    /// <param name="subscribe">Adds a listener of the service's ready event (called outside this object's lock).</param>
    public WaitingCalls(Func<bool> isReady, Action<Action> subscribe)
    {
        this.isReady = isReady;
        this.subscribe = subscribe;
    }

    /// <summary>The service is ready and every held call has gone: a call may go straight to it.</summary>
    public bool IsOpen => open;

    /// <summary>Calls held for the service.</summary>
    public int Count
    {
        get
        {
            lock (gate) return waiting.Count;
        }
    }

    public void Run(Action call)
    {
        bool subscribeNow = false;
        lock (gate)
        {
            if (!open && !subscribed && isReady()) open = true;
            if (open)
            {
                call();
                return;
            }
            waiting.Enqueue(call);
            if (!subscribed) subscribeNow = subscribed = true;
        }
        // Outside the lock: the ready event's own lock may be held by a raise that is about to release us.
        if (subscribeNow) subscribe(Release);
    }

    private void Release()
    {
        lock (gate)
        {
            while (waiting.TryDequeue(out var call)) call();
            // Only now: a caller that sees it open goes straight through, never ahead of a held call.
            open = true;
        }
    }
}
