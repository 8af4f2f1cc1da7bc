using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Bench.Vehicles;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// A driving actor holding a drivable taxi: one hard contact through the contract (the effect filter, the ramming
/// test and the damage, the same other car again, as while scraping along it), and one exit probe beside the driver's door.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleActorBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private BenchDrivingActor actor = null!;
    private readonly VehicleExitObstacleChecker checker = new();
    private Collision contact = null!;
    private int vehicleId;

    [GlobalSetup]
    public void Build()
    {
        SceneContext context;
        (runtime, context, var pool) = VehicleViewScene.Create(Step, "Driving", services => services.AddComponent<BenchDrivingActor>());
        actor = context.GetBean<BenchDrivingActor>()!;
        var addresses = AddressRegistry.LoadDefault();
        var view = pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!).GetComponent<IPhysicsVehiclePresenter>()!;
        var info = new CarInfo { prototype = VehiclePrototype.Car, defaultHealth = 100, mass = 1300f, vehicleDimensions = new Vector3(2f, 1.5f, 4.5f) };
        vehicleId = 7;
        view.Setup(context, addresses.TryGetTemplate(VehicleViewTemplates.CarModel)!, new VehiclePalette(), info.mass, vehicleId, 0f, 0f);
        var status = new CarStatus(info) { VehicleID = vehicleId };
        actor.Begin(status, view);
        checker.SetVehicleParams(view, info.VehicleDimensions);

        var other = new SceneObject("Other car").AddComponent<BoxCollider>();
        contact = new Collision { RelativeVelocity = new Vector3(0f, 0f, -12f), OtherColliderRaw = other };
        contact.Points.Add(new ContactPoint(Vector3.Zero, Vector3.UnitZ, other, other, 0f));
        actor.CollisionEnter(vehicleId, 3, contact);
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark(Description = "Driving actor: a hard contact with the same car again")]
    public void Contact()
    {
        actor.CollisionEnter(vehicleId, 3, contact);
        actor.RepairVehicle(100f);
    }

    [Benchmark(Description = "Exit probe: the driver's side")]
    public CheckObstaclesResult Probe() => checker.CheckDriverExit();

    /// <summary>The smallest driving actor; everything it does is the shared contract's.</summary>
    public sealed class BenchDrivingActor : DrivingPlayerActor
    {
        public void Begin(VehicleStatus vehicleStatus, IPhysicsVehiclePresenter vehicleView) => TakeVehicle(vehicleStatus, vehicleView, 1e6f);

        public override float SpeedLimit => 0f;

        public override float AccelerationLimit => 0f;

        public override void CarJump() { }

        public override bool IsCanJump() => false;

        public override void SetupDefaultActor() { }

        public override void Stop() => isStopped = true;

        public override void Hit(HitParams hitParams) => DamageCar(hitParams.Damage, hitParams.DamageType, true);

        public override Quaternion GetPlayerRotation() => Quaternion.Identity;

        public override Vector3 GetNPCTargetOffset() => Vector3.Zero;

        public override bool IsCanShoot() => false;

        public override void ApplyWeapon(IWeapon weapon, ShotSlot shotSlot) { }

        public override bool IsOnGround() => true;
    }
}
