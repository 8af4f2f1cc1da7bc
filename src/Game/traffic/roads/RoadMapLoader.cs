using System.Numerics;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>Turns a location's lane or sidewalk graph into a road map.</summary>
public static class RoadMapLoader
{
    /// <summary>
    /// One road point per graph row, in row order, with the row's links. A car name that <paramref name="findCar"/>
    /// does not know leaves the point without a car and is added to <paramref name="unknownCars"/>.
    /// </summary>
    public static RoadMap FromGraph(PointGraphData graph, Func<string, CarForSpawn?> findCar, ICollection<string> unknownCars)
    {
        var map = new RoadMap { points = new List<RoadPoint>(graph.Points.Count) };
        for (int i = 0; i < graph.Points.Count; i++)
        {
            var row = graph.Points[i];
            int flags = (int)row[5];
            var point = new RoadPoint
            {
                Spawner = (flags & PointGraphData.NoSpawn) == 0,
                Parking = (flags & PointGraphData.Parking) != 0,
                Point = new Vector3(row[0], row[1], row[2]),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, row[3] * (MathF.PI / 180f)),
                SpeedLimit = row[4],
                IsGuard = (flags & PointGraphData.Guard) != 0,
                LinkedPointIndexes = new List<int>(graph.Links[i]),
            };
            if (graph.NpcTypes.TryGetValue(i, out var types)) point.NPCsTypes.AddRange(types);
            if (graph.Cars.TryGetValue(i, out var car))
            {
                point.CarForSpawn = findCar(car);
                if (point.CarForSpawn is null) unknownCars.Add(car);
            }
            map.Add(point);
        }
        return map;
    }
}
