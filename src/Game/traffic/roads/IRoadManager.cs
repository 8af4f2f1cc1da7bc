using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>The city's car and pedestrian road maps and their per-sector indexes.</summary>
public interface IRoadManager : IBean
{
    /// <summary>The point at the index of the car map (<see cref="RoadMapType.CAR"/>) or the pedestrian map; none for another type.</summary>
    RoadPoint? GetRoadPoint(int index, RoadMapType type);

    /// <summary>A random link ahead of someone at <paramref name="current"/> looking along <paramref name="lookDirection"/>; any link when none is ahead, the point itself when it has none.</summary>
    RoadPoint GetNextRoadPointOnTheWay(RoadPoint current, Vector3 lookDirection, RoadMapType type);

    /// <summary>The number of points of that map; 0 for another type.</summary>
    int GetCountRoadPoints(RoadMapType type);

    GroundedVehicleMap? GetGroundedVehicleMap();

    GroundedNPCMap? GetGroundedNPCMap();
}
