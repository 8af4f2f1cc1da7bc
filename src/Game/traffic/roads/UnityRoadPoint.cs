using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>
/// A road point placed by hand in a scene. Spawners that work from authored points (the holding-force ones) read
/// these; the city's own maps come from the location data.
/// </summary>
public sealed class UnityRoadPoint : Component
{
    public bool Spawner = true;
    public float SpeedLimit = 10f;
    public bool Parking = true;
    public bool IsGuard;
    public List<string> NPCsTypes = [];
    public CarForSpawn? carForSpawn;
    public List<UnityRoadPoint> LinkedPoint = [];

    /// <summary>Marks a vehicle point for the designer; the game never reads it.</summary>
    public bool IsVehical;

    /// <summary>A new record at this object's pose with its settings and no links; the reach radius keeps its default.</summary>
    public void CreateRoadPoint(out RoadPoint point)
    {
        point = new RoadPoint
        {
            Point = Transform.Position,
            Rotation = Transform.Rotation,
            Spawner = Spawner,
            SpeedLimit = SpeedLimit,
            Parking = Parking,
            IsGuard = IsGuard,
            NPCsTypes = [.. NPCsTypes],
            CarForSpawn = carForSpawn,
            LinkedPointIndexes = [],
        };
    }

    /// <summary>Moves and turns this object to the record and takes its settings; the links are dropped.</summary>
    public void SetupFromRoadPoint(RoadPoint? point)
    {
        if (point is null) return;
        Transform.Position = point.Point;
        Transform.Rotation = point.Rotation;
        Spawner = point.Spawner;
        SpeedLimit = point.SpeedLimit;
        Parking = point.Parking;
        IsGuard = point.IsGuard;
        NPCsTypes.Clear();
        NPCsTypes.AddRange(point.NPCsTypes);
        carForSpawn = point.CarForSpawn;
        LinkedPoint.Clear();
    }
}
