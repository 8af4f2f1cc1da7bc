/*
 * Turns timeline JSON into TimelineAsset objects and refuses the whole file at the first problem
 * with a TimelineLoadException. Load reads and caches by path, while the static Parse does the
 * work and bypasses the cache. Parse takes the slots first, then the tracks, then the duration,
 * because tracks are checked against the slots and the duration against the track ends. ReadTrack
 * picks a reader by kind, and the readers get their values through Fields, which checks keys and
 * types and puts file, track and position into errors.
 */
using System.Numerics;
using System.Text.Json;
using Ulvar.Engine.Audio;

namespace Ulvar.Engine.Timeline;

/// <summary>
/// Loads timeline files (JSON):
/// <code>
/// { "name": "intro",                      // optional; the file name without extension
///   "duration": 3,                         // optional seconds &gt; 0; the end of the last track when left out
///   "bindings": ["door", "drone"],         // slots a director binds to scene objects (BindSlot)
///   "tracks": [
///     { "kind": "activation", "name": "door shown", "binding": "door", "postPlayback": "Revert",
///       "clips": [ { "start": 0.5, "duration": 2 } ] },
///     { "kind": "animation", "name": "wave", "binding": "drone",
///       "clips": [ { "start": 0, "duration": 1, "clip": "Wave", "clipIn": 0, "speed": 1 } ] },
///     { "kind": "transform", "name": "fly", "binding": "drone",
///       "keys": [ { "time": 0, "position": [0, 0, 0], "eulerAngles": [0, 90, 0] } ] },
///     { "kind": "signal", "name": "cues", "signals": [ { "time": 1.5, "name": "boom" } ] },
///     { "kind": "rect", "name": "pop in", "binding": "panel",
///       "keys": [ { "time": 0, "offset": [0, -40], "scale": [0.8, 0.8], "alpha": 0 }, { "time": 0.3 } ] },
///     { "kind": "audio", "name": "sting", "binding": "speaker",
///       "clips": [ { "start": 1.5, "duration": 0.5, "volume": 1, "clip": { "kind": "Tone", "frequency": 440, "duration": 0.5 } } ] } ] }
/// </code>
/// A rect key is relative to the UI element's layout pose: "offset" (default [0, 0]) from its anchored position,
/// "scale" (default [1, 1]) times its scale, "alpha" (default 1, 0..1) of its canvas group.
/// A transform track's "space" (default "World") may be "Local": its keys are then poses in the bound object's parent.
/// Every track has a unique "name"; "binding" (optional) names one of "bindings" and "muted" (optional) mutes it.
/// Audio clips are synthesiser recipes: the <see cref="SynthClipInfo"/> fields in camel case; a clip's
/// "duration" defaults to the recipe's length. Enum values are their C# names.
/// Reading is strict: unknown or repeated keys, unknown kinds and slots, wrong value types, negative times,
/// overlapping animation or audio clips (one target plays one clip at a time), transform keys out of time
/// order, and tracks running past "duration" are load errors naming the file and the track.
/// </summary>
public sealed class TimelineLoader
{
    /// <summary>
    /// Serves the error texts only. The two switches in ReadTrack decide what is accepted, so a new
    /// kind goes here and into both of them.
    /// </summary>
    private static readonly string[] Kinds = { "activation", "animation", "transform", "signal", "audio", "rect" };

    private readonly Func<string, string> readFile;
    /// <summary>
    /// Keys are compared case-sensitively, so "Intro.json" and "intro.json" are separate entries.
    /// Nothing here removes an entry, so a file edited after its first load is not read again by
    /// this loader.
    /// </summary>
    private readonly Dictionary<string, TimelineAsset> loaded = new(StringComparer.Ordinal);

    /// <param name="readFile">Reads a timeline file's text by path; the file system when null.</param>
    public TimelineLoader(Func<string, string>? readFile = null)
    {
        this.readFile = readFile ?? File.ReadAllText;
    }

    /// <summary>Loads the timeline at <paramref name="path"/>, once per path: directors share the asset.</summary>
    public TimelineAsset Load(string path)
    {
        // With one kind of slash, "scenes\intro.json" and "scenes/intro.json" share an asset. The
        // reader and the error messages get this form of the path too.
        string key = path.Replace('\\', '/');
        if (loaded.TryGetValue(key, out TimelineAsset? done)) return done;
        string text;
        // A missing file arrives as an IOException and becomes a load error; other exception types
        // from the reader pass through unchanged.
        try { text = readFile(key); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new TimelineLoadException(key, null, $"cannot be read ({ex.Message}).", ex);
        }
        TimelineAsset asset = Parse(text, key);
        // Reached only when Parse succeeds, so a failed load is read and parsed afresh on the next
        // call.
        loaded[key] = asset;
        return asset;
    }

    /// <summary>Reads timeline JSON; <paramref name="file"/> names it in errors and gives the default name.</summary>
    public static TimelineAsset Parse(string text, string file)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new TimelineLoadException(file, null, $"is not valid JSON ({ex.Message}).", ex); }

        // JsonElements are views into the document and die with it, so the asset may keep only
        // values copied out of them: strings, numbers and finished clips.
        using (doc)
        {
            var root = new Fields(doc.RootElement, file, null, "", "name", "duration", "bindings", "tracks");
            // The default for "scenes/intro.json" is "intro". The name has to be settled before
            // the tracks are read, because ReadAudio builds default sound names from it.
            var asset = new TimelineAsset { Name = root.String("name", Path.GetFileNameWithoutExtension(file)) };
            if (asset.Name.Length == 0) throw root.Error("\"name\" must not be empty.");

            foreach (string slot in root.StringList("bindings"))
            {
                if (slot.Length == 0) throw root.Error("\"bindings\" has an empty slot name.");
                if (asset.BindingSlots.Contains(slot)) throw root.Error($"\"bindings\" names slot '{slot}' twice.");
                asset.BindingSlots.Add(slot);
            }

            int index = 0;
            foreach (JsonElement t in root.List("tracks", required: true))
            {
                TimelineTrack track = ReadTrack(t, file, index++, asset);
                // The search runs before the track is added, so it cannot find itself.
                // PlayableDirector.SetBinding takes the first track with a name, and a second one
                // of that name could not be reached through it.
                if (asset.FindTrack(track.Name) is not null) throw new TimelineLoadException(file, track.Name, "another track has this name.");
                asset.Tracks.Add(track);
            }

            if (root.Has("duration"))
            {
                float duration = root.Float("duration", 0f);
                if (!(duration > 0f)) throw root.Error($"\"duration\" must be more than 0, not {duration}.");
                // A track may end exactly on the duration. With a duration of 3, a clip at 2
                // lasting 1 passes, while one at 2.5 lasting 1 ends at 3.5 and is refused.
                foreach (TimelineTrack track in asset.Tracks)
                    if (track.End > duration)
                        throw new TimelineLoadException(file, track.Name, $"ends at {track.End} s, after the timeline's \"duration\" of {duration} s.");
                asset.FixedDuration = duration;
            }
            else if (!(asset.Duration > 0f))
            {
                // FixedDuration is still 0 here, so the length came from the latest track end. A
                // file whose only content is a signal at 0 has length 0 and ends up here.
                throw root.Error("the timeline has no length: give a \"duration\" or tracks with clips, keys or signals after 0.");
            }
            return asset;
        }
    }

    /// <summary>
    /// Reads what the kinds have in common and leaves the rest to the kind's reader. The order is
    /// fixed: label, then kind, then the key check that depends on the kind, and only then the
    /// values. The asset is only consulted for its slots and name; the caller adds the track.
    /// </summary>
    private static TimelineTrack ReadTrack(JsonElement json, string file, int index, TimelineAsset asset)
    {
        // The name first, so every later error can name the track.
        string label = $"#{index}";
        // Without a usable name the track goes by its position, "#0" for the first. The object
        // test has to come first because TryGetProperty throws on any other kind of element.
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0)
            label = n.GetString()!;
        if (json.ValueKind != JsonValueKind.Object) throw new TimelineLoadException(file, label, $"expected an object, found {json.ValueKind}.");
        // Read straight from the element, since Fields needs the list of allowed keys and that
        // list depends on the kind.
        if (!json.TryGetProperty("kind", out JsonElement kindEl) || kindEl.ValueKind != JsonValueKind.String)
            throw new TimelineLoadException(file, label, $"has no \"kind\" (one of {string.Join(", ", Kinds)}).");
        string kind = kindEl.GetString()!;

        // Each list is complete for its kind, so "space" on a rect track is an error. A key that a
        // reader starts to use must be added here, or files giving it are refused.
        string[] keys = kind switch
        {
            "activation" => new[] { "kind", "name", "binding", "muted", "postPlayback", "clips" },
            "animation" or "audio" => new[] { "kind", "name", "binding", "muted", "clips" },
            "transform" => new[] { "kind", "name", "binding", "muted", "space", "keys" },
            "rect" => new[] { "kind", "name", "binding", "muted", "keys" },
            "signal" => new[] { "kind", "name", "binding", "muted", "signals" },
            _ => throw new TimelineLoadException(file, label, $"unknown track kind '{kind}' (one of {string.Join(", ", Kinds)})."),
        };
        var f = new Fields(json, file, label, "", keys);
        string name = f.String("name", null);
        if (name.Length == 0) throw f.Error("\"name\" must not be empty.");

        // Audio is the default arm. Unknown kinds have already thrown above, so a kind added to
        // that switch but not to this one would be read as audio.
        TimelineTrack track = kind switch
        {
            "activation" => ReadActivation(f),
            "animation" => ReadAnimation(f),
            "transform" => ReadTransform(f),
            "signal" => ReadSignals(f),
            "rect" => ReadRect(f),
            _ => ReadAudio(f, asset.Name),
        };
        track.Name = name;
        track.Muted = f.Bool("muted", false);
        // A track without "binding" keeps the BindingSlot it was constructed with. A given slot
        // must match one of the file's "bindings" exactly, case included.
        if (f.Has("binding"))
        {
            string slot = f.String("binding", null);
            if (!asset.BindingSlots.Contains(slot))
                throw f.Error($"\"binding\" names slot '{slot}', which is not in \"bindings\".");
            track.BindingSlot = slot;
        }
        return track;
    }

    /// <summary>
    /// Clips may overlap and come in any order, because the track only asks whether some clip
    /// contains the time: 0..2 and 1..3 together keep the object on from 0 up to 3. An empty list
    /// is accepted, and the object is then off throughout.
    /// </summary>
    private static ActivationTrack ReadActivation(Fields f)
    {
        var track = new ActivationTrack { PostPlayback = f.Enum("postPlayback", ActivationPostPlayback.Revert) };
        int i = 0;
        foreach (JsonElement c in f.List("clips", required: true))
        {
            var clip = f.Child(c, $"clip {i++}", "start", "duration");
            track.Clips.Add(new TimelineClip(clip.Time("start", null), clip.Length("duration", null)));
        }
        return track;
    }

    /// <summary>
    /// Clips may be listed in any order as long as they do not overlap. "speed" takes any finite
    /// number, but "clipIn" cannot be negative. With start 1, clipIn 0.5 and speed 2, timeline time
    /// 1.25 shows 0.5 + 0.25 * 2 = 1 s of the clip.
    /// </summary>
    private static AnimationTrack ReadAnimation(Fields f)
    {
        var track = new AnimationTrack();
        int i = 0;
        foreach (JsonElement c in f.List("clips", required: true))
        {
            var clip = f.Child(c, $"clip {i++}", "start", "duration", "clip", "clipIn", "speed");
            string state = clip.String("clip", null);
            if (state.Length == 0) throw clip.Error("\"clip\" must name an animator state or clip.");
            track.Clips.Add(new AnimationClipSpan(clip.Time("start", null), clip.Length("duration", null), state)
            {
                ClipIn = clip.Time("clipIn", 0f),
                Speed = clip.Float("speed", 1f),
            });
        }
        CheckNoOverlap(f, track.Clips);
        return track;
    }

    private static TransformTrack ReadTransform(Fields f)
    {
        var track = new TransformTrack { Space = f.Enum("space", TransformTrackSpace.World) };
        int i = 0;
        foreach (JsonElement k in f.List("keys", required: true))
        {
            var key = f.Child(k, $"key {i}", "time", "position", "eulerAngles");
            float time = key.Time("time", null);
            // The counter rises only after a key is added, so i > 0 guarantees that there is a
            // last key. Equal times are refused as well, which keeps the span between neighbouring
            // keys above 0.
            if (i > 0 && time <= track.Keys[^1].Time)
                throw key.Error($"\"time\" {time} is not after the previous key's {track.Keys[^1].Time}; keys go in increasing time order.");
            track.Keys.Add(new TransformKey(time, key.Vector3("position", null), key.Vector3("eulerAngles", Vector3.Zero)));
            i++;
        }
        return track;
    }

    /// <summary>
    /// Only "time" is required. A key of just { "time": 0.3 } gets offset 0 and scale 1, the pose
    /// the element had when the track first touched it. Its alpha of 1 is different: RectTrack sets
    /// alpha outright and does not multiply it by the group's earlier value.
    /// </summary>
    private static RectTrack ReadRect(Fields f)
    {
        var track = new RectTrack();
        int i = 0;
        foreach (JsonElement k in f.List("keys", required: true))
        {
            var key = f.Child(k, $"key {i}", "time", "offset", "scale", "alpha");
            float time = key.Time("time", null);
            // This order is a rule for files only; TimedKeys.Around finds the right neighbours in
            // a list of any order, so keys added in code need not follow it.
            if (i > 0 && time <= track.Keys[^1].Time)
                throw key.Error($"\"time\" {time} is not after the previous key's {track.Keys[^1].Time}; keys go in increasing time order.");
            float alpha = key.Float("alpha", 1f);
            if (alpha < 0f || alpha > 1f) throw key.Error($"\"alpha\" {alpha} is outside 0..1.");
            track.Keys.Add(new RectKey(time, key.Vector2("offset", Vector2.Zero), key.Vector2("scale", Vector2.One), alpha));
            i++;
        }
        return track;
    }

    /// <summary>
    /// Signals may share a time and come in any order. SignalTrack raises them in list order, so if
    /// one step passes both a signal at 2 listed first and one at 1 listed second, the one at 2 is
    /// raised first.
    /// </summary>
    private static SignalTrack ReadSignals(Fields f)
    {
        var track = new SignalTrack();
        int i = 0;
        foreach (JsonElement s in f.List("signals", required: true))
        {
            var signal = f.Child(s, $"signal {i++}", "time", "name");
            float time = signal.Time("time", null);
            string name = signal.String("name", null);
            if (name.Length == 0) throw signal.Error("\"name\" must not be empty.");
            track.Markers.Add(new SignalMarker(time, name));
        }
        return track;
    }

    /// <summary>
    /// Sounds are made during loading, so a recipe that AudioSynth refuses fails the load and not
    /// the playback.
    /// </summary>
    private static AudioTrack ReadAudio(Fields f, string assetName)
    {
        var track = new AudioTrack();
        int i = 0;
        foreach (JsonElement c in f.List("clips", required: true))
        {
            var clip = f.Child(c, $"clip {i}", "start", "duration", "volume", "clip");
            float start = clip.Time("start", null);
            float volume = clip.Float("volume", 1f);
            if (volume < 0f || volume > 1f) throw clip.Error($"\"volume\" {volume} is outside 0..1.");
            if (!clip.Has("clip")) throw clip.Error("has no \"clip\" recipe.");
            // An unnamed sound is called asset/track/position, such as "intro/sting/0". The
            // position text repeats the clip number because Child replaces the parent's position
            // and does not extend it.
            AudioClip sound = ReadRecipe(clip.Child(clip.Get("clip"), $"clip {i} recipe", RecipeKeys), $"{assetName}/{f.Track}/{i}");
            // The sound has to exist first, as its length is the default. An explicit length wins:
            // 0.2 on a 0.5 s sound makes AudioTrack stop it after 0.2 s.
            float duration = clip.Has("duration") ? clip.Length("duration", null) : sound.Length;
            track.Clips.Add(new AudioClipSpan(start, duration, sound) { Volume = volume });
            i++;
        }
        CheckNoOverlap(f, track.Clips);
        return track;
    }

    /// <summary>
    /// Must match what ReadRecipe reads. A key missing here is refused as unknown, and one listed
    /// here but not read would be accepted and have no effect.
    /// </summary>
    private static readonly string[] RecipeKeys =
    {
        "name", "kind", "waveform", "frequency", "endFrequency", "duration", "volume", "attack", "decay", "sustain",
        "release", "lowPass", "highPass", "modulationRate", "modulationDepth", "toneMix", "notes", "tempo", "seed", "sampleRate",
    };

    private static AudioClip ReadRecipe(Fields r, string defaultName)
    {
        // Supplies the defaults only: a key left out of the recipe takes the value a new
        // SynthClipInfo has, so no default is repeated here.
        var d = new SynthClipInfo();
        var info = new SynthClipInfo
        {
            Name = r.String("name", defaultName),
            Kind = r.Enum("kind", d.Kind),
            Waveform = r.Enum("waveform", d.Waveform),
            Frequency = r.Float("frequency", d.Frequency),
            EndFrequency = r.Float("endFrequency", d.EndFrequency),
            Duration = r.Float("duration", d.Duration),
            Volume = r.Float("volume", d.Volume),
            Attack = r.Float("attack", d.Attack),
            Decay = r.Float("decay", d.Decay),
            Sustain = r.Float("sustain", d.Sustain),
            Release = r.Float("release", d.Release),
            LowPass = r.Float("lowPass", d.LowPass),
            HighPass = r.Float("highPass", d.HighPass),
            ModulationRate = r.Float("modulationRate", d.ModulationRate),
            ModulationDepth = r.Float("modulationDepth", d.ModulationDepth),
            ToneMix = r.Float("toneMix", d.ToneMix),
            Notes = r.String("notes", d.Notes),
            Tempo = r.Float("tempo", d.Tempo),
            Seed = r.Int("seed", d.Seed),
            SampleRate = r.Int("sampleRate", d.SampleRate),
        };
        // The readers above check type and finiteness, not range. A refusal by the synthesiser,
        // ArgumentOutOfRangeException included, becomes a load error that carries its message and
        // names this recipe.
        try { return AudioSynth.GetClip(info); }
        catch (Exception ex) when (ex is ArgumentException or FormatException)
        {
            throw r.Error(ex.Message);
        }
    }

    /// <summary>
    /// Compares each pair once, so list order does not matter. Spans exclude their end, as in
    /// TimelineClip.Contains: 0..1 and 1..2 only touch and pass, while 0..1.5 and 1..2 are refused
    /// because 0 &lt; 2 and 1 &lt; 1.5.
    /// </summary>
    private static void CheckNoOverlap<TClip>(Fields f, List<TClip> clips) where TClip : TimelineClip
    {
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                if (clips[a].Start < clips[b].End && clips[b].Start < clips[a].End)
                    throw f.Error($"clips {a} ({clips[a].Start}..{clips[a].End} s) and {b} ({clips[b].Start}..{clips[b].End} s) overlap; its target plays one clip at a time.");
    }

    /// <summary>One JSON object of the file, checked for unknown and repeated keys, with readers that name it in errors.</summary>
    private readonly struct Fields
    {
        private readonly JsonElement json;
        private readonly string file;
        /// <summary>
        /// Position inside the track, such as "clip 2" or "key 0"; empty for the root and for a
        /// track itself, and Error then leaves the prefix out.
        /// </summary>
        private readonly string where;

        /// <summary>
        /// The fields are set before the checks because Error uses them. Once constructed, the
        /// object has only allowed keys, each given once; a missing required key shows up only when
        /// a reader asks for it.
        /// </summary>
        public Fields(JsonElement json, string file, string? track, string where, params string[] allowed)
        {
            this.json = json;
            this.file = file;
            this.where = where;
            Track = track;
            if (json.ValueKind != JsonValueKind.Object) throw Error($"expected an object, found {json.ValueKind}.");
            // JsonDocument keeps repeated keys and a lookup returns the last, so without this set
            // an earlier value would be dropped unnoticed.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty p in json.EnumerateObject())
            {
                if (Array.IndexOf(allowed, p.Name) < 0) throw Error($"unknown key \"{p.Name}\" (allowed: {string.Join(", ", allowed)}).");
                if (!seen.Add(p.Name)) throw Error($"key \"{p.Name}\" is given twice.");
            }
        }

        public string? Track { get; }

        public Fields Child(JsonElement child, string childWhere, params string[] allowed) =>
            new(child, file, Track, childWhere, allowed);

        /// <summary>
        /// Returns the exception for the caller to throw. For track 'wave' at "clip 0" the full
        /// message reads like: intro.json: track 'wave': clip 0: has no "start".
        /// </summary>
        public TimelineLoadException Error(string problem) =>
            new(file, Track, where.Length == 0 ? problem : $"{where}: {problem}");

        /// <summary>
        /// A key set to null counts as present, so it does not get the default but fails the
        /// reader's type check.
        /// </summary>
        public bool Has(string key) => json.TryGetProperty(key, out _);

        /// <summary>
        /// Throws KeyNotFoundException when the key is absent, so ask Has first, as ReadAudio does.
        /// </summary>
        public JsonElement Get(string key) => json.GetProperty(key);

        /// <summary>
        /// Readers with a nullable fallback pass required as true when it is null. A false return
        /// therefore means that there is a fallback to use.
        /// </summary>
        private bool TryGet(string key, bool required, out JsonElement value)
        {
            if (json.TryGetProperty(key, out value)) return true;
            if (required) throw Error($"has no \"{key}\".");
            return false;
        }

        public float Float(string key, float? fallback)
        {
            if (!TryGet(key, fallback is null, out JsonElement v)) return fallback!.Value;
            // The kind is tested first because TryGetSingle throws on an element that is not a
            // number. A value too large for a float, such as 1e60, can come back as infinity,
            // which the finiteness test catches.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float x) || !float.IsFinite(x))
                throw Error($"\"{key}\" must be a number, not {v.GetRawText()}.");
            return x;
        }

        /// <summary>A moment on the timeline: never negative.</summary>
        public float Time(string key, float? fallback)
        {
            float t = Float(key, fallback);
            if (t < 0f) throw Error($"\"{key}\" is {t}; times cannot be negative.");
            return t;
        }

        /// <summary>A span of time: more than 0.</summary>
        public float Length(string key, float? fallback)
        {
            float t = Float(key, fallback);
            if (!(t > 0f)) throw Error($"\"{key}\" is {t}; a length must be more than 0.");
            return t;
        }

        public int Int(string key, int fallback)
        {
            if (!TryGet(key, false, out JsonElement v)) return fallback;
            // Fractions and values beyond 32 bits fail here: 2.5 and 3000000000 are both errors,
            // never rounded or wrapped.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int x))
                throw Error($"\"{key}\" must be a whole number, not {v.GetRawText()}.");
            return x;
        }

        public bool Bool(string key, bool fallback)
        {
            if (!TryGet(key, false, out JsonElement v)) return fallback;
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw Error($"\"{key}\" must be true or false, not {v.GetRawText()}.");
            return v.GetBoolean();
        }

        /// <summary>
        /// An empty string is a valid result; callers that need a real name test the length
        /// themselves.
        /// </summary>
        public string String(string key, string? fallback)
        {
            if (!TryGet(key, fallback is null, out JsonElement v)) return fallback!;
            if (v.ValueKind != JsonValueKind.String) throw Error($"\"{key}\" must be a string, not {v.GetRawText()}.");
            return v.GetString()!;
        }

        /// <summary>
        /// Inside this struct the method's name hides the type, which is why System.Enum is written
        /// in full.
        /// </summary>
        public TEnum Enum<TEnum>(string key, TEnum fallback) where TEnum : struct, System.Enum
        {
            if (!TryGet(key, false, out JsonElement v)) return fallback;
            string[] names = System.Enum.GetNames<TEnum>();
            string text = v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
            // Names only: a number would silently pick whatever the value happens to mean today.
            if (v.ValueKind != JsonValueKind.String || Array.IndexOf(names, text) < 0)
                throw Error($"\"{key}\": '{text}' is not one of {string.Join(", ", names)}.");
            // Parse accepts more than exact names, comma-joined ones for instance, so it must stay
            // behind the test above. That test is case-sensitive: "revert" is refused where
            // "Revert" passes.
            return System.Enum.Parse<TEnum>(text);
        }

        public Vector2 Vector2(string key, Vector2 fallback)
        {
            if (!TryGet(key, false, out JsonElement v)) return fallback;
            Vector3 c = Numbers(key, v, 2);
            return new Vector2(c.X, c.Y);
        }

        public Vector3 Vector3(string key, Vector3? fallback)
        {
            if (!TryGet(key, fallback is null, out JsonElement v)) return fallback!.Value;
            return Numbers(key, v, 3);
        }

        // A list of 2 or 3 finite numbers; a missing third is 0.
        private Vector3 Numbers(string key, JsonElement v, int count)
        {
            // The exact length keeps the loop inside the buffer, so count must not exceed 3. A
            // list of three numbers for an "offset" is an error and is not cut short.
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
                throw Error($"\"{key}\" must be a list of {count} numbers, not {v.GetRawText()}.");
            Span<float> c = stackalloc float[3];
            int i = 0;
            foreach (JsonElement e in v.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float x) || !float.IsFinite(x))
                    throw Error($"\"{key}\" must be a list of {count} numbers, not {v.GetRawText()}.");
                c[i++] = x;
            }
            return new Vector3(c[0], c[1], c[2]);
        }

        /// <summary>
        /// An optional key left out gives an empty sequence, and an empty array is accepted even
        /// for a required key. This is no iterator method, so its errors are thrown at the call and
        /// not at the first element. The elements are unchecked; the caller tests their kind.
        /// </summary>
        public IEnumerable<JsonElement> List(string key, bool required)
        {
            if (!TryGet(key, required, out JsonElement v)) return Array.Empty<JsonElement>();
            if (v.ValueKind != JsonValueKind.Array) throw Error($"\"{key}\" must be a list, not {v.ValueKind}.");
            return v.EnumerateArray();
        }

        /// <summary>
        /// Refuses null entries along with other non-strings, but lets empty strings and duplicates
        /// through; Parse rejects those for "bindings".
        /// </summary>
        public List<string> StringList(string key)
        {
            var result = new List<string>();
            foreach (JsonElement e in List(key, required: false))
            {
                if (e.ValueKind != JsonValueKind.String) throw Error($"\"{key}\" must be a list of strings, found {e.GetRawText()}.");
                result.Add(e.GetString()!);
            }
            return result;
        }
    }
}
