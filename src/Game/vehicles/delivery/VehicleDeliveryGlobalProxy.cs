using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>Global bean: forwards to the city's delivery service while a live one is registered; otherwise refuses.</summary>
public sealed class VehicleDeliveryGlobalProxy : Behaviour, IVehicleDeliveryGlobalProxy
{
    private IVehicleDelivery? deliveryManager;

    public void SetVehicleDeliveryManager(IVehicleDelivery manager) => deliveryManager = manager;

    public bool IsMissionManagerReadyToWork() => Live() is not null;

    public bool IsCanOrderVehicle(string vehicleName) => Live()?.IsCanOrderVehicle(vehicleName) ?? false;

    public void OrderVehicle(string vehicleName) => Live()?.OrderVehicle(vehicleName);

    public bool IsDeliveredVehicle(int vehicleId) => Live()?.IsDeliveredVehicle(vehicleId) ?? false;

    public bool IsDeliveryPointInWater(string vehicleName) => Live()?.IsDeliveryPointInWater(vehicleName) ?? false;

    private IVehicleDelivery? Live() => BrivokUtils.IsBeanAlive(deliveryManager) ? deliveryManager : null;
}
