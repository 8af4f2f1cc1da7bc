using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Ship;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Bench.Vehicles;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// The plane actor flying the plane after a take-off run on open ground, and the boat actor sailing the launch in a
/// calm sea: each one's frame and physics step, also with the world's step, and a bullet hit on each as the dialer
/// hands it over. Both board by id from a one-vehicle special owner; the bench scene has the pools, the dialer, that
/// owner and the sea only.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AircraftAndShipActorBenchmarks
{
    private const float Step = 0.02f;
    private const int PlaneId = 7;
    private const int BoatId = 8;
    private EngineRuntime runtime = null!;
    private AircraftPlayerActor plane = null!;
    private ShipPlayerActor boat = null!;
    private CarStatus planeStatus = null!;
    private ShipStatus boatStatus = null!;
    private HitParams planeHit, boatHit;

    [GlobalSetup]
    public void Build()
    {
        SceneContext context;
        (runtime, context, _) = VehicleViewScene.Create(Step, "Plane and boat actors", services =>
        {
            services.AddComponent<OneVehicleOwner>();
            services.AddComponent<CalmSea>();
            services.AddComponent<AircraftPlayerActor>();
            services.AddComponent<ShipPlayerActor>();
        });
        // A runway well above the sea, which lies at 0 everywhere.
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, 19.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
        var owner = (OneVehicleOwner)context.GetBean<ISpecialVehicleManager>()!;

        var planeInfo = new CarInfo
        {
            prototype = VehiclePrototype.Aircraft, defaultHealth = 1_000_000, mass = 3000f, vehicleDimensions = new Vector3(9f, 2.4f, 8f),
            MinSpeedLimit = 150f, MaxSpeedLimit = 400f, model = "vehicles/models/Vehicle/Special/Aircraft",
        };
        planeStatus = (CarStatus)planeInfo.CreateStatus();
        planeStatus.VehicleID = PlaneId;
        planeStatus.LastWorldPosition = new Vector3(0f, 20.2f, -1200f);
        planeStatus.LastWorldRotation = Quaternion.Identity;
        owner.Held = planeStatus;
        plane = (AircraftPlayerActor)context.GetBean<IAircraftPlayerActor>()!;
        plane.Play(PlaneId);
        if (plane.FlownView is null) throw new InvalidOperationException("the plane was not taken");
        // Full throttle and the nose pulled up for the take-off, then level flight with a slight roll.
        SetStick(plane, x: 0f, y: 1f, z: -1f);
        for (int i = 0; i < 300; i++) PlaneFrameAndStep();
        SetStick(plane, x: 0.2f, y: 1f, z: 0f);
        for (int i = 0; i < 100; i++) PlaneFrameAndStep();
        float height = plane.FlownView.GetPosition().Y - 20f;
        if (height < 10f) throw new InvalidOperationException($"the plane did not take off: {height:F1} m over the runway");
        planeHit = new HitParams { OwnerId = PlaneId, OtherId = 3, Damage = 0.001f, DamageType = DamageType.Bullet, HitPos = new Vector3(0f, 2f, 0f), HitDir = Vector3.UnitX };

        var boatInfo = new ShipInfo
        {
            prototype = VehiclePrototype.Ship, defaultHealth = 1_000_000, mass = 1800f, vehicleDimensions = new Vector3(2.6f, 2f, 7.5f),
            MinSpeedLimit = 50f, MaxSpeedLimit = 80f, model = "vehicles/models/Vehicle/Special/LaunchShip",
        };
        boatStatus = (ShipStatus)boatInfo.CreateStatus();
        boatStatus.VehicleID = BoatId;
        boatStatus.LastWorldPosition = new Vector3(2000f, 0f, 0f);
        boatStatus.LastWorldRotation = Quaternion.Identity;
        owner.Held = boatStatus;
        boat = (ShipPlayerActor)context.GetBean<IShipPlayerActor>()!;
        boat.Play(BoatId);
        if (boat.SteeredView is null) throw new InvalidOperationException("the boat was not taken");
        SetInputs(boat, "inputs", new ShipVehicleParent.Inputs { ZInput = 1f, XInput = 0.3f });
        for (int i = 0; i < 300; i++) BoatFrameAndStep();
        var afloat = boat.SteeredView.GetPosition();
        if (MathF.Abs(afloat.Y) > 2f || Vector3.Distance(afloat, boatStatus.LastWorldPosition) < 10f)
            throw new InvalidOperationException($"the boat is not sailing: at {afloat}");
        boatHit = planeHit with { OwnerId = BoatId };
    }

    // The held stick, as the input events leave it.
    private static void SetInputs<TActor, TInputs>(TActor actor, string field, TInputs value) =>
        typeof(TActor).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(actor, value);

    // The pilot's stick as the pilot base keeps it: side, lift or throttle, fore and aft.
    private static void SetStick(AircraftPlayerActor actor, float x, float y, float z)
    {
        var pilot = typeof(AircraftPlayerActor).BaseType!;
        foreach (var (name, value) in new[] { ("inputX", x), ("inputY", y), ("inputZ", z) })
            pilot.GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(actor, value);
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark(Description = "Plane actor: frame and physics step with the plane's physics")]
    public void Plane() => DrivenActorSteps.Frame(plane);

    [Benchmark(Description = "Plane actor: the same and the world's step")]
    public void PlaneFrameAndStep() => DrivenActorSteps.FrameAndStep(plane, Step);

    [Benchmark(Description = "Boat actor: frame and physics step with the boat's physics")]
    public void Boat() => DrivenActorSteps.Frame(boat);

    [Benchmark(Description = "Boat actor: the same and the world's step")]
    public void BoatFrameAndStep() => DrivenActorSteps.FrameAndStep(boat, Step);

    [Benchmark(Description = "Plane actor: a bullet hit on the plane")]
    public void PlaneHit() => DrivenActorSteps.HitAndHeal(plane, planeStatus, planeHit);

    [Benchmark(Description = "Boat actor: a bullet hit on the boat")]
    public void BoatHit() => DrivenActorSteps.HitAndHeal(boat, boatStatus, boatHit);

    /// <summary>A calm sea whose surface lies at 0 everywhere.</summary>
    public sealed class CalmSea : Component, IWaterManager
    {
        public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
        {
            waterHeight = 0f;
            return position.Y < -1f ? WaterInteractionType.Underwater : position.Y < 0f ? WaterInteractionType.Swimming : WaterInteractionType.None;
        }

        public bool IsInWater(Vector3 position) => position.Y < 0f;

        public float GetWaterPointDistanceToSurface(Vector3 position, Vector3 direction) => -position.Y;
    }
}
