using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> against scene objects bound to its tracks.
/// Things to know:
/// - Directors advance after the behaviours' Update, on game time or real time (<see cref="UpdateMode"/>).
/// - Bindings may change while playing; the next evaluation lets go of the old object and drives the new one.
/// - <see cref="Stopped"/> is raised by <see cref="Stop"/> and when a timeline with wrap mode None ends;
///   handlers may play the director again.
/// - Bindings belong to this director and are not copied by instancing: bind the copy's tracks after making it.
/// - Setting <see cref="Time"/> jumps: tracks show the new moment, signals between are skipped.
/// - <see cref="Speed"/> scales the clock's step, so a sequence can be played faster or slower than authored.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private TimelineAsset? asset;
    private readonly Dictionary<TimelineTrack, EngineObject?> bindings = new();
    [NotCopied] private readonly Dictionary<TimelineTrack, TrackState> states = new();
    [NotCopied] private float time;
    [NotCopied] private float previousTime = -1f;
    [NotCopied] private bool jumped = true;
    [NotCopied] internal bool Registered;

    public event Action<PlayableDirector>? Played;
    public event Action<PlayableDirector>? Paused;
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Raised for every signal marker playback passes: (director, signal name).</summary>
    public event Action<PlayableDirector, string>? SignalRaised;

    public TimelineAsset? Asset
    {
        get => asset;
        set
        {
            if (ReferenceEquals(asset, value)) return;
            if (State != PlayState.Stopped) Stop();
            asset = value;
            states.Clear();
        }
    }

    public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;
    public DirectorUpdateMode UpdateMode { get; set; } = DirectorUpdateMode.GameTime;

    private float speed = 1f;

    /// <summary>How fast playback runs against its clock: 1 as authored, 2 twice as fast, 0 holds. Never negative.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    [NotCopied] private PlayState state;
    public PlayState State => state;
    public bool IsPlaying => state == PlayState.Playing;

    public float Duration => asset?.Duration ?? 0f;

    /// <summary>Seconds into the timeline. Setting it jumps there and shows that moment.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, Duration);
            jumped = true;
            if (state != PlayState.Stopped) Evaluate();
        }
    }

    public void SetGenericBinding(TimelineTrack track, EngineObject? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        bindings[track] = target;
    }

    public EngineObject? GetGenericBinding(TimelineTrack track) => bindings.TryGetValue(track, out var b) ? b : null;

    /// <summary>Binds the asset's track named <paramref name="trackName"/>; false when the asset has no such track.</summary>
    public bool SetBinding(string trackName, EngineObject? target)
    {
        TimelineTrack? track = asset?.FindTrack(trackName);
        if (track is null) return false;
        SetGenericBinding(track, target);
        return true;
    }

    /// <summary>Starts from the current time (0 after a stop), or resumes when paused.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (asset is null)
        {
            EngineLog.Warning($"PlayableDirector '{Name}': Play with no timeline asset.");
            return;
        }
        if (state == PlayState.Playing) return;
        if (state == PlayState.Stopped)
        {
            previousTime = time > 0f ? time : -1f;
            jumped = time > 0f;
        }
        state = PlayState.Playing;
        if (IsActiveAndEnabled) TimelineSystem.Current.Add(this);
        Evaluate();
        Played?.Invoke(this);
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        Evaluate();
        Paused?.Invoke(this);
    }

    public void Resume()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        Evaluate();
    }

    /// <summary>Stops, lets go of every bound object, rewinds to 0 and raises <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (state == PlayState.Stopped) return;
        state = PlayState.Stopped;
        ReleaseAll();
        time = 0f;
        previousTime = -1f;
        jumped = true;
        Stopped?.Invoke(this);
    }

    /// <summary>Applies every track at the current time without advancing.</summary>
    public void Evaluate()
    {
        if (asset is null) return;
        foreach (TimelineTrack track in asset.Tracks)
        {
            if (track.Muted) continue;
            if (!states.TryGetValue(track, out TrackState? s)) states[track] = s = new TrackState();
            var context = new TrackContext(this, GetGenericBinding(track), s, time, previousTime, !jumped);
            track.Evaluate(context);
        }
        previousTime = time;
        jumped = false;
    }

    /// <summary>One frame of the timeline system.</summary>
    internal void Step(float scaledDelta, float unscaledDelta)
    {
        if (state != PlayState.Playing || asset is null) return;
        float dt = UpdateMode switch
        {
            DirectorUpdateMode.GameTime => scaledDelta,
            DirectorUpdateMode.UnscaledGameTime => unscaledDelta,
            _ => 0f,
        } * speed;
        if (dt <= 0f) return;
        float duration = Duration;
        float next = time + dt;
        if (next < duration)
        {
            time = next;
            Evaluate();
            return;
        }
        switch (WrapMode)
        {
            case DirectorWrapMode.Loop when duration > 0f:
                time = duration;
                Evaluate();
                // Markers at 0 belong to the new pass, so the window restarts before 0.
                time = (next - duration) % duration;
                previousTime = -1f;
                Evaluate();
                break;
            case DirectorWrapMode.Hold:
                time = duration;
                Evaluate();
                break;
            default:
                time = duration;
                Evaluate();
                Stop();
                break;
        }
    }

    internal void RaiseSignal(SignalTrack track, EngineObject? binding, string name)
    {
        SignalRaised?.Invoke(this, name);
        SceneObject? obj = TimelineTrack.ObjectOf(binding);
        if (obj is null) return;
        foreach (ITimelineSignalReceiver receiver in obj.GetComponents<ITimelineSignalReceiver>())
            receiver.OnTimelineSignal(this, name);
    }

    private void ReleaseAll()
    {
        if (asset is null) return;
        foreach (TimelineTrack track in asset.Tracks)
        {
            if (!states.TryGetValue(track, out TrackState? s)) continue;
            track.Release(new TrackContext(this, GetGenericBinding(track), s, time, previousTime, false));
        }
    }

    protected internal override void OnEnable()
    {
        if (state != PlayState.Stopped) TimelineSystem.Current.Add(this);
    }

    protected internal override void OnDisable()
    {
        Stop();
        TimelineSystem.Existing?.Remove(this);
    }
}
