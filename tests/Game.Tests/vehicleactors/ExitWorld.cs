using System.Numerics;
using System.Runtime.CompilerServices;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The open city with the hero seated in a drivable taxi on the street, ready to leave it.</summary>
internal sealed class ExitWorld : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";

    // Templates belong to one runtime, so each city loads its own, once: a shared street keeps its pools of them.
    private static readonly ConditionalWeakTable<OnFootWorld, AddressRegistry> Registries = new();

    private readonly AddressRegistry addresses;

    // Whether the street is this world's own; a shared one is left standing, without what this world put on it.
    private readonly bool ownsCity;
    private readonly List<(IPhysicsVehiclePresenter View, bool Kinematic)> views = [];
    private readonly List<SceneObject> objects = [];

    public OnFootWorld City { get; }

    public GetOutFromCarPlayerActor Exit => (GetOutFromCarPlayerActor)City.Bean<IGetOutFromCarPlayerActor>();

    public ExitWorld()
        : this(new OnFootWorld(), ownsCity: true)
    {
    }

    /// <summary>On a street shared with other tests (see <see cref="Support.ClassOnFootCity"/>), put back before.</summary>
    public ExitWorld(OnFootWorld city)
        : this(city, ownsCity: false)
    {
    }

    private ExitWorld(OnFootWorld city, bool ownsCity)
    {
        City = city;
        this.ownsCity = ownsCity;
        addresses = Registries.GetValue(city, _ => AddressRegistry.LoadDefault());
        // A fresh quest each time: the last test's one ends first, with what it recorded.
        Quests = Tests.Quests.RecordingTask.Start(City.Game.MissionContext!);
    }

    /// <summary>A running quest of one recording task, so what the hero's vehicles tell the quest is seen.</summary>
    public Tests.Quests.RecordingTask Quests { get; }

    public Mission.Traffic.TrafficManager Traffic => (Mission.Traffic.TrafficManager)City.Bean<ITrafficManager>();

    public IUniversalDialer Dialer => City.Bean<IUniversalDialer>();

    /// <summary>
    /// A car handed to the city's traffic at the pose, as its spawners hand them: with a driver it is moving traffic
    /// that drives on from the nearest road point (or stands, when <paramref name="drives"/> is false); without one it parks.
    /// </summary>
    public Mission.TrafficCar TrafficCar(string vehicle, Vector3 at, Quaternion rotation, bool driver, bool drives = true)
    {
        var info = City.Bean<IDatabaseManager>().GetInfo<CarInfo>(vehicle) ?? throw new Xunit.Sdk.XunitException($"No {vehicle}");
        var status = new CarStatus(info)
        {
            VehicleID = City.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = at,
            LastWorldRotation = rotation,
        };
        if (driver) status.NPCs.Add(Mission.Vehicle.Helpers.SitPosition.Driver, City.Bean<Mission.SpawnSystem.AutoSpawn.INPCStatusGenerator>().GenerateNPCStatus(Tests.Traffic.TrafficCity.Driver));
        Traffic.AddVehicleControl(status);
        Assert.True(Traffic.TryGetCarById(status.VehicleID, out var car));
        if (driver)
        {
            var map = City.Bean<Mission.Traffic.IRoadManager>().GetGroundedVehicleMap()!;
            Assert.True(map.TryGetNearestRoadPoint(at + Vector3.Transform(new Vector3(0f, 0f, 6f), rotation), out var next));
            car!.NextNode = drives ? next : null;
        }
        return car!;
    }

    public Transform Hero => City.Player.GetCurrentPlayerPresenter()!.GetTransform();

    /// <summary>The drivable view of a fresh taxi standing on the street, settled on its wheels over <paramref name="settle"/> frames.</summary>
    public (CarStatus Status, IPhysicsVehiclePresenter View) Car(float yaw = 0f, Vector3? at = null, string vehicle = Taxi, int settle = 40)
    {
        var info = City.Bean<IDatabaseManager>().GetInfo<CarInfo>(vehicle) ?? throw new Xunit.Sdk.XunitException($"No {vehicle}");
        var status = new CarStatus(info) { VehicleID = City.Bean<IRuntimeGeneratorID>().GetUniqueID() };
        var template = addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!;
        var view = City.Bean<IPoolManager>().GetFromPool(template).GetComponent<IPhysicsVehiclePresenter>()!;
        var model = addresses.TryGetTemplate(info.Model) ?? addresses.TryGetTemplate(VehicleViewTemplates.CarModel)!;
        view.Setup(City.Game.MissionContext!, model, status.CurrentVehiclePalette, info.Mass, status.VehicleID, 0f, 0f);
        view.SetPosition((at ?? OnFootWorld.Street + new Vector3(0f, 0f, 12f)) + new Vector3(0f, 0.3f, 0f));
        view.SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        views.Add((view, view.GetRigidBody()!.IsKinematic));
        City.Frames(settle);
        return (status, view);
    }

    /// <summary>Seats the hero at the driver's seat as a driving actor leaves him, then hands the car to the exit.</summary>
    public void Leave(CarStatus status, IPhysicsVehiclePresenter view, VehicleExitWay way = VehicleExitWay.GetOutIndependently)
    {
        SeatAtWheel(view);
        Exit.Play(status, view, way);
    }

    /// <summary>The on-foot actor stopped and the hero parented to the driver's seat, as the entering actor leaves him.</summary>
    public void SeatAtWheel(IPhysicsVehiclePresenter view)
    {
        City.OnFoot.Stop();
        var seat = view.GetSeats()[0].GetSitPosition()!;
        Hero.SetPositionAndRotation(seat.Position, seat.Rotation);
        Hero.SetParent(seat, true);
    }

    /// <summary>A box on the street, with a kinematic body when <paramref name="withBody"/>; it goes with the world.</summary>
    public SceneObject Block(string name, Vector3 at, bool withBody)
    {
        var block = Own(new SceneObject(name));
        block.Transform.Position = at;
        block.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 3f);
        if (withBody) block.AddComponent<Rigidbody>().IsKinematic = true;
        return block;
    }

    /// <summary>An object of the test's that goes with the world.</summary>
    public SceneObject Own(SceneObject made)
    {
        objects.Add(made);
        return made;
    }

    public void Dispose()
    {
        if (ownsCity)
        {
            City.Dispose();
            return;
        }
        Exit.CheatNoRagDollFall(0);
        // Off the car first, so the exit gives its car and view back; then the traffic lets go of what it was given.
        City.Processor.ResetActorToDefault();
        Hero.SetParent(null, true);
        Traffic.RemoveAllManagedVehicles();
        var pool = City.Bean<IPoolManager>();
        foreach (var (view, kinematic) in views)
        {
            // The pool hands the same view out again: a body a test held still must move for the next.
            if (view.GetRigidBody() is { } body) body.IsKinematic = kinematic;
            var root = view.GetRootGameObject();
            if (EngineObject.IsAlive(root) && pool.PrefabOf(root) is not null) pool.ReturnToPool(root);
        }
        foreach (var made in objects)
            if (EngineObject.IsAlive(made)) EngineObject.Destroy(made);
        // A wreck stands where the next car is put down until its few seconds are out.
        var wrecks = (Mission.Vehicle.DestroyedVehiclesManager)City.Bean<IDestroyedVehiclesManager>();
        Assert.True(City.StepUntil(() => wrecks.Containers.Count == 0, 600), "a wreck outlived its time");
    }
}
