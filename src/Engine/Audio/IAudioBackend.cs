namespace Ulvar.Engine.Audio;

/// <summary>Where the mixed sound goes: a sound device, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs ("silent", "raylib").</summary>
    string Name { get; }

    /// <summary>Output frames per second.</summary>
    int SampleRate { get; }

    /// <summary>False when the backend discards sound, so the mix can be skipped; timing runs the same either way.</summary>
    bool WantsSamples { get; }

    /// <summary>Takes one frame's worth of interleaved stereo samples.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);
}
