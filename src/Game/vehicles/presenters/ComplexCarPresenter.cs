using Brivok.Bindery.Core;
using Brivok.Shaders;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The drivable car: complex parts, exhaust smoke, rear-light flares turned to the camera late in each frame and
/// headlights by day and night. Its obstacle sensors start off; the autopilots that use them switch them on.
/// </summary>
public class ComplexCarPresenter : PhysicsCarPresenter, IComplexCarPresenter
{
    public VehicleSensor? frontSensor;
    public VehicleSensor? leftSensor;
    public VehicleSensor? leftSideSensor;
    public VehicleSensor? rightSensor;
    public VehicleSensor? rightSideSensor;
    public Transform? simplePhysicsFrontSensor;
    public Transform? simplePhysicsBackSensor;
    public Transform? simplePhysicsRightSensor;
    public Transform? simplePhysicsLeftSensor;
    protected ICameraManager? cameraManager;
    private static bool missingLogged;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        SetActiveAllSensors(false);
        var lights = CarVehicleModelInstance!.VehicleLights;
        lights.OldBackLights.Init();
        cameraManager = context.GetBean<ICameraManager>();
        var timeOfDay = context.GetBean<ITimeOfDayManager>() as TimeOfDayManager;
        lights.ForwardLight.Initialization(timeOfDay);
        if ((cameraManager is null || timeOfDay is null) && !missingLogged)
        {
            missingLogged = true;
            EngineLog.Warning($"{nameof(ComplexCarPresenter)}: the scene lacks {(cameraManager is null ? "ICameraManager" : "TimeOfDayManager")}, so the drivable car's {(cameraManager is null ? "rear flares stay still" : "headlights ignore the time of day")}.");
        }
    }

    public override void DeInit()
    {
        base.DeInit();
        SetActiveAllSensors(false);
    }

    public virtual VehicleSensor? GetFrontSensor() => frontSensor;

    public virtual VehicleSensor? GetLeftSensor() => leftSensor;

    public virtual VehicleSensor? GetLeftSideSensor() => leftSideSensor;

    public virtual VehicleSensor? GetRightSensor() => rightSensor;

    public virtual VehicleSensor? GetRightSideSensor() => rightSideSensor;

    public virtual Transform? GetSimplePhysicsFrontSensor() => simplePhysicsFrontSensor;

    public virtual Transform? GetSimplePhysicsBackSensor() => simplePhysicsBackSensor;

    public virtual Transform? GetSimplePhysicsRightSensor() => simplePhysicsRightSensor;

    public virtual Transform? GetSimplePhysicsLeftSensor() => simplePhysicsLeftSensor;

    public virtual void SetActiveAllSensors(bool value)
    {
        frontSensor?.SetActiveSensor(value);
        leftSensor?.SetActiveSensor(value);
        leftSideSensor?.SetActiveSensor(value);
        rightSensor?.SetActiveSensor(value);
        rightSideSensor?.SetActiveSensor(value);
    }

    protected override void SetupModelColliders() => ShowBodyParts(complex: true);

    protected override void SetupVehicleParent()
    {
        var car = CarVehicleModelInstance!.Vehicle;
        car?.SetupVehicle(PresenterBody);
        car?.EnableExhaustSmoke(true);
    }

    protected override void LateUpdate()
    {
        // A pooled view can outlive the mission whose camera it was set up with: a camera gone lights nothing.
        if (CarVehicleModelInstance is { } model && cameraManager is not null && (cameraManager is not EngineObject scene || EngineObject.IsAlive(scene)))
            model.VehicleLights.OldBackLights.UpdateLights(cameraManager.GetGameCameraPosition());
    }
}
