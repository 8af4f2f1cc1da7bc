namespace Ulvar.Engine.Audio;

/// <summary>
/// The backend for headless runs and machines without a sound device. Playback positions, looping
/// and "finished" notifications advance exactly as with a device; only the sound is dropped.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";
    public int SampleRate => 44100;
    public bool WantsSamples => false;

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
    }

    public void Dispose()
    {
    }
}
