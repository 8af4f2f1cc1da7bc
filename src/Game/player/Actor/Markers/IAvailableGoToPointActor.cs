using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which walking to a point may be entered.</summary>
public interface IAvailableGoToPointActor
{
    void GoToPoint(Transform target);
}
