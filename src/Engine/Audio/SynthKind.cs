namespace Ulvar.Engine.Audio;

/// <summary>What the synthesiser makes from a <see cref="SynthClipInfo"/>.</summary>
public enum SynthKind
{
    /// <summary>One tone, optionally sweeping to an end frequency, shaped by the envelope.</summary>
    Tone = 0,
    /// <summary>A burst of filtered noise shaped by the envelope: shots, hits, explosions.</summary>
    Noise = 1,
    /// <summary>Filtered noise (with an optional tone under it) that loops without a click: engines, wind, rain.</summary>
    NoiseLoop = 2,
    /// <summary>A line of notes, each shaped by the envelope: music and radio jingles.</summary>
    Melody = 3,
}
