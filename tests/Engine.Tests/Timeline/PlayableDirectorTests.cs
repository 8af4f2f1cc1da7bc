/*
 * Plays timelines on a PlayableDirector inside a running EngineRuntime and checks its clock, wrap
 * modes and signals, and what its tracks do to bound objects. Each test creates the runtime before
 * its scene objects, builds a timeline, calls Play and then steps time by hand in frames of 1/60 s
 * or seeks by setting Time. Targets are bound by track, by track name or by slot. FakeAnimator and
 * Listener are components that record what the director sends them, so the tests can read it back.
 */
using System.Numerics;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Ulvar.Engine.Tests.Timeline;

public class PlayableDirectorTests
{
    /// <summary>
    /// Keeps the last clip and time it was given. EndTimelineClip clears the clip but leaves
    /// ClipTime, so a test can compare that time later and see that no further evaluation arrived.
    /// </summary>
    public sealed class FakeAnimator : Behaviour, ITimelineAnimatable
    {
        public string? Clip;
        public float ClipTime;
        public int Ends;
        public void EvaluateTimelineClip(string clipOrState, float time) { Clip = clipOrState; ClipTime = time; }
        public void EndTimelineClip() { Clip = null; Ends++; }
    }

    public sealed class Listener : Behaviour, ITimelineSignalReceiver
    {
        public List<string> Heard = new();
        public void OnTimelineSignal(PlayableDirector director, string signal) => Heard.Add(signal);
    }

    /// <summary>
    /// Errors in callbacks are set to throw, so that a failing component fails the test.
    /// </summary>
    private static EngineRuntime Runtime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    /// <summary>
    /// FixedDuration puts the end at 3 s, well past the marker at 1.5 s, so a signal and the end
    /// can be told apart. The track is returned because SetGenericBinding takes it as the key.
    /// </summary>
    private static (PlayableDirector director, SignalTrack signals) ThreeSecondsWithASignal()
    {
        var asset = new TimelineAsset { FixedDuration = 3f };
        var signals = asset.AddTrack(new SignalTrack { Name = "signals" });
        signals.Markers.Add(new SignalMarker(1.5f, "boom"));
        var director = new SceneObject("cutscene").AddComponent<PlayableDirector>();
        director.Asset = asset;
        return (director, signals);
    }

    [Fact]
    public void ASignalFiresOnceAndTheEndStopsTheDirector()
    {
        using var rt = Runtime();
        var (director, signals) = ThreeSecondsWithASignal();
        var listener = new SceneObject("ears").AddComponent<Listener>();
        // The scene object is bound, not the component, so the director has to find the receiver
        // on it.
        director.SetGenericBinding(signals, listener.SceneObject);
        var fired = new List<float>();
        int stopped = 0;
        director.SignalRaised += (d, name) => fired.Add(d.Time);
        director.Stopped += _ => stopped++;

        director.Play();
        rt.StepSeconds(1.4f, 1f / 60f);
        Assert.Empty(fired);
        rt.StepSeconds(0.2f, 1f / 60f);
        Assert.Single(fired);
        // The signal comes in the first frame that reaches 1.5 s, so the director's time may be
        // past the marker by up to one frame, about 0.017 s.
        Assert.InRange(fired[0], 1.5f, 1.52f);
        Assert.Equal(new[] { "boom" }, listener.Heard);

        // 1.4 + 0.2 + 1.5 makes 3.1 s, just over the end. With no wrap mode set, the director
        // stops there and its time goes back to 0.
        rt.StepSeconds(1.5f, 1f / 60f);
        Assert.Single(fired);
        Assert.Equal(1, stopped);
        Assert.False(director.IsPlaying);
        Assert.Equal(0f, director.Time);
    }

    [Fact]
    public void StopRaisesTheStoppedEventOnce()
    {
        using var rt = Runtime();
        var (director, _) = ThreeSecondsWithASignal();
        int stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        rt.StepSeconds(0.5f, 1f / 60f);
        director.Stop();
        // The second call finds the director already stopped and must not raise the event again.
        director.Stop();
        Assert.Equal(1, stopped);
        Assert.Equal(PlayState.Stopped, director.State);
    }

    /// <summary>
    /// Five seconds are played on a three second timeline. Loop comes round to 5 - 3 = 2 s and
    /// meets the marker twice, after 1.5 s and 4.5 s. Hold stays at 3 s and still counts as
    /// playing, while None stops; both meet the marker once.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrapMode.Loop, true, 2)]
    [InlineData(DirectorWrapMode.Hold, true, 1)]
    [InlineData(DirectorWrapMode.None, false, 1)]
    public void WrapModesAtTheEnd(DirectorWrapMode mode, bool stillPlaying, int signals)
    {
        using var rt = Runtime();
        var (director, _) = ThreeSecondsWithASignal();
        director.WrapMode = mode;
        int fired = 0;
        director.SignalRaised += (_, _) => fired++;
        director.Play();
        rt.StepSeconds(5f, 1f / 60f);
        Assert.Equal(stillPlaying, director.IsPlaying);
        Assert.Equal(signals, fired);
        if (mode == DirectorWrapMode.Loop) Assert.InRange(director.Time, 1.95f, 2.05f);
        if (mode == DirectorWrapMode.Hold) Assert.Equal(3f, director.Time);
    }

    [Fact]
    public void PauseHoldsAndResumeContinuesAndJumpsSkipSignals()
    {
        using var rt = Runtime();
        var (director, _) = ThreeSecondsWithASignal();
        int fired = 0;
        director.SignalRaised += (_, _) => fired++;
        director.Play();
        rt.StepSeconds(0.5f, 1f / 60f);
        director.Pause();
        float held = director.Time;
        rt.StepSeconds(1.5f, 1f / 60f);
        // Compared exactly, because a paused director must not move at all while the runtime goes
        // on.
        Assert.Equal(held, director.Time);
        director.Resume();
        director.Time = 2f; // over the signal
        rt.StepSeconds(0.5f, 1f / 60f);
        // Playback held at about 0.5 s and went on from 2 s, so the marker at 1.5 s was jumped
        // over, never played through.
        Assert.Equal(0, fired);
        Assert.InRange(director.Time, 2.45f, 2.55f);
    }

    [Fact]
    public void GameTimeDirectorsWaitForThePausedGameAndUnscaledOnesDoNot()
    {
        using var rt = Runtime();
        var (game, _) = ThreeSecondsWithASignal();
        var (real, _) = ThreeSecondsWithASignal();
        real.UpdateMode = DirectorUpdateMode.UnscaledGameTime;
        game.Play();
        real.Play();
        // A time scale of 0 freezes game time, but the runtime still steps one second of unscaled
        // time, which moves the second director alone.
        Time.TimeScale = 0f;
        rt.StepSeconds(1f, 1f / 60f);
        Assert.Equal(0f, game.Time);
        Assert.Equal(1f, real.Time, 2);
    }

    [Fact]
    public void RebindingAnAnimationTrackMovesPlaybackToTheNewAnimator()
    {
        using var rt = Runtime();
        var asset = new TimelineAsset();
        var anim = asset.AddTrack(new AnimationTrack { Name = "hero" });
        // The clip runs at double speed, so its time is twice the director's: 2 s after one second
        // and 3 s after one and a half.
        anim.Clips.Add(new AnimationClipSpan(0f, 4f, "Wave") { Speed = 2f });
        var first = new SceneObject("mannequin").AddComponent<FakeAnimator>();
        var second = new SceneObject("archetype").AddComponent<FakeAnimator>();
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = asset;
        // This overload finds the track by its name and returns whether it did.
        Assert.True(director.SetBinding("hero", first.SceneObject));

        director.Play();
        rt.StepSeconds(1f, 1f / 60f);
        Assert.Equal("Wave", first.Clip);
        Assert.Equal(2f, first.ClipTime, 1);

        // Here the track itself is the key and the component is the target, where the first
        // binding gave a scene object. Both ways must reach the animator.
        director.SetGenericBinding(anim, second);
        rt.StepSeconds(0.5f, 1f / 60f);
        Assert.Null(first.Clip);
        Assert.Equal(1, first.Ends);
        // Taken after the old animator was released; if it were still evaluated, the next half
        // second would change it.
        float before = first.ClipTime;
        Assert.Equal("Wave", second.Clip);
        Assert.Equal(3f, second.ClipTime, 1);

        rt.StepSeconds(0.5f, 1f / 60f);
        Assert.Equal(before, first.ClipTime);
        // Stopping must release the animator bound now, not the one Play started with.
        director.Stop();
        Assert.Null(second.Clip);
    }

    [Fact]
    public void ActivationTrackTogglesItsObjectAndRevertsOnStop()
    {
        using var rt = Runtime();
        var asset = new TimelineAsset { FixedDuration = 3f };
        var track = asset.AddTrack(new ActivationTrack());
        // The clip covers 1 s to 2 s, so the steps below look before it, inside it at 1.2 s and
        // after it at 2.2 s.
        track.Clips.Add(new TimelineClip(1f, 1f));
        var prop = new SceneObject("prop");
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = asset;
        director.SetGenericBinding(track, prop);

        director.Play();
        // Play evaluates the timeline at time 0 at once, before a frame is stepped.
        Assert.False(prop.ActiveSelf);
        rt.StepSeconds(1.2f, 1f / 60f);
        Assert.True(prop.ActiveSelf);
        rt.StepSeconds(1f, 1f / 60f);
        Assert.False(prop.ActiveSelf);
        director.Stop();
        // The prop was active before Play, and stopping gives that state back although the track
        // had just turned it off.
        Assert.True(prop.ActiveSelf);
    }

    [Fact]
    public void TransformTrackMovesAlongItsKeys()
    {
        using var rt = Runtime();
        var asset = new TimelineAsset();
        var track = asset.AddTrack(new TransformTrack());
        // The later key is added first on purpose: the track must not rely on the order of the
        // list.
        track.Keys.Add(new TransformKey(2f, new Vector3(10, 0, 0), new Vector3(0, 90, 0)));
        track.Keys.Add(new TransformKey(0f, Vector3.Zero, Vector3.Zero));
        var car = new SceneObject("car");
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = asset;
        director.WrapMode = DirectorWrapMode.Hold;
        director.SetGenericBinding(track, car.Transform);
        director.Play();
        // Setting Time poses the target without a step. Half way between the keys gives x = 5 and
        // a turn of 45 degrees.
        director.Time = 1f;
        Assert.Equal(5f, car.Transform.Position.X, 3);
        Assert.Equal(45f, car.Transform.EulerAngles.Y, 1);
        rt.StepSeconds(3f, 1f / 60f);
        Assert.Equal(10f, car.Transform.Position.X, 3);
        // Without a FixedDuration the length comes from the last key, at 2 s.
        Assert.Equal(2f, director.Duration);
    }

    [Fact]
    public void ALocalTransformTrackPosesItsObjectInItsParentWhereverTheParentStands()
    {
        using var rt = Runtime();
        var asset = TimelineLoader.Parse("""
            { "bindings": ["lens"], "tracks": [ { "kind": "transform", "name": "lens", "binding": "lens", "space": "Local",
              "keys": [ { "time": 0, "position": [0, 2, -4] }, { "time": 1, "position": [0, 1, -2], "eulerAngles": [0, 90, 0] } ] } ] }
            """, "local.json");
        var stage = new SceneObject("stage");
        // The parent is moved and turned half round, so local and world poses differ. The local z
        // of -2 points the other way in the world and lands at 50 + 2 = 52.
        stage.Transform.SetPositionAndRotation(new Vector3(100, 0, 50), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var lens = new SceneObject("lens");
        lens.Transform.SetParent(stage.Transform, keepWorldPose: false);
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = asset;
        director.BindSlot("lens", lens);
        director.Play();
        director.Time = 1f;
        Assert.Equal(new Vector3(0, 1, -2), lens.Transform.LocalPosition);
        Assert.Equal(100f, lens.Transform.Position.X, 3);
        Assert.Equal(52f, lens.Transform.Position.Z, 3);
        Assert.Equal(90f, lens.Transform.LocalEulerAngles.Y, 1);
        // An unknown space must fail the load and name the field, not fall back to a default.
        var wrong = Assert.Throws<TimelineLoadException>(() => TimelineLoader.Parse("""
            { "tracks": [ { "kind": "transform", "name": "t", "space": "Parent", "keys": [ { "time": 1, "position": [0, 0, 0] } ] } ] }
            """, "wrong.json"));
        Assert.Contains("space", wrong.Message);
    }

    [Fact]
    public void RectTrackPosesAUIElementFromItsLayoutAtTheDirectorsSpeedAndPutsItBackOnStop()
    {
        using var rt = Runtime();
        var asset = TimelineLoader.Parse("""
            { "bindings": ["panel"], "tracks": [ { "kind": "rect", "name": "pop", "binding": "panel",
              "keys": [ { "time": 0, "offset": [0, -40], "scale": [0.5, 0.5], "alpha": 0 }, { "time": 1, "scale": [1.2, 1.2] } ] } ] }
            """, "pop.json");
        // Position and scale are set before Play because the keys work relative to them: offsets
        // are added, scales multiplied.
        var panel = new SceneObject("panel").AddComponent<Ulvar.Engine.UI.RectTransform>();
        panel.AnchoredPosition = new Vector2(100, 50);
        panel.LocalScale = new Vector2(2, 2);
        var group = panel.SceneObject.AddComponent<Ulvar.Engine.UI.CanvasGroup>();
        var bare = new SceneObject("bare").AddComponent<Ulvar.Engine.UI.RectTransform>();
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = asset;
        director.WrapMode = DirectorWrapMode.Hold;
        director.BindSlot("panel", panel);
        director.Speed = 2f;

        director.Play();
        // At the first key y is 50 - 40 = 10, the scale 2 x 0.5 = 1 and the alpha 0.
        Assert.Equal(new Vector2(100, 10), panel.AnchoredPosition);
        Assert.Equal(new Vector2(1, 1), panel.LocalScale);
        Assert.Equal(0f, group.Alpha);
        // Twice as fast: half way after a quarter of a second.
        rt.StepSeconds(0.25f, 1f / 60f);
        Assert.Equal(0.5f, director.Time, 2);
        // The second key gives no offset or alpha, which count as 0 and 1. Half way the offset is
        // -20, so y is 30.
        Assert.Equal(30f, panel.AnchoredPosition.Y, 1);
        Assert.Equal(0.5f, group.Alpha, 2);
        rt.StepSeconds(1f, 1f / 60f);
        Assert.Equal(new Vector2(2.4f, 2.4f), panel.LocalScale);

        // Rebound, the first element goes back to its layout; one without a group keeps no alpha.
        director.BindSlot("panel", bare);
        // Evaluate applies the new binding at the current time, without a step.
        director.Evaluate();
        Assert.Equal(new Vector2(100, 50), panel.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(new Vector2(1.2f, 1.2f), bare.LocalScale);
        director.Stop();
        Assert.Equal(Vector2.One, bare.LocalScale);

        // A negative speed is raised to 0, so a timeline cannot run backwards.
        director.Speed = -1f;
        Assert.Equal(0f, director.Speed);
    }

    [Fact]
    public void AudioTrackPlaysItsClipFromTheTimelinePosition()
    {
        using var rt = Runtime();
        var clip = AudioSynth.GetClip(new SynthClipInfo { Name = "cutscene-music", Duration = 2f, SampleRate = 8000 });
        var asset = new TimelineAsset { FixedDuration = 4f };
        var track = asset.AddTrack(new AudioTrack());
        // The sound covers 1 s to 3 s of the timeline, so at 1.5 s the source should be about 0.5
        // s into it.
        track.Clips.Add(new AudioClipSpan(1f, 2f, clip));
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = asset;
        director.SetGenericBinding(track, source);

        director.Play();
        rt.StepSeconds(0.5f, 1f / 60f);
        Assert.False(source.IsPlaying);
        rt.StepSeconds(1f, 1f / 60f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.4f, 0.6f);
        director.Pause();
        // Pausing the director pauses the source instead of stopping it, so Resume can carry on
        // from the same place.
        Assert.True(source.IsPaused);
        director.Resume();
        Assert.True(source.IsPlaying);
        director.Stop();
        Assert.False(source.IsPlaying);
    }
}
