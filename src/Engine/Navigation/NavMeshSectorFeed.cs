namespace Ulvar.Engine.Navigation;

/// <summary>
/// Sectors as builder threads finish them, for any number of readers on other threads, each following at its own
/// pace from an index of its own. Only ever added to, so a reader that comes late still gets every sector.
/// </summary>
public sealed class NavMeshSectorFeed
{
    private readonly object gate = new();
    private readonly List<NavMeshSector> sectors = new();
    private volatile bool complete;
    private Exception? failure;

    /// <summary>Sectors in the feed so far.</summary>
    public int Count
    {
        get { lock (gate) return sectors.Count; }
    }

    /// <summary>Whether every sector is in (or the build failed); <see cref="Count"/> no longer grows.</summary>
    public bool IsComplete => complete;

    /// <summary>Why the build stopped, if it failed.</summary>
    public Exception? Failure
    {
        get { lock (gate) return failure; }
    }

    /// <summary>Adds a finished sector; safe from any thread.</summary>
    public void Add(NavMeshSector sector)
    {
        lock (gate)
        {
            if (complete) throw new InvalidOperationException($"Sector {sector.Id} came after the feed was complete.");
            sectors.Add(sector);
        }
    }

    public void Complete() => Finish(null);

    public void Fail(Exception ex) => Finish(ex);

    private void Finish(Exception? ex)
    {
        lock (gate)
        {
            failure ??= ex;
            complete = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every sector is in (or the build failed); false if that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitComplete(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (!complete)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Appends the sectors from index <paramref name="start"/> on, at most <paramref name="max"/> of them; returns how many.</summary>
    public int CopyTo(int start, List<NavMeshSector> into, int max = int.MaxValue)
    {
        lock (gate)
        {
            int n = Math.Clamp(Math.Min(max, sectors.Count - start), 0, int.MaxValue);
            for (int i = 0; i < n; i++) into.Add(sectors[start + i]);
            return n;
        }
    }
}
