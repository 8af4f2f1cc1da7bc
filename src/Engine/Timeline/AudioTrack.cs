/*
 * Keeps one audio source in step with whichever clip lies under the director's time. Evaluate
 * resolves the source, retargets the shared TrackState, starts or stops sound as the active clip
 * changes, then matches the source's pause state to the director's. Release stops the sound and
 * clears that state.
 */
using Ulvar.Engine.Audio;

namespace Ulvar.Engine.Timeline;

/// <summary>A clip of an audio track.</summary>
public sealed record class AudioClipSpan(float Start, float Duration, AudioClip Clip) : TimelineClip(Start, Duration)
{
    public float Volume { get; init; } = 1f;
}

/// <summary>Plays its clips on the bound <see cref="AudioSource"/>, each from where the timeline is inside it.</summary>
public sealed class AudioTrack : TimelineTrack
{
    public List<AudioClipSpan> Clips { get; } = new();

    public override float End => EndOf(Clips);

    internal override void Evaluate(in TrackContext context)
    {
        var source = ComponentOf<AudioSource>(context.Binding);
        TrackState state = context.State;
        Retarget(state, source, static old => old.Stop());
        if (source is null) return;

        int active = ActiveClipAt(Clips, context.Time);
        bool paused = context.Director.State != PlayState.Playing;
        // Continuous playback inside one clip leaves the source running on its own clock; only a
        // clip change or a jump seeks it. A clip starting at 2 s entered at 2.1 s plays from 0.1
        // s.
        if (active != state.ActiveClip || !context.PassedThrough)
        {
            if (state.ActiveClip >= 0) source.Stop();
            state.ActiveClip = active;
            if (active >= 0)
            {
                AudioClipSpan clip = Clips[active];
                source.Clip = clip.Clip;
                source.Volume = clip.Volume;
                source.Time = context.Time - clip.Start;
                source.Play();
            }
        }
        if (state.ActiveClip < 0) return;
        // Play above also runs when the time is set during a pause, so the source is paused again
        // here.
        if (paused && source.IsPlaying) source.Pause();
        else if (!paused && source.IsPaused) source.UnPause();
    }

    internal override void Release(in TrackContext context)
    {
        if (context.State.Target is AudioSource s && context.State.ActiveClip >= 0) s.Stop();
        context.State.Target = null;
        context.State.ActiveClip = -1;
    }
}
