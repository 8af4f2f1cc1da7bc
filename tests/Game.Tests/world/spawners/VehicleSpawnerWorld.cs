using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>
/// The open city once the start's fill is done, with its spawn tick stopped and its streets emptied, so a test
/// makes its own vehicle spawners and calls their attempts.
/// </summary>
internal sealed class VehicleSpawnerWorld : IDisposable
{
    public const string Taxi = "Car_CityTaxi";
    public const string Police = "Car_Police";

    public SpawnerWorld Spawners { get; }

    public VehicleSpawnerWorld()
    {
        Spawners = new SpawnerWorld();
        // The start's riders and walkers stay counted a while after they are cleared; the tests count their own.
        // The hero starts in Old Town, whose police state allows few officers; patrol crews are officers.
        Tokens.SetActiveTokenLimits([new ActiveTokenLimit(Global.RarityType.Common, 1000, 0f), new ActiveTokenLimit(Global.RarityType.Uncommon, 1000, 0f)]);
    }

    public Npc.NpcCity City => Spawners.City;

    public TrafficManager Traffic => (TrafficManager)City.Scene<ITrafficManager>();

    /// <summary>The fill's moving cars: those in traffic and those a jump pad or a fight has handed to the smart cars.</summary>
    public int MovingCars => Traffic.GetCountMoveCar()
        + ((Brivok.Ulvar.Mission.SmartCars.SmartCarManager)City.Scene<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>()).Cars.Count;

    public GroundedVehicleMap Map => City.Scene<IRoadManager>().GetGroundedVehicleMap()!;

    public IQualityManager Quality => City.World.Bean<IQualityManager>();

    public ActiveTokenController Tokens => (ActiveTokenController)City.Scene<ITokenController>();

    public Vector3 Player => City.Player.GetPlayerPosition();

    /// <summary>The quality preset in use, as its data says; a test may change its limits.</summary>
    public QualityConfig Preset => ((QualityManager)Quality).qualityConfigsList!.androidConfigs[Quality.GetCurrentConfigIndex()];

    public CarForSpawn Car(string name) => City.World.Bean<IDatabaseManager>().GetInfo<CarForSpawn>(name) ?? throw new Xunit.Sdk.XunitException($"No car {name}");

    /// <summary>No car and no walker in the city.</summary>
    public void Clear()
    {
        Traffic.RemoveAllManagedVehicles();
        City.Scene<Brivok.Ulvar.Mission.SmartCars.ISmartCarManager>().RemoveAllManagedVehicles();
        Spawners.Pedestrians.RemoveAllManagedNPC(_ => false);
    }

    /// <summary>Every district of the city picks among these cars only, as the data would say.</summary>
    public void DistrictsPick(params CarForSpawn[] cars)
    {
        var districts = (DistrictManager)City.Scene<IDistrictManager>();
        foreach (var district in districts.CurrentDistricts!.districts)
            district.CarProbabilities = cars.Select(c => new CarWithChance(c, 1f)).ToArray();
        // Turning a favour off forgets the mixtures computed so far.
        districts.ChangeNPCSpawnChanceByName(false, string.Empty, 0f);
    }

    /// <summary>Attempts until the condition holds, a frame after every 20; false when it never did.</summary>
    public bool SpawnUntil(ISpawner spawner, Func<bool> done, int attempts = 8000, int stepEvery = 20) => Spawners.SpawnUntil(spawner, done, attempts, stepEvery);

    /// <summary>Attempts, each followed by a look at what the city holds; stepping a frame after every 20.</summary>
    public void Attempt(ISpawner spawner, int attempts, Action? afterEach = null)
    {
        for (int i = 0; i < attempts; i++)
        {
            spawner.Spawn();
            afterEach?.Invoke();
            if (i % 20 == 19) City.Step();
        }
    }

    /// <summary>The names of the cars now in traffic, in hand-over order.</summary>
    public List<string> CarNames() => Traffic.Cars.Select(c => c.Info.GetName()).ToList();

    public void Dispose() => Spawners.Dispose();
}
