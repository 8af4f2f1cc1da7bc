namespace Ulvar.Engine.Timeline;

/// <summary>A component on a signal track's bound object that hears the track's signals.</summary>
public interface ITimelineSignalReceiver
{
    void OnTimelineSignal(PlayableDirector director, string signal);
}
