using System.Numerics;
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
}
