namespace Ulvar.Engine.Timeline;

/// <summary>Something an animation track can drive, such as an animator: it shows a named state or clip at a time.</summary>
public interface ITimelineAnimatable
{
    /// <summary>Shows <paramref name="clipOrState"/> at <paramref name="time"/> seconds into it; called on every evaluation inside a clip.</summary>
    void EvaluateTimelineClip(string clipOrState, float time);

    /// <summary>The track left its clip or let go of this target: return to normal animation.</summary>
    void EndTimelineClip();
}
