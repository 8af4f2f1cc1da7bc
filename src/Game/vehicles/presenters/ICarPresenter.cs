using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A wheeled car's view: its physics component, its light parts and its waypoint detector.</summary>
public interface ICarPresenter : IVehiclePresenter
{
    CarVehicleParent? GetCarVehicle();

    /// <summary>The old-style back lights when the model has them, else the brake lights.</summary>
    VehiclePart? GetBrakeLights();

    VehiclePart? GetReversingLights();

    VehiclePart? GetBackSideLights();

    ForwardLightPart? GetForwardLights();

    VehiclePart? GetDayForwardLights();

    TurnSignal[] GetLeftTurnSignals();

    TurnSignal[] GetRightTurnSignals();

    Transform? GetWayPointSensorTransform();
}
