using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>Stand-in for the traffic owner: parks the cars it is given; their contacts are heard and dropped.</summary>
public sealed class StandInTrafficManager : ParkedVehicleOwner, ITrafficManager, ICollisionEnterManager
{
    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
    }

    protected override string ViewAddressFor(VehiclePrototype prototype) => VehicleViewTemplates.DummyPhysicsCar;
}
