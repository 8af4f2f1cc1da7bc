using System.Numerics;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>The view of a vehicle, on the parent object of its interaction collider.</summary>
public interface IVehiclePresenter
{
    /// <summary>The vehicle's body; null for a vehicle without one.</summary>
    Rigidbody? GetVehicleParent();

    void SetPosition(Vector3 position);

    void SetRotation(Quaternion rotation);

    SceneObject GetRootObject();

    /// <summary>The model's seats in the model's order; empty without a model.</summary>
    VehicleSit[] GetSeats();

    /// <summary>Every turret of the model; empty without a model.</summary>
    Turret[] GetAllTurrets();

    /// <summary>Whether the beacon lights are switched on (false without beacon lights).</summary>
    bool IsBeaconLightEnable();

    bool IsBeaconLightInWater();
}
