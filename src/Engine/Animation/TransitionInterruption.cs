namespace Ulvar.Engine.Animation;

public enum TransitionInterruption
{
    None,
    Source,
    Destination,
    SourceThenDestination,
    DestinationThenSource,
}
