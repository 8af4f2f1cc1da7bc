using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Timeline;

/// <summary>
/// One track of a timeline. A track is shared data; what it does to its bound object while a
/// director plays it is kept in that director's <see cref="TrackState"/>.
/// </summary>
public abstract class TimelineTrack
{
    public string Name { get; set; } = "";

    /// <summary>The asset's binding slot this track drives, so one call binds every track of an object; null for none.</summary>
    public string? BindingSlot { get; set; }

    /// <summary>A muted track does nothing.</summary>
    public bool Muted { get; set; }

    /// <summary>Time in seconds at which the track's last clip or key ends.</summary>
    public abstract float End { get; }

    /// <summary>Applies the track at <paramref name="context"/>'s time.</summary>
    internal abstract void Evaluate(in TrackContext context);

    /// <summary>The director stopped (or lost this binding): undo or finish what the track started.</summary>
    internal virtual void Release(in TrackContext context)
    {
    }

    internal static SceneObject? ObjectOf(EngineObject? binding) => binding switch
    {
        SceneObject o when EngineObject.IsAlive(o) => o,
        Component c when EngineObject.IsAlive(c) => c.SceneObject,
        _ => null,
    };

    internal static T? ComponentOf<T>(EngineObject? binding) where T : class => binding switch
    {
        T direct when binding is not null && EngineObject.IsAlive(binding) => direct,
        _ => ObjectOf(binding)?.GetComponent<T>(),
    };

    /// <summary>On a new binding the old target lets go of its clip, and the track starts over on the new one.</summary>
    internal static void Retarget<T>(TrackState state, T? target, Action<T> release) where T : class
    {
        if (ReferenceEquals(state.Target, target)) return;
        if (state.Target is T old && state.ActiveClip >= 0) release(old);
        state.Target = target;
        state.ActiveClip = -1;
    }

    internal static float EndOf<TClip>(List<TClip> clips) where TClip : TimelineClip =>
        clips.Count == 0 ? 0f : clips.Max(c => c.End);

    /// <summary>The index of the clip playing at <paramref name="time"/>, or -1; where clips overlap the later one wins.</summary>
    internal static int ActiveClipAt<TClip>(List<TClip> clips, float time) where TClip : TimelineClip
    {
        int active = -1;
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].Contains(time)) active = i;
        return active;
    }
}

/// <summary>What one director remembers about one of its tracks.</summary>
internal sealed class TrackState
{
    public int ActiveClip = -1;
    public bool TouchedActivation;
    public bool OriginalActive;
    public object? Target;

    // A rect track's element as its layout left it, put back when the director lets go of it.
    public System.Numerics.Vector2 RestPosition;
    public System.Numerics.Vector2 RestScale;
    public float RestAlpha;
    public object? Group;
}

/// <summary>The moment a track is evaluated at.</summary>
internal readonly struct TrackContext
{
    public TrackContext(PlayableDirector director, EngineObject? binding, TrackState state, float time, float previousTime, bool passedThrough)
    {
        Director = director;
        Binding = binding;
        State = state;
        Time = time;
        PreviousTime = previousTime;
        PassedThrough = passedThrough;
    }

    public PlayableDirector Director { get; }
    public EngineObject? Binding { get; }
    public TrackState State { get; }
    public float Time { get; }
    public float PreviousTime { get; }

    /// <summary>True when playback ran from <see cref="PreviousTime"/> to <see cref="Time"/>; false after a jump.</summary>
    public bool PassedThrough { get; }
}
