using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Names of a block model's children and the wiring of its plain parts (seats, body parts, lights, turrets) to
/// them, done once on the template: instancing copies the parts along with the children they name.
/// </summary>
public static class BlockVehicleModel
{
    public const string SimpleBody = "Simple Body";
    public const string ComplexBody = "Complex Body";
    public const string DriverSeat = "Driver Seat";
    public const string PassengerSeat = "Passenger Seat";
    public const string SitPoint = "Sit Point";
    public const string OpenPoint = "Open Point";
    public const string Door = "Door";
    public const string WayPointDetector = "Way Point Detector";
    public const string Beacon = "Beacon";
    public const string BrakeLights = "Brake Lights";
    public const string LeftSignal = "Left Signal";
    public const string RightSignal = "Right Signal";
    public const string StandingModel = "Standing Model";
    public const string RollingModel = "Rolling Model";
    public const string CameraTarget = "Camera Target";

    public static void Wire(VehicleModelHelper model)
    {
        SceneObject? Find(string name) => model.Transform.Find(name)?.SceneObject;
        VehiclePart Part(string name) => new() { Root = Find(name) };
        VehicleSit Seat(string name, SitPosition position)
        {
            var seat = Find(name);
            return new VehicleSit
            {
                Root = seat,
                // The door child swings alone; the seat's points stay with the body.
                doorJoint = seat?.Transform.Find(Door),
                sitPosition = seat?.Transform.Find(SitPoint),
                openPosition = seat?.Transform.Find(OpenPoint),
                sitPositionEnum = position,
            };
        }

        model.Seats = [Seat(DriverSeat, SitPosition.Driver), Seat(PassengerSeat, SitPosition.FirstPassenger)];
        model.Turrets = new TurretParts { AllTurrets = model.GetComponentsInChildren<Turret>(includeInactive: true) };
        var lights = new VehicleLights
        {
            BeaconLights = Find(Beacon)?.GetComponent<BeaconLights>(),
            BrakeLight = new BrakeLightPart { Root = Find(BrakeLights) },
            TurnSignalLeft = Find(LeftSignal) is { } left ? [new TurnSignal { Root = left }] : [],
            TurnSignalRight = Find(RightSignal) is { } right ? [new TurnSignal { Root = right }] : [],
        };
        lights.BeaconLights?.ResetToDefault();
        model.VehicleLights = lights;
        switch (model)
        {
            case CarModelHelper car:
                car.SimpleBody = Part(SimpleBody);
                car.ComplexBody = Part(ComplexBody);
                car.WayPointDetector = Find(WayPointDetector)?.Transform;
                break;
            case ShipModelHelper ship:
                ship.SimpleBody = Part(SimpleBody);
                ship.ComplexBody = Part(ComplexBody);
                break;
            case HelicopterModelHelper heli:
                heli.SimpleBody = Part(SimpleBody);
                heli.ComplexBody = Part(ComplexBody);
                break;
            case AircraftModelHelper aircraft:
                aircraft.SimpleBody = Part(SimpleBody);
                aircraft.ComplexBody = Part(ComplexBody);
                break;
            case CarBallModelHelper ball:
                ball.OpenStateColliders = Find(SimpleBody);
                ball.CloseStateColliders = Find(ComplexBody);
                ball.mainObject = Find(StandingModel);
                ball.rotateObject = Find(RollingModel);
                ball.CameraTarget = Find(CameraTarget)?.Transform;
                break;
        }
    }
}
