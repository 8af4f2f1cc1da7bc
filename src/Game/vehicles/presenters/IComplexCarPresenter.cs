using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The drivable car view: the autopilot's five obstacle boxes (off until an autopilot wants them) and its probe points.</summary>
public interface IComplexCarPresenter : IPhysicsCarPresenter
{
    VehicleSensor? GetFrontSensor();

    VehicleSensor? GetLeftSensor();

    VehicleSensor? GetLeftSideSensor();

    VehicleSensor? GetRightSensor();

    VehicleSensor? GetRightSideSensor();

    Transform? GetSimplePhysicsFrontSensor();

    Transform? GetSimplePhysicsBackSensor();

    Transform? GetSimplePhysicsRightSensor();

    Transform? GetSimplePhysicsLeftSensor();

    void SetActiveAllSensors(bool value);
}
