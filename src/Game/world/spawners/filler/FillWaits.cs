using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>
/// Millisecond waits on the game's unscaled clock, let out by the owner's frame tick, so a fill resumes on the main
/// thread at least one frame later however fast the machine runs. A cancelled token ends its wait at once.
/// </summary>
public sealed class FillWaits
{
    private readonly List<Pending> pending = new();

    private sealed class Pending(double due, CancellationToken token)
    {
        public readonly double Due = due;
        public readonly TaskCompletionSource Done = new();
        public CancellationTokenRegistration Registration;
        public readonly CancellationToken Token = token;
    }

    public int Count => pending.Count;

    public Task Delay(int milliseconds, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        var wait = new Pending(Time.UnscaledTime + milliseconds / 1000.0, token);
        wait.Registration = token.Register(static state =>
        {
            var w = (Pending)state!;
            w.Done.TrySetCanceled(w.Token);
        }, wait);
        pending.Add(wait);
        return wait.Done.Task;
    }

    /// <summary>Lets out every wait that is due (or cancelled); called once a frame.</summary>
    public void Tick()
    {
        double now = Time.UnscaledTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var wait = pending[i];
            if (wait.Done.Task.IsCompleted || now >= wait.Due)
            {
                pending.RemoveAt(i);
                wait.Registration.Dispose();
                wait.Done.TrySetResult();
            }
        }
    }

    /// <summary>Ends every wait as cancelled, for an owner that goes away.</summary>
    public void CancelAll()
    {
        foreach (var wait in pending)
        {
            wait.Registration.Dispose();
            wait.Done.TrySetCanceled();
        }
        pending.Clear();
    }
}
