using System.Numerics;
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

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>The open city with the hero seated in a drivable taxi on the street, ready to leave it.</summary>
internal sealed class ExitWorld : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";

    // Templates belong to one runtime, so each world loads its own.
    private readonly AddressRegistry addresses = AddressRegistry.LoadDefault();

    public OnFootWorld City { get; } = new();

    public GetOutFromCarPlayerActor Exit => (GetOutFromCarPlayerActor)City.Bean<IGetOutFromCarPlayerActor>();

    public ExitWorld() => Quests = Tests.Quests.RecordingTask.Start(City.Game.MissionContext!);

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

    public void Dispose() => City.Dispose();
}
