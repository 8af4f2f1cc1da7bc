namespace Ulvar.Engine.Timeline;

/// <summary>A named event at a time of a signal track.</summary>
public readonly record struct SignalMarker(float Time, string Name);

/// <summary>
/// Raises named events when playback passes their times: through the director's
/// <see cref="PlayableDirector.SignalRaised"/> and every <see cref="ITimelineSignalReceiver"/> on the bound object.
/// Jumps made by setting the time fire nothing.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    public List<SignalMarker> Markers { get; } = new();

    public override float End => Markers.Count == 0 ? 0f : Markers.Max(m => m.Time);

    internal override void Evaluate(in TrackContext context)
    {
        if (!context.PassedThrough) return;
        foreach (SignalMarker m in Markers)
        {
            // Half-open (previous, now]; a marker at 0 fires on the first evaluation from the start.
            bool passed = m.Time > context.PreviousTime && m.Time <= context.Time
                || (m.Time == 0f && context.PreviousTime < 0f && context.Time >= 0f);
            if (passed) context.Director.RaiseSignal(this, context.Binding, m.Name);
        }
    }
}
