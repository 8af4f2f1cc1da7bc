/*
 * Checks playback of audio sources, their gain and pan in space, and the mix handed to a backend.
 * Tests that play something create a runtime first, build a source, start it and then step frames
 * by hand, so the elapsed time is the number of frames times their length. Clips come from
 * AudioTestKit at 8000 samples a second, which fixes the expected sample counts. Gain and pan are
 * read after a step, once the system has had a frame to work them out.
 */
using System.Numerics;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Creates a scene object, so callers have a runtime in place first. The clip is assigned but
    /// not started, which leaves the test free to set pitch, loop or blend before Play.
    /// </summary>
    private static AudioSource MakeSource(AudioClip clip, Vector3 position = default)
    {
        var obj = new SceneObject("src");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void SilentBackendKeepsPositionAndRaisesFinishedOnce()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        int finished = 0;
        source.Finished += _ => finished++;
        source.Play();

        // 30 frames are 0.5 s, or 4000 samples at 8000 a second. The range below allows 40
        // samples, 5 ms, either way for rounding.
        rt.StepFrames(30, 1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);
        Assert.InRange(source.TimeSamples, 3960, 4040);

        // 61 frames in all, one more than the clip's 60, so that rounding cannot leave it just
        // short of its end.
        rt.StepFrames(31, 1f / 60f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal(0f, source.Time);

        // Another second of frames shows that a source that has ended does not report it again.
        rt.StepFrames(60, 1f / 60f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void PlaybackRunsOnRealTimeWhileTheGameIsPaused()
    {
        using var rt = AudioTestKit.Runtime();
        Time.TimeScale = 0f;
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.Play();
        rt.StepFrames(30, 1f / 60f);
        Assert.Equal(0.5f, source.Time, 2);
    }

    /// <summary>
    /// The clip lasts its length divided by the pitch: at 2 it ends after 0.5 s, so 0.55 s is past
    /// the end; at 0.5 it lasts 2 s, so 1.5 s is not.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.55f, false)]
    [InlineData(1f, 0.55f, true)]
    [InlineData(0.5f, 1.5f, true)]
    public void PitchChangesHowFastTheClipEnds(float pitch, float seconds, bool stillPlaying)
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.Pitch = pitch;
        source.Play();
        rt.StepSeconds(seconds, 1f / 60f);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void LoopingWrapsAndNeverFinishes()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(0.5f));
        source.Loop = true;
        int finished = 0;
        source.Finished += _ => finished++;
        source.Play();
        rt.StepFrames(45, 1f / 60f); // 0.75 s
        Assert.True(source.IsPlaying);
        // 0.75 s into a 0.5 s loop is one full pass and 0.25 s of the next.
        Assert.Equal(0.25f, source.Time, 2);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void PauseHoldsThePositionAndStopRewinds()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.Play();
        rt.StepFrames(12, 1f / 60f);
        source.Pause();
        // 12 frames bring the position to 0.2 s. The 30 paused frames must add nothing, so 12 more
        // after UnPause give 0.4 s, not 0.9 s.
        float held = source.Time;
        rt.StepFrames(30, 1f / 60f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);
        source.UnPause();
        rt.StepFrames(12, 1f / 60f);
        Assert.Equal(0.4f, source.Time, 2);
        source.Stop();
        Assert.Equal(0f, source.Time);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TimeSetBeforePlayIsWherePlaybackStarts()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        // A position set on a stopped source is kept for the next Play: 0.75 s plus 6 frames (0.1
        // s) is 0.85 s.
        source.Time = 0.75f;
        source.Play();
        rt.StepFrames(6, 1f / 60f);
        Assert.Equal(0.85f, source.Time, 2);

        // A second Play with nothing set restarts at the beginning.
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void FinishedHandlerMayStartTheNextClip()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(0.25f));
        var next = AudioTestKit.Tone(0.5f);
        // The handler runs while the system is ending the first clip, so its Play must survive
        // that ending. The second clip starts at about 0.25 s and lasts 0.5 s, so it is still
        // running when the test looks at 0.5 s.
        source.Finished += s => { s.Clip = next; s.Play(); };
        source.Play();
        rt.StepSeconds(0.5f, 1f / 60f);
        Assert.Same(next, source.Clip);
        Assert.True(source.IsPlaying);
    }

    // The street's sounds end together at times, more of them than ever before: the step that ends them is a frame
    // of play like any other. The fewest of three fresh runtimes, as a tier-up of the JIT can book bytes on one.
    [Fact]
    public void MoreSourcesFinishingInOneStepThanEverBeforeAllocateNothing()
    {
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            using var rt = AudioTestKit.Runtime();
            var clip = AudioTestKit.Tone(0.1f);
            // Plays one source to its end beforehand, so that first-use costs are not measured.
            // Just one has finished by then, so 40 at once go beyond what any reused buffer has
            // had to hold.
            var warm = MakeSource(clip);
            warm.Play();
            rt.StepSeconds(0.2f, 1f / 60f);
            var sources = Enumerable.Range(0, 40).Select(_ => MakeSource(clip)).ToList();
            foreach (var source in sources) source.Play();
            // Their objects' first frame first: it is their start, not a step of play.
            rt.StepFrames(1, 1f / 60f);
            // The counter covers this thread alone, so allocations made by other threads do not
            // disturb it. The 0.2 s measured outlast the 0.1 s clips, so the step that ends them
            // falls inside.
            long before = GC.GetAllocatedBytesForCurrentThread();
            rt.StepSeconds(0.2f, 1f / 60f);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.All(sources, source => Assert.False(source.IsPlaying));
        }
        Assert.Equal(0L, fewest);
    }

    [Fact]
    public void OneShotsPlayBesideTheMainClipAndExpire()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.PlayOneShot(AudioTestKit.Tone(0.25f));
        // A one-shot does not make IsPlaying true; it is counted apart and drops out once its 0.25
        // s have passed.
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        rt.StepSeconds(0.3f, 1f / 60f);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void DisablingASourceStopsIt()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.Play();
        rt.Step(1f / 60f);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Checked without another step: disabling takes the source off the list at once.
        Assert.DoesNotContain(source, AudioSystem.Current.Sources);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic)]
    [InlineData(AudioRolloffMode.Linear)]
    public void AttenuationIsFullAtMinAndSilentAtMax(AudioRolloffMode mode)
    {
        // Both ends are exact for either curve. A plain min/distance falloff would still give 2/50
        // = 0.04 at the maximum, so the logarithmic mode has to be brought down to zero there.
        Assert.Equal(1f, AudioSpatializer.Attenuation(0f, 2f, 50f, mode));
        Assert.Equal(1f, AudioSpatializer.Attenuation(2f, 2f, 50f, mode));
        Assert.Equal(0f, AudioSpatializer.Attenuation(50f, 2f, 50f, mode));
        Assert.Equal(0f, AudioSpatializer.Attenuation(80f, 2f, 50f, mode));
        float mid = AudioSpatializer.Attenuation(10f, 2f, 50f, mode);
        Assert.InRange(mid, 0.01f, 0.99f);
        Assert.True(AudioSpatializer.Attenuation(20f, 2f, 50f, mode) < mid, "farther must be quieter");
    }

    /// <summary>
    /// The listener stays at the origin, so the source's z is its distance. Below the minimum of 2
    /// the gain stays at 1 and does not rise further.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(50f, 0f)]
    [InlineData(60f, 0f)]
    public void SourceGainFollowsTheActiveListener(float distance, float expected)
    {
        using var rt = AudioTestKit.Runtime();
        new SceneObject("ears").AddComponent<AudioListener>();
        var source = MakeSource(AudioTestKit.Tone(1f), new Vector3(0, 0, distance));
        // Fully spatial, so distance alone decides the gain.
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 50f;
        source.Loop = true;
        source.Play();
        rt.Step(1f / 60f);
        Assert.Equal(expected, source.CurrentGain, 4);
    }

    [Fact]
    public void SoundsToTheRightPanRightAndTwoDSoundsStayCentred()
    {
        using var rt = AudioTestKit.Runtime();
        new SceneObject("ears").AddComponent<AudioListener>();
        var right = MakeSource(AudioTestKit.Tone(1f), new Vector3(5, 0, 0));
        right.SpatialBlend = 1f;
        // Same place as the other source but with SpatialBlend left at its default, so its
        // position must affect neither pan nor gain.
        var flat = MakeSource(AudioTestKit.Tone(1f), new Vector3(5, 0, 0));
        right.Play();
        flat.Play();
        rt.Step(1f / 60f);
        Assert.True(right.CurrentPan > 0.9f);
        Assert.Equal(0f, flat.CurrentPan);
        Assert.Equal(1f, flat.CurrentGain);
    }

    [Fact]
    public void WithoutAListenerOnlyTheTwoDShareIsHeard()
    {
        using var rt = AudioTestKit.Runtime();
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.SpatialBlend = 0.25f;
        source.Play();
        rt.Step(1f / 60f);
        // The spatial quarter has no listener to reach, which leaves 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, source.CurrentGain, 4);
    }

    [Fact]
    public void TheMixReachesABackendThatWantsSamplesAndAMutedGroupIsSilent()
    {
        using var rt = AudioTestKit.Runtime();
        var backend = new AudioTestKit.RecordingBackend();
        AudioSystem.Current.SetBackend(backend);
        var source = MakeSource(AudioTestKit.Tone(1f));
        source.OutputGroup = AudioSystem.Current.Mixer.FindGroup("Music");
        source.Play();
        rt.StepFrames(10, 0.01f);
        // Ten frames of 0.01 s at 8000 samples a second are 800 stereo pairs, stored as two floats
        // each. Up to two pairs may be missing through rounding.
        Assert.InRange(backend.Samples.Count, 798 * 2, 800 * 2);
        Assert.True(backend.Samples.Max(MathF.Abs) > 0.3f);

        // Drops the audible part, so the check below sees nothing but samples mixed after the
        // mute.
        backend.Samples.Clear();
        AudioSystem.Current.Mixer.SetFloat("musicVol", -80f);
        rt.StepFrames(10, 0.01f);
        Assert.All(backend.Samples, s => Assert.Equal(0f, s));
        // Muting changes what is heard, not the position: 20 frames of 0.01 s are 0.2 s.
        Assert.Equal(0.2f, source.Time, 2);
    }
}
