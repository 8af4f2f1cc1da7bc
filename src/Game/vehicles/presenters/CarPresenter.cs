using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A wheeled car's view; the tiers decide the body, the parts shown and what the physics is bound to.</summary>
public abstract class CarPresenter : VehiclePresenter, ICarPresenter
{
    public CarModelHelper? CarVehicleModelInstance;

    public override void Setup(BinderyContext context, SceneObject modelTemplate, VehiclePalette palette, float mass, int id, float freezeAmount, float heatAmount)
    {
        base.Setup(context, modelTemplate, palette, mass, id, freezeAmount, heatAmount);
        CarVehicleModelInstance = VehicleModelInstance as CarModelHelper;
        // A model of another kind has no car parts: the first use of them fails.
        var lights = CarVehicleModelInstance!.VehicleLights;
        lights.BrakeLight.SetActivePart(false);
        for (int i = 0; i < lights.TurnSignalLeft.Length; i++) lights.TurnSignalLeft[i].ResetLights();
        for (int i = 0; i < lights.TurnSignalRight.Length; i++) lights.TurnSignalRight[i].ResetLights();
        SetupModelColliders();
        SetupVehicleParent();
    }

    public override void DeInit()
    {
        CarVehicleModelInstance?.Vehicle?.SetupVehicle(null);
        CarVehicleModelInstance = null;
        base.DeInit();
    }

    public override VehicleParent? GetVehicleParent() => CarVehicleModelInstance?.Vehicle;

    public CarVehicleParent? GetCarVehicle() => CarVehicleModelInstance?.Vehicle;

    public VehiclePart? GetBrakeLights()
    {
        if (CarVehicleModelInstance is not { } model) return null;
        var old = model.VehicleLights.OldBackLights;
        return old.Root is not null ? old : model.VehicleLights.BrakeLight;
    }

    public VehiclePart? GetReversingLights() => CarVehicleModelInstance?.VehicleLights.ReverseLight;

    public VehiclePart? GetBackSideLights() => CarVehicleModelInstance?.VehicleLights.BackSideLight;

    public ForwardLightPart? GetForwardLights() => CarVehicleModelInstance?.VehicleLights.ForwardLight;

    public VehiclePart? GetDayForwardLights() => CarVehicleModelInstance?.VehicleLights.DayForwardLights;

    public TurnSignal[] GetLeftTurnSignals() => CarVehicleModelInstance?.VehicleLights.TurnSignalLeft ?? [];

    public TurnSignal[] GetRightTurnSignals() => CarVehicleModelInstance?.VehicleLights.TurnSignalRight ?? [];

    public Transform? GetWayPointSensorTransform() => CarVehicleModelInstance?.WayPointDetector;

    /// <summary>Binds the model's car physics to the tier's body (or none) and switches its exhaust.</summary>
    protected abstract void SetupVehicleParent();

    /// <summary>Shows the tier's collider and mesh set.</summary>
    protected abstract void SetupModelColliders();

    protected void ShowBodyParts(bool complex)
    {
        var model = CarVehicleModelInstance!;
        model.SimpleBody.SetActivePart(!complex);
        model.ComplexBody.SetActivePart(complex);
    }
}
