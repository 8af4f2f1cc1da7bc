using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.Districts;

/// <summary>A car kind with its relative weight. The data names the car; the asset is linked when the districts load.</summary>
public struct CarWithChance
{
    [ContentRef(typeof(CarSpawnDatabase))]
    public string Car;

    public float Chance;

    [JsonIgnore]
    public CarForSpawn? SpawnCar;

    public CarWithChance(CarForSpawn? spawnCar, float chance)
    {
        SpawnCar = spawnCar;
        Car = spawnCar?.name ?? string.Empty;
        Chance = chance;
    }
}
