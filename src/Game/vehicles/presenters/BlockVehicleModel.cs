using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Wires the plain parts of a block model (seats, body parts, lights, turrets) to its own children when the instance
/// first wakes. Instancing copies engine objects but shares plain ones, so parts set on the template would point
/// every instance at the template's children.
/// </summary>
public sealed class BlockVehicleModel : Behaviour
{
    public const string SimpleBody = "Simple Body";
    public const string ComplexBody = "Complex Body";
    public const string DriverSeat = "Driver Seat";
    public const string PassengerSeat = "Passenger Seat";
    public const string SitPoint = "Sit Point";
    public const string OpenPoint = "Open Point";
    public const string WayPointDetector = "Way Point Detector";
    public const string Beacon = "Beacon";
    public const string BrakeLights = "Brake Lights";
    public const string LeftSignal = "Left Signal";
    public const string RightSignal = "Right Signal";
    public const string StandingModel = "Standing Model";
    public const string RollingModel = "Rolling Model";
    public const string CameraTarget = "Camera Target";

    protected override void Awake()
    {
        var model = GetComponent<VehicleModelHelper>();
        if (model is null) return;
        model.Seats = [Seat(DriverSeat, SitPosition.Driver), Seat(PassengerSeat, SitPosition.FirstPassenger)];
        model.Turrets = new TurretParts { AllTurrets = GetComponentsInChildren<Turret>(includeInactive: true) };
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

    private SceneObject? Find(string name) => Transform.Find(name)?.SceneObject;

    private VehiclePart Part(string name) => new() { Root = Find(name) };

    private VehicleSit Seat(string name, SitPosition position)
    {
        var hinge = Find(name);
        return new VehicleSit
        {
            Root = hinge,
            doorJoint = hinge?.Transform,
            sitPosition = hinge?.Transform.Find(SitPoint),
            openPosition = hinge?.Transform.Find(OpenPoint),
            sitPositionEnum = position,
        };
    }
}
