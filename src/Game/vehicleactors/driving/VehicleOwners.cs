namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>Who takes a vehicle back when the player is done with it.</summary>
public static class VehicleOwners
{
    /// <summary>Traffic for cars, motorbikes, bicycles and mechs; the special-vehicle owner for every other kind.</summary>
    public static IVehicleManager? OwnerFor(VehiclePrototype prototype, ITrafficManager? traffic, ISpecialVehicleManager? special) =>
        prototype is VehiclePrototype.Car or VehiclePrototype.Moto or VehiclePrototype.Bicycle or VehiclePrototype.Mech
            ? traffic
            : special as IVehicleManager;
}
