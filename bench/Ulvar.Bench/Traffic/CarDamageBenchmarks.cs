using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// What the world does to cars, in the city: the player's bullet on a smart car with two people on board (the driver dead, so the car stands), through
/// the passenger's seat (passenger test, blood, attack counts, crime, quest hook; ≤ 10 µs, 0 B), and the player's
/// brush that turns a simple traffic car into a physics car (≤ 0.1 ms with warm pools), measured with the car turned
/// back into a simple car in the same operation so every operation bumps a simple car.
/// </summary>
[MemoryDiagnoser]
public class CarDamageBenchmarks
{
    private BenchCity city = null!;
    private SmartCarManager smart = null!;
    private TrafficManager traffic = null!;
    private HitParams shot;
    private TrafficCar bumped = null!;
    private Collision brush = null!;
    private int player;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("car-damage", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        smart = (SmartCarManager)mission.GetBean<ISmartCarManager>()!;
        traffic = (TrafficManager)mission.GetBean<ITrafficManager>()!;
        player = mission.GetBean<IPlayerManager>()!.GetPlayerID();
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        var npcs = mission.GetBean<INPCStatusGenerator>()!;
        var ground = Ground(hero + new Vector3(0f, 0f, 12f));

        var status = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = ground + new Vector3(0f, 0.3f, 0f) };
        foreach (var seat in new[] { SitPosition.Driver, SitPosition.FirstPassenger })
        {
            var npc = npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1");
            // Nobody dies of the measured shots.
            npc.CurrentHP = npc.MaxHP = 1e7f;
            status.NPCs.Add(seat, npc);
        }
        // A dead driver holds the car still, so the aim stays on the passenger's seat; the test still weighs both seats.
        status.NPCs.Get(SitPosition.Driver).IsDead = true;
        status.CurrentHealth = 1e9f;
        smart.AddVehicleControl(status);
        // Settled on its wheels, before the housekeeping finds it needs nobody.
        city.Runtime.StepFrames(30, BenchCity.Step);
        var car = smart.Find(status.VehicleID) ?? throw new InvalidOperationException("the smart car went back to traffic before the measurement");
        var sit = car.Presenter!.GetSeats().Single(s => s.GetSitPositionEnum() == SitPosition.FirstPassenger);
        var check = sit.GetDamageCheckSitPosition()!.Transform;
        var body = check.Position + check.Up * (sit.GetDamageCheckCylinderHeight() / 2f);
        var root = car.Presenter.GetRootGameObject().Transform;
        var side = Vector3.Dot(body - root.Position, root.Right) >= 0f ? root.Right : -root.Right;
        shot = new HitParams { OwnerId = status.VehicleID, OtherId = player, Damage = 1f, DamageType = DamageType.Bullet, HitPos = body + side * 1.5f, HitDir = -side };

        var moving = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = Ground(hero + new Vector3(0f, 0f, -12f)) + new Vector3(0f, 0.3f, 0f) };
        moving.NPCs.Add(SitPosition.Driver, npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1"));
        moving.CurrentHealth = 1e9f;
        traffic.AddVehicleControl(moving);
        traffic.TryGetCarById(moving.VehicleID, out var found);
        bumped = found!;
        brush = Contact(new Vector3(6f, 0f, 0f));
        // Warm: both views of the bumped car and the shot's effect are in their pools.
        Shot();
        Bump();
        Console.WriteLine($"// smart car held: {smart.IsContainsParentId(status.VehicleID)}, passenger hit: {status.NPCs.Get(SitPosition.FirstPassenger).CurrentHP < 1e7f}, bumped car in traffic: {traffic.IsContainsParentId(moving.VehicleID)}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "The player's bullet through a smart car's passenger seat")]
    public void Shot() => smart.Hit(shot);

    [Benchmark(Description = "The player's brush makes a simple traffic car a physics car (and back)")]
    public void Bump()
    {
        traffic.CollisionEnter(bumped.GetInstanceID(), player, brush);
        traffic.ConvertCarTo(TrafficCar.State.Simple, bumped);
    }

    private static Vector3 Ground(Vector3 at) =>
        global::Ulvar.Engine.Physics.Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 60f, LayersContainer.TerrainLayerMask, TriggerInteraction.Ignore) ? hit.Point : at;

    // A contact as the engine reports it; the engine builds these only inside its step.
    private static Collision Contact(Vector3 impulse)
    {
        var collision = new Collision { Impulse = impulse, RelativeVelocity = Vector3.UnitX };
        var collider = new global::Ulvar.Engine.Objects.SceneObject("Brush").AddComponent<BoxCollider>();
        collision.Points.Add(new ContactPoint(Vector3.Zero, Vector3.UnitX, collider, collider, 0f));
        collision.OtherColliderRaw = collider;
        return collision;
    }
}
