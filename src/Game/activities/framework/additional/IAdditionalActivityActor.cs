using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity;

/// <summary>A player actor that runs one activity and then hands the player back.</summary>
public interface IAdditionalActivityActor : IPlayerActor, IBean, IPlayerHittable, IIKReactable;

/// <summary>An activity actor of places of kind TObject; it raises its finish event when the activity ends.</summary>
public interface IAdditionalActivityActor<TObject> : IAdditionalActivityActor, IEventController<ActivityActorFinishEvent, ActivityActorFinishData>
    where TObject : IAdditionalActivityObject;

/// <summary>An activity actor started with a place and its settings.</summary>
public interface IAdditionalActivityActor<TObject, TSettings> : IAdditionalActivityActor<TObject>
    where TObject : IAdditionalActivityObject
    where TSettings : IAdditionalActivityParameters
{
    void Play(TObject activityObject, TSettings settings);
}

/// <summary>An activity actor's activity is over.</summary>
public class ActivityActorFinishEvent : BaseEvent;

/// <summary>Which place, whether it succeeded, and the score reached.</summary>
public readonly record struct ActivityActorFinishData(IAdditionalActivityObject ActivityObject, bool Success, int Score);
