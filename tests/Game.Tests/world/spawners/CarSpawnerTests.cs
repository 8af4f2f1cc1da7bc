using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The one-car spawner (a patrol) in the open city.</summary>
public sealed class CarSpawnerTests : IDisposable
{
    private readonly VehicleSpawnerWorld world = new();

    public void Dispose() => world.Dispose();

    private CarSpawner Patrol(bool useDelay = false, bool useChance = false, float chance = 1f) => world.Spawners.Make<CarSpawner>(s =>
    {
        s.spawnCar = world.Car(VehicleSpawnerWorld.Police);
        s.useDelay = useDelay;
        s.useChance = useChance;
        s.spawnCopChance = chance;
    });

    private bool CrewAbout(CarSpawner spawner) =>
        spawner.LastSpawnedNPC.Any(id => world.City.Scene<IUniversalDialer>().IsIDContainsInAnyManager(id));

    /// <summary>Attempts while the crew is about (the city may take a far car away meanwhile); none may place a car.</summary>
    private void NoneWhileCrewAbout(CarSpawner spawner, int attempts)
    {
        for (int i = 0; i < attempts && CrewAbout(spawner); i++)
        {
            int before = spawner.SpawnedCount;
            spawner.Spawn();
            Assert.Equal(before, spawner.SpawnedCount);
            if (i % 20 == 19) world.City.Step();
        }
    }

    [Fact]
    public void No_second_car_while_any_of_the_first_crew_is_about_and_the_maxima_do_not_stop_it()
    {
        // The moving-car maximum is reached with other cars first. The city takes cars that drive out of the active
        // sectors away or hands them to the smart cars, whose crews still count among the city's people, and a district
        // spawner never repeats its last five models; so a round that falls short starts again on empty streets.
        int max = world.Quality.GetMaxMovingCarCount();
        var district = world.Spawners.Make<DistrictCarSpawner>();
        for (int round = 0; round < 10 && !world.SpawnUntil(district, () => world.Traffic.GetCountMoveCar() == max, 800); round++)
        {
            world.Clear();
            district = world.Spawners.Make<DistrictCarSpawner>();
        }
        var conditions = world.City.Scene<Brivok.Ulvar.Global.GameConditions.IGameConditionManager>();
        Assert.True(world.Traffic.GetCountMoveCar() == max,
            $"{world.Traffic.GetCountMoveCar()} of {max} moving cars; the last district spawner placed {district.SpawnedCount} ([{string.Join(", ", district.LastSpawnedVehicle)}]) " +
            $"and was refused {district.RefusedCount} times; people at their maximum: {conditions.MaxNpcInGameReached()}");

        // Tried at once, with no frame between, so no car leaves meanwhile.
        var spawner = Patrol();
        Assert.True(world.SpawnUntil(spawner, () => spawner.SpawnedCount == 1, stepEvery: int.MaxValue), "no patrol came");
        Assert.Equal(max + 1, world.Traffic.GetCountMoveCar());
        Assert.NotEmpty(spawner.LastSpawnedNPC);
        var car = world.Traffic.Cars[^1];
        var status = car.Status!;
        var crew = new List<int>();
        status.NPCs.ForeachWith((_, npc) => crew.Add(npc.NPCID));
        Assert.Equal(crew, spawner.LastSpawnedNPC);
        NoneWhileCrewAbout(spawner, 1000);

        // The car goes but its driver is still about, held by the walkers: still no second car.
        world.Traffic.RemoveVehicleControl(status.VehicleID);
        Assert.Equal(1, spawner.SpawnedCount);
        var driver = status.NPCs.Get(Mission.Vehicle.Helpers.SitPosition.Driver);
        var model = world.City.World.Bean<Common.Pool.IPoolManager>().GetFromPool(
            Mission.NPC.NPCModelTemplates.Get(Mission.SpawnSystem.AutoSpawn.NPCSpawners.NPCSpawner.TemplateOf(driver.NPCInfo)), world.Player + new System.Numerics.Vector3(3f, 0f, 3f), System.Numerics.Quaternion.Identity);
        world.Spawners.Pedestrians.AddPedestrianControl(driver, model);
        Assert.True(CrewAbout(spawner));
        NoneWhileCrewAbout(spawner, 1000);
        Assert.True(CrewAbout(spawner), "the walking driver went");

        // Once the whole crew has gone, the next patrol comes.
        world.Clear();
        Assert.False(CrewAbout(spawner));
        Assert.True(world.SpawnUntil(spawner, () => spawner.SpawnedCount == 2), "no second patrol came");
    }

    [Fact]
    public void A_draw_above_the_chance_spawns_nothing_and_with_the_delay_the_next_car_comes_40_s_later()
    {
        var never = Patrol(useChance: true, chance: 0f);
        world.Attempt(never, 1500);
        Assert.Equal(0, never.SpawnedCount);

        // Two spawners seeded alike let the same attempts past the chance (the next check, a transformer's model, is asked only of those).
        List<int> Passed()
        {
            var spawner = Patrol(useChance: true, chance: 0.5f);
            var asked = new AskedTransformers();
            typeof(CarSpawner).GetField("transformerManager", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(spawner, asked);
            for (int i = 0; i < 200; i++)
            {
                asked.Attempt = i;
                spawner.Spawn();
            }
            return asked.Asked;
        }
        var once = Passed();
        Assert.InRange(once.Count, 60, 140);
        Assert.Equal(once, Passed());

        var spawner = Patrol(useDelay: true);
        Assert.True(world.SpawnUntil(spawner, () => spawner.SpawnedCount == 1), "no patrol came");
        float first = world.City.Now;
        world.Clear();
        while (world.City.Now - first < spawner.spawnDelay - 0.5f)
        {
            spawner.Spawn();
            world.City.Step();
        }
        Assert.Equal(1, spawner.SpawnedCount);
        Assert.True(world.SpawnUntil(spawner, () => spawner.SpawnedCount == 2), "no patrol after the delay");
        Assert.True(world.City.Now - first >= spawner.spawnDelay, $"the second came {world.City.Now - first} s after the first");

        // Becoming current again drops the wait.
        world.Clear();
        spawner.OnActivate();
        Assert.True(world.SpawnUntil(spawner, () => spawner.SpawnedCount == 3, attempts: 3000), "the wait was not dropped");
    }

    /// <summary>Notes which attempts asked whether the car is a transformer's; it says yes, so none goes further.</summary>
    private sealed class AskedTransformers : Mission.ITransformerManager
    {
        public readonly List<int> Asked = [];
        public int Attempt;

        public bool IsTransformer(int id) => false;

        public void MakeSmart(int id) { }

        public bool CanTransformationToVehicle(int npcId) => false;

        public bool CanTransformationToRobot(int carId) => false;

        public void BeginTransformationToRobot(int carId) { }

        public void BeginTransformationToVehicle(int npcId) { }

        public bool VehicleHasTransformerInfo(string vehicleName, out string? transformerName)
        {
            Asked.Add(Attempt);
            transformerName = "Transformer/Any";
            return true;
        }

        public int SpawnTransformVehicle(string transformerName, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Mission.IVehicleManager? vehicleManager) => -1;

        public int SpawnTransformRobot(string transformerName, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) => -1;

        public bool ForcedRemoveObjectById(int id) => false;

        public bool TryGetPositionObjectById(int id, out System.Numerics.Vector3 position)
        {
            position = default;
            return false;
        }
    }
}
