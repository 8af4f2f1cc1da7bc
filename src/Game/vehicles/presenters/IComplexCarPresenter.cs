using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The drivable car view: obstacle sensors (off until an autopilot wants them) and probe points.</summary>
public interface IComplexCarPresenter : IPhysicsCarPresenter
{
    SceneObject? GetFrontSensor();

    SceneObject? GetLeftSensor();

    SceneObject? GetLeftSideSensor();

    SceneObject? GetRightSensor();

    SceneObject? GetRightSideSensor();

    Transform? GetSimplePhysicsFrontSensor();

    Transform? GetSimplePhysicsBackSensor();

    Transform? GetSimplePhysicsRightSensor();

    Transform? GetSimplePhysicsLeftSensor();

    void SetActiveAllSensors(bool value);
}
