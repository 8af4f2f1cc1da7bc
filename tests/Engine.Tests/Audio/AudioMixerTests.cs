/*
 * Checks the mixer's groups, exposed parameters and snapshots, and the decibel conversions. A
 * group carries two separate levels: Volume, which SetFloat changes through a parameter, and
 * SnapshotVolume, which a snapshot transition moves over time. Tests either build a default mixer
 * and pass time with Advance, or take the runtime's mixer and let stepped frames move it.
 */
using Ulvar.Engine.Audio;

namespace Ulvar.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// -80 dB is the floor and counts as silence, so -120 reads back as -80. Half gain is 20 *
    /// log10(0.5) = -6.0206 dB.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    public void ExposedParametersSetGroupGainInDecibels(float db, float gain)
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.True(mixer.SetFloat("musicVol", db));
        Assert.Equal(gain, mixer.FindGroup("Music")!.EffectiveGain, 4);
        Assert.True(mixer.GetFloat("musicVol", out float back));
        Assert.Equal(MathF.Max(db, -80f), back);
    }

    [Fact]
    public void UnknownParameterChangesNothing()
    {
        var mixer = AudioMixer.CreateDefault();
        Assert.False(mixer.SetFloat("nope", -10f));
        Assert.False(mixer.GetFloat("nope", out _));
        Assert.All(mixer.Groups, g => Assert.Equal(1f, g.EffectiveGain));
    }

    [Fact]
    public void TheMasterSilencesEveryGroup()
    {
        var mixer = AudioMixer.CreateDefault();
        mixer.SetFloat("masterVol", -80f);
        Assert.All(mixer.Groups, g => Assert.Equal(0f, g.EffectiveGain));
        Assert.Equal(7, mixer.ExposedParameters.Count);
    }

    [Fact]
    public void SnapshotTransitionReachesItsValuesAtItsTimeEvenWhenPaused()
    {
        using var rt = AudioTestKit.Runtime();
        Time.TimeScale = 0f;
        var mixer = AudioSystem.Current.Mixer;
        var sound = mixer.FindGroup("Sound")!;
        mixer.FindSnapshot("Pause")!.TransitionTo(0.1f);
        // TransitionTo with a duration only starts the move; the level changes as frames pass.
        Assert.Equal(0f, sound.SnapshotVolume);

        // Three frames of 1/60 s are 0.05 s, half of the 0.1 s asked for, and the move is linear
        // in decibels: half of -80 is -40. TimeScale is 0, so this must run on real time.
        rt.StepFrames(3, 1f / 60f);
        Assert.Equal(-40f, sound.SnapshotVolume, 2);
        Assert.True(mixer.IsTransitioning);

        rt.StepFrames(3, 1f / 60f);
        Assert.Equal(-80f, sound.SnapshotVolume);
        Assert.Equal(0f, sound.EffectiveGain);
        Assert.False(mixer.IsTransitioning);
        Assert.Equal(0f, mixer.FindGroup("Music")!.SnapshotVolume);

        // The player's own setting survives the snapshot.
        mixer.SetFloat("soundVol", -6f);
        mixer.FindSnapshot("Main")!.TransitionTo(0f);
        Assert.Equal(-6f, sound.Volume);
    }

    [Fact]
    public void TransitionFromMidwayStartsWhereTheGroupsAre()
    {
        var mixer = AudioMixer.CreateDefault();
        var pause = mixer.FindSnapshot("Pause")!;
        var main = mixer.FindSnapshot("Main")!;
        var sound = mixer.FindGroup("Sound")!;
        pause.TransitionTo(1f);
        mixer.Advance(0.5f);
        Assert.Equal(-40f, sound.SnapshotVolume, 3);
        // The way back starts at the -40 reached so far, so half of it ends at -20. Starting from
        // the Pause snapshot's -80 would give -40.
        main.TransitionTo(1f);
        mixer.Advance(0.5f);
        Assert.Equal(-20f, sound.SnapshotVolume, 3);
    }

    /// <summary>
    /// Zero has no logarithm and maps to the -80 floor. 0.125 is three halvings, so 3 * -6.0206 =
    /// -18.0618.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.125f, -18.0618f)]
    public void DecibelConversions(float linear, float db)
    {
        Assert.Equal(db, Decibels.FromLinear(linear), 3);
        Assert.Equal(linear, Decibels.ToLinear(db), 3);
    }
}
