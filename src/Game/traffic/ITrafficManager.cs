namespace Brivok.Ulvar.Mission;

/// <summary>The owner of ambient traffic: cars, motorbikes, bicycles and mechs.</summary>
public interface ITrafficManager : IVehicleManager
{
    /// <summary>The managed cars that are not parked.</summary>
    int GetCountMoveCar();

    /// <summary>The managed cars that are parked.</summary>
    int GetCountParkingCar();
}
