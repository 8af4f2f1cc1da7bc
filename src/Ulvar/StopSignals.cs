using System.Runtime.InteropServices;
using Ulvar.Engine.Application;

namespace Ulvar;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) end the game the way closing its window does, so the game saves before it exits.
/// A second signal, when the first could not end the loop, stops the process at once as usual.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action requestClose;
    private int received;

    private StopSignals(Action requestClose) => this.requestClose = requestClose;

    public static StopSignals Register(Action requestClose)
    {
        var signals = new StopSignals(requestClose);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform delivers every signal; the window's close still saves.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    // On a thread of the runtime's own: only a flag is set here, the loop saves on its thread.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1) return;
        context.Cancel = true;
        EngineLog.Info($"{context.Signal} received: saving and closing.");
        requestClose();
    }
}
