using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound.Radio;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Audio;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>
/// Plays sounds by id on pooled audio sources and owns the mixer's volumes and snapshots.
/// Things to know:
/// - The update runs on unscaled time, so sounds expire while the game is paused.
/// - At most 20 playbacks and 20 crossfades are visited a frame; a stopped or expired sound plays on until its turn.
/// - Playback ids are shared by the process and start at 1; a refused play gives its id back.
/// </summary>
// The channels and the canvas manager call back into it; its start-up needs only these.
[Singleton]
[PostResolveDependency(typeof(IPoolManager), typeof(IPreferenceManager), typeof(ILoadSceneManager), typeof(IDatabaseManager))]
public sealed partial class SoundManager : Behaviour, ISoundManager, IRadioManager, IPostResolved
{
    public const int MaxSoundHandlesPerUpdate = 20;
    public const int MaxCrossfadeHandlesPerUpdate = 20;
    public const string NoneSound = "None";

    /// <summary>The most sources of one template alive at once; the channel limits normally stay far below.</summary>
    public const int MaxSourcesPerTemplate = 256;

    /// <summary>Sources made with a template's pool: the walkers' footsteps and talk keep about this many playing.</summary>
    public const int SourcesMadeAhead = 16;

    /// <summary>Playbacks made at start-up, as many as the channels let play at once in a busy street.</summary>
    public const int PlaybacksMadeAhead = 64;

    private static int playbackIdCounter;

    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IChannelManager? channelManager = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private readonly Dictionary<int, Playback> activePlaybackMap = new(PlaybacksMadeAhead);
    private readonly Queue<Playback> playbackQueue = new(PlaybacksMadeAhead);
    private readonly HashSet<int> deletePlaybackIdSet = new();
    private readonly Queue<Crossfade> crossfadeQueue = new();
    private readonly Stack<Playback> sparePlaybacks = new();
    private readonly Stack<Crossfade> spareCrossfades = new();
    private readonly Dictionary<SoundSourceTemplate, AudioSource> sourceTemplates = new();
    // Sources taken per template, so a full template refuses before the pool has to throw (an exception a play).
    private readonly Dictionary<AudioSource, int> takenSources = new(32);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedFullPools = new(StringComparer.Ordinal);

    /// <summary>The mixer; the runtime's own one (the engine's default mixer) unless set before start-up.</summary>
    public AudioMixer? mixer;

    /// <summary>The source UI one-shots play on; made on this object when none is given.</summary>
    public AudioSource? uiSoundEmitter;

    /// <summary>The radio set's pause between voice lines.</summary>
    public SynthClipInfo radioSilence = new() { Name = "Radio/Silence", Kind = SynthKind.Tone, Duration = 4f, Volume = 0f, SampleRate = 8000 };

    private RadioController? radio;

    /// <summary>The vehicle radio; null until start-up (tests and the report).</summary>
    public RadioController? Radio => radio;

    /// <summary>The last issued playback id (tests and tools).</summary>
    internal static int LastPlaybackId => Volatile.Read(ref playbackIdCounter);

    /// <summary>How many playbacks are active.</summary>
    public int ActivePlaybackCount => activePlaybackMap.Count;

    /// <summary>How many active playbacks play the sound's clip (tests and tools: the city around makes sounds of its own).</summary>
    internal int ActivePlaybackCountOf(string soundId)
    {
        if (!TryGetInfo(soundId, out var info)) return 0;
        var clip = info.GetRuntimeSoundInfo().Clip;
        int count = 0;
        foreach (var playback in activePlaybackMap.Values)
            if (playback.sourceInstance is { } source && EngineObject.IsAlive(source) && ReferenceEquals(source.Clip, clip)) count++;
        return count;
    }

    public void PostResolved()
    {
        mixer ??= AudioSystem.Current.Mixer;
        if (uiSoundEmitter is null)
        {
            uiSoundEmitter = SceneObject.AddComponent<AudioSource>();
            // Clicks must be heard in a paused menu, so they skip the groups the pause snapshot silences.
            uiSoundEmitter.OutputGroup = mixer.Master;
        }
        ReportMissing(poolManager, nameof(IPoolManager), "its audio sources");
        ReportMissing(preferenceManager, nameof(IPreferenceManager), "the saved volumes");
        ReportMissing(databaseManager, nameof(IDatabaseManager), "the sound database");
        ReportMissing(channelManager, nameof(IChannelManager), "the channel limits (every sound plays)");
        SubscribeToScenes();
        CreateRadio();
        FindSnapshots();
        LoadVolumes();
        // PERF: made ahead, so a street's sounds coming and going take only spare playbacks.
        for (int i = sparePlaybacks.Count; i < PlaybacksMadeAhead; i++) sparePlaybacks.Push(new Playback());
        isPostResolved = true;
    }

    protected override void Start() => LoadVolumes();

    protected override void OnDestroy()
    {
        UnsubscribeFromScenes();
        foreach (var template in sourceTemplates.Values)
            if (EngineObject.IsAlive(template)) Destroy(template.SceneObject);
        sourceTemplates.Clear();
        takenSources.Clear();
    }

    public void PlayOneShotUI(string soundId)
    {
        if (string.IsNullOrEmpty(soundId) || soundId == NoneSound || uiSoundEmitter is null) return;
        if (!TryGetInfo(soundId, out var info)) return;
        uiSoundEmitter.PlayOneShot(info.GetRuntimeSoundInfo().Clip);
    }

    // PERF: a clip is synthesised on its first play otherwise, tens of kilobytes in the middle of a frame.
    public void Prepare(string soundId)
    {
        if (string.IsNullOrEmpty(soundId) || soundId == NoneSound || !TryGetInfo(soundId, out var info)) return;
        foreach (var clip in info.clips) AudioSynth.GetClip(clip);
        // Its sources and channel too: a template's pool is filled and a channel made on their first use.
        if (isPostResolved) TemplateOf(info.sourcePrefab);
        channelManager?.Prepare(info.sourcePrefab);
    }

    public int Play(string soundId, float additionalClipLength)
    {
        if (string.IsNullOrEmpty(soundId) || soundId == NoneSound) return -1;
        return PlayAt(soundId, Vector3.Zero, null, additionalClipLength);
    }

    public int Play(string soundId, Vector3 position, float additionalClipLength)
    {
        if (string.IsNullOrEmpty(soundId) || soundId == NoneSound) return -1;
        return PlayAt(soundId, position, null, additionalClipLength);
    }

    public int Play(string soundId, SceneObject? target, float additionalClipLength)
    {
        if (soundId == NoneSound) return -1;
        var position = target is not null && EngineObject.IsAlive(target) ? target.Transform.Position : Vector3.Zero;
        return PlayAt(soundId ?? string.Empty, position, target, additionalClipLength);
    }

    public int CrossfadeTo(int playbackId, string soundId, float time)
    {
        if (soundId == NoneSound || !activePlaybackMap.TryGetValue(playbackId, out var from)) return -1;
        int id = Interlocked.Increment(ref playbackIdCounter);
        if (!TryGetInfo(soundId, out var info))
        {
            Interlocked.Decrement(ref playbackIdCounter);
            return -1;
        }
        var to = CreatePlayback(id, info.GetRuntimeSoundInfo(), Vector3.Zero, null, 0f);
        if (to is null)
        {
            Interlocked.Decrement(ref playbackIdCounter);
            return -1;
        }
        var crossfade = spareCrossfades.Count > 0 ? spareCrossfades.Pop() : new Crossfade();
        crossfade.Progress = 0f;
        crossfade.Time = time;
        crossfade.From = from;
        crossfade.FromId = from.Id;
        crossfade.To = to;
        crossfade.ToId = to.Id;
        crossfadeQueue.Enqueue(crossfade);
        return id;
    }

    public float GetDistanceToPoint(int playbackId, Vector3 point)
    {
        if (!TryGetSource(playbackId, out var source)) return float.PositiveInfinity;
        return Vector3.Distance(source.Transform.Position, point) * source.SpatialBlend;
    }

    public float GetTimeToEnd(int playbackId)
    {
        if (!activePlaybackMap.TryGetValue(playbackId, out var playback)) return 0f;
        if (playback.sourceInstance is { } source && EngineObject.IsAlive(source) && source.Loop) return float.PositiveInfinity;
        return MathF.Max(0f, playback.expireTime - Time.UnscaledTime);
    }

    public float GetCreationTime(int playbackId) =>
        activePlaybackMap.TryGetValue(playbackId, out var playback) ? playback.creationTime : 0f;

    public bool IsPlaying(int playbackId, bool checkSource)
    {
        if (!activePlaybackMap.TryGetValue(playbackId, out var playback)) return false;
        if (!checkSource) return true;
        return playback.sourceInstance is { } source && EngineObject.IsAlive(source) && source.IsPlaying;
    }

    public void Stop(int playbackId)
    {
        if (activePlaybackMap.ContainsKey(playbackId)) deletePlaybackIdSet.Add(playbackId);
    }

    public void SetPitch(int playbackId, float pitch)
    {
        if (TryGetSource(playbackId, out var source)) source.Pitch = pitch;
    }

    public void SetVolume(int playbackId, float volume)
    {
        if (TryGetSource(playbackId, out var source)) source.Volume = volume;
    }

    public void SetSpatialBlend(int playbackId, float spatialBlend)
    {
        if (TryGetSource(playbackId, out var source)) source.SpatialBlend = spatialBlend;
    }

    public void SetParams(int playbackId, float volume, float pitch)
    {
        if (!TryGetSource(playbackId, out var source)) return;
        source.Volume = volume;
        source.Pitch = pitch;
    }

    public void SetTarget(int playbackId, SceneObject? target)
    {
        if (activePlaybackMap.TryGetValue(playbackId, out var playback)) playback.targetTransform = target;
    }

    public void SetPosition(int playbackId, Vector3 position)
    {
        if (TryGetSource(playbackId, out var source)) source.Transform.Position = position;
    }

    public void SetPlayTime(int playbackId, float seconds)
    {
        if (TryGetSource(playbackId, out var source)) source.Time = seconds;
    }

    public float GetPlayTime(int playbackId) => TryGetSource(playbackId, out var source) ? source.Time : 0f;

    protected override void Update()
    {
        UpdatePlaybacks();
        radio?.Update();
    }

    private void CreateRadio()
    {
        var stations = databaseManager?.GetAllInfoByType<RadioStationInfo>();
        if (stations is null || stations.Count == 0)
        {
            EngineLog.Warning("SoundManager: no radio stations in the database; the radio stays off.");
            radio = new RadioController(canvasManager, null, null, AudioSynth.GetClip(radioSilence));
            return;
        }
        // One source at the world origin, heard the same everywhere, on the radio's mixer group.
        var holder = new SceneObject("Radio Source");
        holder.Transform.SetParent(SceneObject.Transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.OutputGroup = mixer?.FindGroup(RadioGroup) ?? mixer?.Master;
        source.SpatialBlend = 0f;
        radio = new RadioController(canvasManager, source, stations, AudioSynth.GetClip(radioSilence));
    }

    /// <summary>One frame's turn of the playbacks and crossfades.</summary>
    internal void UpdatePlaybacks()
    {
        // PERF: queues and pooled playback objects; nothing is allocated on a frame.
        float now = Time.UnscaledTime;
        int n = Math.Min(playbackQueue.Count, MaxSoundHandlesPerUpdate);
        for (int i = 0; i < n; i++)
        {
            var playback = playbackQueue.Dequeue();
            if (playback.IsExpired(now) || deletePlaybackIdSet.Contains(playback.Id))
            {
                DeletePlayback(playback);
                continue;
            }
            if (playback.targetTransform is { } target && EngineObject.IsAlive(target))
                playback.sourceInstance!.Transform.Position = target.Transform.Position;
            playbackQueue.Enqueue(playback);
        }

        UpdateCrossfades(now);
    }

    private void UpdateCrossfades(float now)
    {
        float dt = Time.UnscaledDeltaTime;
        int m = Math.Min(crossfadeQueue.Count, MaxCrossfadeHandlesPerUpdate);
        for (int i = 0; i < m; i++)
        {
            var crossfade = crossfadeQueue.Dequeue();
            // A zero length finishes at once instead of dividing by zero.
            crossfade.Progress = crossfade.Time > 0f ? Math.Min(1f, (crossfade.Progress * crossfade.Time + dt) / crossfade.Time) : 1f;
            bool fromLive = crossfade.IsLive(crossfade.From, crossfade.FromId, now);
            bool toLive = crossfade.IsLive(crossfade.To, crossfade.ToId, now);
            if (fromLive) crossfade.From!.sourceInstance!.Volume = 1f - crossfade.Progress;
            if (toLive) crossfade.To!.sourceInstance!.Volume = crossfade.Progress;
            if (crossfade.Progress >= 1f)
            {
                // Released at its own update turn, silent until then: it still sits in the update queue.
                if (fromLive)
                {
                    crossfade.From!.sourceInstance!.Volume = 0f;
                    deletePlaybackIdSet.Add(crossfade.FromId);
                }
                if (toLive) crossfade.To!.sourceInstance!.Volume = 1f;
                crossfade.Clear();
                spareCrossfades.Push(crossfade);
            }
            else crossfadeQueue.Enqueue(crossfade);
        }
    }

    private int PlayAt(string soundId, Vector3 position, SceneObject? target, float additionalClipLength)
    {
        int id = Interlocked.Increment(ref playbackIdCounter);
        if (!TryGetInfo(soundId, out var info))
        {
            Interlocked.Decrement(ref playbackIdCounter);
            return -1;
        }
        var runtime = info.GetRuntimeSoundInfo();
        // A missing channel service means no limits, as with the stand-in.
        if (channelManager is not null && !channelManager.FillChannelWith(runtime, id, position))
        {
            Interlocked.Decrement(ref playbackIdCounter);
            return -1;
        }
        if (CreatePlayback(id, runtime, position, target, additionalClipLength) is null)
        {
            channelManager?.ClearChannelFrom(id);
            Interlocked.Decrement(ref playbackIdCounter);
            return -1;
        }
        return id;
    }

    private Playback? CreatePlayback(int id, RuntimeSoundInfo info, Vector3 position, SceneObject? target, float additionalClipLength)
    {
        if (poolManager is null) return null;
        var template = TemplateOf(info.SourcePrefab);
        if (template is null) return null;
        takenSources.TryGetValue(template, out int taken);
        if (taken >= MaxSourcesPerTemplate) return RefuseFull(template);
        AudioSource source;
        try
        {
            source = poolManager.GetFromPool(template, position, Quaternion.Identity);
        }
        catch (InvalidOperationException)
        {
            // The pool ran dry below the count (sources destroyed while taken): refused all the same.
            return RefuseFull(template);
        }
        takenSources[template] = taken + 1;
        var playback = sparePlaybacks.Count > 0 ? sparePlaybacks.Pop() : new Playback();
        float now = Time.UnscaledTime;
        playback.Id = id;
        playback.template = template;
        playback.sourceInstance = source;
        playback.pool = poolManager;
        playback.targetTransform = target;
        playback.defaultPitch = source.Pitch;
        playback.defaultVolume = source.Volume;
        playback.defaultSpatialBlend = source.SpatialBlend;
        playback.creationTime = now;
        playback.expireTime = now + info.Clip.Length + additionalClipLength;
        if (target is not null && EngineObject.IsAlive(target)) position = target.Transform.Position;
        source.Transform.Position = position;
        source.Clip = info.Clip;
        if (info.UseRandomSoundInterval && info.Clip.Samples > 1)
            source.TimeSamples = RandomSource.Range(0, info.Clip.Samples / 2);
        source.Play();
        activePlaybackMap[id] = playback;
        playbackQueue.Enqueue(playback);
        return playback;
    }

    private void DeletePlayback(Playback playback)
    {
        int id = playback.Id;
        channelManager?.ClearChannelFrom(id);
        deletePlaybackIdSet.Remove(id);
        activePlaybackMap.Remove(id);
        if (playback.template is { } template && takenSources.TryGetValue(template, out int taken))
            takenSources[template] = Math.Max(0, taken - 1);
        var source = playback.sourceInstance;
        if (source is not null && EngineObject.IsAlive(source))
        {
            if (source.IsPlaying) source.Stop();
            source.TimeSamples = 0;
            source.Pitch = playback.defaultPitch;
            source.Volume = playback.defaultVolume;
            source.SpatialBlend = playback.defaultSpatialBlend;
            source.Clip = null;
            playback.pool?.ReturnToPool(source);
        }
        playback.Clear();
        sparePlaybacks.Push(playback);
    }

    private Playback? RefuseFull(AudioSource template)
    {
        // Every source of the template is taken: this sound is refused rather than failing its caller.
        if (reportedFullPools.Add(template.SceneObject.Name))
            EngineLog.Warning($"SoundManager: all {MaxSourcesPerTemplate} sources of '{template.SceneObject.Name}' are playing; further sounds on it are refused.");
        return null;
    }

    /// <summary>Releases every playback at once: sources, ids, the update queue, the stop set and the channels.</summary>
    private void DeleteAllPlaybacks()
    {
        while (playbackQueue.Count > 0) DeletePlayback(playbackQueue.Dequeue());
        while (crossfadeQueue.Count > 0)
        {
            var crossfade = crossfadeQueue.Dequeue();
            crossfade.Clear();
            spareCrossfades.Push(crossfade);
        }
        deletePlaybackIdSet.Clear();
    }

    private AudioSource? TemplateOf(SoundSourceTemplate settings)
    {
        if (sourceTemplates.TryGetValue(settings, out var template)) return template;
        var group = mixer?.FindGroup(settings.group);
        if (group is null)
        {
            EngineLog.Error($"SoundManager: the mixer has no group '{settings.group}' for a sound source; nothing plays on it.");
            return null;
        }
        var obj = SceneObject.CreateTemplate($"Sound Source {group.Name} {sourceTemplates.Count}");
        template = obj.AddComponent<AudioSource>();
        template.OutputGroup = group;
        template.SpatialBlend = settings.spatialBlend;
        template.Volume = settings.volume;
        template.Pitch = settings.pitch;
        template.Loop = settings.loop;
        template.RolloffMode = settings.rolloffMode;
        template.MinDistance = settings.minDistance;
        template.MaxDistance = settings.maxDistance;
        sourceTemplates.Add(settings, template);
        // PERF: enough sources at once that the pool seldom has to grow while the street plays.
        poolManager?.InitPoolingPrefab(obj, SourcesMadeAhead, MaxSourcesPerTemplate);
        return template;
    }

    private bool TryGetInfo(string soundId, out SoundInfo info)
    {
        if (databaseManager is not null && databaseManager.TryGetInfo(soundId, out SoundInfo? found) && found.clips.Count > 0)
        {
            info = found;
            return true;
        }
        // A data error: said once per id, then quiet.
        if (reportedMissing.Add(soundId))
            EngineLog.Warning($"SoundManager: no sound '{soundId}' with clips in {SoundDatabase.FileName}; it plays nothing.");
        info = null!;
        return false;
    }

    private bool TryGetSource(int playbackId, out AudioSource source)
    {
        if (activePlaybackMap.TryGetValue(playbackId, out var playback) && playback.sourceInstance is { } s && EngineObject.IsAlive(s))
        {
            source = s;
            return true;
        }
        source = null!;
        return false;
    }

    private void ReportMissing(object? bean, string what, string purpose)
    {
        if (bean is null)
            EngineLog.Warning($"SoundManager needs {what} for {purpose}; the global context has none. Add it to the menu scene's service list.");
    }

    private sealed class Crossfade
    {
        public float Progress;
        public float Time;
        public Playback? From;
        public Playback? To;
        // The pooled playback objects are reused, so the ids tell whether they still stand for this crossfade's sounds.
        public int FromId;
        public int ToId;

        public bool IsLive(Playback? playback, int id, float now) =>
            playback is not null && playback.Id == id && !playback.IsExpired(now);

        public void Clear()
        {
            From = null;
            To = null;
            FromId = ToId = -1;
        }
    }
}
