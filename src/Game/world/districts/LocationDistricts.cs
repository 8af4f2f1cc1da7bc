using System.Numerics;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>
/// A location's districts and the points that mark them. The change fields favour some NPC names for a while;
/// they live on the asset for the run and are never saved.
/// </summary>
public sealed class LocationDistricts : IInfo, ICheckedInfo
{
    public const float DecreaseOtherNpcMultiplier = 0.05f;
    public const int MixedPoints = 5;

    private readonly DistanceComparer distanceComparer = new();
    // PERF: a sector's mixture is made the first time a walker or car spawns in it, while the player walks; only
    // its two arrays are new.
    private readonly List<NpcWithChance> npcsScratch = new();
    private readonly List<CarWithChance> carsScratch = new();

    [Required]
    public string locationName = string.Empty;
    public List<District> districts = [];
    public List<DistrictPoint> districtPoints = [];

    [JsonIgnore] public bool needChangeNpcSpawnChance;
    [JsonIgnore] public List<string> npcNamesToIncreaseSpawn = [];
    [JsonIgnore] public float newNpcSpawnChance;

    public string LocationName => locationName;

    public string GetName() => DistrictDatabase.DistrictNamePrefix + locationName;

    public (string Field, string Problem)? FindProblem()
    {
        for (int i = 0; i < districts.Count; i++)
            if (string.IsNullOrEmpty(districts[i].Type)) return ($"districts[{i}].Type", "a district needs a name.");
        return null;
    }

    /// <summary>The mixture of the five points nearest the position, each weighted by the nearest one's squared distance over its own.</summary>
    public RuntimeDistrict GetDistrict(Vector3 position)
    {
        distanceComparer.distanceToPlayer.Clear();
        foreach (var point in districtPoints)
            distanceComparer.distanceToPlayer.TryAdd(point, Vector3.DistanceSquared(point.Position, position));
        districtPoints.Sort(distanceComparer);
        float d0 = districtPoints.Count > 0 ? distanceComparer.Of(districtPoints[0]) : 1f;
        var npcs = npcsScratch;
        var cars = carsScratch;
        npcs.Clear();
        cars.Clear();
        int visited = Math.Min(MixedPoints, districtPoints.Count);
        for (int i = 0; i < visited; i++)
        {
            var point = districtPoints[i];
            if (!TryGetDistrict(point.Type, out var district)) continue;
            float d = distanceComparer.Of(point);
            float weight = d < MathF.Max(0.000001f * d, 8f * float.Epsilon) ? 1f : d0 / d;
            foreach (var npc in district!.NpcProbabilities)
                AddTo(npcs, npc.NpcName, GetNpcSpawnChance(weight, npc.NpcName, npc.Chance));
            foreach (var car in district.CarProbabilities)
                AddTo(cars, car.SpawnCar, weight * car.Chance);
        }
        return RuntimeDistrict.Owning(npcs.ToArray(), cars.ToArray());
    }

    public void ChangeNpcSpawnChance(bool need, List<string> names, float chance)
    {
        needChangeNpcSpawnChance = need;
        npcNamesToIncreaseSpawn = names;
        newNpcSpawnChance = chance;
    }

    public float GetNpcSpawnChance(float weight, string npcName, float chance)
    {
        if (!needChangeNpcSpawnChance || npcNamesToIncreaseSpawn is not { Count: > 0 }) return chance * weight;
        if (IsIncreaseSpawnNpcName(npcName)) return newNpcSpawnChance * weight;
        return chance * weight * DecreaseOtherNpcMultiplier * npcNamesToIncreaseSpawn.Count;
    }

    public bool IsIncreaseSpawnNpcName(string npcName) => npcNamesToIncreaseSpawn.Contains(npcName);

    public bool TryGetDistrict(string type, out District? district)
    {
        foreach (var d in districts)
            if (d.Type == type)
            {
                district = d;
                return true;
            }
        district = null;
        return false;
    }

    /// <summary>Links every car entry to its asset; names the first the database lacks.</summary>
    public string? LinkCars(Func<string, CarForSpawn?> findCar)
    {
        foreach (var district in districts)
            for (int i = 0; i < district.CarProbabilities.Length; i++)
            {
                ref var entry = ref district.CarProbabilities[i];
                entry.SpawnCar ??= findCar(entry.Car);
                if (entry.SpawnCar is null) return entry.Car;
            }
        return null;
    }

    /// <summary>The first district whose linked cars name fewer than <paramref name="needed"/> distinct vehicle models, with its count; none when all have enough.</summary>
    public (string District, int Models)? FindDistrictWithFewModels(int needed)
    {
        var models = new HashSet<string>(StringComparer.Ordinal);
        foreach (var district in districts)
        {
            models.Clear();
            foreach (var entry in district.CarProbabilities)
                if (entry.SpawnCar is { VehicleName.Length: > 0 } car) models.Add(car.VehicleName);
            if (models.Count < needed) return (district.Type, models.Count);
        }
        return null;
    }

    private static void AddTo(List<NpcWithChance> list, string name, float chance)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].NpcName == name)
            {
                list[i] = new NpcWithChance(name, list[i].Chance + chance);
                return;
            }
        list.Add(new NpcWithChance(name, chance));
    }

    private static void AddTo(List<CarWithChance> list, CarForSpawn? car, float chance)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].SpawnCar, car))
            {
                list[i] = new CarWithChance(car, list[i].Chance + chance);
                return;
            }
        list.Add(new CarWithChance(car, chance));
    }

    /// <summary>Orders points by their squared distance to the last queried position; unknown points last.</summary>
    public sealed class DistanceComparer : IComparer<DistrictPoint>
    {
        public readonly Dictionary<DistrictPoint, float> distanceToPlayer = new(ReferenceEqualityComparer.Instance);

        public float Of(DistrictPoint point) => distanceToPlayer.TryGetValue(point, out var d) ? d : float.MaxValue;

        public int Compare(DistrictPoint? x, DistrictPoint? y) => Of(x!).CompareTo(Of(y!));
    }
}
