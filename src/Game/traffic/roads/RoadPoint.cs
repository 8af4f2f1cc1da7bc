using System.Numerics;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>
/// One point of a road map. Its index in the map is its identity and links are indexes into the same map; the
/// indexes keep and compare points by reference.
/// </summary>
[Serializable]
public sealed class RoadPoint
{
    /// <summary>Cars (car map) or walkers (pedestrian map) may be spawned here.</summary>
    public bool Spawner = true;

    /// <summary>Car map: a parking place rather than a lane point.</summary>
    public bool Parking = true;

    public Vector3 Point;

    /// <summary>Its up axis is the road's up here.</summary>
    public Quaternion Rotation = Quaternion.Identity;

    /// <summary>Speed cap of a traffic car heading here.</summary>
    public float SpeedLimit = 10f;

    /// <summary>How near a walker must come to have reached the point.</summary>
    public float ReachRadius = 1f;

    /// <summary>Pedestrian map: a guard post, left out of ordinary walker spawning.</summary>
    public bool IsGuard;

    /// <summary>NPC names the NPC spawners pick from here instead of their usual choice.</summary>
    public List<string> NPCsTypes = [];

    /// <summary>Car map: the car the parked-car spawners place on this parking point.</summary>
    public CarForSpawn? CarForSpawn;

    /// <summary>Indexes of the points that may follow this one.</summary>
    public List<int> LinkedPointIndexes = [];

    public bool IsCustomNPCSpawn => NPCsTypes is { Count: > 0 };

    public override string ToString() => $"RoadPoint {Point} ({LinkedPointIndexes.Count} links)";
}
