/*
 * Turns a synthesis recipe into a playable clip by filling a float array with samples. A request
 * by GetClip goes to the cache and, on a miss, to Generate, which checks the recipe, runs the
 * builder for its kind, scales the result and wraps it. The builders share the same in-place
 * stages for filtering, envelope and modulation but order them differently, and that order shapes
 * the sound. Apart from the cache there is no shared state, as phase, filter memory and noise
 * state are locals of one run.
 */
using System.Collections.Concurrent;

namespace Ulvar.Engine.Audio;

/// <summary>
/// Makes clips from <see cref="SynthClipInfo"/> recipes, since the game ships no sound files.
/// Clips are cached by recipe; the noise has its own generator seeded by the recipe, so the engine's
/// shared random sequence is left alone and a recipe always sounds the same.
/// </summary>
public static class AudioSynth
{
    private static readonly ConcurrentDictionary<SynthClipInfo, AudioClip> Cache = new();

    /// <summary>The clip for <paramref name="info"/>, made on first request.</summary>
    public static AudioClip GetClip(SynthClipInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The factory runs outside the dictionary's locks, so two threads asking at once may both
        // synthesise, but both receive the one clip that was stored. A recipe that fails
        // validation throws and leaves nothing cached.
        return Cache.GetOrAdd(info, static i => Generate(i));
    }

    public static int CachedCount => Cache.Count;

    /// <summary>Whether the recipe's clip is made already, so its next play synthesises nothing.</summary>
    public static bool IsCached(SynthClipInfo info) => Cache.ContainsKey(info);

    /// <summary>
    /// Clips already handed out stay usable; the next request for the same recipe makes a new
    /// instance.
    /// </summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>Makes a new clip without looking in the cache.</summary>
    public static AudioClip Generate(SynthClipInfo info)
    {
        // Must come first, because the builders divide by the sample rate, duration and tempo
        // without checking them again.
        Validate(info);
        float[] data = info.Kind switch
        {
            SynthKind.Tone => Tone(info),
            SynthKind.Noise => NoiseBurst(info),
            SynthKind.NoiseLoop => NoiseLoop(info),
            SynthKind.Melody => Melody(info),
            _ => throw new ArgumentException($"Synth clip '{info.Name}': unknown kind {info.Kind}."),
        };
        // Runs after every other stage, since filters, envelope and swell all change the peak that
        // the volume is measured against.
        Normalise(data, info.Volume);
        return AudioClip.Wrap(info.Name, data, info.SampleRate);
    }

    private static void Validate(SynthClipInfo info)
    {
        string Where(string field) => $"Synth clip '{info.Name}'.{field}";
        if (info.SampleRate < 8000 || info.SampleRate > 96000)
            throw new ArgumentException($"{Where("SampleRate")}: {info.SampleRate} is outside 8000..96000.");
        // Written as a negated range so that NaN is rejected too. A melody is exempt because its
        // length comes from its notes and tempo.
        if (info.Kind != SynthKind.Melody && !(info.Duration > 0f && info.Duration <= 60f))
            throw new ArgumentException($"{Where("Duration")}: {info.Duration} s is outside (0, 60].");
        if ((info.Kind is SynthKind.Tone or SynthKind.Melody || info.ToneMix > 0f) && !(info.Frequency > 0f))
            throw new ArgumentException($"{Where("Frequency")}: {info.Frequency} Hz must be positive.");
        if (info.Kind == SynthKind.Melody && !(info.Tempo > 0f))
            throw new ArgumentException($"{Where("Tempo")}: {info.Tempo} must be positive.");
    }

    private static float[] Tone(SynthClipInfo info)
    {
        int n = SampleCount(info.Duration, info.SampleRate);
        var data = new float[n];
        double phase = 0;
        // Without an end frequency the ratio below is 1 and the pitch stays constant. With one, a
        // sweep from 200 to 800 Hz passes 200 * 4^0.5 = 400 Hz at its midpoint, not 500.
        float end = info.EndFrequency > 0f ? info.EndFrequency : info.Frequency;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            // A sweep in equal musical steps sounds even; a straight line in hertz sounds bent.
            double f = info.Frequency * Math.Pow(end / info.Frequency, t);
            data[i] = Wave(info.Waveform, phase);
            // Phase is accumulated in cycles rather than computed from time, so a changing
            // frequency never makes the wave jump; dropping the whole part keeps it in [0, 1), as
            // Wave expects.
            phase += f / info.SampleRate;
            phase -= Math.Floor(phase);
        }
        // Filtering comes before the envelope so that the filter's lag cannot smear the faded end;
        // with a release set, the last sample is exactly 0.
        Filter(data, info);
        ApplyEnvelope(data, 0, n, info);
        Modulate(data, info);
        return data;
    }

    private static float[] NoiseBurst(SynthClipInfo info)
    {
        int n = SampleCount(info.Duration, info.SampleRate);
        var data = new float[n];
        var noise = new NoiseSource(info.Seed);
        for (int i = 0; i < n; i++) data[i] = noise.Next();
        Filter(data, info);
        ApplyEnvelope(data, 0, n, info);
        Modulate(data, info);
        return data;
    }

    private static float[] NoiseLoop(SynthClipInfo info)
    {
        int n = SampleCount(info.Duration, info.SampleRate);
        // A quarter of the loop, capped at a tenth of a second and never below one sample: 2 s at
        // 44100 Hz gives min(22050, 4410) = 4410.
        int fade = Math.Max(1, Math.Min(n / 4, info.SampleRate / 10));
        // Made longer by the fade, then the tail is folded over the head so the loop point is seamless.
        var raw = new float[n + fade];
        var noise = new NoiseSource(info.Seed);
        float toneMix = Math.Clamp(info.ToneMix, 0f, 1f);
        // Whole cycles over the loop keep the tone and the swell continuous at the seam.
        double toneFrequency = Math.Max(1, Math.Round(info.Frequency * info.Duration)) / info.Duration;
        double phase = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            raw[i] = noise.Next() * (1f - toneMix) + Wave(info.Waveform, phase) * toneMix;
            phase += toneFrequency / info.SampleRate;
            phase -= Math.Floor(phase);
        }
        // Filtered before the fold, because the filter starts from zero state and would otherwise
        // put a new step at the seam.
        Filter(raw, info);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (i < fade)
            {
                float w = i / (float)fade;
                // At i = 0 the weight is 0, so the loop begins with raw[n], the sample that
                // naturally follows the loop's last one, raw[n - 1]; the head then takes over
                // gradually.
                data[i] = raw[i] * w + raw[n + i] * (1f - w);
            }
            else data[i] = raw[i];
        }
        // No envelope is applied here, as a fade at either end would be heard on every pass.
        Modulate(data, info, loopSeconds: info.Duration);
        return data;
    }

    private static float[] Melody(SynthClipInfo info)
    {
        List<(float Frequency, float Beats)> notes = SynthNotes.Parse(info.Name, info.Notes);
        float beat = 60f / info.Tempo;
        int total = 0;
        // Rounds each note exactly as the writing loop does, so the lengths add up to the array
        // size. At tempo 120 a half-beat note lasts 0.25 s, or 11025 samples at 44100 Hz.
        foreach (var note in notes) total += SampleCount(note.Beats * beat, info.SampleRate);
        var data = new float[Math.Max(1, total)];
        int start = 0;
        foreach (var (frequency, beats) in notes)
        {
            int length = SampleCount(beats * beat, info.SampleRate);
            // A frequency of 0 is a rest: its samples stay zero while the start still moves on.
            if (frequency > 0f)
            {
                double phase = 0;
                for (int i = 0; i < length; i++)
                {
                    data[start + i] = Wave(info.Waveform, phase);
                    phase += frequency / info.SampleRate;
                    phase -= Math.Floor(phase);
                }
                ApplyEnvelope(data, start, length, info);
            }
            start += length;
        }
        Filter(data, info);
        Modulate(data, info);
        return data;
    }

    private static int SampleCount(float seconds, int rate) => Math.Max(1, (int)MathF.Round(seconds * rate));

    /// <summary>
    /// Takes phase in cycles, in [0, 1); a waveform not listed falls through to sine.
    /// </summary>
    private static float Wave(SynthWaveform waveform, double phase) => waveform switch
    {
        SynthWaveform.Square => phase < 0.5 ? 1f : -1f,
        SynthWaveform.Saw => (float)(2.0 * phase - 1.0),
        SynthWaveform.Triangle => (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase),
        _ => (float)Math.Sin(2.0 * Math.PI * phase),
    };

    /// <summary>Attack, decay, sustain, release over [start, start + length); shrunk in proportion when they do not fit.</summary>
    private static void ApplyEnvelope(float[] data, int start, int length, SynthClipInfo info)
    {
        float rate = info.SampleRate;
        float a = MathF.Max(0f, info.Attack) * rate, d = MathF.Max(0f, info.Decay) * rate, r = MathF.Max(0f, info.Release) * rate;
        float sum = a + d + r;
        // Stages totalling 300 samples in a 150-sample note are each halved, so they fill it
        // exactly and the release never overlaps the attack or decay.
        if (sum > length)
        {
            float k = length / sum;
            a *= k; d *= k; r *= k;
        }
        float sustain = Math.Clamp(info.Sustain, 0f, 1f);
        for (int i = 0; i < length; i++)
        {
            float g;
            // A stage of zero length fails its comparison, which also keeps its division by zero
            // from being reached.
            if (i < a) g = i / a;
            else if (i < a + d) g = 1f - (1f - sustain) * ((i - a) / d);
            else g = sustain;
            float fromEnd = length - 1 - i;
            if (fromEnd < r) g *= fromEnd / r;
            data[start + i] *= g;
        }
    }

    private static void Filter(float[] data, SynthClipInfo info)
    {
        if (info.LowPass > 0f)
        {
            // Smoothing factor of a one-pole filter, between 0 and 1: 1000 Hz at 44100 Hz gives
            // about 0.13, and a higher cutoff follows the input more closely.
            float k = 1f - MathF.Exp(-2f * MathF.PI * info.LowPass / info.SampleRate);
            float y = 0f;
            for (int i = 0; i < data.Length; i++)
            {
                y += k * (data[i] - y);
                data[i] = y;
            }
        }
        if (info.HighPass > 0f)
        {
            float k = 1f - MathF.Exp(-2f * MathF.PI * info.HighPass / info.SampleRate);
            float low = 0f;
            for (int i = 0; i < data.Length; i++)
            {
                // The running low-pass must read the sample before the next line overwrites it;
                // subtracting it leaves the highs. With both cutoffs set, this works on already
                // low-passed data.
                low += k * (data[i] - low);
                data[i] -= low;
            }
        }
    }

    private static void Modulate(float[] data, SynthClipInfo info, float loopSeconds = 0f)
    {
        float depth = Math.Clamp(info.ModulationDepth, 0f, 1f);
        if (!(info.ModulationRate > 0f) || depth == 0f) return;
        // For a loop the rate is rounded to whole cycles: 0.3 Hz over 4 s is 1.2 cycles, which
        // becomes 1 cycle, or 0.25 Hz.
        double rate = info.ModulationRate;
        // In a loop the swell must also finish whole cycles, or the loop would jump in loudness.
        if (loopSeconds > 0f) rate = Math.Max(1, Math.Round(rate * loopSeconds)) / loopSeconds;
        for (int i = 0; i < data.Length; i++)
        {
            double t = i / (double)info.SampleRate;
            float swell = (float)(0.5 + 0.5 * Math.Sin(2.0 * Math.PI * rate * t));
            // The factor stays between 1 - depth and 1, so a depth of 0.4 swings the level between
            // 0.6 and 1, starting at 0.8.
            data[i] *= 1f - depth + depth * swell;
        }
    }

    private static void Normalise(float[] data, float volume)
    {
        float peak = 0f;
        foreach (float s in data) peak = MathF.Max(peak, MathF.Abs(s));
        // Near-silent data, such as a melody of rests, is left alone rather than divided by a peak
        // of about zero.
        if (peak < 1e-6f) return;
        float k = Math.Clamp(volume, 0f, 1f) / peak;
        for (int i = 0; i < data.Length; i++) data[i] *= k;
    }

    /// <summary>White noise in [-1, 1] from a small xorshift generator.</summary>
    private struct NoiseSource
    {
        /// <summary>
        /// Next changes this in place, so the struct has to be kept in one mutable local; a copy
        /// would repeat the same sequence.
        /// </summary>
        private uint state;

        /// <summary>
        /// Setting the lowest bit keeps the state non-zero, since xorshift would stay at zero
        /// forever.
        /// </summary>
        public NoiseSource(int seed) => state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The top 24 bits give 0 to 16777215, which the division maps to 0 to 2 and the
            // subtraction to -1 to 1.
            return (state >> 8) / 8388607.5f - 1f;
        }
    }
}
