using System.Numerics;

namespace Brivok.Ulvar.Mission.CarAutopilot;

/// <summary>The driving object of one smart car: the car's graph says where to go, the autopilot drives there.</summary>
public interface IAutopilotController
{
    /// <summary>Seconds the car has stood still, without a pause, while it still had a route.</summary>
    float GetTotalStackedTime();

    /// <summary>Whether the route is done (or empty): the car parks until it gets a new one.</summary>
    bool IsLastWaypointReached();

    /// <summary>Replaces the route with a copy of the points, driven in order; none clears it.</summary>
    void SetWayPoints(IReadOnlyList<Vector3>? points);

    /// <summary>Clears the route; the car stops at its next step.</summary>
    void StopMoveClearPath();

    /// <summary>One physics step: <paramref name="canDrive"/> is false while too few wheels touch the ground, <paramref name="isFrozen"/> true while the car is frozen.</summary>
    void FixedUpdateProcess(bool canDrive, bool isFrozen);

    /// <summary>Fast driving on (cruising at <paramref name="fastCruiseVel"/>) or off (back to the car's own cruise speed).</summary>
    void FastDrive(bool status, float fastCruiseVel);

    /// <summary>Asks for one push towards the current waypoint, then a short pause without commands.</summary>
    void Overtaking(float rotateForce, float pushForce);
}
