using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SmartCars;

/// <summary>Stand-in for the smart-car owner: a car traffic gives up to it is parked where it stands; contacts are dropped.</summary>
public sealed class StandInSmartCarManager : ParkedVehicleOwner, ISmartCarManager, ICollisionEnterManager
{
    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
    }

    public bool GetDistance(int id, Vector3 position, out float distance)
    {
        if (ViewOf(id) is not { } view)
        {
            distance = float.MaxValue;
            return false;
        }
        distance = Vector3.Distance(view.GetPosition(), position);
        return true;
    }

    protected override string ViewAddressFor(VehiclePrototype prototype) => VehicleViewTemplates.DummyPhysicsCar;
}
