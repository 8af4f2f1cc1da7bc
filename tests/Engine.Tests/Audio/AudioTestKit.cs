using Ulvar.Engine.Audio;

namespace Ulvar.Engine.Tests.Audio;

internal static class AudioTestKit
{
    public static EngineRuntime Runtime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    /// <summary>A 440 Hz tone of the given length, at a low sample rate to keep tests light.</summary>
    public static AudioClip Tone(float seconds) =>
        AudioSynth.GetClip(new SynthClipInfo { Name = $"test-tone-{seconds}", Duration = seconds, SampleRate = 8000 });

    /// <summary>A backend that keeps what it was given, to check the mix.</summary>
    public sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<float> Samples = new();
        public string Name => "recording";
        public int SampleRate => 8000;
        public bool WantsSamples => true;
        public void Submit(ReadOnlySpan<float> interleavedStereo) => Samples.AddRange(interleavedStereo.ToArray());
        public void Dispose() { }
    }
}
