using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Delivery;

/// <summary>The shop's way to the city's delivery service, which lives in a scene the shop cannot see.</summary>
public interface IVehicleDeliveryGlobalProxy : IVehicleDelivery, IBean
{
    void SetVehicleDeliveryManager(IVehicleDelivery manager);

    /// <summary>Whether a live city service is registered.</summary>
    bool IsMissionManagerReadyToWork();
}
