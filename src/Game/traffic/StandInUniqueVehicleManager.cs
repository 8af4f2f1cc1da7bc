/*
 * Supplies ParkedVehicleOwner with a view template for each special vehicle prototype, answers
 * status queries through the inherited StatusOf, and takes collision reports without acting on
 * them.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission;

/// <summary>Stand-in for the special-vehicle owner: tanks, helicopters, aircraft, ships and the car-ball, parked.</summary>
public sealed class StandInSpecialVehicleManager : ParkedVehicleOwner, ISpecialVehicleManager, ICollisionEnterManager
{
    public VehicleStatus? GetSpecialVehicleStatus(int id) => StatusOf(id);

    public void CollisionEnter(int ownerID, int otherID, Collision collision)
    {
    }

    /// <summary>
    /// A prototype outside the five listed gets the car template, so the switch yields an address
    /// for any value instead of throwing.
    /// </summary>
    protected override string ViewAddressFor(VehiclePrototype prototype) => prototype switch
    {
        VehiclePrototype.Tank => VehicleViewTemplates.DummyPhysicsTank,
        VehiclePrototype.Heli => VehicleViewTemplates.DummyPhysicsHelicopter,
        VehiclePrototype.Aircraft => VehicleViewTemplates.DummyPhysicsAircraft,
        VehiclePrototype.Ship => VehicleViewTemplates.DummyPhysicsShip,
        VehiclePrototype.Ball => VehicleViewTemplates.DummyPhysicsCarBall,
        _ => VehicleViewTemplates.DummyPhysicsCar,
    };
}
