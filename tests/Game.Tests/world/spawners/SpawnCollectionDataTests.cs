using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.WorldState;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>Reading the spawn collections: the vehicle spawners' kinds and values, and errors that name the item and the field.</summary>
public sealed class SpawnCollectionDataTests
{
    private static SpawnCollection Parse(string spawner) =>
        SpawnCollectionData.Parse($$"""{ "C": { "spawners": [ {{spawner}} ] } }""", "C");

    [Fact]
    public void The_open_city_brings_the_district_car_spawners_and_the_police_spawners_read_their_values()
    {
        var city = SpawnCollectionData.Load(GameAssembly.DataFolder, "OpenCity");
        Assert.Single(city.placedSpawners.OfType<DistrictCarSpawner>());
        Assert.Single(city.placedSpawners.OfType<DistrictParkedCarSpawner>());

        var helicopters = (PoliceHelicopterSpawner)Parse("""{ "kind": "PoliceHelicopterSpawner", "helicopterMaxCount": 2, "useDelay": true, "spawnHelicopters": [ { "name": "H", "VehicleName": "Vehicle/Special/HelicopterShark", "NPCName": [] } ] }""").placedSpawners[0];
        Assert.Equal(2, helicopters.helicopterMaxCount);
        Assert.True(helicopters.useDelay);
        Assert.Equal(40f, helicopters.spawnDelay);
        var patrol = (CarSpawner)Parse("""{ "kind": "CarSpawner", "useChance": true, "spawnCopChance": 0.25, "spawnCar": { "name": "P", "VehicleName": "Vehicle/Car/Police/Police", "NPCName": [ "NPC/Police/Weak_1" ] } }""").placedSpawners[0];
        Assert.Equal(0.25f, patrol.spawnCopChance);
        Assert.Equal(["NPC/Police/Weak_1"], patrol.spawnCar!.NPCName);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { """{ "kind": "PoliceHelicopterSpawner", "helicopterMaxCount": -1 }""", "C.spawners[0]: field 'helicopterMaxCount' must not be negative" },
        { """{ "kind": "PoliceTankSpawner", "tanksMaxCount": -2 }""", "C.spawners[0]: field 'tanksMaxCount' must not be negative" },
        { """{ "kind": "SmartPoliceTransformerSpawner", "transformersMaxCount": -1 }""", "C.spawners[0]: field 'transformersMaxCount' must not be negative" },
        { """{ "kind": "CarSpawner", "spawnCopChance": 1.5, "spawnCar": { "name": "P", "VehicleName": "Vehicle/Car/Police/Police" } }""", "C.spawners[0]: field 'spawnCopChance' must lie in 0..1" },
        { """{ "kind": "CarSpawner", "spawnCopChance": -0.1, "spawnCar": { "name": "P", "VehicleName": "Vehicle/Car/Police/Police" } }""", "C.spawners[0]: field 'spawnCopChance' must lie in 0..1" },
        { """{ "kind": "CarSpawner", "spawnCopChance": 0.5 }""", "C.spawners[0]: field 'spawnCar' must name a vehicle" },
        { """{ "kind": "PoliceTankSpawner", "spawnDelay": -3 }""", "C.spawners[0]: field 'spawnDelay' must not be negative" },
        { """{ "kind": "DistrictCarSpawner", "vehicleBlocker": "Vehicle/Car/Jeep" }""", "C.spawners[0]:" },
        { """{ "kind": "DistrictParkedCarSpawner", "lastSpawnedVehicle": [] }""", "C.spawners[0]:" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_value_names_the_item_and_the_field(string spawner, string message)
    {
        var error = Assert.Throws<FormatException>(() => Parse(spawner));
        Assert.StartsWith(message, error.Message);
    }
}
