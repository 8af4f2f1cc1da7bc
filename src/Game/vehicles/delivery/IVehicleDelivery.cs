namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>Ordering an owned vehicle to be dropped beside the player.</summary>
public interface IVehicleDelivery
{
    bool IsCanOrderVehicle(string vehicleName);

    void OrderVehicle(string vehicleName);

    bool IsDeliveredVehicle(int vehicleId);

    bool IsDeliveryPointInWater(string vehicleName);
}
