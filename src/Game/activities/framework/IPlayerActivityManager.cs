using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>The registered activity places: their areas, marker models and offers, and the start of a place.</summary>
public interface IPlayerActivityManager : IBean, IEventController<PlayerActivityActivate, PlayerActivityData>
{
    /// <summary>Registers a place; a place registered already is an argument error.</summary>
    void AddObject(IActivityObject activityObject);

    /// <summary>Unregisters a place and withdraws its offer.</summary>
    void RemoveObject(IActivityObject activityObject);

    /// <summary>Shows or hides the place's marker model.</summary>
    void TurnOnQuestPoint(IActivityObject activityObject, bool turnOn);
}

/// <summary>A place is to be started.</summary>
public class PlayerActivityActivate : BaseEvent;

/// <summary>Which place.</summary>
public readonly record struct PlayerActivityData(IActivityObject ActivityObject);

/// <summary>One registered place: its area id, the id of its offer on the panel (-1 when none) and its marker model.</summary>
public record struct ActivityObjectContainer(IActivityObject ActivityObject, int AreaId, int OfferId, SceneObject? VisualModel);
