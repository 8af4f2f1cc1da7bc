using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Topologies;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>Which registered area the player stands in; he is in one at most, the oldest of overlapping ones.</summary>
public interface IPlayerInAreaTracker : IBean, IEventController<TrackEvent, TrackData>
{
    /// <summary>Registers the area under a fresh id and returns the id.</summary>
    int AddInteraction<T>(T interactionArea) where T : ITopology;

    /// <summary>Forgets the area; a player standing in it stays there until he leaves.</summary>
    void RemoveInteraction(int id);
}

/// <summary>Events of the area tracker.</summary>
public class TrackEvent : BaseEvent;

/// <summary>The player entered an area.</summary>
public class PlayerEnterInArea : TrackEvent;

/// <summary>The player left the current area.</summary>
public class PlayerExitOutArea : TrackEvent;

/// <summary>Which area.</summary>
public readonly record struct TrackData(int AreaId);
