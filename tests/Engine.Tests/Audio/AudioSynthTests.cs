/*
 * Checks how AudioSynth turns a SynthClipInfo recipe into a clip. Generate makes the samples,
 * GetClip shares clips between equal recipes, and SynthNotes reads the note text of a melody. The
 * tests copy the samples out with GetData to measure peak, repeatability and the loop seam.
 * Recipes that cannot be played must be refused with a message that names the clip.
 */
using Ulvar.Engine.Audio;

namespace Ulvar.Engine.Tests.Audio;

public class AudioSynthTests
{
    [Fact]
    public void EqualRecipesShareOneCachedClip()
    {
        // Separate but equal instances, so sharing has to go by the recipe's values. The third
        // differs in LowPass alone and must get its own clip despite the same name.
        var a = AudioSynth.GetClip(new SynthClipInfo { Name = "cache-check", Kind = SynthKind.Noise, Duration = 0.2f, LowPass = 800f });
        var b = AudioSynth.GetClip(new SynthClipInfo { Name = "cache-check", Kind = SynthKind.Noise, Duration = 0.2f, LowPass = 800f });
        var c = AudioSynth.GetClip(new SynthClipInfo { Name = "cache-check", Kind = SynthKind.Noise, Duration = 0.2f, LowPass = 900f });
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.Equal(0.2f, a.Length, 3);
    }

    [Theory]
    [InlineData(SynthKind.Tone)]
    [InlineData(SynthKind.Noise)]
    [InlineData(SynthKind.NoiseLoop)]
    public void ClipsHaveTheirLengthAndPeakVolume(SynthKind kind)
    {
        var clip = AudioSynth.Generate(new SynthClipInfo { Name = "len", Kind = kind, Duration = 0.3f, Volume = 0.5f, SampleRate = 8000, ToneMix = 0.3f });
        // 0.3 s at 8000 samples a second is 2400. The peak below must match Volume for tone and
        // noise alike, whatever was mixed or filtered on the way.
        Assert.Equal(2400, clip.Samples);
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        Assert.Equal(0.5f, data.Max(MathF.Abs), 3);
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        var info = new SynthClipInfo { Name = "seeded", Kind = SynthKind.Noise, Duration = 0.05f, Seed = 7 };
        // This first clip serves just to size the buffers. Generate is used instead of the caching
        // GetClip, so that equal samples come from the seed.
        var a = new float[AudioSynth.Generate(info).Samples];
        var b = new float[a.Length];
        var c = new float[a.Length];
        AudioSynth.Generate(info).GetData(a, 0);
        AudioSynth.Generate(info).GetData(b, 0);
        AudioSynth.Generate(info with { Seed = 8 }).GetData(c, 0);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void NoiseLoopsJoinWithoutAClick()
    {
        // Heavy low-pass: neighbouring samples are close, so the seam must be close too.
        var clip = AudioSynth.Generate(new SynthClipInfo { Name = "wind", Kind = SynthKind.NoiseLoop, Duration = 1f, LowPass = 200f, ModulationRate = 0.7f, ModulationDepth = 0.5f });
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        float largestStep = 0f;
        for (int i = 1; i < data.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
        // The step from the last sample to the first is the one heard when the loop wraps. It may
        // be at most 1.5 times the largest step inside the clip.
        Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep * 1.5f);
    }

    [Fact]
    public void MelodyLengthFollowsNotesAndTempo()
    {
        // At 120 beats a minute a beat is 0.5 s, and a note without a length lasts one beat. 1 + 1
        // + 2 + 0.5 + 1 = 5.5 beats, or 2.75 s; the rest R counts too.
        var clip = AudioSynth.Generate(new SynthClipInfo { Name = "tune", Kind = SynthKind.Melody, Notes = "C4 E4 G4:2 R:0.5 A#3", Tempo = 120f, SampleRate = 8000 });
        Assert.Equal(2.75f, clip.Length, 3);
    }

    /// <summary>
    /// An unknown letter, a length that is no number, a missing octave and no notes at all. The
    /// faulty note is quoted whole, with its length.
    /// </summary>
    [Theory]
    [InlineData("C4 H4", "'H4'")]
    [InlineData("C4:x", "'C4:x'")]
    [InlineData("C", "'C'")]
    [InlineData("", "at least one note")]
    public void BadNotesNameTheClipAndTheNote(string notes, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => AudioSynth.Generate(new SynthClipInfo { Name = "radio-jingle", Kind = SynthKind.Melody, Notes = notes }));
        Assert.Contains("radio-jingle", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void NoteFrequencies()
    {
        // Equal temperament from A4 = 440 Hz: C4 is nine semitones lower, 440 * 2^(-9/12) =
        // 261.63, A5 an octave higher, and Bb3 eleven semitones lower.
        var notes = SynthNotes.Parse("x", "A4 C4 A5 Bb3");
        Assert.Equal(440f, notes[0].Frequency, 2);
        Assert.Equal(261.63f, notes[1].Frequency, 1);
        Assert.Equal(880f, notes[2].Frequency, 2);
        Assert.Equal(233.08f, notes[3].Frequency, 1);
    }

    [Fact]
    public void ImpossibleRecipesAreRefusedByField()
    {
        var ex = Assert.Throws<ArgumentException>(() => AudioSynth.Generate(new SynthClipInfo { Name = "bad", Duration = 0f }));
        Assert.Contains("'bad'.Duration", ex.Message);
    }
}
