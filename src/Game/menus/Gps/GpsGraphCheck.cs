using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>Refuses a location whose mission places a GPS but whose street graph is empty: no route could be drawn there.</summary>
public static class GpsGraphCheck
{
    public static void Run(string location, LocationData data)
    {
        if (data.Gps.Points.Count == 0) throw new DataFileException($"{LocationFiles.Folder}/{location}/gps.json", $"{location}: the GPS graph is empty");
    }
}
