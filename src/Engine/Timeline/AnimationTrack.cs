namespace Ulvar.Engine.Timeline;

/// <summary>A clip of an animation track: a named animator state or clip played from <see cref="ClipIn"/> at <see cref="Speed"/>.</summary>
public sealed record class AnimationClipSpan(float Start, float Duration, string ClipOrState) : TimelineClip(Start, Duration)
{
    public float ClipIn { get; init; }
    public float Speed { get; init; } = 1f;
}

/// <summary>Plays animator states or clips on its bound <see cref="ITimelineAnimatable"/> (found on the bound object).</summary>
public sealed class AnimationTrack : TimelineTrack
{
    public List<AnimationClipSpan> Clips { get; } = new();

    public override float End => EndOf(Clips);

    internal override void Evaluate(in TrackContext context)
    {
        var target = ComponentOf<ITimelineAnimatable>(context.Binding);
        TrackState state = context.State;
        // A new binding: the old target gets its own animation back.
        Retarget(state, target, static old => old.EndTimelineClip());
        if (target is null) return;

        int active = ActiveClipAt(Clips, context.Time);
        if (active < 0)
        {
            if (state.ActiveClip >= 0) target.EndTimelineClip();
            state.ActiveClip = -1;
            return;
        }
        AnimationClipSpan clip = Clips[active];
        state.ActiveClip = active;
        target.EvaluateTimelineClip(clip.ClipOrState, clip.ClipIn + (context.Time - clip.Start) * clip.Speed);
    }

    internal override void Release(in TrackContext context)
    {
        if (context.State.Target is ITimelineAnimatable t && context.State.ActiveClip >= 0) t.EndTimelineClip();
        context.State.Target = null;
        context.State.ActiveClip = -1;
    }
}
