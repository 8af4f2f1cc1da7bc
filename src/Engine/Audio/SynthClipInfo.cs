namespace Ulvar.Engine.Audio;

/// <summary>
/// The recipe of a synthesised clip, as designer data. Equal recipes give the same clip, which the
/// synthesiser caches. Times are seconds, frequencies hertz.
/// </summary>
public sealed record SynthClipInfo
{
    public string Name { get; init; } = "synth";
    public SynthKind Kind { get; init; } = SynthKind.Tone;
    public SynthWaveform Waveform { get; init; } = SynthWaveform.Sine;

    /// <summary>Tone pitch; for noise loops the pitch of the tone mixed under the noise.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch a tone sweeps to over its length; 0 for no sweep.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Length of the clip (for melodies: ignored, the notes decide).</summary>
    public float Duration { get; init; } = 0.5f;

    /// <summary>Peak level of the clip, 0..1.</summary>
    public float Volume { get; init; } = 0.8f;

    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.05f;
    /// <summary>Level held after the decay, 0..1.</summary>
    public float Sustain { get; init; } = 1f;
    public float Release { get; init; } = 0.05f;

    /// <summary>Cut-off of a low-pass filter; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Cut-off of a high-pass filter; 0 leaves the sound unfiltered.</summary>
    public float HighPass { get; init; }

    /// <summary>Rate of a slow swell in loudness (engine throb, gusts of wind); 0 for none.</summary>
    public float ModulationRate { get; init; }

    /// <summary>Depth of that swell, 0..1.</summary>
    public float ModulationDepth { get; init; }

    /// <summary>Share of the tone under a noise loop, 0..1.</summary>
    public float ToneMix { get; init; }

    /// <summary>Melody notes: names with octave and an optional length in beats, "R" for a rest, e.g. "C4 E4 G4:2 R:0.5".</summary>
    public string Notes { get; init; } = "";

    /// <summary>Beats per minute of a melody.</summary>
    public float Tempo { get; init; } = 120f;

    /// <summary>Seed of the noise, so a recipe always gives the same samples.</summary>
    public int Seed { get; init; } = 1;

    public int SampleRate { get; init; } = 22050;
}
