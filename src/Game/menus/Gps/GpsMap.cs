using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>
/// The city's street-centre graph that routes are searched on. It is built once per location and read only while
/// searches run on the worker, so a new location gets a new map rather than a refilled one.
/// </summary>
public sealed class GpsMap
{
    public List<GpsPoint> gpsPoints = [];

    public GpsPoint this[int index] => gpsPoints[index];

    public int Count => gpsPoints.Count;

    public void Clear() => gpsPoints.Clear();

    public void Add(GpsPoint point)
    {
        gpsPoints ??= [];
        point.MapIndex = gpsPoints.Count;
        gpsPoints.Add(point);
    }

    /// <summary>Takes the road point's position and its very link list.</summary>
    public void Add(RoadPoint roadPoint)
    {
        gpsPoints ??= [];
        gpsPoints.Add(new GpsPoint { Point = roadPoint.Point, LinkedPointIndexes = roadPoint.LinkedPointIndexes, MapIndex = gpsPoints.Count });
    }

    public RoadPoint GetRoadPoint(int index) => new() { Point = gpsPoints[index].Point, LinkedPointIndexes = gpsPoints[index].LinkedPointIndexes };

    /// <summary>Makes every link two-way.</summary>
    public void FixLinks()
    {
        for (int i = 0; i < gpsPoints.Count; i++)
        {
            var links = gpsPoints[i].LinkedPointIndexes;
            for (int k = 0; k < links.Count; k++)
            {
                var back = gpsPoints[links[k]].LinkedPointIndexes;
                if (!back.Contains(i)) back.Add(i);
            }
        }
    }

    /// <summary>The graph of a location's rows: [x, y, z, ...] points and their link rows.</summary>
    public static GpsMap FromGraph(Brivok.Ulvar.Mission.PointGraphData graph)
    {
        var map = new GpsMap();
        for (int i = 0; i < graph.Points.Count; i++)
        {
            var row = graph.Points[i];
            var point = new GpsPoint { Point = new System.Numerics.Vector3(row[0], row[1], row[2]) };
            if (i < graph.Links.Count)
                foreach (int link in graph.Links[i])
                    if (link != i && !point.LinkedPointIndexes.Contains(link)) point.LinkedPointIndexes.Add(link);
            map.Add(point);
        }
        map.FixLinks();
        return map;
    }
}
