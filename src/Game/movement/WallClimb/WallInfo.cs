using System.Numerics;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>One surface contact of the climb.</summary>
/// <param name="Normal">Unit normal at the contact; zero when the hit's normal was degenerate.</param>
/// <param name="CheckPoint">World point of the contact.</param>
/// <param name="DistanceToWall">From the climb capsule's centre to the point, minus the capsule's radius.</param>
/// <param name="RayDirectionType">Which cast found it.</param>
/// <param name="WallId">Runtime id of the object the surface belongs to; -1 for the static world.</param>
public readonly record struct WallInfo(Vector3 Normal, Vector3 CheckPoint, float DistanceToWall, RayType RayDirectionType, int WallId);
