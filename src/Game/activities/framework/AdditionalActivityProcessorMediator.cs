namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>Hands a place of any type to a processor, which keeps it only when it is of its kind.</summary>
public abstract class AdditionalActivityProcessorMediator
{
    public abstract void AddObject(object? activityObject);
}

/// <summary>The mediator of a processor of places of kind T.</summary>
public sealed class AdditionalActivityProcessorMediator<T> : AdditionalActivityProcessorMediator
{
    private readonly IActivityProcessor<T> activityProcessor;

    public AdditionalActivityProcessorMediator(IActivityProcessor<T> activityProcessor) => this.activityProcessor = activityProcessor;

    public override void AddObject(object? activityObject)
    {
        if (activityObject is T place) activityProcessor.AddObject(place);
    }
}
