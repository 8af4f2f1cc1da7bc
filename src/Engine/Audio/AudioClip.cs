namespace Ulvar.Engine.Audio;

/// <summary>
/// A mono sound held as 32-bit float samples in [-1, 1]. Clips are immutable once made, so the
/// synthesiser's cache can hand the same clip to every source.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int frequency)
    {
        Name = name;
        this.samples = samples;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    public int Channels => 1;

    /// <summary>Number of samples.</summary>
    public int Samples => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)Frequency;

    internal ReadOnlySpan<float> Data => samples;

    /// <summary>A clip over a copy of <paramref name="data"/>.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> data, int frequency)
    {
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}': the sample rate must be positive.");
        return new AudioClip(name, data.ToArray(), frequency);
    }

    /// <summary>A clip that takes ownership of <paramref name="data"/> (no copy).</summary>
    internal static AudioClip Wrap(string name, float[] data, int frequency) => new(name, data, frequency);

    /// <summary>A silent clip of the given length, for the radio's pauses and the like.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = 22050) =>
        new(name, new float[Math.Max(1, (int)MathF.Round(seconds * frequency))], frequency);

    /// <summary>Copies samples from <paramref name="offsetSamples"/> into <paramref name="destination"/>; returns how many.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples.Length) return 0;
        int n = Math.Min(destination.Length, samples.Length - offsetSamples);
        samples.AsSpan(offsetSamples, n).CopyTo(destination);
        return n;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
