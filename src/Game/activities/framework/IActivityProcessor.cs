using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>Decides when the places of one kind may be offered and starts them.</summary>
public interface IActivityProcessor : IBean, IEventController<ActivityProcessorEvent, ActivityProcessorData>
{
    /// <summary>False takes every place off the activity manager until set true again.</summary>
    void SetActiveProcessor(bool value);
}

/// <summary>A processor of places of kind T.</summary>
public interface IActivityProcessor<in T> : IActivityProcessor
{
    /// <summary>Hands the processor a place of the location scene.</summary>
    void AddObject(T activityObject);
}

/// <summary>Events of a processor.</summary>
public class ActivityProcessorEvent : BaseEvent;

/// <summary>An activity was launched.</summary>
public class ActivityActivatedEvent : ActivityProcessorEvent;

/// <summary>The launched activity is over.</summary>
public class ActivityDeactivatedEvent : ActivityProcessorEvent;

/// <summary>The processor events carry nothing.</summary>
public readonly record struct ActivityProcessorData;
