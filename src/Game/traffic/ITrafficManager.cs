namespace Brivok.Ulvar.Mission;

/// <summary>The owner of ambient traffic: cars, motorbikes, bicycles and mechs.</summary>
public interface ITrafficManager : IVehicleManager
{
    /// <summary>The managed cars that are not parked.</summary>
    int GetCountMoveCar();

    /// <summary>The managed cars that are parked.</summary>
    int GetCountParkingCar();

    /// <summary>The kind of a managed vehicle; false, and <see cref="VehiclePrototype.Car"/>, for an id it does not hold.</summary>
    bool GetPrototype(int id, out VehiclePrototype prototype);
}
