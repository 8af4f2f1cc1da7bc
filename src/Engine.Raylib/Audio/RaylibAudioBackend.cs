using Ulvar.Engine.Application;
using Ulvar.Engine.Audio;

namespace Ulvar.Engine.Raylib.Audio;

using Raylib_cs;

/// <summary>
/// Sends the engine's mix to the sound device through one Raylib audio stream. The engine renders
/// each frame's worth of sound; a ring buffer evens out the difference between frame times and the
/// device's buffer refills, and silence fills any gap.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int Rate = 44100;
    private const int ChunkFrames = 2048;

    private readonly float[] ring = new float[Rate * 2];
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private int readAt;
    private int stored;
    private AudioStream stream;
    private bool open;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default sound device; null (with a log line) when there is none, so the caller keeps the silent backend.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                EngineLog.Warning("No sound device could be opened; playing silently.");
                return null;
            }
            var backend = new RaylibAudioBackend();
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            backend.stream = Raylib.LoadAudioStream(Rate, 32, 2);
            Raylib.PlayAudioStream(backend.stream);
            backend.open = true;
            return backend;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"The sound library could not be loaded ({ex.Message}); playing silently.");
            return null;
        }
    }

    public string Name => "raylib";
    public int SampleRate => Rate;
    public bool WantsSamples => true;

    public unsafe void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (!open) return;
        // Keep only the newest second when the device falls behind.
        foreach (float s in interleavedStereo)
        {
            int writeAt = (readAt + stored) % ring.Length;
            ring[writeAt] = s;
            if (stored < ring.Length) stored++;
            else readAt = (readAt + 1) % ring.Length;
        }
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            int n = Math.Min(stored, chunk.Length);
            for (int i = 0; i < n; i++) chunk[i] = ring[(readAt + i) % ring.Length];
            Array.Clear(chunk, n, chunk.Length - n);
            readAt = (readAt + n) % ring.Length;
            stored -= n;
            fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
