namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>
/// A car's engine and tyre sounds. Until the engine sounds arrive it plays nothing, so there is nothing to stop.
/// </summary>
public class CarSoundController : IDisposable
{
    public bool IsDisposed { get; private set; }

    /// <summary>Stops every playback of the car.</summary>
    public virtual void Dispose()
    {
        IsDisposed = true;
        GC.SuppressFinalize(this);
    }
}
