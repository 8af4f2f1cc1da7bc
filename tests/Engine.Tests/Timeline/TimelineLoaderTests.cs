/*
 * Loads timeline JSON through TimelineLoader and checks the assets it builds, how they play and
 * how bad files are refused. The sample is read from the repository, while the rebinding and bad
 * file tests give the loader its text through a delegate and need no disk. Loaded timelines are
 * bound by slot name and played on a PlayableDirector in frames of 1/64 s. For bad files, BadFiles
 * pairs a text with the words its error must contain, and one theory runs through the pairs.
 */
using System.Numerics;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Ulvar.Engine.Tests.Timeline;

public class TimelineLoaderTests
{
    /// <summary>
    /// A power of two, which a float holds exactly, so summed frames do not drift: 96 frames are
    /// 1.5 s to the last bit and can be compared with a marker's time.
    /// </summary>
    private const float Frame = 1f / 64f;

    private static EngineRuntime Runtime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    /// <summary>
    /// Climbs from the test's output folder to the one that holds Ulvar.slnx, so the depth of the
    /// build folder does not matter. Running out of parents throws, which tells a wrong place to
    /// run from apart from a missing sample.
    /// </summary>
    private static string SamplePath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ulvar.slnx")))
                return Path.Combine(dir.FullName, "src", "Game", "data", "timelines", "samples", "drone_flyby.json");
        throw new InvalidOperationException("The repository root was not found above the test folder.");
    }

    /// <summary>
    /// Serves one text under one path. Asking for another path throws as a missing file would, so a
    /// loader that changed the path it was given would be noticed.
    /// </summary>
    private static TimelineLoader InMemory(string file, string text) =>
        new(path => path == file ? text : throw new FileNotFoundException($"no file {path}"));

    [Fact]
    public void TheSampleLoadsWithItsTracksSlotsAndSounds()
    {
        var loader = new TimelineLoader();
        TimelineAsset asset = loader.Load(SamplePath());

        // A second load of the same path returns the same object, so changing a loaded asset
        // changes it for later callers of that loader too.
        Assert.Same(asset, loader.Load(SamplePath()));
        Assert.Equal("drone_flyby", asset.Name);
        Assert.Equal(3f, asset.Duration);
        // The slots keep the order in which the file lists them.
        Assert.Equal(new[] { "gate_light", "drone", "speaker" }, asset.BindingSlots);
        Assert.IsType<ActivationTrack>(asset.FindTrack("light on"));
        var flight = Assert.IsType<TransformTrack>(asset.FindTrack("flight"));
        Assert.Equal(new Vector3(0, 4, 0), flight.Keys[1].Position);
        // Single also fails on a second marker, and the marker is compared by its values, not by
        // reference.
        Assert.Equal(new SignalMarker(1.5f, "drone_overhead"), Assert.Single(Assert.IsType<SignalTrack>(asset.FindTrack("cues")).Markers));

        var sound = Assert.IsType<AudioTrack>(asset.FindTrack("drone sound"));
        Assert.Equal("speaker", sound.BindingSlot);
        Assert.Equal(0.6f, sound.Clips[0].Volume);
        // A clip with no duration of its own lasts as long as its sound.
        Assert.Equal(sound.Clips[1].Clip.Length, sound.Clips[1].Duration, 3);
        // A plain number as well, since the length and the duration could both be wrong and still
        // agree.
        Assert.Equal(0.5f, sound.Clips[1].Duration, 3);
    }

    /// <summary>
    /// Notes the director's time along with the signal, so a test can check when it was raised and
    /// not merely that it was.
    /// </summary>
    public sealed class Ears : Behaviour, ITimelineSignalReceiver
    {
        public List<(string Signal, float Time)> Heard = new();
        public void OnTimelineSignal(PlayableDirector director, string signal) => Heard.Add((signal, director.Time));
    }

    [Fact]
    public void TheSamplePlaysAgainstBoundObjects()
    {
        using var rt = Runtime();
        TimelineAsset asset = new TimelineLoader().Load(SamplePath());
        var light = new SceneObject("gate light");
        var drone = new SceneObject("drone");
        var ears = drone.AddComponent<Ears>();
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        var director = new SceneObject("director").AddComponent<PlayableDirector>();
        director.Asset = asset;
        // BindSlot returns whether the timeline has such a slot; an unknown name such as "camera"
        // gives false and does not throw.
        Assert.True(director.BindSlot("gate_light", light));
        Assert.True(director.BindSlot("drone", drone));
        Assert.True(director.BindSlot("speaker", speaker));
        Assert.False(director.BindSlot("camera", light));
        int stopped = 0;
        director.Stopped += _ => stopped++;

        director.Play();
        rt.StepFrames(16, Frame); // 0.25 s
        // The light was active when it was created, so the track must have switched it off ahead
        // of its clip.
        Assert.False(light.ActiveSelf);
        Assert.True(speaker.IsPlaying);
        // Sounds built from a recipe are named by timeline, track and clip index. The index shows
        // which of the two clips is playing, and the test leaves open what may follow it.
        Assert.StartsWith("drone_flyby/drone sound/0", speaker.Clip!.Name);

        rt.StepFrames(32, Frame); // 0.75 s: half way along the first leg, light on
        Assert.True(light.ActiveSelf);
        Assert.Equal(0.75f, director.Time, 3);
        AssertNear(new Vector3(0, 4, -5), drone.Transform.Position);
        Assert.Empty(ears.Heard);

        rt.StepFrames(48, Frame); // 1.5 s
        // 16 + 32 + 48 = 96 frames land exactly on the marker at 1.5 s. It must fire in that very
        // frame, not in the next one, so the time is compared without a tolerance.
        Assert.Equal(new[] { ("drone_overhead", 1.5f) }, ears.Heard);
        AssertNear(new Vector3(0, 4, 0), drone.Transform.Position);
        Assert.Equal(90f, drone.Transform.EulerAngles.Y, 1);
        Assert.StartsWith("drone_flyby/drone sound/1", speaker.Clip!.Name);

        rt.StepFrames(48, Frame); // 2.25 s
        // 144 frames make 2.25 s, half way through the second leg from (0, 4, 0) to (10, 6, 0).
        AssertNear(new Vector3(5, 5, 0), drone.Transform.Position);
        rt.StepFrames(24, Frame); // 2.625 s: the light's clip is over
        Assert.False(light.ActiveSelf);

        rt.StepFrames(40, Frame); // past the end
        // 208 frames make 3.25 s, past the 3 s end, and the signal must not have been raised again
        // on the way out.
        Assert.Single(ears.Heard);
        Assert.Equal(1, stopped);
        // The drone stays where its last key put it: stopping does not undo a transform track as
        // it undoes the light's activation.
        AssertNear(new Vector3(10, 6, 0), drone.Transform.Position);
        Assert.True(light.ActiveSelf); // reverted to how it was before the director touched it
    }

    [Fact]
    public void RebindingASlotWhilePlayingMovesEveryTrackOfIt()
    {
        const string file = "cutscenes/wave.json";
        // Two tracks share the slot "actor", so a single bind must serve both. The clip time is
        // clipIn plus speed times the director's time, and x moves by one unit a second.
        string json = """
            { "duration": 2, "bindings": ["actor"],
              "tracks": [
                { "kind": "animation", "name": "wave", "binding": "actor",
                  "clips": [ { "start": 0, "duration": 2, "clip": "Wave", "clipIn": 0.5, "speed": 2 } ] },
                { "kind": "transform", "name": "step", "binding": "actor",
                  "keys": [ { "time": 0, "position": [0, 0, 0] }, { "time": 2, "position": [2, 0, 0] } ] } ] }
            """;
        using var rt = Runtime();
        var director = new SceneObject("d").AddComponent<PlayableDirector>();
        director.Asset = InMemory(file, json).Load(file);
        var first = new SceneObject("mannequin").AddComponent<PlayableDirectorTests.FakeAnimator>();
        var second = new SceneObject("archetype").AddComponent<PlayableDirectorTests.FakeAnimator>();
        director.BindSlot("actor", first.SceneObject);

        director.Play();
        rt.StepFrames(32, Frame); // 0.5 s
        Assert.Equal("Wave", first.Clip);
        // 0.5 + 2 x 0.5 = 1.5; half a second later, on the second animator, it is 0.5 + 2 x 1 =
        // 2.5.
        Assert.Equal(1.5f, first.ClipTime, 3);

        // The bind replaces the slot's object in the middle of playback, and the new one joins at
        // the current time instead of starting from 0.
        director.BindSlot("actor", second.SceneObject);
        Assert.Same(second.SceneObject, director.GetSlotBinding("actor"));
        rt.StepFrames(32, Frame); // 1 s
        Assert.Null(first.Clip);
        // The old animator is let go exactly once, though two tracks were moved away from it.
        Assert.Equal(1, first.Ends);
        Assert.Equal("Wave", second.Clip);
        Assert.Equal(2.5f, second.ClipTime, 3);
        AssertNear(new Vector3(1, 0, 0), second.Transform.Position);
        // The first object keeps the x of 0.5 it had reached when the slot was taken from it; it
        // is neither moved on nor put back.
        AssertNear(new Vector3(0.5f, 0, 0), first.Transform.Position);
    }

    /// <summary>
    /// The texts below give no name, so the timeline is called after the file, "bad". That is why
    /// the recipe errors speak of 'bad/music/0'.
    /// </summary>
    private const string BadFile = "cutscenes/bad.json";

    /// <summary>
    /// Pairs a JSON text with a part of the expected message. Tracks, clips, keys and signals are
    /// counted from 0, and a track without a name is reported by its place, as '#0'. Key times must
    /// strictly increase, so two keys at 1 s fail as well. Clips that overlap are refused on
    /// animation and audio tracks, and a sound without a duration counts with its own length:
    /// started at 1.5 s and 1 s long, it ends at 2.5 s and collides with a clip over 0..2 s whose
    /// end lies after its start.
    /// </summary>
    public static IEnumerable<object[]> BadFiles() => new[]
    {
        new object[] { """{ "duration": 3, "tracks": [ """, "is not valid JSON" },
        new object[] { """[]""", "expected an object, found Array." },
        new object[] { """{ "duration": 3, "length": 3, "tracks": [] }""", "unknown key \"length\" (allowed: name, duration, bindings, tracks)." },
        new object[] { """{ "duration": 3, "duration": 4, "tracks": [] }""", "key \"duration\" is given twice." },
        new object[] { """{ "duration": 3 }""", "has no \"tracks\"." },
        new object[] { """{ "duration": -1, "tracks": [] }""", "\"duration\" must be more than 0, not -1." },
        new object[] { """{ "duration": "3", "tracks": [] }""", "\"duration\" must be a number, not \"3\"." },
        new object[] { """{ "tracks": [] }""", "the timeline has no length" },
        new object[] { """{ "duration": 3, "bindings": ["a", "a"], "tracks": [] }""", "\"bindings\" names slot 'a' twice." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "camera", "name": "cam" } ] }""",
            "track 'cam': unknown track kind 'camera' (one of activation, animation, transform, signal, audio, rect)." },
        new object[] { """{ "duration": 3, "tracks": [ { "name": "cam" } ] }""", "track 'cam': has no \"kind\"" },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "signal", "signals": [] } ] }""", "track '#0': has no \"name\"." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "signal", "name": "a", "signals": [] }, { "kind": "signal", "name": "a", "signals": [] } ] }""",
            "track 'a': another track has this name." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "transform", "name": "fly", "speed": 2, "keys": [] } ] }""",
            "track 'fly': unknown key \"speed\" (allowed: kind, name, binding, muted, space, keys)." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "transform", "name": "fly", "binding": "hero", "keys": [] } ] }""",
            "track 'fly': \"binding\" names slot 'hero', which is not in \"bindings\"." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "activation", "name": "light", "clips": [ { "start": -1, "duration": 1 } ] } ] }""",
            "track 'light': clip 0: \"start\" is -1; times cannot be negative." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "activation", "name": "light", "clips": [ { "start": 1, "duration": 0 } ] } ] }""",
            "track 'light': clip 0: \"duration\" is 0; a length must be more than 0." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "activation", "name": "light", "clips": [ { "start": 1 } ] } ] }""",
            "track 'light': clip 0: has no \"duration\"." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "activation", "name": "light", "postPlayback": "Off", "clips": [] } ] }""",
            "track 'light': \"postPlayback\": 'Off' is not one of Revert, Active, Inactive, LeaveAsIs." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "activation", "name": "light", "muted": 1, "clips": [] } ] }""",
            "track 'light': \"muted\" must be true or false, not 1." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "transform", "name": "fly", "keys": [ { "time": 1, "position": [0, 0, 0] }, { "time": 0.5, "position": [1, 0, 0] } ] } ] }""",
            "track 'fly': key 1: \"time\" 0.5 is not after the previous key's 1; keys go in increasing time order." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "transform", "name": "fly", "keys": [ { "time": 1, "position": [0, 0] } ] } ] }""",
            "track 'fly': key 0: \"position\" must be a list of 3 numbers, not [0, 0]." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "rect", "name": "pop", "keys": [ { "time": 0, "offset": [0, 0, 0] } ] } ] }""",
            "track 'pop': key 0: \"offset\" must be a list of 2 numbers, not [0, 0, 0]." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "rect", "name": "pop", "keys": [ { "time": 0, "alpha": 1.5 } ] } ] }""",
            "track 'pop': key 0: \"alpha\" 1.5 is outside 0..1." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "rect", "name": "pop", "keys": [ { "time": 1 }, { "time": 1 } ] } ] }""",
            "track 'pop': key 1: \"time\" 1 is not after the previous key's 1; keys go in increasing time order." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "signal", "name": "cues", "signals": [ { "time": "1.5", "name": "boom" } ] } ] }""",
            "track 'cues': signal 0: \"time\" must be a number, not \"1.5\"." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "signal", "name": "cues", "signals": [ { "time": 1, "name": "" } ] } ] }""",
            "track 'cues': signal 0: \"name\" must not be empty." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "signal", "name": "cues", "signals": [ { "time": 4, "name": "late" } ] } ] }""",
            "track 'cues': ends at 4 s, after the timeline's \"duration\" of 3 s." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "animation", "name": "wave", "clips": [ { "start": 0, "duration": 2, "clip": "A" }, { "start": 1, "duration": 1, "clip": "B" } ] } ] }""",
            "track 'wave': clips 0 (0..2 s) and 1 (1..2 s) overlap; its target plays one clip at a time." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "animation", "name": "wave", "clips": [ { "start": 0, "duration": 2, "clip": "" } ] } ] }""",
            "track 'wave': clip 0: \"clip\" must name an animator state or clip." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0, "duration": 2, "clip": { "duration": 2, "sampleRate": 8000 } }, { "start": 1.5, "clip": { "duration": 1, "sampleRate": 8000 } } ] } ] }""",
            "track 'music': clips 0 (0..2 s) and 1 (1.5..2.5 s) overlap; its target plays one clip at a time." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0 } ] } ] }""",
            "track 'music': clip 0: has no \"clip\" recipe." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0, "volume": 2, "clip": {} } ] } ] }""",
            "track 'music': clip 0: \"volume\" 2 is outside 0..1." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0, "clip": { "pitch": 2 } } ] } ] }""",
            "track 'music': clip 0 recipe: unknown key \"pitch\"" },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0, "clip": { "kind": "Chord" } } ] } ] }""",
            "track 'music': clip 0 recipe: \"kind\": 'Chord' is not one of Tone, Noise, NoiseLoop, Melody." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0, "clip": { "kind": "Tone", "frequency": 0, "sampleRate": 8000 } } ] } ] }""",
            "track 'music': clip 0 recipe: Synth clip 'bad/music/0'.Frequency: 0 Hz must be positive." },
        new object[] { """{ "duration": 3, "tracks": [ { "kind": "audio", "name": "music", "clips": [ { "start": 0, "clip": { "kind": "Melody", "notes": "C4 H9", "sampleRate": 8000 } } ] } ] }""",
            "track 'music': clip 0 recipe: Synth clip 'bad/music/0': 'H9' is not a note" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesFailNamingTheFileTrackAndField(string json, string expected)
    {
        // Throws accepts this exact type and no other, so errors from the JSON reader and from the
        // sound synthesis must come out as a TimelineLoadException too.
        var ex = Assert.Throws<TimelineLoadException>(() => InMemory(BadFile, json).Load(BadFile));
        Assert.StartsWith(BadFile + ": ", ex.Message);
        // Contains and not Equal, because several rows give just the beginning of the message,
        // such as "is not valid JSON", and leave the details after it free.
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void AMissingFileIsALoadErrorNamingIt()
    {
        // The default loader goes to the disk here, and the failed read must arrive as a load
        // error that begins with the path as it was passed in.
        var ex = Assert.Throws<TimelineLoadException>(() => new TimelineLoader().Load("no/such/timeline.json"));
        Assert.StartsWith("no/such/timeline.json: cannot be read", ex.Message);
    }

    /// <summary>
    /// Allows a distance of a thousandth of a unit, because interpolated positions carry rounding
    /// errors that an exact comparison would trip over. A failure prints both vectors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
