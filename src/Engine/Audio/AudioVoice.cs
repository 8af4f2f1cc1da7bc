namespace Ulvar.Engine.Audio;

/// <summary>One clip being read at a position, for a source's main playback or a one-shot.</summary>
internal struct AudioVoice
{
    public AudioClip? Clip;
    /// <summary>Read position in clip samples; fractional because of pitch and rate conversion.</summary>
    public double Position;
    public float VolumeScale;

    /// <summary>
    /// Mixes <paramref name="frames"/> output frames into <paramref name="mix"/> and advances by
    /// <paramref name="advanceSamples"/>. Returns false when a non-looping clip ran out.
    /// </summary>
    public bool MixAndAdvance(Span<float> mix, int frames, int outputRate, float pitch, bool loop,
        float left, float right, double advanceSamples)
    {
        AudioClip clip = Clip!;
        int count = clip.Samples;
        if (count == 0) return false;
        if (frames > 0 && (left > 0f || right > 0f))
        {
            ReadOnlySpan<float> data = clip.Data;
            double step = (double)pitch * clip.Frequency / outputRate;
            double p = Position;
            // PERF: plain indexed loop with linear interpolation; runs per output frame.
            for (int i = 0; i < frames; i++)
            {
                if (p >= count)
                {
                    if (!loop) break;
                    p %= count;
                }
                int i0 = (int)p;
                int i1 = i0 + 1 < count ? i0 + 1 : (loop ? 0 : i0);
                float frac = (float)(p - i0);
                float s = data[i0] + (data[i1] - data[i0]) * frac;
                mix[2 * i] += s * left;
                mix[2 * i + 1] += s * right;
                p += step;
            }
        }
        Position += advanceSamples;
        if (Position < count) return true;
        if (!loop) return false;
        Position %= count;
        return true;
    }
}
