using System.Numerics;
using System.Reflection;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>
/// The police helicopter and tank spawners in the open city, handing their vehicles to fakes of the owners that
/// come later; the fakes count what they hold as the force count does.
/// </summary>
public sealed class PoliceVehicleSpawnerTests : IDisposable
{
    private const string Helicopter = "Vehicle/Special/HelicopterShark";
    private const string Tank = "Vehicle/Special/PoliceTank";

    private readonly VehicleSpawnerWorld world = new();
    private readonly Owners owners = new();

    public void Dispose() => world.Dispose();

    /// <summary>A spawner made as the collections make theirs, then given the fake owners and count in place of the stand-ins.</summary>
    private T Make<T>(Action<T> setup) where T : VehicleDelaySpawner, new()
    {
        var spawner = world.Spawners.Make(setup);
        for (var type = typeof(T); type is not null; type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.FieldType == typeof(ISmartHelicopterManager) || field.FieldType == typeof(ISmartCarManager) || field.FieldType == typeof(IHoldingForceCount))
                    field.SetValue(spawner, owners);
        return spawner;
    }

    private CarForSpawn Asset(string vehicle) => new() { name = vehicle, VehicleName = vehicle, NPCName = ["NPC/Police/Weak_1"] };

    private PoliceHelicopterSpawner Helicopters(int max, bool useDelay = false) => Make<PoliceHelicopterSpawner>(s =>
    {
        s.spawnHelicopters = [Asset(Helicopter)];
        s.helicopterMaxCount = max;
        s.useDelay = useDelay;
    });

    [Fact]
    public void A_helicopter_takes_the_first_free_of_ten_heights_that_climb_by_one_more_half_height_each_try()
    {
        int[] steps = [0, 1, 3, 6, 10, 15, 21, 28, 36, 45];
        var spawner = Helicopters(max: 100);
        float halfHeight = 3.2f / 2f;
        // A slab over the whole city blocks the air up to its top; the helicopter takes the first box above it.
        foreach (int free in new[] { 0, 1, 4, 9 })
        {
            owners.Held.Clear();
            var slab = free == 0 ? null : Slab(free, steps, halfHeight);
            Assert.True(world.SpawnUntil(spawner, () => owners.Held.Count == 1), $"no helicopter with try {free} free");
            var status = owners.Held[0];
            var point = Enumerable.Range(0, world.Map.Map.Count).Select(i => world.Map.Map[i])
                .First(p => !p.Parking && p.Spawner && MathF.Abs(p.Point.X - status.LastWorldPosition.X) < 1e-3f && MathF.Abs(p.Point.Z - status.LastWorldPosition.Z) < 1e-3f);
            float baseHeight = point.Point.Y + MathF.Max(world.Player.Y, 0f) + PoliceHelicopterSpawner.HeightAbovePlayer;
            Assert.Equal(baseHeight + steps[free] * halfHeight, status.LastWorldPosition.Y, 2);
            Assert.Equal(Quaternion.Identity, status.LastWorldRotation);
            if (slab is not null) EngineObject.DestroyImmediate(slab);
            world.City.Step(2);
        }

        // All ten blocked: nothing comes.
        owners.Held.Clear();
        Slab(steps.Length, [.. steps, steps[^1] + 10], halfHeight);
        world.Attempt(spawner, 1500);
        Assert.Empty(owners.Held);
    }

    // A city-wide box over the tries before the free one: its top lies below the free try's box and above the
    // bottom of the try before it, which climbed one half-height less.
    private SceneObject Slab(int free, int[] steps, float halfHeight)
    {
        float baseHeight = 0.6f + MathF.Max(world.Player.Y, 0f) + PoliceHelicopterSpawner.HeightAbovePlayer;
        float top = baseHeight + (steps[free - 1] - 1f + free / 2f) * halfHeight;
        float bottom = baseHeight - 3f * halfHeight;
        var slab = new SceneObject("Slab") { Layer = Layers.NameToLayer("Default") };
        slab.Transform.Position = new Vector3(world.Player.X, (top + bottom) / 2f, world.Player.Z);
        slab.AddComponent<BoxCollider>().Size = new Vector3(4000f, top - bottom, 4000f);
        Physics.SyncTransforms();
        return slab;
    }

    [Fact]
    public void Without_the_delay_a_unit_may_come_every_tick_up_to_the_maximum_and_with_it_40_s_apart()
    {
        var spawner = Helicopters(max: 3);
        int previous = -2;
        bool following = false;
        for (int i = 0; i < 6000 && owners.Held.Count < 3; i++)
        {
            int before = owners.Held.Count;
            spawner.Spawn();
            if (owners.Held.Count > before)
            {
                following |= previous == i - 1;
                previous = i;
            }
            if (i % 20 == 19) world.City.Step();
        }
        Assert.Equal(3, owners.Held.Count);
        Assert.True(following, "no two units came on following ticks");
        world.Attempt(spawner, 500);
        Assert.Equal(3, owners.Held.Count);

        var tanks = Make<PoliceTankSpawner>(s =>
        {
            s.spawnTanks = [Asset(Tank)];
            s.tanksMaxCount = 5;
            s.useDelay = true;
        });
        Assert.True(world.SpawnUntil(tanks, () => owners.Tanks == 1), "no tank came");
        float first = world.City.Now;
        Assert.InRange(Vector3.Distance(owners.Held[^1].LastWorldPosition, world.Player), 28.9f, 150.1f);
        while (world.City.Now - first < 39.5f)
        {
            tanks.Spawn();
            world.City.Step();
        }
        Assert.Equal(1, owners.Tanks);
        Assert.True(world.SpawnUntil(tanks, () => owners.Tanks == 2), "no tank after the delay");
    }

    [Fact]
    public void At_the_maxima_nothing_comes()
    {
        owners.Fixed = 2;
        var helicopters = Helicopters(max: 2);
        var tanks = Make<PoliceTankSpawner>(s =>
        {
            s.spawnTanks = [Asset(Tank)];
            s.tanksMaxCount = 2;
        });
        world.Attempt(helicopters, 1000);
        world.Attempt(tanks, 1000);
        Assert.Empty(owners.Held);
        owners.Fixed = 1;
        Assert.True(world.SpawnUntil(tanks, () => owners.Held.Count == 1), "no tank below the maximum");
    }

    /// <summary>The smart-car and smart-helicopter owners and the force count in one: it keeps what it is given.</summary>
    private sealed class Owners : ISmartHelicopterManager, ISmartCarManager, IHoldingForceCount
    {
        public readonly List<VehicleStatus> Held = [];

        /// <summary>When set, every count reads this instead of what is held.</summary>
        public int? Fixed;

        public int Tanks => Held.Count(s => s.Info.Prototype == VehiclePrototype.Tank);

        public int CurrentSmartTankCount() => Fixed ?? Tanks;

        public int CurrentSmartHelicopterCount() => Fixed ?? Held.Count(s => s.Info.Prototype == VehiclePrototype.Heli);

        public int CurrentTransformerCount() => Fixed ?? 0;

        public void AddVehicleControl(VehicleStatus status) => Held.Add(status);

        public void ToggleOverAgression(int vehicleID, bool value) { }

        public VehicleStatus? RemoveVehicleControl(int id) => null;

        public bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld)
        {
            position = default;
            rotation = Quaternion.Identity;
            localToWorld = Matrix4x4.Identity;
            return false;
        }

        public void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail) => positions.Clear();

        public bool IsPlayerCanGetInVehicle(int id) => false;

        public void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null) => Held.Clear();

        public bool IsCarAlive(int id) => Held.Any(s => s.VehicleID == id);

        public void SetCarBehaviour(int carId, CarBehaviourType type) { }

        public bool IsDriverDead(int carId) => false;

        public bool IsContainsParentId(int id) => IsCarAlive(id);

        public bool GetChildrensIds(int id, out List<int>? childrenIds)
        {
            childrenIds = null;
            return false;
        }

        public bool IsContainsChildId(int id) => false;

        public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();

        public bool GetDistance(int id, Vector3 position, out float distance)
        {
            distance = float.MaxValue;
            return false;
        }
    }
}
