namespace Brivok.Ulvar.Common;

/// <summary>An AI car was destroyed.</summary>
public struct VehicleDestroyedContainer
{
    public bool IsPoliceVehicle;

    /// <summary>Living occupants at that moment; the producer counts them in.</summary>
    public int PeopleInCar;

    public VehicleDestroyedContainer(bool isPoliceVehicle)
    {
        IsPoliceVehicle = isPoliceVehicle;
        PeopleInCar = 0;
    }
}
